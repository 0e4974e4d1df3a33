using Trikla.Art;
using Trikla.Engine;
using Trikla.Puzzle.Art;

namespace Trikla.Ads;

/// <summary>The game's own promotional pictures, which the local ad network serves as its ads.</summary>
internal static class AdCreatives
{
    public sealed record Creative(string Headline, string Tagline, Picture Art);

    public static readonly Creative[] FullScreen =
    [
        new("Lay the path", "Slide the tiles, pot the ball", Board(TilePalette.Blue, "#1f3b73", "#0f1a33")),
        new("1008 puzzles", "One path each. Can you find them all?", Board(TilePalette.Red, "#5a1f3b", "#2a0f1a")),
        new("New cue sticks", "Win levels, fill the bar, get a new cue", Board(TilePalette.Green, "#1f5a3b", "#0f2a1a")),
    ];

    /// <summary>A strip of tiles with the ball rolling along its path over a gradient.</summary>
    private static Picture Board(TilePalette palette, string top, string bottom) => new DelegatePicture("ad-creative-" + top, (p, w, h, s) =>
    {
        p.GradientRect(-w / 2, -h / 2, w, h, Color.Hex(top), Color.Hex(bottom));
        float cell = MathF.Min(w / 4.6f, h / 3.2f), x0 = -2 * cell, y0 = -cell / 2;
        for (int i = 0; i < 4; i++)
        {
            p.FillRoundedRect(x0 + i * cell + cell * 0.04f, y0 + cell * 0.04f, cell * 0.92f, cell * 0.92f, cell * 0.12f, palette.Face);
            p.FillRect(x0 + i * cell, -cell * 0.08f, cell, cell * 0.16f, palette.Channel);
        }
        // The ball runs to the pocket and starts again.
        float t = (float)(s.Time * 0.35 % 1.0);
        p.FillCircle(x0 + 3.5f * cell, 0, cell * 0.22f, ArtKit.Dark(0.8f));
        p.FillCircle(x0 + (0.5f + 3f * t) * cell, 0, cell * 0.18f, Color.White);
        p.FillCircle(x0 + (0.5f + 3f * t) * cell - cell * 0.05f, -cell * 0.05f, cell * 0.06f, ArtKit.White(0.9f));
    });

    /// <summary>The banner creative's ground alone, for the frame waiting behind a banner.</summary>
    public static readonly Picture BannerBack = new DelegatePicture("ad-banner-back", (p, w, h, s) =>
        p.GradientRect(-w / 2, -h / 2, w, h, Color.Hex("#2f8ff0"), Color.Hex("#1c5fb8")));

    /// <summary>A small horizontal creative for banners: the game's icon on the left, room for the headline.</summary>
    public static readonly Picture BannerArt = new DelegatePicture("ad-banner", (p, w, h, s) =>
    {
        p.GradientRect(-w / 2, -h / 2, w, h, Color.Hex("#2f8ff0"), Color.Hex("#1c5fb8"));
        float side = h * 0.7f;
        PaintIcon(p, -w / 2 + h * 0.55f, 0, side);
    });

    /// <summary>
    /// The game's icon, a square <paramref name="side"/> wide centred on (<paramref name="cx"/>, <paramref name="cy"/>):
    /// a tile whose channel turns a corner, with the ball on its way to the pocket.
    /// </summary>
    public static void PaintIcon(IPainter p, float cx, float cy, float side)
    {
        var palette = TilePalette.Blue;
        float x = cx - side / 2, y = cy - side / 2, r = side * 0.2f, lane = side * 0.22f;
        p.FillRoundedRect(x, y + side * 0.06f, side, side, r, ArtKit.Dark(0.35f));
        p.FillRoundedRect(x, y, side, side, r, palette.FaceDark);
        p.FillRoundedRect(x + side * 0.04f, y + side * 0.03f, side * 0.92f, side * 0.9f, r * 0.9f, palette.Face);
        // The channel: in from the left edge to the middle, then down to the bottom edge.
        p.FillRect(x, cy - lane / 2, side / 2 + lane / 2, lane, palette.Channel);
        p.FillRect(cx - lane / 2, cy - lane / 2, lane, side / 2 + lane / 2, palette.Channel);
        p.FillCircle(cx, cy + side * 0.36f, lane * 0.55f, ArtKit.Dark(0.8f));
        p.FillCircle(x + side * 0.24f, cy, lane * 0.42f, Color.White);
        p.FillCircle(x + side * 0.24f - lane * 0.12f, cy - lane * 0.12f, lane * 0.14f, ArtKit.White(0.9f));
    }
}
