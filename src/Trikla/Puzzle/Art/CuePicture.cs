/*
 * Draws a cue stick as a run of tapering slices placed by t, which goes from 0 at the butt to 1 at
 * the tip. Paint lays down the shadow and outline first, then the parts from butt to tip, then
 * light and shade over them. Sleeve adds the design's pattern after the butt colour and before the
 * parts that follow, so paint order decides what shows. Positions along the stick scale with the
 * box's width, and its thickness with the height.
 */
using System.Numerics;
using Trikla.Art;
using Trikla.Engine;

namespace Trikla.Puzzle.Art;

/// <summary>
/// A cue stick lying along +x with its tip at the right end of the box (a long thin box, about 6 × 0.35 units):
/// bumper, patterned butt sleeve, wrap, forearm with inlaid points, maple shaft, white ferrule, leather tip.
/// </summary>
public sealed class CuePicture(CueDesign design) : Picture(design.Name)
{
    public CueDesign Design => design;

    private static readonly Color Maple = Color.Hex("#f3dcaa");
    /// <summary>
    /// Sleeve divides its length by the number of colours here, so adding one narrows the bands
    /// instead of running past the sleeve.
    /// </summary>
    private static readonly Color[] RainbowBands =
        [Color.Hex("#ef3e5c"), Color.Hex("#ff9a3c"), Color.Hex("#ffd23f"), Color.Hex("#2fbf71"), Color.Hex("#2d8ff0"), Color.Hex("#8a4fd6")];
    private static readonly Color Ferrule = Color.Hex("#fbfaf4");

    public override void Paint(IPainter p, float w, float h, in PaintState state)
    {
        float x0 = -w / 2, len = w;
        float X(float t) => x0 + len * t;
        // Full thickness at t, which callers halve about the centre line: 0.92h at the butt, 0.67h
        // at t = 0.5 and 0.42h at the tip.
        float T(float t) => h * (0.92f - 0.5f * t);
        void Part(float t0, float t1, Color c, float shrink = 0)
        {
            float a = T(t0) / 2 - shrink, b = T(t1) / 2 - shrink;
            p.FillPolygon([new(X(t0), -a), new(X(t1), -b), new(X(t1), b), new(X(t0), a)], c);
        }

        // Shadow and dark outline under the whole stick.
        p.FillPolygon([new(X(0.01f), -T(0) / 2 + h * 0.3f), new(X(1), -T(1) / 2 + h * 0.3f), new(X(1), T(1) / 2 + h * 0.3f), new(X(0.01f), T(0) / 2 + h * 0.3f)], ArtKit.Dark(0.22f));
        float o = h * 0.06f;
        p.FillPolygon([new(X(0.012f), -T(0) / 2 - o), new(X(0.985f), -T(0.985f) / 2 - o), new(X(0.985f), T(0.985f) / 2 + o), new(X(0.012f), T(0) / 2 + o)], ArtKit.Dark(0.75f));
        p.FillCircle(X(0.012f), 0, T(0) / 2 + o, ArtKit.Dark(0.75f));
        p.FillCircle(X(0.985f), 0, T(1) / 2 + o, ArtKit.Dark(0.75f));

        p.FillCircle(X(0.012f), 0, T(0) / 2, Color.Hex("#1d1d22"));
        Part(0.012f, 0.035f, Color.Hex("#1d1d22"));
        Part(0.035f, 0.045f, design.Ring);
        Part(0.045f, 0.3f, design.Butt);
        // Must come after the butt's fill, which would hide it, and before the ring and wrap,
        // which cover any pattern that runs past 0.3.
        Sleeve(p, 0.045f, 0.3f, x0, len, h);
        Part(0.3f, 0.315f, design.Ring);
        Part(0.315f, 0.47f, design.Wrap);
        // Each line slants from the upper edge at t to the lower edge 0.006 further on. Thirteen
        // fit: the last starts at 0.464 and ends at 0.47, where the wrap does.
        for (float t = 0.32f; t < 0.465f; t += 0.012f)
            p.Line(new Vector2(X(t), -T(t) / 2 * 0.9f), new Vector2(X(t + 0.006f), T(t) / 2 * 0.9f), h * 0.07f, design.WrapLine);
        Part(0.47f, 0.485f, design.Ring);
        Part(0.485f, 0.62f, design.Forearm);
        for (int i = -1; i <= 1; i++)
        {
            // The three inlays start at about -0.21h, 0 and 0.21h. Halving y at the far end draws
            // the outer two towards the centre line as the forearm narrows.
            float y = i * T(0.5f) * 0.32f;
            p.FillTriangle(new Vector2(X(0.485f), y - T(0.5f) * 0.14f), new Vector2(X(0.485f), y + T(0.5f) * 0.14f), new Vector2(X(0.6f), y * 0.5f), design.Points);
        }
        Part(0.62f, 0.955f, Maple);
        p.Line(new Vector2(X(0.64f), -T(0.64f) * 0.12f), new Vector2(X(0.94f), -T(0.94f) * 0.1f), h * 0.05f, Color.Hex("#e2c48c").WithAlpha(0.7f));
        Part(0.955f, 0.975f, Ferrule);
        Part(0.975f, 0.985f, design.Tip);
        // Rounds off the flat end of the last slice.
        p.FillCircle(X(0.985f), 0, T(1) / 2, design.Tip);

        // Round it: light along the upper side, shade along the lower.
        float s0 = T(0) / 2, s1 = T(1) / 2;
        // Both bands are fractions of the half thickness at each end, so they taper with the
        // stick. Negative y is the upper side.
        p.FillPolygon([new(X(0.02f), -s0 * 0.72f), new(X(0.98f), -s1 * 0.72f), new(X(0.98f), -s1 * 0.22f), new(X(0.02f), -s0 * 0.22f)], ArtKit.White(0.32f));
        p.FillPolygon([new(X(0.02f), s0 * 0.45f), new(X(0.98f), s1 * 0.45f), new(X(0.98f), s1), new(X(0.02f), s0)], ArtKit.Dark(0.22f));
    }

