/*
 * Stacks a glow, a shadow, the rim star and a smaller faceted star, then puts two highlights on
 * top that follow one sine wave. The order matters, as each layer partly covers those before it.
 */
using Trikla.Art;
using Trikla.Engine;

namespace Trikla.Puzzle.Art;

/// <summary>A gem-cut five-pointed star with a gold rim and a glint that comes and goes.</summary>
public sealed class StarPicture(Color fill, Color edge) : Picture("star")
{
    public override void Paint(IPainter p, float w, float h, in PaintState state)
    {
        float r = MathF.Min(w, h) / 2;
        float cy = r * 0.05f;
        ArtKit.SoftCircle(p, 0, cy, r * 0.62f, r * 0.3f, 0.35f, fill);
        ArtKit.FillStar(p, 0, cy + r * 0.06f, r * 0.96f, ArtKit.Dark(0.3f), 0.5f);
        ArtKit.FillStar(p, 0, cy, r * 0.96f, edge, 0.5f);
        ArtKit.FacetStar(p, 0, cy, r * 0.8f, Color.Lerp(fill, Color.White, 0.35f), fill, 0.5f);
        // Runs from 0 to 1: the round highlight only dims to 0.55 alpha, while the twinkle shrinks
        // and fades to nothing.
        float glint = 0.5f + 0.5f * MathF.Sin((float)(state.Time % 1000.0) * 2.6f);
        p.FillCircle(-r * 0.2f, cy - r * 0.22f, r * 0.1f, ArtKit.White(0.55f + 0.35f * glint));
        EffectArt.Twinkle(p, r * 0.42f, cy - r * 0.5f, r * 0.28f * glint, ArtKit.White(0.9f * glint));
    }

    internal static void Star(IPainter p, float r, Color c) => ArtKit.FillStar(p, 0, 0, r, c, 0.45f);
}
