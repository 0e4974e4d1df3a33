using System.Numerics;
using Trikla.Art;
using Trikla.Engine;

namespace Trikla.Puzzle.Art;

public enum CuePattern { Plain, Rings, Diamonds, Stripes, Dots, Flames, Stars, Rainbow }

/// <summary>The parts of one cue stick, butt to tip.</summary>
public sealed record CueDesign(string Name, Color Butt, CuePattern Pattern, Color PatternColor, Color Wrap, Color WrapLine,
    Color Forearm, Color Points, Color Ring, Color Tip);

/// <summary>
/// A cue stick lying along +x with its tip at the right end of the box (a long thin box, about 6 × 0.35 units):
/// bumper, patterned butt sleeve, wrap, forearm with inlaid points, maple shaft, white ferrule, leather tip.
/// </summary>
public sealed class CuePicture(CueDesign design) : Picture(design.Name)
{
    public CueDesign Design => design;

    private static readonly Color Maple = Color.Hex("#f3dcaa");
    private static readonly Color[] RainbowBands =
        [Color.Hex("#ef3e5c"), Color.Hex("#ff9a3c"), Color.Hex("#ffd23f"), Color.Hex("#2fbf71"), Color.Hex("#2d8ff0"), Color.Hex("#8a4fd6")];
    private static readonly Color Ferrule = Color.Hex("#fbfaf4");

    public override void Paint(IPainter p, float w, float h, in PaintState state)
    {
        float x0 = -w / 2, len = w;
        float X(float t) => x0 + len * t;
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
        Sleeve(p, 0.045f, 0.3f, x0, len, h);
        Part(0.3f, 0.315f, design.Ring);
        Part(0.315f, 0.47f, design.Wrap);
        for (float t = 0.32f; t < 0.465f; t += 0.012f)
            p.Line(new Vector2(X(t), -T(t) / 2 * 0.9f), new Vector2(X(t + 0.006f), T(t) / 2 * 0.9f), h * 0.07f, design.WrapLine);
        Part(0.47f, 0.485f, design.Ring);
        Part(0.485f, 0.62f, design.Forearm);
        for (int i = -1; i <= 1; i++)
        {
            float y = i * T(0.5f) * 0.32f;
            p.FillTriangle(new Vector2(X(0.485f), y - T(0.5f) * 0.14f), new Vector2(X(0.485f), y + T(0.5f) * 0.14f), new Vector2(X(0.6f), y * 0.5f), design.Points);
        }
        Part(0.62f, 0.955f, Maple);
        p.Line(new Vector2(X(0.64f), -T(0.64f) * 0.12f), new Vector2(X(0.94f), -T(0.94f) * 0.1f), h * 0.05f, Color.Hex("#e2c48c").WithAlpha(0.7f));
        Part(0.955f, 0.975f, Ferrule);
        Part(0.975f, 0.985f, design.Tip);
        p.FillCircle(X(0.985f), 0, T(1) / 2, design.Tip);

        // Round it: light along the upper side, shade along the lower.
        float s0 = T(0) / 2, s1 = T(1) / 2;
        p.FillPolygon([new(X(0.02f), -s0 * 0.72f), new(X(0.98f), -s1 * 0.72f), new(X(0.98f), -s1 * 0.22f), new(X(0.02f), -s0 * 0.22f)], ArtKit.White(0.32f));
        p.FillPolygon([new(X(0.02f), s0 * 0.45f), new(X(0.98f), s1 * 0.45f), new(X(0.98f), s1), new(X(0.02f), s0)], ArtKit.Dark(0.22f));
    }

    // The stick's profile comes as numbers, not delegates: painting runs every frame and must not allocate.
    private void Sleeve(IPainter p, float t0, float t1, float x0, float len, float h)
    {
        float X(float t) => x0 + len * t;
        float T(float t) => h * (0.92f - 0.5f * t);
        var c = design.PatternColor;
        float span = t1 - t0;
        switch (design.Pattern)
        {
            case CuePattern.Rings:
                for (int i = 1; i <= 5; i++)
                {
                    float t = t0 + span * i / 6;
                    p.FillPolygon([new(X(t - 0.004f), -T(t) / 2), new(X(t + 0.004f), -T(t) / 2), new(X(t + 0.004f), T(t) / 2), new(X(t - 0.004f), T(t) / 2)], c);
                }
                break;
            case CuePattern.Diamonds:
                for (int i = 0; i < 5; i++)
                {
                    float t = t0 + span * (i + 0.5f) / 5, r = T(t) * 0.3f;
                    p.FillPolygon([new(X(t), -r), new(X(t) + r * 1.6f, 0), new(X(t), r), new(X(t) - r * 1.6f, 0)], c);
                }
                break;
            case CuePattern.Stripes:
                for (int i = 0; i < 9; i++)
                {
                    float t = t0 + span * (i + 0.2f) / 9, d = T(t) * 0.42f;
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
                    float a = t0 + span * i / bands.Length, b = t0 + span * (i + 1) / bands.Length;
                    p.FillPolygon([new(X(a), -T(a) / 2), new(X(b), -T(b) / 2), new(X(b), T(b) / 2), new(X(a), T(a) / 2)], bands[i]);
                }
                break;
            }
        }
    }
}

