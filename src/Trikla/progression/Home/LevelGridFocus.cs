using Trikla.Engine;

namespace Trikla.Progression;

/// <summary>
/// Keyboard play on the grid: the arrow keys show a focus ring and move it between level buttons (the view follows),
/// Page Up/Down and Home/End move it by a screen or to the ends, and Enter opens the focused level if it is
/// unlocked. A press of the pointer puts the ring away and gives the keys back to plain scrolling.
/// </summary>
public sealed class LevelGridFocus : Component
{
    /// <summary>The focused level number, or 0 while no ring shows.</summary>
    public int Focused { get; private set; }

    private UiVirtualList? List => GetComponent<UiVirtualList>();
    private UiScrollView? View => GetComponent<UiScrollView>();

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.PointerPressed && Focused != 0) SetFocus(0);
        int n = Focused;
        int rowsPage = View is { } v && List is { } l ? Math.Max(1, (int)(v.ViewportHeight / l.Pitch)) : 1;
        int move = 0;
        // Up and Down scroll plainly until left or right calls the ring up. On screen the higher number sits to the left, the next row up holds the levels six higher.
        if (input.WasKeyPressed(Key.Left)) move = 1;
        else if (input.WasKeyPressed(Key.Right)) move = -1;
        if (n != 0)
        {
            if (input.WasKeyPressed(Key.Up)) move = ScrollIndexCallback1.PerRow;
            else if (input.WasKeyPressed(Key.Down)) move = -ScrollIndexCallback1.PerRow;
            else if (input.WasKeyPressed(Key.PageUp)) move = ScrollIndexCallback1.PerRow * rowsPage;
            else if (input.WasKeyPressed(Key.PageDown)) move = -ScrollIndexCallback1.PerRow * rowsPage;
            else if (input.WasKeyPressed(Key.Home)) move = TriklaGame.LevelCount;
            else if (input.WasKeyPressed(Key.End)) move = -TriklaGame.LevelCount;
        }
        if (move != 0)
        {
            int start = n != 0 ? n : Math.Clamp(World.Read(SavedKeys.LevelManager), 1, TriklaGame.LevelCount);
            SetFocus(Math.Clamp(n != 0 ? start + move : start, 1, TriklaGame.LevelCount));
        }
        if (Focused != 0 && input.WasKeyPressed(Key.Enter)) Open();
    }

    protected override void OnLateUpdate() => ShowRing();

    public void SetFocus(int level)
    {
        Focused = level;
        if (View is { } view) view.TakesKeys = level == 0;
        if (level != 0) BringIntoView(level);
        ShowRing();
    }

    /// <summary>Opens the focused level when it is unlocked; a locked one stays put.</summary>
    public void Open()
    {
        if (Focused <= 0 || Focused > World.Read(SavedKeys.LevelManager)) return;
        World.FindComponent<LoadLevel>()?.PlahLevel(Focused - 1);
    }

    public static int RowOf(int level) => (TriklaGame.LevelCount - level) / ScrollIndexCallback1.PerRow;

    private void BringIntoView(int level)
    {
        if (List is not { } list || View is not { } view) return;
        int row = RowOf(level);
        float top = list.RowTop(row), bottom = top + list.RowHeight;
        if (top < view.Offset) view.ScrollTo(top - list.Spacing, UiScrollView.StepSpeed);
        else if (bottom > view.Offset + view.ViewportHeight) view.ScrollTo(bottom + list.Spacing - view.ViewportHeight, UiScrollView.StepSpeed);
    }

    private void ShowRing()
    {
        if (List is not { } list) return;
        for (int r = 0, count = list.RowCount; r < count; r++)
        {
            if (list.RowObject(r)?.GetComponent<ScrollIndexCallback1>() is not { } row) continue;
            foreach (var b in row.buttons)
                if (b.focusRing is { } ring && ring.ActiveSelf != (b.Number == Focused)) ring.SetActive(b.Number == Focused);
        }
    }
}
