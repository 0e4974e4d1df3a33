using System.Numerics;
using Trikla.Art;
using Trikla.Engine;

namespace Trikla.Puzzle.Art;

/// <summary>Colours of one board tray and the screen behind it.</summary>
public sealed record BoardTheme(string Name, Color Frame, Color FrameLight, Color FrameDark, Color Tray, Color Slot,
    Color Accent, Color AccentDark, Color SkyTop, Color SkyBottom, Color Motif);

/// <summary>Frame ornaments: one per board shape, and a plain one.</summary>
public enum BoardStyle { Plain, Diamonds, Rails, Circles, Brackets, Tabs }

/// <summary>
/// The board pictures behind the tiles, the camera colours and the full-screen backdrops. Board pictures are
/// drawn for a sprite of <see cref="BoardSize"/>: the cell area plus a frame of <see cref="Frame"/> all round,
/// with one recessed slot under every cell, so the empty cell reads as a hole to slide into.
/// </summary>
public static class BoardArt
{
    public const float Cell = 2.56f;
    public const int Columns = 4;
    /// <summary>Width of the frame round the cell area, in world units.</summary>
    public const float Frame = 0.4f;

    /// <summary>Sprite size of the board picture for a board of four columns and <paramref name="rows"/> rows.</summary>
    public static Vector2 BoardSize(int rows) => new(Columns * Cell + 2 * Frame, rows * Cell + 2 * Frame);

    public static readonly BoardTheme Red = new("red",
        Color.Hex("#d9483f"), Color.Hex("#ff8a72"), Color.Hex("#8f2229"), Color.Hex("#5c1a2b"), Color.Hex("#742537"),
        Color.Hex("#ffd15c"), Color.Hex("#b86b12"), Color.Hex("#ffb07a"), Color.Hex("#ef5f6b"), Color.Hex("#fff1e0"));
    public static readonly BoardTheme Blue = new("blue",
        Color.Hex("#2f6fd6"), Color.Hex("#79b4ff"), Color.Hex("#1b3f8f"), Color.Hex("#14306b"), Color.Hex("#1c3f85"),
        Color.Hex("#ffd15c"), Color.Hex("#b86b12"), Color.Hex("#7fd8ff"), Color.Hex("#3b86e8"), Color.Hex("#e8f6ff"));
    public static readonly BoardTheme Green = new("green",
        Color.Hex("#2f9e55"), Color.Hex("#7fe08f"), Color.Hex("#1b6437"), Color.Hex("#134a2c"), Color.Hex("#1a5e37"),
        Color.Hex("#ffe066"), Color.Hex("#b8860b"), Color.Hex("#b4f08c"), Color.Hex("#3cb878"), Color.Hex("#f0ffe8"));
    public static readonly BoardTheme Teal = new("teal",
        Color.Hex("#1fa3a8"), Color.Hex("#6fe3e0"), Color.Hex("#106a70"), Color.Hex("#0c4a52"), Color.Hex("#125c66"),
        Color.Hex("#ffd15c"), Color.Hex("#b86b12"), Color.Hex("#8ff0e0"), Color.Hex("#1fb0b0"), Color.Hex("#e6fffb"));
    public static readonly BoardTheme Caramel = new("caramel",
        Color.Hex("#b8662a"), Color.Hex("#eda25e"), Color.Hex("#6e3612"), Color.Hex("#4a2412"), Color.Hex("#5e2f18"),
        Color.Hex("#ffe08a"), Color.Hex("#a8620f"), Color.Hex("#ffc08a"), Color.Hex("#f27a5e"), Color.Hex("#fff3e0"));
    public static readonly BoardTheme Rose = new("rose",
        Color.Hex("#d94c8c"), Color.Hex("#ff94c2"), Color.Hex("#8f2259"), Color.Hex("#5a1840"), Color.Hex("#702050"),
        Color.Hex("#ffe08a"), Color.Hex("#b86b12"), Color.Hex("#ffb3d9"), Color.Hex("#e85f9f"), Color.Hex("#fff0f7"));
    public static readonly BoardTheme Navy = new("navy",
        Color.Hex("#3f4fb8"), Color.Hex("#8f9cff"), Color.Hex("#232c73"), Color.Hex("#181d4d"), Color.Hex("#212866"),
        Color.Hex("#7ff0ff"), Color.Hex("#2a8fa8"), Color.Hex("#9fb0ff"), Color.Hex("#4f5fd9"), Color.Hex("#eef0ff"));
    public static readonly BoardTheme Violet = new("violet",
        Color.Hex("#8a4fd6"), Color.Hex("#c49aff"), Color.Hex("#52268f"), Color.Hex("#341a61"), Color.Hex("#43217a"),
        Color.Hex("#ffd15c"), Color.Hex("#b86b12"), Color.Hex("#d6b0ff"), Color.Hex("#8f5fe0"), Color.Hex("#f6efff"));

