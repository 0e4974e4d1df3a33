/*
 * Draws a board tray of four columns from vector shapes, scaled to whatever box it is given. Paint
 * derives one scale and a row count from the box, then works from back to front: shadow, frame,
 * sunken bed, slots, top shade, ornaments. The style is consulted twice, in Outline for the
 * frame's silhouette and in Ornaments for its decoration, so the two switches must agree on where
 * the corners lie. The small static helpers draw the repeated ornament pieces from the
 * measurements they are passed. Nothing is kept between calls; the theme and style given at
 * construction are the only inputs besides the box.
 */
using System.Numerics;
using Trikla.Art;
using Trikla.Engine;

namespace Trikla.Puzzle.Art;

/// <summary>
/// A board tray: raised frame with its ornament, a recessed bed, and one slot per cell. Cells are counted from
/// the box, so the one picture fits every size it is drawn at.
/// </summary>
public sealed class BoardPicture(string name, BoardTheme theme, BoardStyle style) : Picture(name)
{
    public BoardTheme Theme => theme;
    public BoardStyle Style => style;
    /// <summary>
    /// Holds because Paint never reads its state argument: the same box, theme and style give the
    /// same drawing. An ornament that moved with the state would make this untrue.
    /// </summary>
    public override bool Still => true;

    /// <summary>
    /// The origin is the centre of the box and y grows downwards, so x0, y0 is the top left corner.
    /// Later shapes cover earlier ones, which makes the order of the steps part of the look.
    /// </summary>
    public override void Paint(IPainter p, float w, float h, in PaintState state)
    {
        // Drawing units per world unit. The board's width does not depend on its rows, so the 5
        // passed here serves all sizes: a box 11.04 wide gives k = 1, and one 5.52 wide gives 0.5.
        // Multiply each new measurement by k, or it will not scale with the picture.
        float k = w / BoardArt.BoardSize(5).X;
        float f = BoardArt.Frame * k;
        float cell = (w - 2 * f) / BoardArt.Columns;
        // Cells are square and sized from the width alone, so the height only decides how many
        // fit. At w = 11.04 and h = 18.72 this is 17.92 / 2.56 = 7 rows. Rounding absorbs float
        // error that a plain cast could turn into 6, and the minimum of 1 keeps a slot in a very
        // flat box.
        int rows = Math.Max(1, (int)MathF.Round((h - 2 * f) / cell));
        float x0 = -w / 2, y0 = -h / 2;

        ArtKit.SoftRect(p, x0 + 0.05f * k, y0 + 0.3f * k, w - 0.1f * k, h, 0.5f * k, 0.35f * k, 0.45f);

        // Three nested outlines make the bevel: dark rim, light body, then the main colour set
        // lower. The last one starts 0.13k below the top while the light body starts at 0.05k, so
        // a 0.08k highlight stays visible along the top and none along the bottom.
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
        // Starts 0.02k below the tray's top, where the tray then covers it, but ends level with
        // the dark lip. The top edge therefore stays dark while the bottom edge catches light,
        // which makes the bed look sunk.
        p.FillRoundedRect(bx - 0.08f * k, by + 0.02f * k, bw + 0.16f * k, bh + 0.06f * k, 0.28f * k, theme.FrameLight.WithAlpha(0.5f));
        p.FillRoundedRect(bx, by, bw, bh, 0.2f * k, theme.Tray);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < BoardArt.Columns; c++)
            {
                // The 0.12k margin on each side of a cell leaves a 0.24k strip of tray between
                // neighbouring slots; at k = 1 a slot is 2.32 wide in a 2.56 cell.
                float sx = bx + c * cell + 0.12f * k, sy = by + r * cell + 0.12f * k, s = cell - 0.24f * k;
                p.FillRoundedRect(sx, sy, s, s, 0.3f * k, ArtKit.Dark(0.28f));
                // Shifted down and shortened by the same 0.07k, so both rectangles end on one line
                // and the dark one shows only at the top, as an inner shadow.
                p.FillRoundedRect(sx, sy + 0.07f * k, s, s - 0.07f * k, 0.28f * k, theme.Slot);
                p.StrokeCircle(sx + s / 2, sy + s / 2, s * 0.18f, 0.05f * k, ArtKit.Dark(0.18f));
                p.FillCircle(sx + s / 2, sy + s / 2, s * 0.05f, ArtKit.Dark(0.18f));
            }
        // Painted after the slots so that the frame's shade also falls across the top 0.18k of the
        // first row.
        p.GradientRect(bx + 0.1f * k, by, bw - 0.2f * k, 0.3f * k, ArtKit.Dark(0.35f), ArtKit.Dark(0));

