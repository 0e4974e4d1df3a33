/*
 * Draws the badge pill and the chart column from stacked rounded rectangles, centred on the origin
 * with y running down. Measures come from the width and height handed in, so Bar can be drawn
 * again at each new height. ParBadge swaps the two pills, and StatsPanel stands Bar in BarWell.
 */
using Trikla.Art;
using Trikla.Engine;
using Trikla.Ui;

namespace Trikla.Codes;

/// <summary>The pictures of par: the level buttons' badges and the statistics bars.</summary>
public static class ParArt
{
    public static readonly Picture Pill = PillOf("par-pill", Theme.Ink, Color.White);
    public static readonly Picture PillGold = PillOf("par-pill-gold", ArtKit.GoldDark, ArtKit.GoldLight);

    /// <summary>A statistics bar: a rounded green column with a light edge.</summary>
    public static readonly Picture Bar = new DelegatePicture("stats-bar", (p, w, h, s) =>
    {
        float r = MathF.Min(w / 2, h / 2);
        p.FillRoundedRect(-w / 2, -h / 2, w, h, r, Color.Hex("#23913a"));
        // The clamps keep a short bar's inner layers from a negative height: at 28 wide this layer
        // is 3.36 shorter than the bar and the streak 11.2 shorter, so a lower bar gets no streak.
        p.FillRoundedRect(-w / 2 + w * 0.12f, -h / 2, w * 0.76f, MathF.Max(0, h - w * 0.12f), r, Color.Hex("#43c94d"));
        p.FillRoundedRect(-w / 2 + w * 0.22f, -h / 2 + w * 0.1f, w * 0.16f, MathF.Max(0, h - w * 0.4f), w * 0.08f, Color.Hex("#a6f59a"));
    });

    /// <summary>The sunken well a bar stands in.</summary>
    public static readonly Picture BarWell = new DelegatePicture("stats-well", (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) * 0.3f;
        p.FillRoundedRect(-w / 2, -h / 2, w, h, r, Color.Hex("#dfe3f5"));
        p.FillRoundedRect(-w / 2, -h / 2, w, h * 0.08f + r, r, Color.Hex("#c9cfe8"));
    });

    private static Picture PillOf(string name, Color fill, Color rim) => new DelegatePicture(name, (p, w, h, s) =>
    {
        // At 24 high, r is 12 and k is 2.4: the shadow drops by k, and the fill, inset by k with
        // radius r - k, leaves an even rim.
        float r = h / 2, k = MathF.Max(1.5f, h * 0.1f);
        p.FillRoundedRect(-w / 2, -h / 2 + k, w, h, r, ArtKit.Dark(0.3f));
        p.FillRoundedRect(-w / 2, -h / 2, w, h, r, rim);
        p.FillRoundedRect(-w / 2 + k, -h / 2 + k, w - 2 * k, h - 2 * k, r - k, fill);
    });
}
