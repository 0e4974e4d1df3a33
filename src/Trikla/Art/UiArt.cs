/*
 * Draws the panel, ribbon and button backgrounds from filled shapes. Each static field wraps a
 * paint delegate that works in a w by h box centred on the origin, with y growing downward, and
 * nearly all measures are shares of that box, so a picture adapts to its size. Layers go from back
 * to front, and depth comes from a darker shape left showing below a shorter, lighter one. Button
 * and RoundButtonOf turn three colours into a picture, Glyph does so for a drawing callback, and
 * AllPictures joins the fields here with what Icons returns.
 */
using System.Numerics;
using Trikla.Engine;
using Trikla.Ui;

namespace Trikla.Art;

/// <summary>
/// Panels, buttons and icons for the screens round the puzzle. Buttons carry no text (labels sit on top);
/// glyph icons (home, restart, next, ...) are white with a soft drop so they read on any button colour, item icons
/// (coin, ball, gift, lock, hint, stick) are in colour.
/// </summary>
public static partial class UiArt
{
    private static readonly Color Ink = Theme.Ink;

    /// <summary>A rounded white card with a soft shadow and a deep blue rim.</summary>
    public static readonly Picture Panel = new DelegatePicture("ui-panel", (p, w, h, s) =>
    {
        float r = MathF.Min(MathF.Min(w, h) * Theme.CardRadiusShare, Theme.CardRadiusMax);
        // The rim is 1.2% of the shorter side but at least 1.5, a floor that applies below a
        // shorter side of 125; a 600 by 400 panel gets 4.8.
        float e = MathF.Max(MathF.Min(w, h) * 0.012f, 1.5f);
        ArtKit.SoftRect(p, -w / 2, -h / 2 + h * 0.025f, w, h, r, r * 0.6f, 0.4f);
        p.FillRoundedRect(-w / 2, -h / 2, w, h, r, Ink);
        // Taking e off the radius as well as the sides keeps the corners concentric with the rim,
        // so the ink shows at an even width.
        p.FillRoundedRect(-w / 2 + e, -h / 2 + e, w - 2 * e, h - 2 * e, r - e, Color.Hex("#e3e8ff"));
        // Shares its top and sides with the layer below but is 0.35 r shorter, which leaves a
        // bluish strip along the bottom as the card's edge.
        p.FillRoundedRect(-w / 2 + e, -h / 2 + e, w - 2 * e, h - 2 * e - r * 0.35f, r - e, Color.Hex("#fbfcff"));
        p.StrokeRoundedRect(-w / 2 + 3 * e, -h / 2 + 3 * e, w - 6 * e, h - 6 * e, r - 3 * e, e * 0.8f, Color.Hex("#c9d2f5"));
    });