    // Shape index order of the tables: "D" 0, "H" 1, "C" 2, "L" 3, "T" 4.
    private static readonly (string Shape, BoardStyle Style)[] Shapes =
    {
        ("D", BoardStyle.Diamonds), ("H", BoardStyle.Rails), ("C", BoardStyle.Circles), ("L", BoardStyle.Brackets), ("T", BoardStyle.Tabs),
    };

    private static Picture[] Stylized(BoardTheme t, int rows) =>
        Shapes.Select(s => (Picture)new BoardPicture($"board-{t.Name}-{s.Shape}-4x{rows}", t, s.Style)).ToArray();

    private static Picture[] Plain(BoardTheme t) =>
        new[] { 5, 6, 7 }.Select(r => (Picture)new BoardPicture($"board-{t.Name}-plain-4x{r}", t, BoardStyle.Plain)).ToArray();

    public static readonly Picture[] redStylizedBoard4x5 = Stylized(Red, 5);
    public static readonly Picture[] redStylizedBoard4x6 = Stylized(Red, 6);
    public static readonly Picture[] redStylizedBoard4x7 = Stylized(Red, 7);
    public static readonly Picture[] blueStylizedBoard4x5 = Stylized(Blue, 5);
    public static readonly Picture[] blueStylizedBoard4x6 = Stylized(Blue, 6);
    public static readonly Picture[] blueStylizedBoard4x7 = Stylized(Blue, 7);
    public static readonly Picture[] greenStylizedBoard4x5 = Stylized(Green, 5);
    public static readonly Picture[] greenStylizedBoard4x6 = Stylized(Green, 6);
    public static readonly Picture[] greenStylizedBoard4x7 = Stylized(Green, 7);

    /// <summary>Plain boards by size index: fourXfive 0, fourXsix 1, fourXseven 2.</summary>
    public static readonly Picture[] redColorsBoard = Plain(Red);
    public static readonly Picture[] blueColorsBoard = Plain(Blue);
    public static readonly Picture[] greenColorsBoard = Plain(Green);

    /// <summary>Single-picture boards (layers 11 and 12 use 1 and 4); each fits any of the three sizes.</summary>
    public static readonly Picture[] boardColors =
    {
        new BoardPicture("board-colors-0-teal", Teal, BoardStyle.Circles),
        new BoardPicture("board-colors-1-caramel", Caramel, BoardStyle.Brackets),
        new BoardPicture("board-colors-2-rose", Rose, BoardStyle.Diamonds),
        new BoardPicture("board-colors-3-navy", Navy, BoardStyle.Rails),
        new BoardPicture("board-colors-4-violet", Violet, BoardStyle.Tabs),
    };

    /// <summary>Camera backgrounds: 0 blue, 1 red (and layer 11), 2 green, 3 teal, 4 violet (layer 12).</summary>
    public static readonly Color[] colorsOfBg =
    {
        Blue.SkyBottom, Red.SkyBottom, Green.SkyBottom, Teal.SkyBottom, Violet.SkyBottom,
    };