/// <summary>The cue sticks a player earns, one look each.</summary>
public static class CueArt
{
    private static CueDesign D(string name, string butt, CuePattern pattern, string patternColor, string wrap, string wrapLine,
        string forearm, string points, string ring, string tip) =>
        new(name, Color.Hex(butt), pattern, Color.Hex(patternColor), Color.Hex(wrap), Color.Hex(wrapLine),
            Color.Hex(forearm), Color.Hex(points), Color.Hex(ring), Color.Hex(tip));

    public static readonly CueDesign[] Designs =
    {
        D("cue-walnut", "#6b3d1f", CuePattern.Rings, "#ffd15c", "#1e1e24", "#4a4a55", "#8b5a2b", "#1b1b1b", "#f4e6c8", "#3f7fd9"),
        D("cue-ruby", "#c0162f", CuePattern.Diamonds, "#ffffff", "#2a2a2a", "#555560", "#7a0c20", "#ffd45c", "#d9dde6", "#2f6fd6"),
        D("cue-ocean", "#1f5fd1", CuePattern.Stripes, "#7fd8ff", "#f2f6fa", "#2f6fd6", "#0f3f8f", "#7fd8ff", "#ffffff", "#163a7a"),
        D("cue-emerald", "#1e8a4a", CuePattern.Dots, "#ffd15c", "#0f3d22", "#2f6b40", "#2fb35a", "#0b2d18", "#ffd15c", "#3f7fd9"),
        D("cue-golden", "#e0a81e", CuePattern.Rings, "#7a4a06", "#1b1b1b", "#4d3a10", "#f2c14e", "#7a4a06", "#fff3b0", "#9b2c2c"),
        D("cue-flame", "#1b1b22", CuePattern.Flames, "#ff7a1a", "#3a3a44", "#6a6a78", "#2a2a33", "#ff7a1a", "#ffd23f", "#d94c3c"),
        D("cue-candy", "#fafafa", CuePattern.Stripes, "#ef3e5c", "#ef3e5c", "#ffffff", "#fafafa", "#ef3e5c", "#ef3e5c", "#ef3e5c"),
        D("cue-royal", "#6a2fb3", CuePattern.Stars, "#ffd15c", "#2a1450", "#5a3a90", "#8a4fd6", "#ffd15c", "#ffd15c", "#3f7fd9"),
        D("cue-ice", "#bfe9ff", CuePattern.Diamonds, "#2d8ff0", "#e8f6ff", "#8fc8ef", "#8fd3ff", "#ffffff", "#2d8ff0", "#2d8ff0"),
        D("cue-tiger", "#f57a22", CuePattern.Stripes, "#2a1a0c", "#2a1a0c", "#6a4a2c", "#ffb347", "#2a1a0c", "#2a1a0c", "#6b3d1f"),
        D("cue-ebony", "#1a1a1e", CuePattern.Rings, "#c0c6d0", "#c0c6d0", "#7c8290", "#2f2f36", "#e8e8f0", "#c0c6d0", "#3f7fd9"),
        D("cue-rainbow", "#fafafa", CuePattern.Rainbow, "#ffffff", "#2a2a2a", "#555560", "#fafafa", "#8a4fd6", "#ffd23f", "#ef3e5c"),
    };

    /// <summary>Cue stick pictures by stick number; draw each at about 6 × 0.35 units, tip to the right.</summary>
    public static readonly Picture[] cueSprites = Designs.Select(d => (Picture)new CuePicture(d)).ToArray();

    /// <summary>The pad the striker stands on: a soft ring with chevrons along +x, the way the cue points.</summary>
    public static readonly Picture StrikerBase = new DelegatePicture("striker-base", (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) / 2;
        ArtKit.SoftCircle(p, 0, r * 0.08f, r * 0.8f, r * 0.15f, 0.3f);
        p.StrokeCircle(0, 0, r * 0.78f, r * 0.12f, ArtKit.White(0.55f));
        for (int i = 0; i < 2; i++)
        {
            float x = r * (0.05f + 0.3f * i);
            p.Line(new Vector2(x - r * 0.18f, -r * 0.22f), new Vector2(x, 0), r * 0.1f, ArtKit.White(0.8f));
            p.Line(new Vector2(x - r * 0.18f, r * 0.22f), new Vector2(x, 0), r * 0.1f, ArtKit.White(0.8f));
        }
    });

    /// <summary>
    /// Which of <paramref name="pictures"/> pictures shows stick number <paramref name="stick"/>: sticks past the last
    /// picture keep the last one, so a player who has claimed more sticks than there are looks sees the same cue on
    /// the board, the dialog and the offer. -1 when there are no pictures.
    /// </summary>
    public static int StickIndex(int stick, int pictures) => pictures <= 0 ? -1 : Math.Clamp(stick, 0, pictures - 1);

    internal static IEnumerable<Picture> AllPictures() => cueSprites.Append(StrikerBase);
}
