namespace Trikla.Engine;

/// <summary>Room kept free inside a container's box, in pixels.</summary>
public readonly record struct UiPadding(float Left, float Top, float Right, float Bottom)
{
    public static UiPadding All(float p) => new(p, p, p, p);
    public static UiPadding Sides(float horizontal, float vertical) => new(horizontal, vertical, horizontal, vertical);
}
