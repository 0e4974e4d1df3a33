/*
 * Holds the shared pictures of the interface around a level, each a static DelegatePicture whose
 * delegate paints into a w by h box centred on the origin, with y growing downwards. Depth comes
 * from layering: shadow, dark edge, body and highlight are painted in that order, each covering
 * part of the one before. Only the bars made by Fill read the drawing state, taking their length
 * from s.Fill; they are shaped to lie inside BarTrack, so the two share the same inset. Theme
 * supplies the common interface colours.
 */
using System.Numerics;
using Trikla.Engine;
using Trikla.Puzzle.Art;
using Trikla.Ui;

namespace Trikla.Art;

/// <summary>Pictures of the panels round a level: dim layer, counters, bars, glows, tutorial hand, icons.</summary>
public static class PanelArt
{
    public static readonly Color[] ConfettiColours =
    {
        Theme.Alert, Color.Hex("#ffc933"), Color.Hex("#43c94d"), Color.Hex("#2f8ff0"), Color.Hex("#9b59f0"), Color.Hex("#ff9f1c"),
    };

    public static readonly Picture Dim = new DelegatePicture("ui-dim", (p, w, h, s) =>
        p.FillRect(-w / 2, -h / 2, w, h, ArtKit.Dark(0.62f)));

    /// <summary>A dark pill for counters that sit on light panels.</summary>
    /// <summary>The toast's dark pill, easy to read over any board or panel.</summary>
    public static readonly Picture ToastPill = new DelegatePicture("ui-toast", (p, w, h, s) =>
    {
        // A radius of half the height turns the ends into half circles at any width.
        float r = h / 2;
        p.FillRoundedRect(-w / 2, -h / 2 + h * 0.08f, w, h, r, ArtKit.Dark(0.3f));
        p.FillRoundedRect(-w / 2, -h / 2, w, h, r, Theme.Ink.WithAlpha(0.94f));
    });

    public static readonly Picture Pill = new DelegatePicture("ui-pill", (p, w, h, s) =>
    {
        // Each inner layer's radius shrinks by its inset, which keeps the border equally thick
        // round the ends: h = 30 gives r = 15, e = 2.1 and an inner radius of 12.9. The floor of
        // 1.5 keeps the border visible on small pills.
        float r = h / 2, e = MathF.Max(h * 0.07f, 1.5f);
        p.FillRoundedRect(-w / 2, -h / 2, w, h, r, Theme.Ink);
        p.FillRoundedRect(-w / 2 + e, -h / 2 + e, w - 2 * e, h - 2 * e, r - e, Theme.Track);
        p.FillRoundedRect(-w / 2 + 2 * e, -h / 2 + 2 * e, w - 4 * e, (h - 4 * e) * 0.4f, (r - 2 * e) * 0.8f, ArtKit.White(0.12f));
    });

    public static readonly Picture Badge = new DelegatePicture("ui-badge", (p, w, h, s) =>
    {
        // A circle, or a pill when the number needs more width.
        float r = MathF.Min(w, h) / 2, k = r * 0.16f;
        // In a square box r is half the side, so these rounded rectangles become circles; a 60 by
        // 30 box gives a pill with ends of radius 15.
        p.FillRoundedRect(-w / 2, -h / 2 + r * 0.08f, w, h, r, ArtKit.Dark(0.3f));
        p.FillRoundedRect(-w / 2, -h / 2, w, h, r, Color.White);
        p.FillRoundedRect(-w / 2 + k, -h / 2 + k, w - 2 * k, h - 2 * k, r - k, Theme.Ink);
    });

