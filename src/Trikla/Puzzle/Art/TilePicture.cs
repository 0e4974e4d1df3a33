using System.Numerics;
using Trikla.Art;
using Trikla.Engine;

namespace Trikla.Puzzle.Art;

/// <summary>
/// A tile face with its path channel. At angle 0 a straight piece runs top to bottom, a corner joins top and right,
/// and start and goal open to the top. Fixed tiles carry corner bolts and rotatable ones a turn badge and ring,
/// solid tiles are bevelled blocks without a channel, so the kinds read by shape, not by colour alone. The shading is the
/// same on every side because the tile turns with its picture.
/// </summary>
public sealed class TilePicture(TilePiece piece, TilePalette palette, bool isFixed = false, bool rotatable = false, string? name = null)
    : Picture(name ?? $"tile-{piece}-{palette.Name}{(isFixed ? "-fixed" : "")}{(rotatable ? "-turn" : "")}")
{
    public TilePiece Piece => piece;
    public bool IsFixed => isFixed;
    public bool Rotatable => rotatable;

    /// <summary>The slot of a tile kind in a themed tile set: four per piece (plain, turning, fixed, fixed and turning).</summary>
    public static int SetIndex(TilePiece piece, bool isFixed, bool rotatable) => (int)piece * 4 + (isFixed ? 2 : 0) + (rotatable ? 1 : 0);

    /// <summary>Every tile kind in one palette, by <see cref="SetIndex"/>.</summary>
    public static Picture[] Set(TilePalette palette) =>
        Enumerable.Range(0, (int)TilePiece.Solid * 4 + 4)
            .Select(k => (Picture)new TilePicture((TilePiece)(k / 4), palette, (k & 2) != 0, (k & 1) != 0)).ToArray();
    public override bool Still => true;

    public override void Paint(IPainter p, float w, float h, in PaintState state)
    {
        float s = MathF.Min(w, h);
        float g = s * 0.035f, r = s * 0.16f;
        float bx = -w / 2 + g, by = -h / 2 + g, bw = w - 2 * g, bh = h - 2 * g;
        bool solid = piece == TilePiece.Solid;
        var face = solid ? Color.Lerp(palette.Face, palette.FaceDark, 0.55f)
            : isFixed ? Color.Lerp(palette.Face, palette.FaceDark, 0.22f) : palette.Face;

        ArtKit.SoftRect(p, bx, by, bw, bh, r, s * 0.035f, 0.4f);
        p.FillRoundedRect(bx, by, bw, bh, r, palette.FaceDark.Scale(0.72f));
        float e = s * 0.018f;
        p.FillRoundedRect(bx + e, by + e, bw - 2 * e, bh - 2 * e, r - e, palette.FaceDark);
        float fi = s * 0.075f;
        p.FillRoundedRect(bx + fi, by + fi, bw - 2 * fi, bh - 2 * fi, r * 0.75f, Color.Lerp(face, palette.FaceDark, 0.35f));
        float fj = s * 0.09f;
        p.FillRoundedRect(bx + fj, by + fj, bw - 2 * fj, bh - 2 * fj, r * 0.7f, face);
        // Pillow light towards the middle.
        float pj = s * 0.17f;
        p.FillRoundedRect(bx + pj, by + pj, bw - 2 * pj, bh - 2 * pj, r * 0.9f, Color.Lerp(face, palette.FaceLight, 0.45f).WithAlpha(0.6f));

        if (rotatable) TurnRing(p, s);
        float cw = s * 0.3f;
        float top = by;
        switch (piece)
        {
            case TilePiece.Straight:
                Channel(p, new Vector2(0, top), new Vector2(0, -top), cw);
                break;
            case TilePiece.Corner:
                CornerChannel(p, w, h, g, cw);
                break;
            case TilePiece.Start:
                Channel(p, new Vector2(0, top), Vector2.Zero, cw);
                Cup(p, cw);
                for (int i = 0; i < 2; i++)
                {
                    float y = -s * (0.24f + 0.11f * i);
                    p.Line(new Vector2(-cw * 0.22f, y + cw * 0.16f), new Vector2(0, y), s * 0.028f, ArtKit.White(0.85f));
                    p.Line(new Vector2(cw * 0.22f, y + cw * 0.16f), new Vector2(0, y), s * 0.028f, ArtKit.White(0.85f));
                }
                for (int i = 0; i < 10; i++)
                    p.StrokeArc(0, 0, s * 0.3f, i * 36 + 8, i * 36 + 26, s * 0.03f, palette.Channel.WithAlpha(0.75f));
                break;
            case TilePiece.Goal:
                Channel(p, new Vector2(0, top), Vector2.Zero, cw);
                Pocket(p, s);
                break;
            case TilePiece.Solid:
                Block(p, s, w, h);
                break;
        }

        if (isFixed)
        {
            float b = s * 0.155f;
            foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(-1, -1), (1, -1), (1, 1), (-1, 1)])
                Bolt(p, x * (w / 2 - b), y * (h / 2 - b), s);
        }
        // The turn badge is its own sprite on the tile (see TurnBadgePicture), so it stays upright as the tile turns.
    }

    private void Channel(IPainter p, Vector2 a, Vector2 b, float cw)
    {
        p.Line(a, b, cw * 1.22f, palette.FaceLight.WithAlpha(0.9f));
        p.Line(a, b, cw, palette.ChannelEdge);
        p.Line(a, b, cw * 0.72f, palette.Channel);
        p.Line(a, b, cw * 0.2f, palette.Channel.Scale(1.3f).WithAlpha(0.7f));
    }

    private void CornerChannel(IPainter p, float w, float h, float g, float cw)
    {
        // Quarter ring round the top-right corner, joining the top and right edge midpoints.
        float radius = w / 2;
        float d = MathF.Asin(Math.Clamp(g / radius, 0, 1)) * 180 / MathF.PI;
        float a0 = 90 + d, a1 = 180 - d;
        p.StrokeArc(w / 2, -h / 2, radius, a0, a1, cw * 1.22f, palette.FaceLight.WithAlpha(0.9f));
        p.StrokeArc(w / 2, -h / 2, radius, a0, a1, cw, palette.ChannelEdge);
        p.StrokeArc(w / 2, -h / 2, radius, a0, a1, cw * 0.72f, palette.Channel);
        p.StrokeArc(w / 2, -h / 2, radius, a0, a1, cw * 0.2f, palette.Channel.Scale(1.3f).WithAlpha(0.7f));
    }

    /// <summary>The round seat the ball waits in.</summary>
    private void Cup(IPainter p, float cw)
    {
        p.FillCircle(0, 0, cw * 0.95f, palette.FaceLight.WithAlpha(0.9f));
        p.FillCircle(0, 0, cw * 0.82f, palette.ChannelEdge);
        p.FillCircle(0, 0, cw * 0.62f, palette.Channel);
        p.FillCircle(0, 0, cw * 0.3f, palette.Channel.Scale(1.25f));
    }

    /// <summary>A dark hole with a steel rim and a target ring: where the ball goes down.</summary>
    private void Pocket(IPainter p, float s)
    {
        p.StrokeCircle(0, 0, s * 0.37f, s * 0.025f, palette.ChannelEdge.WithAlpha(0.55f));
        ArtKit.SoftCircle(p, 0, 0, s * 0.3f, s * 0.04f, 0.5f);
        p.FillCircle(0, 0, s * 0.3f, Color.Hex("#2b2f3a"));
        p.FillCircle(0, 0, s * 0.285f, Color.Hex("#aeb8c8"));
        p.StrokeArc(0, 0, s * 0.255f, 190, 300, s * 0.03f, ArtKit.White(0.9f));
        p.StrokeArc(0, 0, s * 0.255f, 10, 120, s * 0.03f, Color.Hex("#6b7587"));
        p.FillCircle(0, 0, s * 0.22f, Color.Hex("#1b1724"));
        p.FillCircle(0, s * 0.015f, s * 0.19f, Color.Hex("#0c0a12"));
        p.FillCircle(0, s * 0.03f, s * 0.14f, Color.Hex("#030205"));
        p.StrokeArc(0, 0, s * 0.2f, 30, 150, s * 0.015f, ArtKit.White(0.12f));
    }

    /// <summary>A blocker with no channel: a chunky bevelled stone, lit from above (solid tiles never turn).</summary>
    private void Block(IPainter p, float s, float w, float h)
    {
        float k = s * 0.085f;
        float x0 = -w / 2 + k, y0 = -h / 2 + k, x1 = w / 2 - k, y1 = h / 2 - k, b = s * 0.1f;
        var tone = Color.Lerp(palette.FaceDark, palette.Board, isFixed ? 0.45f : 0.3f);
        p.FillRoundedRect(x0 - s * 0.03f, y0 - s * 0.03f, x1 - x0 + s * 0.06f, y1 - y0 + s * 0.06f, s * 0.07f, tone.Scale(0.62f));
        p.FillPolygon([new(x0, y0), new(x1, y0), new(x1 - b, y0 + b), new(x0 + b, y0 + b)], Color.Lerp(tone, Color.White, 0.35f));
        p.FillPolygon([new(x1, y0), new(x1, y1), new(x1 - b, y1 - b), new(x1 - b, y0 + b)], tone.Scale(0.85f));
        p.FillPolygon([new(x1, y1), new(x0, y1), new(x0 + b, y1 - b), new(x1 - b, y1 - b)], tone.Scale(0.7f));
        p.FillPolygon([new(x0, y1), new(x0, y0), new(x0 + b, y0 + b), new(x0 + b, y1 - b)], Color.Lerp(tone, Color.White, 0.15f));
        p.FillRect(x0 + b, y0 + b, x1 - x0 - 2 * b, y1 - y0 - 2 * b, tone);
        p.FillRect(x0 + b, y0 + b, x1 - x0 - 2 * b, (y1 - y0 - 2 * b) * 0.35f, ArtKit.White(0.12f));
    }

    private void Bolt(IPainter p, float x, float y, float s)
    {
        p.FillCircle(x, y + s * 0.008f, s * 0.055f, palette.FaceDark.Scale(0.55f));
        p.FillCircle(x, y, s * 0.045f, Color.Hex("#d5dbe6"));
        p.FillCircle(x - s * 0.01f, y - s * 0.012f, s * 0.025f, Color.Hex("#f7f9fc"));
        p.Line(new Vector2(x - s * 0.03f, y + s * 0.03f), new Vector2(x + s * 0.03f, y - s * 0.03f), s * 0.014f, Color.Hex("#5f6878"));
    }

    private void TurnRing(IPainter p, float s)
    {
        var c = palette.FaceDark.WithAlpha(0.7f);
        for (int i = 0; i < 12; i++) p.StrokeArc(0, 0, s * 0.36f, i * 30 + 5, i * 30 + 20, s * 0.022f, c);
    }
}
