using System.Numerics;

namespace Trikla.Desktop;

/// <summary>
/// Where the logical portrait view sits inside the window: scaled to fit, centred, with bars on the
/// two sides (or top and bottom) that are left over. All values are window pixels.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, Vector2 LogicalSize)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>Window pixels per logical pixel (the same on both axes, up to rounding).</summary>
    public float Scale => IsEmpty ? 0 : Width / LogicalSize.X;

    public static Letterbox Fit(int windowWidth, int windowHeight, Vector2 logicalSize)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || logicalSize.X <= 0 || logicalSize.Y <= 0)
            return new Letterbox(0, 0, 0, 0, logicalSize);
        float scale = MathF.Min(windowWidth / logicalSize.X, windowHeight / logicalSize.Y);
        int w = Math.Clamp((int)MathF.Round(logicalSize.X * scale), 1, windowWidth);
        int h = Math.Clamp((int)MathF.Round(logicalSize.Y * scale), 1, windowHeight);
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h, logicalSize);
    }

    public bool Contains(Vector2 windowPoint) =>
        !IsEmpty && windowPoint.X >= X && windowPoint.X < X + Width && windowPoint.Y >= Y && windowPoint.Y < Y + Height;

    /// <summary>A window point in logical pixels; points in the bars map outside 0..LogicalSize.</summary>
    public Vector2 ToLogical(Vector2 windowPoint)
    {
        if (IsEmpty) return Vector2.Zero;
        return new Vector2((windowPoint.X - X) * LogicalSize.X / Width, (windowPoint.Y - Y) * LogicalSize.Y / Height);
    }

    public Vector2 ClampLogical(Vector2 logical) => Vector2.Clamp(logical, Vector2.Zero, LogicalSize);
}