    public static readonly Picture RedDot = new DelegatePicture("ui-red-dot", (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) / 2;
        p.FillCircle(0, 0, r, Color.White);
        p.FillCircle(0, 0, r * 0.72f, Theme.Alert);
        p.FillCircle(-r * 0.2f, -r * 0.22f, r * 0.2f, ArtKit.White(0.7f));
    });

    /// <summary>A link's face takes presses and shows nothing; its underline is sized to the text on its own.</summary>
    public static readonly Picture LinkFace = new DelegatePicture("ui-link", (p, w, h, s) => { });

    public static readonly Picture Underline = new DelegatePicture("ui-underline", (p, w, h, s) =>
        p.FillRect(-w / 2, -h / 2, w, h, Theme.InkSoft.WithAlpha(0.7f)));

    public static readonly Picture BarTrack = new DelegatePicture("ui-bar-track", (p, w, h, s) =>
    {
        // The inset of 0.16 of the height must equal the one in Fill, or the coloured bar would no
        // longer sit exactly inside the channel.
        float r = h / 2, k = h * 0.16f;
        p.FillRoundedRect(-w / 2, -h / 2, w, h, r, Theme.Ink);
        p.FillRoundedRect(-w / 2 + k, -h / 2 + k, w - 2 * k, h - 2 * k, r - k, Theme.Track);
        p.FillRoundedRect(-w / 2 + k, -h / 2 + k, w - 2 * k, (h - 2 * k) * 0.35f, (r - k) * 0.7f, ArtKit.Dark(0.25f));
    });

    /// <summary>
    /// Makes a bar picture to be drawn over BarTrack in a box of the same size. The alpha applies
    /// to edge, body and highlight alike, so a value below 1 lets the track show through.
    /// </summary>
    private static Picture Fill(string name, Color body, Color edge, float alpha = 1) => new DelegatePicture(name, (p, w, h, s) =>
    {
        // Drawn up to the image's fill of the track; below one track height it shrinks as a whole so its ends stay round.
        float fill = Math.Clamp(float.IsFinite(s.Fill) ? s.Fill : 0, 0, 1);
        float k = h * 0.16f, th = h - 2 * k, left = -w / 2 + k, fw = (w - 2 * k) * fill;
        // Stops at an empty bar, and also when the box is too narrow to leave any channel.
        if (fw <= 0.001f) return;
        // The height never exceeds the length. In a 200 by 25 box the channel is 192 by 17: a fill
        // of 0.5 gives a bar 96 by 17, while 0.05 gives a dot 9.6 by 9.6.
        float bh = MathF.Min(th, fw), by = -bh / 2;
        p.FillRoundedRect(left, by, fw, bh, bh / 2, edge.WithAlpha(alpha));
        // The body covers the upper 86%, so the edge colour stays visible as a lip along the
        // bottom.
        p.FillRoundedRect(left, by, fw, bh * 0.86f, bh / 2, body.WithAlpha(alpha));
        p.FillRoundedRect(left + bh * 0.2f, by + bh * 0.15f, MathF.Max(fw - bh * 0.4f, 0), bh * 0.28f, bh * 0.14f, ArtKit.White(0.4f * alpha));
    });

    public static readonly Picture StickFill = Fill("ui-bar-stick", Color.Hex("#43c94d"), Color.Hex("#23913a"));
    public static readonly Picture GiftFill = Fill("ui-bar-gift", ArtKit.Gold, ArtKit.GoldDark);
    public static readonly Picture GiftAheadFill = Fill("ui-bar-gift-ahead", ArtKit.GoldLight, Color.Hex("#e6c65a"), 0.75f);

    /// <summary>Soft light rays round a glow, behind a prize.</summary>
    public static readonly Picture Rays = new DelegatePicture("ui-rays", (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) / 2;
        // Twelve rays, one every 30 degrees and each 14 wide, close the circle with gaps of 16
        // degrees.
        for (int i = 0; i < 12; i++)
            p.FillSector(0, 0, r, i * 30, i * 30 + 14, Color.Hex("#fff3b0").WithAlpha(0.45f));
        // Painted last so the glow hides the hub where the rays meet.
        ArtKit.SoftCircle(p, 0, 0, r * 0.45f, r * 0.3f, 0.8f, Color.Hex("#fff7c8"));
    });

    public static readonly Picture ShopTile = new DelegatePicture("ui-shop-tile", (p, w, h, s) =>
    {
        // The rim is a fixed 3 units and does not grow with the tile; only the corner radius
        // scales.
        float r = MathF.Min(w, h) * 0.14f, e = 3;
        ArtKit.SoftRect(p, -w / 2, -h / 2 + 4, w, h, r, 5, 0.25f);
        p.FillRoundedRect(-w / 2, -h / 2, w, h, r, Color.Hex("#c9d2f5"));
        p.FillRoundedRect(-w / 2 + e, -h / 2 + e, w - 2 * e, h - 2 * e, r - e, Color.Hex("#eef2ff"));
        p.FillRoundedRect(-w / 2 + e, -h / 2 + e, w - 2 * e, h * 0.45f, r - e, Color.White);
    });

    public static readonly Picture Bubble = new DelegatePicture("ui-bubble", (p, w, h, s) =>
    {
        // The tail takes 28% of the height and its tip marks the bottom middle of the box. With h
        // = 100 the tail is 28, the body 72 and the radius stops at 30.
        float r = MathF.Min(h * 0.4f, 30), tail = h * 0.28f, body = h - tail;
        ArtKit.SoftRect(p, -w / 2, -h / 2 + 4, w, body, r, 6, 0.3f);
        p.FillRoundedRect(-w / 2, -h / 2, w, body, r, Theme.Ink);
        p.FillTriangle(new Vector2(-tail * 0.7f, -h / 2 + body - 3), new Vector2(tail * 0.7f, -h / 2 + body - 3), new Vector2(0, h / 2), Theme.Ink);
        p.FillRoundedRect(-w / 2 + 3, -h / 2 + 3, w - 6, body - 6, r - 3, Color.White);
        // Starts one unit inside the white body and covers the ink line across the tail's mouth,
        // so body and tail read as one outline. It must come after both ink shapes.
        p.FillTriangle(new Vector2(-tail * 0.7f + 4, -h / 2 + body - 4), new Vector2(tail * 0.7f - 4, -h / 2 + body - 4), new Vector2(0, h / 2 - 6), Color.White);
    });

    public static readonly Picture EmptyCell = new DelegatePicture("ui-empty-cell", (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) * 0.16f;
        p.FillRoundedRect(-w / 2, -h / 2, w, h, r, TilePalette.Red.BoardEdge);
        p.FillRoundedRect(-w / 2 + 3, -h / 2 + 3, w - 6, h - 6, r - 2, TilePalette.Red.Channel.Scale(0.55f));
        p.StrokeCircle(0, 0, MathF.Min(w, h) * 0.18f, 2, ArtKit.White(0.25f));
    });

    /// <summary>A white gloved hand pointing up, the fingertip at the top middle.</summary>
    public static readonly Picture Hand = new DelegatePicture("ui-hand", (p, w, h, s) =>
    {
        // Paints the whole hand in one colour, every part widened by grow on each side. Calling it
        // first with ink and then with no growth in white gives one outline round the joined
        // parts, with no lines where they overlap.
        void Shape(float grow, Color c)
        {
            ArtKit.Capsule(p, new Vector2(w * 0.02f, -h * 0.36f), new Vector2(w * 0.02f, h * 0.02f), w * 0.24f + grow * 2, c);
            p.FillRoundedRect(-w * 0.3f - grow, -h * 0.06f - grow, w * 0.66f + 2 * grow, h * 0.42f + 2 * grow, w * 0.18f + grow, c);
            ArtKit.Capsule(p, new Vector2(-w * 0.3f, h * 0.14f), new Vector2(-w * 0.42f, -h * 0.02f), w * 0.18f + grow * 2, c);
            for (int i = 0; i < 2; i++)
                ArtKit.Capsule(p, new Vector2(w * (0.18f + i * 0.12f), -h * 0.06f), new Vector2(w * (0.18f + i * 0.12f), h * 0.06f), w * 0.16f + grow * 2, c);
            p.FillRoundedRect(-w * 0.24f - grow, h * 0.34f - grow, w * 0.56f + 2 * grow, h * 0.14f + 2 * grow, w * 0.05f, c);
        }
        float o = MathF.Max(w * 0.045f, 1.5f);
        Shape(o, Theme.Ink);
        Shape(0, Color.White);
        // Repaints the cuff in blue on the same rectangle as the last part of Shape, so change
        // both together.
        p.FillRoundedRect(-w * 0.24f, h * 0.34f, w * 0.56f, h * 0.14f, w * 0.05f, Color.Hex("#2f8ff0"));
        p.FillCircle(-w * 0.02f, -h * 0.3f, w * 0.05f, ArtKit.White(0.9f));
    });

    public static readonly Picture ClockIcon = new DelegatePicture("ui-clock", (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) / 2;
        p.FillCircle(0, 0, r, Theme.Ink);
        p.FillCircle(0, 0, r * 0.78f, Color.White);
        // The hands are fixed at three o'clock; the red hub comes after them to hide their joint.
        p.Line(Vector2.Zero, new Vector2(0, -r * 0.55f), r * 0.16f, Theme.Ink);
        p.Line(Vector2.Zero, new Vector2(r * 0.4f, 0), r * 0.16f, Theme.Ink);
        p.FillCircle(0, 0, r * 0.12f, Theme.Alert);
    });

    public static readonly Picture SadFace = new DelegatePicture("ui-sad-ball", (p, w, h, s) =>
    {
        // The 0.9 leaves room for the shadow, which is 0.08r lower: 1.08 * 0.9 is 0.97 of the half
        // box.
        float r = MathF.Min(w, h) / 2 * 0.9f;
        p.FillCircle(0, r * 0.08f, r, ArtKit.Dark(0.25f));
        p.FillCircle(0, 0, r, Color.Hex("#ff9f1c"));
        p.FillCircle(-r * 0.06f, -r * 0.06f, r * 0.88f, Color.Hex("#ffc04d"));
        p.FillCircle(-r * 0.32f, -r * 0.18f, r * 0.1f, Theme.Ink);
        p.FillCircle(r * 0.32f, -r * 0.18f, r * 0.1f, Theme.Ink);
        // The arc runs over the top of its circle, 65 degrees to either side of straight up, so
        // the corners of the mouth hang down.
        p.StrokeArc(0, r * 0.45f, r * 0.34f, 205, 335, r * 0.1f, Theme.Ink);
        p.FillCircle(-r * 0.4f, -r * 0.5f, r * 0.12f, ArtKit.White(0.7f));
    });

    public static readonly Picture NoAdsIcon = new DelegatePicture("ui-no-ads", (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) / 2 * 0.9f;
        p.FillCircle(0, r * 0.08f, r, ArtKit.Dark(0.25f));
        p.FillCircle(0, 0, r, Theme.Alert);
        p.FillCircle(0, 0, r * 0.78f, Color.White);
        p.Text("AD", 0, 0, r * 0.7f, Theme.Ink);
        // Drawn after the text to strike it out. Its ends lie about 0.82r from the middle, past
        // the white disc's 0.78r, so they merge into the red ring.
        p.Line(new Vector2(-r * 0.58f, -r * 0.58f), new Vector2(r * 0.58f, r * 0.58f), r * 0.2f, Theme.Alert);
    });
}
