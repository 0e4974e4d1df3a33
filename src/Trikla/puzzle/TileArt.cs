/*
 * Paints the board's pieces from plain shapes: the tile faces with their path channels, the ball,
 * the star and the hint traces. Each Paint works from the middle of the picture with y growing
 * downwards, so -h / 2 is the top edge, and sizes its details as fractions of the picture. Later
 * shapes cover earlier ones, so the order of the calls is what makes rims, bevels and highlights.
 * HintPiecePicture repeats the path geometry of TilePicture, so a change to a path belongs in both
 * or the trace leaves its channel.
 */
using System.Numerics;
using Trikla.Engine;

namespace Trikla.Puzzle;

/// <summary>Colours of one board theme.</summary>
public sealed record TilePalette(string Name, Color Face, Color FaceLight, Color FaceDark, Color Channel, Color ChannelEdge, Color Board, Color BoardEdge)
{
    /// <summary>
    /// The colours go by position: face, its light and its dark, channel and its edge, board and
    /// its edge. They share one type, so two swapped values still compile.
    /// </summary>
    public static readonly TilePalette Red = new("red", Color.Hex("#f4d9b0"), Color.Hex("#fff1d8"), Color.Hex("#c99a66"),
        Color.Hex("#7a2e2e"), Color.Hex("#4e1c1c"), Color.Hex("#b8423c"), Color.Hex("#7d2622"));
    public static readonly TilePalette Blue = new("blue", Color.Hex("#dfe9f5"), Color.Hex("#ffffff"), Color.Hex("#9fb3cc"),
        Color.Hex("#27496d"), Color.Hex("#142c47"), Color.Hex("#2f6db3"), Color.Hex("#1d4a7d"));
    public static readonly TilePalette Green = new("green", Color.Hex("#e6f0d2"), Color.Hex("#fbfff0"), Color.Hex("#a9bd86"),
        Color.Hex("#355e2b"), Color.Hex("#1f3b18"), Color.Hex("#3f9a4a"), Color.Hex("#256b30"));
    public static readonly TilePalette Amber = new("amber", Color.Hex("#f7e3b5"), Color.Hex("#fff6dc"), Color.Hex("#c79b4b"),
        Color.Hex("#6e4519"), Color.Hex("#45290c"), Color.Hex("#c7852b"), Color.Hex("#8a5513"));
    public static readonly TilePalette Violet = new("violet", Color.Hex("#ece0f7"), Color.Hex("#fbf5ff"), Color.Hex("#b49ad0"),
        Color.Hex("#4b2a6e"), Color.Hex("#2d1645"), Color.Hex("#7a4bb0"), Color.Hex("#52307a"));

    /// <summary>The colours a board shows for its root's layer number.</summary>
    public static TilePalette ForLayer(int layer) => layer switch
    {
        8 => Red,
        9 => Blue,
        10 => Green,
        11 => Amber,
        12 => Violet,
        _ => Blue,
    };
}

/// <summary>
/// The member names become part of the picture names, as in "tile-Corner-red-fixed", so renaming a
/// member renames its pictures too.
/// </summary>
public enum TilePiece { Straight, Corner, Start, Goal, Solid }