        // Must come last: some ornaments, such as the tongues of Tabs and the corner arcs of
        // Circles, reach over the bed.
        Ornaments(p, x0, y0, w, h, f, cell, rows, k);
    }

    /// <summary>The frame's outline for this style, <paramref name="inset"/> inside the box.</summary>
    private void Outline(List<Vector2> into, float x, float y, float w, float h, float inset, float k)
    {
        // Shrinks the box first, so the corner sizes below are measured from the inset box. Points
        // run clockwise round the box centre, as the fan fill in Paint starts from a point near
        // that centre.
        x += inset; y += inset; w -= 2 * inset; h -= 2 * inset;
        switch (style)
        {
            case BoardStyle.Diamonds:
                // Taking the full inset off the radius keeps both corner arcs concentric, so the
                // rim is equally wide round the bend.
                ArtKit.RoundedRectPoints(into, x, y, w, h, 0.75f * k - inset, 10);
                break;
            case BoardStyle.Brackets:
                ArtKit.RoundedRectPoints(into, x, y, w, h, 0.14f * k, 3);
                break;
            case BoardStyle.Tabs:
            {
                // The cut shrinks more slowly than the box, which keeps the rim on the slanted
                // corners about 1.13 times the inset, close to its width on the straight sides.
                float c = 0.55f * k - inset * 0.4f;
                into.AddRange((ReadOnlySpan<Vector2>)[new(x + c, y), new(x + w - c, y), new(x + w, y + c), new(x + w, y + h - c),
                    new(x + w - c, y + h), new(x + c, y + h), new(x, y + h - c), new(x, y + c)]);
                break;
            }
            case BoardStyle.Circles:
            {
                // Scooped corners: quarter circles cut inwards round each corner.
                float r = 0.8f * k + inset;
                // Angles fall within each arc so that it bends into the box and ends where the
                // next edge begins: this one runs from the left edge to the top edge.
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

    /// <summary>
    /// Decorates the frame band, f wide, between the outer edge and the bed. There is no default
    /// case, so a style added without one here gets the plain outline from Outline and no
    /// ornaments.
    /// </summary>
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
                // Dots mark the boundaries between rows. With an even count the middle boundary
                // already carries a side diamond, so it is skipped: for 6 rows r = 3 is left out,
                // while 5 or 7 rows lose none.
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
                // The two rails lie equally far from the frame's centre line, and the rungs span
                // exactly from one to the other.
                float a = f * 0.28f, b = f * 0.72f;
                p.StrokeRoundedRect(x0 + a, y0 + a, w - 2 * a, h - 2 * a, 0.22f * k, 0.045f * k, rail);
                p.StrokeRoundedRect(x0 + b, y0 + b, w - 2 * b, h - 2 * b, 0.12f * k, 0.045f * k, rail);
                // Inclusive bound: rungs sit on cell boundaries, both ends included, so 5 rows
                // give 6 rungs on each side.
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
                // Half a frame width outside the 0.8k scoop and round the same corner point, so
                // the arc follows the cut. Stopping 6 degrees short at both ends keeps it off the
                // box edges.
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
                // The margin e on both sides plus the thickness t add up to f (0.11 + 0.78 +
                // 0.11), which centres the bracket in the frame band.
                float len = 1.25f * k, t = f * 0.78f, e = f * 0.11f;
                foreach (var (sx, sy) in (ReadOnlySpan<(int, int)>)[(1, 1), (-1, 1), (-1, -1), (1, -1)])
                {
                    float cx = sx > 0 ? x0 + e : x0 + w - e, cy = sy > 0 ? y0 + e : y0 + h - e;
                    // Rectangles are placed by their top left corner, so arms that run left or up
                    // from the corner must start a full length back.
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
                    // Points from the bar towards the board's centre: +1 for the top and left
                    // bars, -1 for the bottom and right ones. The tongue ends 1.45f from the outer
                    // edge, so it overlaps the bed by 0.45f.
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
                    // Moves 0.396k in from both sides. The middle of the slanted cut is only
                    // 0.275k in, so the stud lands inside the outline, by the bed's corner.
                    var mid = corner + new Vector2(-sx * c * 0.72f, -sy * c * 0.72f);
                    Stud(p, mid.X, mid.Y, 0.09f * k, acc, accDark);
                }
                break;
            }
        }
    }

    /// <summary>
    /// Corner points are pulled inwards because the Diamonds outline rounds its corners off; the
    /// midpoints stay on the edges of the box passed in.
    /// </summary>
    private static IEnumerable<(float, float)> CornerAndMidPoints(float x, float y, float w, float h)
    {
        float r = 0.32f;
        yield return (x + r, y + r); yield return (x + w - r, y + r); yield return (x + w - r, y + h - r); yield return (x + r, y + h - r);
        yield return (x + w / 2, y); yield return (x + w / 2, y + h); yield return (x, y + h / 2); yield return (x + w, y + h / 2);
    }

    private static void Diamond(IPainter p, float cx, float cy, float s, Color c, Color dark)
    {
        p.FillPolygon([new(cx, cy - s * 1.15f), new(cx + s * 0.85f, cy), new(cx, cy + s * 1.15f), new(cx - s * 0.85f, cy)], dark);
        // The smaller inner diamond leaves a dark border, and splitting it at cy into a light
        // upper and a coloured lower half gives it a lit facet.
        float i = s * 0.72f;
        p.FillPolygon([new(cx, cy - i * 1.15f), new(cx + i * 0.85f, cy), new(cx - i * 0.85f, cy)], ArtKit.GoldLight);
        p.FillPolygon([new(cx - i * 0.85f, cy), new(cx + i * 0.85f, cy), new(cx, cy + i * 1.15f)], c);
    }

    private static void Stud(IPainter p, float cx, float cy, float r, Color c, Color dark)
    {
        // Larger and set lower than the coloured disc, which covers its top edge, so the dark
        // shows mainly below, like a shadow.
        p.FillCircle(cx, cy + r * 0.25f, r * 1.2f, dark);
        p.FillCircle(cx, cy, r, c);
        p.FillCircle(cx - r * 0.3f, cy - r * 0.35f, r * 0.38f, ArtKit.White(0.7f));
    }

    private static void Rung(IPainter p, Vector2 a, Vector2 b, float k, Color c, Color dark)
    {
        // The dark capsule goes first, wider and slightly lower, to leave an edge under the
        // coloured one.
        ArtKit.Capsule(p, a + new Vector2(0, 0.03f * k), b + new Vector2(0, 0.03f * k), 0.13f * k, dark);
        ArtKit.Capsule(p, a, b, 0.09f * k, c);
    }
}
