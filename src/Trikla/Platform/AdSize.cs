namespace Trikla.Platform;

/// <summary>The pixel size a banner is requested with.</summary>
public sealed record AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize MediumRectangle = new(300, 250);

    /// <summary>Full screen width, height by screen density: the full-width banner.</summary>
    public static AdSize SmartBanner(float screenWidth, float dpi) => new((int)screenWidth, (int)(dpi * 50 / 160));

    /// <summary>Full screen width with a height that suits it.</summary>
    public static AdSize AnchoredAdaptive(float screenWidth, float dpi) => new((int)screenWidth, (int)MathF.Max(dpi * 50 / 160, screenWidth * 0.15f));
}