/// <summary>
/// A tile face with its path channel. At angle 0 a straight piece runs top to bottom, a corner joins top and right,
/// and start and goal open to the top. Fixed tiles carry corner bolts and rotatable ones a turn mark, so the kinds
/// read by shape, not by colour alone.
/// </summary>
public sealed class TilePicture(TilePiece piece, TilePalette palette, bool isFixed = false, bool rotatable = false)
    : Picture($"tile-{piece}-{palette.Name}{(isFixed ? "-fixed" : "")}{(rotatable ? "-turn" : "")}")
{
    /// <summary>
    /// Works from the back forwards: body, then the piece's path, then bolts and turn mark. The
    /// state is not read, so the face is painted at angle 0 whatever it holds.
    /// </summary>
    public override void Paint(IPainter p, float w, float h, in PaintState state)
    {
        float s = MathF.Min(w, h);
        float r = s * 0.12f;
        float inset = s * 0.03f;
        var face = isFixed ? palette.Face.Scale(0.86f) : palette.Face;
        // Body with a soft bevel: dark rim, light top, face.
        p.FillRoundedRect(-w / 2 + inset, -h / 2 + inset * 1.6f, w - 2 * inset, h - 2 * inset, r, palette.FaceDark.Scale(0.7f).WithAlpha(0.55f));
        p.FillRoundedRect(-w / 2 + inset, -h / 2 + inset, w - 2 * inset, h - 2 * inset, r, palette.FaceDark);
        // Each layer is shorter than the one below, which leaves the bevel showing. On a tile of
        // 100 the dark layer spans -47 to 47 vertically, this one -47 to 42 and the face -43.5 to
        // 40.5: a light strip of 3.5 at the top, a dark lip of 5 at the bottom.
        p.FillRoundedRect(-w / 2 + inset, -h / 2 + inset, w - 2 * inset, h - 2 * inset - s * 0.05f, r, palette.FaceLight);
        p.FillRoundedRect(-w / 2 + inset + s * 0.03f, -h / 2 + inset + s * 0.035f, w - 2 * inset - s * 0.06f, h - 2 * inset - s * 0.1f, r * 0.8f, face);

        float cw = s * 0.26f; // channel width
        switch (piece)
        {
            case TilePiece.Straight:
                // Runs to the very edges, across the inset rim, so that tiles laid side by side
                // show an unbroken path.
                Channel(p, new Vector2(0, -h / 2), new Vector2(0, h / 2), cw);
                break;
            case TilePiece.Corner:
                CornerChannel(p, w, h, cw);
                break;
            case TilePiece.Start:
                Channel(p, new Vector2(0, -h / 2), new Vector2(0, 0), cw);
                // The discs are wider than the channel and hide its square end: on a tile of 100
                // the channel is 26 wide, these have radii of 19.5 and about 16.
                p.FillCircle(0, 0, cw * 0.75f, palette.ChannelEdge);
                p.FillCircle(0, 0, cw * 0.62f, palette.Channel);
                p.StrokeCircle(0, 0, s * 0.3f, s * 0.025f, palette.FaceDark);
                break;
            case TilePiece.Goal:
                Channel(p, new Vector2(0, -h / 2), new Vector2(0, 0), cw);
                p.FillCircle(0, s * 0.02f, s * 0.24f, palette.FaceDark);
                p.FillCircle(0, 0, s * 0.22f, Color.Hex("#1a1a1a"));
                // Set low to give the hole depth, yet its lowest point, 0.2 of the side, stays
                // within the 0.22 of the disc beneath.
                p.FillCircle(0, s * 0.03f, s * 0.17f, Color.Black);
                p.StrokeCircle(0, 0, s * 0.24f, s * 0.03f, palette.ChannelEdge);
                break;
            case TilePiece.Solid:
                // No channel here: a plate with a cross marks the tile as closed. On a tile of 100
                // the plate reaches 30 from the middle and the cross ends at 26, so it stays on
                // the plate.
                float k = s * 0.2f;
                p.FillRoundedRect(-w / 2 + k, -h / 2 + k, w - 2 * k, h - 2 * k, r * 0.6f, palette.FaceDark.Scale(0.95f));
                p.Line(new Vector2(-w / 2 + k * 1.2f, -h / 2 + k * 1.2f), new Vector2(w / 2 - k * 1.2f, h / 2 - k * 1.2f), s * 0.05f, palette.Face.Scale(0.8f));
                p.Line(new Vector2(w / 2 - k * 1.2f, -h / 2 + k * 1.2f), new Vector2(-w / 2 + k * 1.2f, h / 2 - k * 1.2f), s * 0.05f, palette.Face.Scale(0.8f));
                break;
        }

        if (isFixed)
        {
            // On a square tile of 100 the bolts sit 35 from the middle on both axes, clear of the
            // straight channel, which reaches 13, and of the corner's ring.
            float b = s * 0.15f;
            foreach (var (x, y) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            {
                var c = new Vector2(x * (w / 2 - b), y * (h / 2 - b));
                p.FillCircle(c.X, c.Y, s * 0.045f, palette.FaceDark.Scale(0.6f));
                p.Line(c - new Vector2(s * 0.03f, 0), c + new Vector2(s * 0.03f, 0), s * 0.012f, palette.FaceLight);
            }
        }
        if (rotatable)
        {
            // The two flags are independent. With both set, this disc is painted over the lower
            // right bolt and hides it.
            float rr = s * 0.1f;
            var c = new Vector2(w / 2 - s * 0.2f, h / 2 - s * 0.22f);
            p.FillCircle(c.X, c.Y, rr * 1.35f, Color.Hex("#ffcf3f"));
            p.StrokeArc(c.X, c.Y, rr * 0.8f, -60, 200, s * 0.025f, Color.Hex("#6b4a00"));
            // The arrowhead sits on the arc's starting end, so this repeats the arc's -60 degrees
            // and 0.8 radius; change them together.
            var tip = c + new Vector2(MathF.Cos(-60 * MathF.PI / 180), MathF.Sin(-60 * MathF.PI / 180)) * rr * 0.8f;
            p.FillTriangle(tip + new Vector2(-s * 0.045f, -s * 0.01f), tip + new Vector2(s * 0.03f, -s * 0.04f), tip + new Vector2(s * 0.02f, s * 0.04f), Color.Hex("#6b4a00"));
        }
    }

    /// <summary>
    /// The streak of light is shifted in x alone, which suits the vertical runs passed here. On a
    /// horizontal run the shift would go along the line and leave the streak in the middle.
    /// </summary>
    private void Channel(IPainter p, Vector2 a, Vector2 b, float cw)
    {
        p.Line(a, b, cw, palette.ChannelEdge);
        p.Line(a, b, cw * 0.78f, palette.Channel);
        p.Line(a + new Vector2(-cw * 0.18f, 0), b + new Vector2(-cw * 0.18f, 0), cw * 0.1f, palette.Channel.Scale(1.5f).WithAlpha(0.5f));
    }

    private void CornerChannel(IPainter p, float w, float h, float cw)
    {
        // Quarter ring centred on the top-right corner, joining the top and right edge midpoints.
        var c = new Vector2(w / 2, -h / 2);
        // Angles turn clockwise from the right, as y grows downwards: 90 ends at the right edge
        // and 180 at the top midpoint (0, -h / 2). The right end is at (w / 2, 0) only when the
        // tile is square.
        float radius = w / 2;
        p.StrokeArc(c.X, c.Y, radius, 90, 180, cw, palette.ChannelEdge);
        p.StrokeArc(c.X, c.Y, radius, 90, 180, cw * 0.78f, palette.Channel);
    }
}

/// <summary>The pool ball: a shaded sphere with a stripe band and a highlight.</summary>
public sealed class BallPicture(Color main, Color band) : Picture("ball")
{
    public override void Paint(IPainter p, float w, float h, in PaintState state)
    {
        float r = MathF.Min(w, h) / 2;
        p.FillCircle(r * 0.08f, r * 0.12f, r, new Color(0, 0, 0, 0.3f));
        p.FillCircle(0, 0, r, main.Scale(0.75f));
        // Shifted up and left, so the darker disc beneath shows as a shaded crescent at the lower
        // right.
        p.FillCircle(-r * 0.06f, -r * 0.06f, r * 0.92f, main);
        p.FillCircle(0, 0, r * 0.45f, band);
        // Covers the inside of the band's disc, leaving a ring 0.15 of the radius wide.
        p.FillCircle(0, 0, r * 0.3f, Color.White);
        p.FillCircle(-r * 0.38f, -r * 0.42f, r * 0.2f, new Color(1, 1, 1, 0.75f));
    }
}

/// <summary>A five-pointed star.</summary>
public sealed class StarPicture(Color fill, Color edge) : Picture("star")
{
    public override void Paint(IPainter p, float w, float h, in PaintState state)
    {
        float r = MathF.Min(w, h) / 2;
        Star(p, r, edge);
        // The smaller star leaves the first one showing as an outline, so the edge colour has to
        // go first.
        Star(p, r * 0.78f, fill);
        p.FillCircle(-r * 0.18f, -r * 0.2f, r * 0.12f, new Color(1, 1, 1, 0.6f));
    }

    internal static void Star(IPainter p, float r, Color c)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees, with even points on the outer radius and
            // odd ones on the inner: point 0 is (0, -r), point 1 lies at -54 degrees and 0.45 r.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i] = new Vector2(MathF.Cos(a) * rr, MathF.Sin(a) * rr);
        }
        // A star is not convex: paint it as a fan of triangles around the centre.
        for (int i = 0; i < 10; i++) p.FillTriangle(Vector2.Zero, pts[i], pts[(i + 1) % 10], c);
    }
}