    /// <summary>A ribbon banner for a panel's title.</summary>
    public static readonly Picture PanelHeader = new DelegatePicture("ui-panel-header", (p, w, h, s) =>
    {
        float tail = h * 0.5f;
        var dark = Color.Hex("#b0201e");
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Swallow-tailed end: three triangles round the notch.
            var a = new Vector2(side * w / 2, -h * 0.2f);
            var b = new Vector2(side * (w / 2 - tail), -h * 0.2f);
            var c = new Vector2(side * (w / 2 - tail), h / 2);
            var d = new Vector2(side * w / 2, h / 2);
            // The notch tip lies halfway down the tail, since 0.15h is midway between -0.2h and
            // 0.5h. The triangles fill the rectangle a, b, c, d except for the one between d, a
            // and n, and that gap is the cut.
            var n = new Vector2(side * (w / 2 - tail * 0.45f), h * 0.15f);
            p.FillTriangle(a, b, n, dark);
            p.FillTriangle(b, c, n, dark);
            p.FillTriangle(c, d, n, dark);
        }
        // The band starts 0.6 of a tail in, past the notch tip at 0.45, so it covers the inner
        // part of the tails without filling the cut. It has to be painted after them; they reach
        // 0.5h while it ends at 0.3h, so they hang out below.
        ArtKit.SoftRect(p, -w / 2 + tail * 0.6f, -h / 2 + h * 0.06f, w - tail * 1.2f, h * 0.8f, h * 0.2f, h * 0.06f, 0.3f);
        p.FillRoundedRect(-w / 2 + tail * 0.6f, -h / 2, w - tail * 1.2f, h * 0.8f, h * 0.18f, dark);
        p.FillRoundedRect(-w / 2 + tail * 0.6f, -h / 2, w - tail * 1.2f, h * 0.72f, h * 0.18f, Color.Hex("#f0443c"));
        p.FillRoundedRect(-w / 2 + tail * 0.8f, -h / 2 + h * 0.07f, w - tail * 1.6f, h * 0.22f, h * 0.1f, ArtKit.White(0.3f));
    });

    private static Picture Button(string name, string body, string light, string dark) => new DelegatePicture(name, (p, w, h, s) =>
    {
        var cBody = Color.Hex(body);
        var cLight = Color.Hex(light);
        var cDark = Color.Hex(dark);
        // Half the width caps the radius, so corners on a narrow button cannot overlap. At h = 100
        // the lip is 10 and the rim 3.5.
        float r = MathF.Min(h * Theme.ButtonRadiusShare, w / 2), lip = h * 0.1f, e = MathF.Max(h * 0.035f, 1.5f);
        ArtKit.SoftRect(p, -w / 2, -h / 2 + h * 0.08f, w, h, r, h * 0.08f, 0.35f);
        p.FillRoundedRect(-w / 2, -h / 2, w, h, r, cDark.Scale(0.6f));
        p.FillRoundedRect(-w / 2 + e, -h / 2 + e, w - 2 * e, h - 2 * e, r - e, cDark);
        // Starts level with the dark face but is shorter by the lip: at h = 100 the dark face is
        // 93 tall and this one 83, so 10 units of dark remain below as thickness.
        p.FillRoundedRect(-w / 2 + e, -h / 2 + e, w - 2 * e, h - 2 * e - lip, r - e, cBody);
        p.FillRoundedRect(-w / 2 + 2 * e, -h / 2 + 2 * e, w - 4 * e, (h - lip) * 0.46f, r * 0.8f, cLight.WithAlpha(0.55f));
        // Half the height caps the highlight's length, so a wide button does not get a long
        // streak: 600 by 100 gives 50, not 72.
        ArtKit.Capsule(p, new Vector2(-w / 2 + r * 0.9f, -h / 2 + h * 0.17f), new Vector2(-w / 2 + r * 0.9f + MathF.Min(w * 0.12f, h * 0.5f), -h / 2 + h * 0.17f), h * 0.07f, ArtKit.White(0.75f));
    });

    private static Picture RoundButtonOf(string name, string body, string light, string dark) => new DelegatePicture(name, (p, w, h, s) =>
    {
        var cBody = Color.Hex(body);
        var cLight = Color.Hex(light);
        var cDark = Color.Hex(dark);
        float r = MathF.Min(w, h) / 2, lip = r * 0.16f, e = MathF.Max(r * 0.06f, 1.5f);
        ArtKit.SoftCircle(p, 0, r * 0.12f, r, r * 0.12f, 0.35f);
        p.FillCircle(0, 0, r, cDark.Scale(0.6f));
        p.FillCircle(0, 0, r - e, cDark);
        // Moving the centre up and shrinking the radius by the same lip / 2 keeps the tops
        // touching and puts the whole lip at the bottom. With r = 100 the dark circle spans -94 to
        // 94 and the body -94 to 78.
        p.FillCircle(0, -lip / 2, r - e - lip / 2, cBody);
        p.FillSector(0, -lip / 2, r - 2 * e - lip / 2, 180, 360, cLight.WithAlpha(0.5f));
        p.FillCircle(-r * 0.38f, -r * 0.45f, r * 0.11f, ArtKit.White(0.75f));
    });

    public static readonly Picture ButtonGreen = Button("ui-button-green", "#43c94d", "#a6f59a", "#23913a");
    public static readonly Picture ButtonBlue = Button("ui-button-blue", "#2f8ff0", "#9ad4ff", "#1c5fb8");
    public static readonly Picture ButtonOrange = Button("ui-button-orange", "#ff9f1c", "#ffe08a", "#d26a00");
    public static readonly Picture ButtonRed = Button("ui-button-red", "#f0443c", "#ff9f96", "#b0201e");
    public static readonly Picture ButtonPurple = Button("ui-button-purple", "#9b59f0", "#d8b8ff", "#6a30b8");

    /// <summary>
    /// The round buttons repeat the hex colours of the rectangular ones, so a change of palette has
    /// to be made in both groups.
    /// </summary>
    public static readonly Picture RoundButton = RoundButtonOf("ui-round-blue", "#2f8ff0", "#9ad4ff", "#1c5fb8");
    public static readonly Picture RoundButtonGreen = RoundButtonOf("ui-round-green", "#43c94d", "#a6f59a", "#23913a");
    public static readonly Picture RoundButtonOrange = RoundButtonOf("ui-round-orange", "#ff9f1c", "#ffe08a", "#d26a00");
    public static readonly Picture RoundButtonRed = RoundButtonOf("ui-round-red", "#f0443c", "#ff9f96", "#b0201e");
    public static readonly Picture RoundButtonPurple = RoundButtonOf("ui-round-purple", "#9b59f0", "#d8b8ff", "#6a30b8");
    /// <summary>
    /// Body and light are both white, so the gloss does not show; the grey-blue lip and rim give
    /// this one its shape.
    /// </summary>
    public static readonly Picture RoundButtonWhite = RoundButtonOf("ui-round-white", "#ffffff", "#ffffff", "#b9c3dd");

    /// <summary>
    /// A picture declared above is included only if it is listed here too.
    /// </summary>
    internal static IEnumerable<Picture> AllPictures() => new[]
    {
        Panel, PanelHeader, ButtonGreen, ButtonBlue, ButtonOrange, ButtonRed, ButtonPurple,
        RoundButton, RoundButtonGreen, RoundButtonOrange, RoundButtonRed, RoundButtonPurple, RoundButtonWhite,
    }.Concat(Icons());

    /// <summary>A white glyph over its own soft drop; <paramref name="draw"/> paints in a unit box (±0.5) scaled by s.</summary>
    private static Picture Glyph(string name, Action<IPainter, float, Vector2, Color> draw) => new DelegatePicture(name, (p, w, h, st) =>
    {
        // The shorter side sets the scale, so a glyph keeps its proportions in a box that is not
        // square.
        float s = MathF.Min(w, h);
        // The callback runs twice, so it must take its position and colour from the arguments. The
        // dark copy goes first, 4.5% lower, and the white one then covers all but its lower edge.
        draw(p, s, new Vector2(0, s * 0.045f), ArtKit.Dark(0.3f));
        draw(p, s, Vector2.Zero, Color.White);
    });
}
