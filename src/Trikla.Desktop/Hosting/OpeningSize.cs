namespace Trikla.Desktop;

/// <summary>
/// The window's first size in device pixels: the game's size in logical pixels times the screen's scale (2 on a
/// 192 dpi screen), shrunk to fit the monitor with its shape kept, but never below the size at scale 1.
/// </summary>
public static class OpeningSize
{
    public static (int Width, int Height) For(int logicalWidth, int logicalHeight, float scale, int monitorWidth, int monitorHeight)
    {
        // A missing or odd reading from the window system means an ordinary screen.
        if (!float.IsFinite(scale) || scale < 1) scale = 1;
        if (monitorWidth > 0 && monitorHeight > 0)
            scale = MathF.Min(scale, MathF.Min(monitorWidth / (float)logicalWidth, monitorHeight / (float)logicalHeight));
        if (scale <= 1) return (logicalWidth, logicalHeight);
        return ((int)MathF.Round(logicalWidth * scale), (int)MathF.Round(logicalHeight * scale));
    }
}
