using Trikla.Engine;

namespace Trikla.Ui;

/// <summary>
/// Where a scroll view opens. The place is taken again whenever the viewport's height changes (a banner arrives or
/// goes, a bar settles), until the player scrolls: a place worked out for the first layout would otherwise leave
/// the row it was for half under the next one.
/// </summary>
public abstract class ScrollPlacement : Component
{
    private float _laidFor = -1;
    private bool _playerScrolled;

    /// <summary>The offset to open at, for the viewport as laid out now.</summary>
    protected abstract float Target(UiScrollView view);

    /// <summary>Moves the view to its place at once.</summary>
    public void Place()
    {
        if (GetComponent<UiScrollView>() is not { } view) return;
        view.JumpTo(Target(view));
        _laidFor = view.ViewportHeight;
        _playerScrolled = false;
        AfterPlace();
    }

    protected virtual void AfterPlace() { }

    protected override void OnLateUpdate()
    {
        if (_laidFor < 0 || GetComponent<UiScrollView>() is not { } view) return;
        var input = World.Input;
        if (view.IsDragging || input.WheelDelta != 0 || input.PointerPressed && view.GetComponent<UiRect>()!.ContainsScreenPoint(input.PointerPosition)
            || input.WasKeyPressed(Key.Up) || input.WasKeyPressed(Key.Down) || input.WasKeyPressed(Key.PageUp) || input.WasKeyPressed(Key.PageDown)
            || input.WasKeyPressed(Key.Home) || input.WasKeyPressed(Key.End) || input.WasKeyPressed(Key.Left) || input.WasKeyPressed(Key.Right))
            _playerScrolled = true;
        if (!_playerScrolled && view.ViewportHeight != _laidFor) Place();
    }

    /// <summary>
    /// The offset nearest <paramref name="offset"/> that shows the span from <paramref name="top"/> to
    /// <paramref name="bottom"/> whole, with <paramref name="margin"/> around it where the viewport has the room.
    /// </summary>
    public static float Reveal(float offset, float top, float bottom, float viewport, float margin)
    {
        float need = bottom - top + 2 * margin;
        if (need > viewport) margin = MathF.Max(0, (viewport - (bottom - top)) / 2);
        if (bottom + margin > offset + viewport) offset = bottom + margin - viewport;
        if (top - margin < offset) offset = top - margin;
        return offset;
    }
}
