using Trikla.Engine;
using Trikla.Puzzle;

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

    /// <summary>A small horizontal creative for banners.</summary>
    public static readonly Picture BannerArt = new DelegatePicture("ad-banner", (p, w, h, s) =>
    {
        p.GradientRect(-w / 2, -h / 2, w, h, Color.Hex("#2f8ff0"), Color.Hex("#1c5fb8"));
        float r = h * 0.3f;
        p.FillCircle(-w / 2 + h * 0.55f, 0, r, Color.White);
        p.FillCircle(-w / 2 + h * 0.55f - r * 0.3f, -r * 0.3f, r * 0.3f, ArtKit.White(0.8f));
    });
}
