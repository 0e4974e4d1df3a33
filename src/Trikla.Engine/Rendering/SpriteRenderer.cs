using System.Numerics;

namespace Trikla.Engine;

/// <summary>A picture or texture drawn in the world at its object's transform.</summary>
public sealed class SpriteRenderer : Component
{
    public Picture? Picture { get; set; }
    public Texture? Texture { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Drawing order: higher is drawn later, on top.</summary>
    public int SortingOrder { get; set; }
    /// <summary>Size of the drawn box in the object's local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>Name of what is drawn, read by code that swaps pictures by name.</summary>
    public string SpriteName => Picture?.Name ?? Texture?.Name ?? "";
}