/// <summary>The glowing trace of one hint piece, laid over the tile it stands for.</summary>
public sealed class HintPiecePicture(TilePiece piece) : Picture($"hint-{piece}")
{
    /// <summary>
    /// Lays a wide faint stroke under a narrow bright one; the glow, 0.288 of the side, spills just
    /// past the tile's 0.26 channel. Solid has no case and paints nothing, as no path crosses it.
    /// </summary>
    public override void Paint(IPainter p, float w, float h, in PaintState state)
    {
        float s = MathF.Min(w, h);
        var glow = new Color(1f, 0.93f, 0.45f, 0.45f);
        var core = new Color(1f, 1f, 0.85f, 0.95f);
        float cw = s * 0.16f;
        switch (piece)
        {
            case TilePiece.Straight:
                p.Line(new Vector2(0, -h / 2), new Vector2(0, h / 2), cw * 1.8f, glow);
                p.Line(new Vector2(0, -h / 2), new Vector2(0, h / 2), cw * 0.6f, core);
                break;
            case TilePiece.Corner:
                p.StrokeArc(w / 2, -h / 2, w / 2, 90, 180, cw * 1.8f, glow);
                p.StrokeArc(w / 2, -h / 2, w / 2, 90, 180, cw * 0.6f, core);
                break;
            case TilePiece.Start:
            case TilePiece.Goal:
                p.Line(new Vector2(0, -h / 2), Vector2.Zero, cw * 1.8f, glow);
                p.Line(new Vector2(0, -h / 2), Vector2.Zero, cw * 0.6f, core);
                p.FillCircle(0, 0, cw * 1.2f, glow);
                break;
        }
    }
}
