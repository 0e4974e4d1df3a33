using System.Numerics;

namespace Trikla.Engine;

/// <summary>
/// One thing to draw. <see cref="Transform"/> maps the item's box space (origin at the centre, y down, ±Width/2, ±Height/2)
/// to logical screen pixels.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Matrix3x2 Transform;
    public float Width, Height;
    public Picture? Picture;
    public Texture? Texture;
    public string? Text;
    public Color Color;
    public float FontSize;
    public TextAlign Align;
    /// <summary>Text in the bold face at any size.</summary>
    public bool Bold;
    public PaintState State;
    /// <summary>True for UI items (pixel space), false for world items.</summary>
    public bool Ui;
    /// <summary>Logical screen box the item is cut to, or null.</summary>
    public UiBox? Clip;
}
