using System.Numerics;
using Raylib_cs;
using Trikla.Engine;
using static Raylib_cs.Raylib;

namespace Trikla.Desktop;

/// <summary>
/// The window as a desktop window: F11 toggles a borderless fullscreen and back to the size and place it had, the
/// size, place and fullscreen are kept in the save and brought back at the next start, and the cursor is a hand over
/// whatever a press would work on.
/// </summary>
public sealed class WindowState
{
    private readonly IKeyValueStore _store;
    private WindowPlacement? _windowed; // the size and place to come back to from fullscreen
    private bool _hand;

    public WindowState(IKeyValueStore store) => _store = store;

    private static bool Fullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Puts the window where the save says, if that is on a screen the desktop has now.</summary>
    public void Restore()
    {
        if (WindowPlacement.Load(_store) is not { } saved || !saved.IsOnScreen(Screens())) return;
        SetWindowSize(saved.Width, saved.Height);
        SetWindowPosition(saved.X, saved.Y);
        _windowed = saved with { Fullscreen = false };
        if (saved.Fullscreen) ToggleBorderlessWindowed();
    }

    public void Update(World world, Letterbox view)
    {
        if (IsKeyPressed(KeyboardKey.F11)) Toggle();
        Remember();
        bool hand = Trikla.Puzzle.Pressable.At(world, view.ToLogical(GetMousePosition()));
        if (hand != _hand)
        {
            _hand = hand;
            SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }

    private void Toggle()
    {
        bool leaving = Fullscreen;
        if (!leaving) _windowed = Current() with { Fullscreen = false };
        ToggleBorderlessWindowed();
        if (leaving && _windowed is { } w)
        {
            SetWindowSize(w.Width, w.Height);
            SetWindowPosition(w.X, w.Y);
        }
    }

    private void Remember()
    {
        // In fullscreen the windowed size and place are what is kept, so the next start can come back to them.
        var p = Fullscreen ? (_windowed ?? Current()) with { Fullscreen = true } : Current();
        if (!Fullscreen) _windowed = p;
        p.Save(_store);
    }

    private static WindowPlacement Current()
    {
        var at = GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, GetScreenWidth(), GetScreenHeight(), false);
    }

    private static IEnumerable<(int, int, int, int)> Screens()
    {
        for (int m = 0; m < GetMonitorCount(); m++)
        {
            Vector2 at = GetMonitorPosition(m);
            yield return ((int)at.X, (int)at.Y, GetMonitorWidth(m), GetMonitorHeight(m));
        }
    }
}
