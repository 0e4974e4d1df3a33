/*
 * Draws the pill-shaped par badges from three stacked rounded rectangles, shadow, rim and fill, in
 * a plain and a gold colouring.
 */
using Trikla.Engine;
using Trikla.Ui;

namespace Trikla.Puzzle;

/// <summary>The pictures of par: the level buttons' badges and the statistics bars.</summary>
public static class ParArt
{
    public static readonly Picture Pill = PillOf("par-pill", Theme.Ink, Color.White);
    public static readonly Picture PillGold = PillOf("par-pill-gold", ArtKit.GoldDark, ArtKit.GoldLight);

    private static Picture PillOf(string name, Color fill, Color rim) => new DelegatePicture(name, (p, w, h, s) =>
    {
        // The rim is a tenth of the height but never under 1.5: a height of 40 gives 4, a height
        // of 10 gives 1.5.
        float r = h / 2, k = MathF.Max(1.5f, h * 0.1f);
        p.FillRoundedRect(-w / 2, -h / 2 + k, w, h, r, ArtKit.Dark(0.3f));
        p.FillRoundedRect(-w / 2, -h / 2, w, h, r, rim);
        p.FillRoundedRect(-w / 2 + k, -h / 2 + k, w - 2 * k, h - 2 * k, r - k, fill);
    });
}
