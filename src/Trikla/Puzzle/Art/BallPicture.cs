using Trikla.Art;
using Trikla.Engine;

namespace Trikla.Puzzle.Art;

/// <summary>
/// The rolling ball: a lit sphere bitmap (see <see cref="BallArt"/>) over a soft contact shadow. Its highlight is
/// part of the bitmap, so it turns with the ball's rolling look.
/// </summary>
public sealed class BallPicture : Picture
{
    private readonly Func<Texture> _make;
    private Texture? _texture;

    public BallPicture(Color main, Color band) : base("ball")
    {
        _make = () => BallArt.Render("ball-texture", BallLook.Band, main, band, Color.White);
    }

    internal BallPicture(string name, Func<Texture> texture) : base(name)
    {
        _make = texture;
    }

    public Texture Texture => _texture ??= _make();

    public override void Paint(IPainter p, float w, float h, in PaintState state)
    {
        float r = MathF.Min(w, h) / 2;
        ArtKit.SoftCircle(p, r * 0.12f, r * 0.2f, r * 0.92f, r * 0.14f, 0.38f);
        p.Image(Texture, -r, -r, 2 * r, 2 * r, Color.White);
    }
}
