namespace Trikla.Engine;

public sealed class UiImage : Component
{
    public Picture? Picture { get; set; }
    public Texture? Texture { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Fraction shown, 0 to 1, by <see cref="FillMode"/>.</summary>
    public float FillAmount { get; set; } = 1f;
    public FillMode FillMode { get; set; } = FillMode.None;
    /// <summary>When true the image takes pointer presses, so controls behind it do not.</summary>
    public bool RaycastTarget { get; set; } = true;
}
