using System.Numerics;

namespace Trikla.Engine;

/// <summary>
/// A list of <see cref="RowCount"/> rows of one height in a scroll view (on the same object), of which only the rows
/// near the viewport exist. Rows are made by <see cref="CreateRow"/> once and reused: each slot of the pool holds
/// the rows whose index falls on it, and <see cref="BindRow"/> fills a row for the index it now shows.
/// </summary>
public sealed class UiVirtualList : Component
{
    /// <summary>Rows kept above and below the ones in view, so a fling does not show gaps.</summary>
    public const int Overscan = 1;

    private readonly List<GameObject> _pool = new();
    private readonly List<int> _bound = new();
    private int _rowCount;

    public float RowHeight { get; set; } = 80;
    public float Spacing { get; set; }
    public UiPadding Padding { get; set; }
    /// <summary>Makes an empty row under the given content rect.</summary>
    public Func<Transform, GameObject>? CreateRow { get; set; }
    /// <summary>Fills a row for a row index.</summary>
    public Action<GameObject, int>? BindRow { get; set; }

    public int RowCount
    {
        get => _rowCount;
        set
        {
            _rowCount = Math.Max(0, value);
            for (int i = 0; i < _bound.Count; i++) _bound[i] = -1;
            if (ScrollView is { } sv) sv.SetContentHeight(ContentHeight);
        }
    }

    public float Pitch => RowHeight + Spacing;
    public float ContentHeight => Padding.Top + Padding.Bottom + Math.Max(0, _rowCount * Pitch - Spacing);
    public UiScrollView? ScrollView => GetComponent<UiScrollView>();
    /// <summary>Row objects that exist, in view or not.</summary>
    public int PooledRows => _pool.Count;

    /// <summary>Top of a row in content pixels.</summary>
    public float RowTop(int index) => Padding.Top + index * Pitch;

    /// <summary>The object showing a row, or null when that row is not near the viewport.</summary>
    public GameObject? RowObject(int index)
    {
        if (_pool.Count == 0 || index < 0 || index >= _rowCount) return null;
        int slot = index % _pool.Count;
        return _bound[slot] == index ? _pool[slot] : null;
    }

    /// <summary>Scrolls so the row's top meets the viewport's top (or as near as the ends allow).</summary>
    public void ScrollToRow(int index, float speed) => ScrollView?.ScrollTo(RowTop(Math.Clamp(index, 0, Math.Max(0, _rowCount - 1))), speed);

    protected override void OnEnable() => Refresh();
    protected override void OnLateUpdate() => Refresh();

    /// <summary>Makes sure the rows near the viewport exist and show their indexes.</summary>
    public void Refresh()
    {
        if (ScrollView is not { Content: { } content } sv || CreateRow is null) return;
        float view = sv.ViewportHeight, pitch = Pitch;
        if (pitch <= 0) return;
        int needed = Math.Min(_rowCount, (int)MathF.Ceiling(view / pitch) + 1 + 2 * Overscan);
        while (_pool.Count < needed)
        {
            var row = CreateRow(content.Transform);
            var r = row.GetComponent<UiRect>() ?? row.AddComponent<UiRect>();
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 0);
            r.Size = new Vector2(0, RowHeight);
            _pool.Add(row);
            _bound.Add(-1);
            // The ring of slots changed size: every row binds again.
            for (int i = 0; i < _bound.Count; i++) _bound[i] = -1;
        }
        if (_pool.Count == 0) return;
        int n = _pool.Count;
        // Near the end the spare rows go above the view rather than past the last row, so no row is ever switched
        // off while scrolling.
        int first = Math.Clamp((int)MathF.Floor((sv.Offset - Padding.Top) / pitch) - Overscan, 0, Math.Max(0, _rowCount - n));
        for (int k = 0; k < n; k++)
        {
            int index = first + k;
            int slot = index % n;
            var row = _pool[slot];
            if (index >= _rowCount)
            {
                if (row.ActiveSelf) row.SetActive(false);
                _bound[slot] = -1;
                continue;
            }
            if (!row.ActiveSelf) row.SetActive(true);
            if (_bound[slot] == index) continue;
            _bound[slot] = index;
            row.GetComponent<UiRect>()!.Position = new Vector2(0, RowTop(index));
            BindRow?.Invoke(row, index);
        }
    }
}
