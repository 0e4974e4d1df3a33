using System.Numerics;
using Trikla.Art;
using Trikla.Engine;

namespace Trikla.Puzzle.Art;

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
