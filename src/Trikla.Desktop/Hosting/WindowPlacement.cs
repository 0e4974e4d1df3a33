using Trikla.Engine;

namespace Trikla.Desktop;

/// <summary>
/// Where the window was and how big, and whether it was fullscreen, kept in the save under keys of its own. A size or
/// place that cannot be right (too small, absurdly large, or off every screen the desktop has now) is not restored:
/// the window opens at its default instead of somewhere the player cannot reach.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string XKey = "WindowX", YKey = "WindowY", WidthKey = "WindowWidth", HeightKey = "WindowHeight",
        FullscreenKey = "WindowFullscreen";
    public const int MinSide = 100, MaxSide = 16384;

    /// <summary>The saved placement, or null when none was saved or it does not hold together.</summary>
    public static WindowPlacement? Load(IKeyValueStore store)
    {
        foreach (var key in new[] { XKey, YKey, WidthKey, HeightKey })
            if (store.KindOf(key) != StoreKind.Int) return null;
        var p = new WindowPlacement(store.GetInt(XKey), store.GetInt(YKey), store.GetInt(WidthKey), store.GetInt(HeightKey),
            store.GetInt(FullscreenKey) == 1);
        return p.Width is >= MinSide and <= MaxSide && p.Height is >= MinSide and <= MaxSide ? p : null;
    }

    public void Save(IKeyValueStore store)
    {
        store.SetInt(XKey, X);
        store.SetInt(YKey, Y);
        store.SetInt(WidthKey, Width);
        store.SetInt(HeightKey, Height);
        store.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }

    /// <summary>Whether the window's title strip (its top 40 pixels, a good part of its width) lies on one of the screens.</summary>
    public bool IsOnScreen(IEnumerable<(int X, int Y, int Width, int Height)> screens)
    {
        foreach (var s in screens)
        {
            int left = Math.Max(X, s.X), right = Math.Min(X + Width, s.X + s.Width);
            int top = Math.Max(Y, s.Y), bottom = Math.Min(Y + 40, s.Y + s.Height);
            if (right - left >= Math.Min(Width, 100) && bottom > top) return true;
        }
        return false;
    }
}
