using Trikla.Art;
using Trikla.Engine;

namespace Trikla.Puzzle.Art;

/// <summary>Soft vertical gradient with a faint pattern that drifts very slowly, and a vignette.</summary>
public sealed class BackdropPicture(string name, BoardTheme theme, int pattern) : Picture(name)
{
    // Stripes and bubbles drift; the dotted grid stands still.
    public override bool Still => pattern is not (0 or 1);

    // An opaque gradient fills the whole box under the pattern.
    public override bool Opaque => true;

    // The drift moves about a pixel a step at the window's size (40 px a unit): stripes 3.2 px a second, bubbles 4 to 8.
    public override double TimeStep => pattern switch { 0 => 0.3125, 1 => 0.125, _ => 0 };

    public override void Paint(IPainter p, float w, float h, in PaintState state)
    {
        p.GradientRect(-w / 2, -h / 2, w, h / 2, theme.SkyTop, Color.Lerp(theme.SkyTop, theme.SkyBottom, 0.5f));
        p.GradientRect(-w / 2, 0, w, h / 2, Color.Lerp(theme.SkyTop, theme.SkyBottom, 0.5f), theme.SkyBottom);
        float s = w / 13.5f, t = (float)(state.Time % 600.0);
        var faint = ArtKit.White(0.07f);
        switch (pattern)
        {
            case 0: // candy stripes
                for (float x = -w / 2 - h; x < w / 2; x += 1.6f * s)
                {
                    float o = (t * 0.08f * s) % (1.6f * s);
                    p.FillPolygon([new(x + o, -h / 2), new(x + o + 0.6f * s, -h / 2), new(x + o + 0.6f * s + h, h / 2), new(x + o + h, h / 2)], faint);
                }
                break;
            case 1: // floating bubbles
                for (int i = 0; i < 14; i++)
                {
                    float bx = (Hash(i, 1) - 0.5f) * w, by = ((Hash(i, 2) + t * 0.004f * (1 + Hash(i, 3))) % 1f - 0.5f) * h * 1.1f;
                    float r = (0.4f + 1.3f * Hash(i, 4)) * s;
                    p.FillCircle(bx, -by, r, ArtKit.White(0.06f));
                    p.StrokeCircle(bx, -by, r, 0.06f * s, ArtKit.White(0.08f));
                }
                break;
            default: // dotted grid
                for (float y = -h / 2 + 0.6f * s; y < h / 2; y += 1.2f * s)
                    for (float x = -w / 2 + 0.6f * s; x < w / 2; x += 1.2f * s)
                        p.FillCircle(x + ((int)MathF.Round(y / (1.2f * s)) % 2 == 0 ? 0 : 0.6f * s), y, 0.12f * s, faint);
                break;
        }
        // Top glow and a darker floor so the board stands out in the middle.
        p.GradientRect(-w / 2, -h / 2, w, h * 0.18f, ArtKit.White(0.18f), ArtKit.White(0));
        p.GradientRect(-w / 2, h / 2 - h * 0.2f, w, h * 0.2f, ArtKit.Dark(0), ArtKit.Dark(0.16f));
    }

    private static float Hash(int i, int k)
    {
        uint x = (uint)(i * 374761393 + k * 668265263);
        x = (x ^ (x >> 13)) * 1274126177u;
        return ((x ^ (x >> 16)) & 0xFFFF) / 65535f;
    }
}
