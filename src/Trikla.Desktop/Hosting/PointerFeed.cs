using System.Numerics;
using Trikla.Engine;

namespace Trikla.Desktop;

/// <summary>
/// Turns the mouse into the one finger the game expects: a press inside the view starts a touch,
/// moves are reported only while it is held, and the release ends it. A finger cannot leave the
/// screen, so while held the position is clamped to the view.
/// </summary>
public sealed class PointerFeed
{
    private bool _held;
    private Vector2 _last;

    public bool IsHeld => _held;

    /// <param name="mouse">Mouse position in window pixels.</param>
    /// <param name="pressed">The left button went down since the last frame.</param>
    /// <param name="released">The left button went up since the last frame.</param>
    public void Feed(InputState input, Letterbox view, Vector2 mouse, bool pressed, bool released)
    {
        var logical = view.ToLogical(mouse);
        if (pressed && !_held && view.Contains(mouse))
        {
            input.QueuePointerDown(logical);
            _held = true;
            _last = logical;
        }
        else if (_held)
        {
            var p = view.ClampLogical(logical);
            if (p != _last)
            {
                input.QueuePointerMove(p);
                _last = p;
            }
        }

        if (released && _held)
        {
            input.QueuePointerUp(view.ClampLogical(logical));
            _held = false;
        }
    }
}