    private static readonly Picture[] Backdrops =
    {
        new BackdropPicture("backdrop-red", Red, 0), new BackdropPicture("backdrop-blue", Blue, 1),
        new BackdropPicture("backdrop-green", Green, 2), new BackdropPicture("backdrop-caramel", Caramel with { SkyTop = Red.SkyTop, SkyBottom = Red.SkyBottom }, 0),
        new BackdropPicture("backdrop-violet", Violet, 1),
    };

    /// <summary>The theme a board root's layer number shows (8 red, 9 blue, 10 green, 11 caramel, 12 violet).</summary>
    public static BoardTheme ThemeForLayer(int layer) => layer switch
    {
        8 => Red, 9 => Blue, 10 => Green, 11 => Caramel, 12 => Violet, _ => Blue,
    };

    /// <summary>The colour of an empty cell on a board of this layer, as the board picture draws it.</summary>
    public static Color SlotFor(int layer, bool highContrast) => highContrast ? BoardTemplates.ContrastCell : ThemeForLayer(layer).Slot;

    /// <summary>Full-screen backdrop for a layer's colour set; its lower edge matches the camera colour of that layer.</summary>
    public static Picture Backdrop(int layer) => layer switch
    {
        8 => Backdrops[0], 9 => Backdrops[1], 10 => Backdrops[2], 11 => Backdrops[3], 12 => Backdrops[4], _ => Backdrops[1],
    };

    internal static IEnumerable<Picture> AllPictures() =>
        new[] { redStylizedBoard4x5, redStylizedBoard4x6, redStylizedBoard4x7, blueStylizedBoard4x5, blueStylizedBoard4x6,
            blueStylizedBoard4x7, greenStylizedBoard4x5, greenStylizedBoard4x6, greenStylizedBoard4x7,
            redColorsBoard, blueColorsBoard, greenColorsBoard, boardColors, Backdrops }.SelectMany(a => a);
}

/// <summary>Soft vertical gradient with a faint pattern that drifts very slowly, and a vignette.</summary>
public sealed class BackdropPicture(string name, BoardTheme theme, int pattern) : Picture(name)
{
    // Stripes and bubbles drift; the dotted grid stands still.
    public override bool Still => pattern is not (0 or 1);

    // An opaque gradient fills the whole box under the pattern.
    public override bool Opaque => true;

    // The drift moves about a pixel a step at the window's size (40 px a unit): stripes 3.2 px a second, bubbles 4 to 8.
    public override double TimeStep => pattern switch { 0 => 0.3125, 1 => 0.125, _ => 0 };

    public override void Paint(IPainter p, float w, float h, in PaintState state)
    {
        p.GradientRect(-w / 2, -h / 2, w, h / 2, theme.SkyTop, Color.Lerp(theme.SkyTop, theme.SkyBottom, 0.5f));
        p.GradientRect(-w / 2, 0, w, h / 2, Color.Lerp(theme.SkyTop, theme.SkyBottom, 0.5f), theme.SkyBottom);
        float s = w / 13.5f, t = (float)(state.Time % 600.0);
        var faint = ArtKit.White(0.07f);
        switch (pattern)
        {
            case 0: // candy stripes
                for (float x = -w / 2 - h; x < w / 2; x += 1.6f * s)
                {
                    float o = (t * 0.08f * s) % (1.6f * s);
                    p.FillPolygon([new(x + o, -h / 2), new(x + o + 0.6f * s, -h / 2), new(x + o + 0.6f * s + h, h / 2), new(x + o + h, h / 2)], faint);
                }
                break;
            case 1: // floating bubbles
                for (int i = 0; i < 14; i++)
                {
                    float bx = (Hash(i, 1) - 0.5f) * w, by = ((Hash(i, 2) + t * 0.004f * (1 + Hash(i, 3))) % 1f - 0.5f) * h * 1.1f;
                    float r = (0.4f + 1.3f * Hash(i, 4)) * s;
                    p.FillCircle(bx, -by, r, ArtKit.White(0.06f));
                    p.StrokeCircle(bx, -by, r, 0.06f * s, ArtKit.White(0.08f));
                }
                break;
            default: // dotted grid
                for (float y = -h / 2 + 0.6f * s; y < h / 2; y += 1.2f * s)
                    for (float x = -w / 2 + 0.6f * s; x < w / 2; x += 1.2f * s)
                        p.FillCircle(x + ((int)MathF.Round(y / (1.2f * s)) % 2 == 0 ? 0 : 0.6f * s), y, 0.12f * s, faint);
                break;
        }
        // Top glow and a darker floor so the board stands out in the middle.
        p.GradientRect(-w / 2, -h / 2, w, h * 0.18f, ArtKit.White(0.18f), ArtKit.White(0));
        p.GradientRect(-w / 2, h / 2 - h * 0.2f, w, h * 0.2f, ArtKit.Dark(0), ArtKit.Dark(0.16f));
    }