    // The stick's profile comes as numbers, not delegates: painting runs every frame and must not allocate.
    private void Sleeve(IPainter p, float t0, float t1, float x0, float len, float h)
    {
        // X and T repeat Paint's formulas and must change together with them, or the pattern would
        // no longer fit the butt. Plain has no case below, so the butt colour stays bare.
        float X(float t) => x0 + len * t;
        float T(float t) => h * (0.92f - 0.5f * t);
        var c = design.PatternColor;
        float span = t1 - t0;
        switch (design.Pattern)
        {
            case CuePattern.Rings:
                for (int i = 1; i <= 5; i++)
                {
                    // Dividing by 6 for five rings leaves a gap at both ends: the first sits at
                    // 0.045 + 0.255 / 6 = 0.0875.
                    float t = t0 + span * i / 6;
                    p.FillPolygon([new(X(t - 0.004f), -T(t) / 2), new(X(t + 0.004f), -T(t) / 2), new(X(t + 0.004f), T(t) / 2), new(X(t - 0.004f), T(t) / 2)], c);
                }
                break;
            case CuePattern.Diamonds:
                for (int i = 0; i < 5; i++)
                {
                    // The half step centres each diamond in its own fifth of the sleeve, the first
                    // at 0.0705.
                    float t = t0 + span * (i + 0.5f) / 5, r = T(t) * 0.3f;
                    p.FillPolygon([new(X(t), -r), new(X(t) + r * 1.6f, 0), new(X(t), r), new(X(t) - r * 1.6f, 0)], c);
                }
                break;
            case CuePattern.Stripes:
                for (int i = 0; i < 9; i++)
                {
                    float t = t0 + span * (i + 0.2f) / 9, d = T(t) * 0.42f;
                    // The lower edge is shifted right by d, half the stripe's height, which gives
                    // the slant.
                    p.FillPolygon([new(X(t), -d), new(X(t) + d * 0.9f, -d), new(X(t) + d * 1.9f, d), new(X(t) + d, d)], c);
                }
                break;
            case CuePattern.Dots:
                for (int i = 0; i < 7; i++)
                {
                    float t = t0 + span * (i + 0.5f) / 7;
                    p.FillCircle(X(t), 0, T(t) * 0.2f, c);
                }
                break;
            case CuePattern.Flames:
                for (int i = 0; i < 4; i++)
                {
                    // Flames start a quarter of the span apart but reach 0.38 of it, so each runs
                    // under the next. The last ends near t = 0.333, past the sleeve, and is
                    // trimmed by the ring and wrap painted later.
                    float t = t0 + span * i / 4, r = T(t) / 2 * 0.95f;
                    p.FillTriangle(new Vector2(X(t), -r), new Vector2(X(t), r), new Vector2(X(t + span * 0.38f), 0), c);
                    p.FillTriangle(new Vector2(X(t), -r * 0.55f), new Vector2(X(t), r * 0.55f), new Vector2(X(t + span * 0.25f), 0), ArtKit.GoldLight);
                }
                break;
            case CuePattern.Stars:
                for (int i = 0; i < 4; i++)
                {
                    float t = t0 + span * (i + 0.5f) / 4;
                    ArtKit.FillStar(p, X(t), 0, T(t) * 0.4f, c);
                }
                break;
            case CuePattern.Rainbow:
            {
                var bands = RainbowBands;
                for (int i = 0; i < bands.Length; i++)
                {
                    // Each band starts where the one before ends, so the butt colour is fully
                    // covered; PatternColor plays no part here.
                    float a = t0 + span * i / bands.Length, b = t0 + span * (i + 1) / bands.Length;
                    p.FillPolygon([new(X(a), -T(a) / 2), new(X(b), -T(b) / 2), new(X(b), T(b) / 2), new(X(a), T(a) / 2)], bands[i]);
                }
                break;
            }
        }
    }
}
