namespace Trikla.Engine;

/// <summary>A picture made of one delegate, for small one-off shapes.</summary>
public sealed class DelegatePicture(string name, Action<IPainter, float, float, PaintState> paint) : Picture(name)
{
    /// <summary>Says the picture covers its whole box in full colour (see <see cref="Picture.Opaque"/>).</summary>
    public bool CoversBox { get; init; }
    public override bool Opaque => CoversBox;
    public override void Paint(IPainter p, float width, float height, in PaintState state) => paint(p, width, height, state);
}
