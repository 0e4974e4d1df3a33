namespace Trikla.Desktop;

/// <summary>An axis-aligned box of render-target pixels, from (X0, Y0) to (X1, Y1).</summary>
public readonly record struct PixelBox(float X0, float Y0, float X1, float Y1)
{
    /// <summary>Covers nothing.</summary>
    public static readonly PixelBox Empty = new(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
    /// <summary>Not known: may cover anything.</summary>
    public static readonly PixelBox Unknown = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public bool IsEmpty => !(X0 < X1 && Y0 < Y1);
    public float Area => IsEmpty ? 0 : (X1 - X0) * (Y1 - Y0);

    public PixelBox Union(PixelBox o) =>
        IsEmpty ? o : o.IsEmpty ? this : new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));

    public PixelBox Intersect(PixelBox o) => new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));

    public bool Overlaps(PixelBox o) => !Intersect(o).IsEmpty;

    /// <summary>Grown to whole pixels with <paramref name="margin"/> more on each side, within <paramref name="bounds"/>.</summary>
    public PixelBox Snap(float margin, PixelBox bounds) =>
        IsEmpty ? Empty : new PixelBox(MathF.Floor(X0 - margin), MathF.Floor(Y0 - margin), MathF.Ceiling(X1 + margin), MathF.Ceiling(Y1 + margin)).Intersect(bounds);
}