    private static float Hash(int i, int k)
    {
        uint x = (uint)(i * 374761393 + k * 668265263);
        x = (x ^ (x >> 13)) * 1274126177u;
        return ((x ^ (x >> 16)) & 0xFFFF) / 65535f;
    }
}

/// <summary>
/// A board tray: raised frame with its ornament, a recessed bed, and one slot per cell. Cells are counted from
/// the box, so the one picture fits every size it is drawn at.
/// </summary>
public sealed class BoardPicture(string name, BoardTheme theme, BoardStyle style) : Picture(name)
{
    public BoardTheme Theme => theme;
    public BoardStyle Style => style;
    public override bool Still => true;

    public override void Paint(IPainter p, float w, float h, in PaintState state)
    {
        float k = w / BoardArt.BoardSize(5).X;
        float f = BoardArt.Frame * k;
        float cell = (w - 2 * f) / BoardArt.Columns;
        int rows = Math.Max(1, (int)MathF.Round((h - 2 * f) / cell));
        float x0 = -w / 2, y0 = -h / 2;

        ArtKit.SoftRect(p, x0 + 0.05f * k, y0 + 0.3f * k, w - 0.1f * k, h, 0.5f * k, 0.35f * k, 0.45f);

        var outer = ArtKit.List(0);
        Outline(outer, x0, y0, w, h, 0, k);
        ArtKit.FillFan(p, Vector2.Zero, outer, theme.FrameDark);
        var body = ArtKit.List(0);
        Outline(body, x0, y0, w, h, 0.05f * k, k);
        ArtKit.FillFan(p, Vector2.Zero, body, theme.FrameLight);
        var lower = ArtKit.List(0);
        Outline(lower, x0, y0 + 0.07f * k, w, h - 0.04f * k, 0.06f * k, k);
        ArtKit.FillFan(p, new Vector2(0, 0.035f * k), lower, theme.Frame);

        // The bed, sunk below the frame: dark lip, then the tray with shade cast by the top edge.
        float bx = x0 + f, by = y0 + f, bw = w - 2 * f, bh = h - 2 * f;
        p.FillRoundedRect(bx - 0.08f * k, by - 0.08f * k, bw + 0.16f * k, bh + 0.16f * k, 0.28f * k, theme.FrameDark);
        p.FillRoundedRect(bx - 0.08f * k, by + 0.02f * k, bw + 0.16f * k, bh + 0.06f * k, 0.28f * k, theme.FrameLight.WithAlpha(0.5f));
        p.FillRoundedRect(bx, by, bw, bh, 0.2f * k, theme.Tray);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < BoardArt.Columns; c++)
            {
                float sx = bx + c * cell + 0.12f * k, sy = by + r * cell + 0.12f * k, s = cell - 0.24f * k;
                p.FillRoundedRect(sx, sy, s, s, 0.3f * k, ArtKit.Dark(0.28f));
                p.FillRoundedRect(sx, sy + 0.07f * k, s, s - 0.07f * k, 0.28f * k, theme.Slot);
                p.StrokeCircle(sx + s / 2, sy + s / 2, s * 0.18f, 0.05f * k, ArtKit.Dark(0.18f));
                p.FillCircle(sx + s / 2, sy + s / 2, s * 0.05f, ArtKit.Dark(0.18f));
            }
        p.GradientRect(bx + 0.1f * k, by, bw - 0.2f * k, 0.3f * k, ArtKit.Dark(0.35f), ArtKit.Dark(0));

        Ornaments(p, x0, y0, w, h, f, cell, rows, k);
    }

    /// <summary>The frame's outline for this style, <paramref name="inset"/> inside the box.</summary>
    private void Outline(List<Vector2> into, float x, float y, float w, float h, float inset, float k)
    {
        x += inset; y += inset; w -= 2 * inset; h -= 2 * inset;
        switch (style)
        {
            case BoardStyle.Diamonds:
                ArtKit.RoundedRectPoints(into, x, y, w, h, 0.75f * k - inset, 10);
                break;
            case BoardStyle.Brackets:
                ArtKit.RoundedRectPoints(into, x, y, w, h, 0.14f * k, 3);
                break;
            case BoardStyle.Tabs:
            {
                float c = 0.55f * k - inset * 0.4f;
                into.AddRange((ReadOnlySpan<Vector2>)[new(x + c, y), new(x + w - c, y), new(x + w, y + c), new(x + w, y + h - c),
                    new(x + w - c, y + h), new(x + c, y + h), new(x, y + h - c), new(x, y + c)]);
                break;
            }
            case BoardStyle.Circles:
            {
                // Scooped corners: quarter circles cut inwards round each corner.
                float r = 0.8f * k + inset;
                ArtKit.Arc(into, x, y, r, 90, 0, 8);
                ArtKit.Arc(into, x + w, y, r, 180, 90, 8);
                ArtKit.Arc(into, x + w, y + h, r, 270, 180, 8);
                ArtKit.Arc(into, x, y + h, r, 360, 270, 8);
                break;
            }
            case BoardStyle.Rails:
                ArtKit.RoundedRectPoints(into, x, y, w, h, 0.3f * k, 5);
                break;
            default:
                ArtKit.RoundedRectPoints(into, x, y, w, h, 0.5f * k - inset * 0.5f, 8);
                break;
        }
    }

    private void Ornaments(IPainter p, float x0, float y0, float w, float h, float f, float cell, int rows, float k)
    {
        float m = f / 2; // frame centre line, from the outer edge
        var acc = theme.Accent;
        var accDark = theme.AccentDark;
        switch (style)
        {
            case BoardStyle.Plain:
                p.StrokeRoundedRect(x0 + m, y0 + m, w - 2 * m, h - 2 * m, 0.35f * k, 0.035f * k, theme.FrameLight.WithAlpha(0.5f));
                break;
            case BoardStyle.Diamonds:
                foreach (var (cx, cy) in CornerAndMidPoints(x0 + m, y0 + m, w - 2 * m, h - 2 * m))
                    Diamond(p, cx, cy, 0.27f * k, acc, accDark);
                for (int r = 1; r < rows; r++)
                    if (r * 2 != rows)
                    {
                        p.FillCircle(x0 + m, y0 + f + r * cell, 0.06f * k, acc);
                        p.FillCircle(x0 + w - m, y0 + f + r * cell, 0.06f * k, acc);
                    }
                break;
            case BoardStyle.Rails:
            {
                var rail = theme.FrameLight.WithAlpha(0.85f);
                float a = f * 0.28f, b = f * 0.72f;
                p.StrokeRoundedRect(x0 + a, y0 + a, w - 2 * a, h - 2 * a, 0.22f * k, 0.045f * k, rail);
                p.StrokeRoundedRect(x0 + b, y0 + b, w - 2 * b, h - 2 * b, 0.12f * k, 0.045f * k, rail);
                for (int r = 0; r <= rows; r++)
                {
                    float y = y0 + f + r * cell;
                    Rung(p, new Vector2(x0 + a, y), new Vector2(x0 + b, y), k, acc, accDark);
                    Rung(p, new Vector2(x0 + w - b, y), new Vector2(x0 + w - a, y), k, acc, accDark);
                }
                for (int c = 0; c <= BoardArt.Columns; c++)
                {
                    float x = x0 + f + c * cell;
                    Rung(p, new Vector2(x, y0 + a), new Vector2(x, y0 + b), k, acc, accDark);
                    Rung(p, new Vector2(x, y0 + h - b), new Vector2(x, y0 + h - a), k, acc, accDark);
                }
                break;
            }
            case BoardStyle.Circles:
            {
                float rr = 0.8f * k + m;
                foreach (var (cx, cy, a) in (ReadOnlySpan<(float, float, float)>)[(x0, y0, 0f), (x0 + w, y0, 90f), (x0 + w, y0 + h, 180f), (x0, y0 + h, 270f)])
                {
                    p.StrokeArc(cx, cy, rr, a + 6, a + 84, 0.1f * k, accDark);
                    p.StrokeArc(cx, cy, rr, a + 6, a + 84, 0.06f * k, acc);
                }
                for (int r = 0; r < rows; r++)
                {
                    Stud(p, x0 + m, y0 + f + (r + 0.5f) * cell, 0.1f * k, acc, accDark);
                    Stud(p, x0 + w - m, y0 + f + (r + 0.5f) * cell, 0.1f * k, acc, accDark);
                }
                for (int c = 0; c < BoardArt.Columns; c++)
                {
                    Stud(p, x0 + f + (c + 0.5f) * cell, y0 + m, 0.1f * k, acc, accDark);
                    Stud(p, x0 + f + (c + 0.5f) * cell, y0 + h - m, 0.1f * k, acc, accDark);
                }
                break;
            }
            case BoardStyle.Brackets:
            {
                float len = 1.25f * k, t = f * 0.78f, e = f * 0.11f;
                foreach (var (sx, sy) in (ReadOnlySpan<(int, int)>)[(1, 1), (-1, 1), (-1, -1), (1, -1)])
                {
                    float cx = sx > 0 ? x0 + e : x0 + w - e, cy = sy > 0 ? y0 + e : y0 + h - e;
                    float hx = sx > 0 ? cx : cx - len, vy = sy > 0 ? cy : cy - len;
                    p.FillRoundedRect(hx, sy > 0 ? cy : cy - t, len, t, 0.06f * k, accDark);
                    p.FillRoundedRect(sx > 0 ? cx : cx - t, vy, t, len, 0.06f * k, accDark);
                    p.FillRoundedRect(hx + 0.03f * k, (sy > 0 ? cy : cy - t) + 0.02f * k, len - 0.06f * k, t - 0.07f * k, 0.05f * k, acc);
                    p.FillRoundedRect((sx > 0 ? cx : cx - t) + 0.03f * k, vy + 0.02f * k, t - 0.06f * k, len - 0.07f * k, 0.05f * k, acc);
                    float rc = t / 2;
                    Stud(p, cx + sx * rc, cy + sy * rc, 0.07f * k, theme.FrameLight, accDark);
                    Stud(p, cx + sx * (len - rc), cy + sy * rc, 0.06f * k, theme.FrameLight, accDark);
                    Stud(p, cx + sx * rc, cy + sy * (len - rc), 0.06f * k, theme.FrameLight, accDark);
                }
                break;
            }
            case BoardStyle.Tabs:
            {
                float bar = 1.1f * k, t = f * 0.42f;
                foreach (var (cx, cy, hor) in (ReadOnlySpan<(float, float, bool)>)[(0f, y0 + m, true), (0f, y0 + h - m, true), (x0 + m, 0f, false), (x0 + w - m, 0f, false)])
                {
                    float sgn = hor ? (cy < 0 ? 1 : -1) : (cx < 0 ? 1 : -1);
                    if (hor)
                    {
                        p.FillRoundedRect(cx - bar / 2, cy - t / 2, bar, t, t / 2, accDark);
                        p.FillRoundedRect(cx - bar / 2 + 0.03f * k, cy - t / 2 + 0.02f * k, bar - 0.06f * k, t - 0.06f * k, t / 2, acc);
                        p.FillPolygon([new(cx - t * 0.6f, cy), new(cx + t * 0.6f, cy), new(cx + t * 0.35f, cy + sgn * f * 0.95f), new(cx - t * 0.35f, cy + sgn * f * 0.95f)], accDark);
                    }
                    else
                    {
                        p.FillRoundedRect(cx - t / 2, cy - bar / 2, t, bar, t / 2, accDark);
                        p.FillRoundedRect(cx - t / 2 + 0.03f * k, cy - bar / 2 + 0.02f * k, t - 0.06f * k, bar - 0.06f * k, t / 2, acc);
                        p.FillPolygon([new(cx, cy - t * 0.6f), new(cx + sgn * f * 0.95f, cy - t * 0.35f), new(cx + sgn * f * 0.95f, cy + t * 0.35f), new(cx, cy + t * 0.6f)], accDark);
                    }
                }
                float c = 0.55f * k;
                foreach (var (sx, sy) in (ReadOnlySpan<(int, int)>)[(-1, -1), (1, -1), (1, 1), (-1, 1)])
                {
                    var corner = new Vector2(sx * w / 2, sy * h / 2);
                    var mid = corner + new Vector2(-sx * c * 0.72f, -sy * c * 0.72f);
                    Stud(p, mid.X, mid.Y, 0.09f * k, acc, accDark);
                }
                break;
            }
        }
    }

    private static IEnumerable<(float, float)> CornerAndMidPoints(float x, float y, float w, float h)
    {
        float r = 0.32f;
        yield return (x + r, y + r); yield return (x + w - r, y + r); yield return (x + w - r, y + h - r); yield return (x + r, y + h - r);
        yield return (x + w / 2, y); yield return (x + w / 2, y + h); yield return (x, y + h / 2); yield return (x + w, y + h / 2);
    }

    private static void Diamond(IPainter p, float cx, float cy, float s, Color c, Color dark)
    {
        p.FillPolygon([new(cx, cy - s * 1.15f), new(cx + s * 0.85f, cy), new(cx, cy + s * 1.15f), new(cx - s * 0.85f, cy)], dark);
        float i = s * 0.72f;
        p.FillPolygon([new(cx, cy - i * 1.15f), new(cx + i * 0.85f, cy), new(cx - i * 0.85f, cy)], ArtKit.GoldLight);
        p.FillPolygon([new(cx - i * 0.85f, cy), new(cx + i * 0.85f, cy), new(cx, cy + i * 1.15f)], c);
    }

    private static void Stud(IPainter p, float cx, float cy, float r, Color c, Color dark)
    {
        p.FillCircle(cx, cy + r * 0.25f, r * 1.2f, dark);
        p.FillCircle(cx, cy, r, c);
        p.FillCircle(cx - r * 0.3f, cy - r * 0.35f, r * 0.38f, ArtKit.White(0.7f));
    }

    private static void Rung(IPainter p, Vector2 a, Vector2 b, float k, Color c, Color dark)
    {
        ArtKit.Capsule(p, a + new Vector2(0, 0.03f * k), b + new Vector2(0, 0.03f * k), 0.13f * k, dark);
        ArtKit.Capsule(p, a, b, 0.09f * k, c);
    }
}
