/*
 * Turns a picture into actual colours in memory, so that tests can measure what ends up beside
 * what. Paint fills a grid with the background and lets the picture draw on it; each shape call
 * becomes a bounding box plus an inside test, which Cover runs for every pixel centre and blends
 * where it holds. Sample then averages the pixels around a point. Coordinates have their origin in
 * the middle of the picture, and later shapes are laid over earlier ones.
 */
using System.Numerics;
using Trikla.Engine;

namespace Trikla.Tests.Art;

/// <summary>
/// A small software painter: paints a picture into an N × N grid of colours, one sample at each pixel's centre, with
/// alpha blending. Text and images are left out; the shapes are what the colour checks look at.
/// </summary>
internal sealed class Raster : IPainter
{
    private readonly int _n;
    private readonly float _w, _h;
    private readonly Vector3[] _pixels;

    public Raster(int n, float width, float height, Color background)
    {
        _n = n;
        _w = width;
        _h = height;
        // Pixels hold only red, green and blue; the background's alpha is ignored, so the grid
        // starts out opaque.
        _pixels = Enumerable.Repeat(new Vector3(background.R, background.G, background.B), n * n).ToArray();
    }

    public static Raster Paint(Picture picture, int n, Color background)
    {
        // The picture fills a 1 × 1 box, so sample points run from -0.5 to 0.5 on both axes. It is
        // painted with its fill at 1.
        var r = new Raster(n, 1, 1, background);
        picture.Paint(r, 1, 1, new PaintState(1, default, 0));
        return r;
    }

    /// <summary>The mean colour of the pixels within <paramref name="radius"/> (picture units) of a point.</summary>
    public Color Sample(float x, float y, float radius = 0.02f)
    {
        Vector3 sum = Vector3.Zero;
        int count = 0;
        for (int j = 0; j < _n; j++)
            for (int i = 0; i < _n; i++)
            {
                var p = Centre(i, j);
                if (Vector2.Distance(p, new Vector2(x, y)) > radius) continue;
                sum += _pixels[j * _n + i];
                count++;
            }
        // If no pixel centre lies within the radius the result is black, not a division by zero.
        // At n = 96 centres are about 0.0104 apart, so the default radius of 0.02 averages roughly
        // a dozen pixels.
        var m = count == 0 ? Vector3.Zero : sum / count;
        return new Color(m.X, m.Y, m.Z, 1);
    }

    /// <summary>
    /// The half step moves from a pixel's corner to its centre: with n = 4 and width 1, the columns
    /// lie at -0.375, -0.125, 0.125 and 0.375.
    /// </summary>
    private Vector2 Centre(int i, int j) => new(-_w / 2 + (i + 0.5f) * _w / _n, -_h / 2 + (j + 0.5f) * _h / _n);

    private void Cover(float x0, float y0, float x1, float y1, Func<Vector2, bool> inside, Func<Vector2, Color> colour)
    {
        for (int j = 0; j < _n; j++)
            for (int i = 0; i < _n; i++)
            {
                var p = Centre(i, j);
                // The box also clips, so a caller must pass one that encloses its whole shape,
                // including half the stroke's thickness.
                if (p.X < x0 || p.X > x1 || p.Y < y0 || p.Y > y1 || !inside(p)) continue;
                var c = colour(p);
                ref var px = ref _pixels[j * _n + i];
                // Blends in place: a colour with alpha 0.25 leaves three quarters of what was
                // there.
                px = px * (1 - c.A) + new Vector3(c.R, c.G, c.B) * c.A;
            }
    }

    private void Cover(float x0, float y0, float x1, float y1, Func<Vector2, bool> inside, Color c) => Cover(x0, y0, x1, y1, inside, _ => c);

    /// <summary>
    /// Signed distance to the outline: negative inside, zero on the edge, positive outside. For a 2
    /// × 2 box with radius 0.5, the centre gives -1 and the middle of a side gives 0. The radius is
    /// first capped at half the shorter side, so an oversized one yields a pill or circle.
    /// </summary>
    private static float RoundedDistance(Vector2 p, float x, float y, float w, float h, float r)
    {
        r = MathF.Min(r, MathF.Min(w, h) / 2);
        var centre = new Vector2(x + w / 2, y + h / 2);
        var q = Vector2.Abs(p - centre) - new Vector2(w / 2 - r, h / 2 - r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }

    private static bool InArc(Vector2 p, float cx, float cy, float start, float end)
    {
        float a = MathF.Atan2(p.Y - cy, p.X - cx) * 180 / MathF.PI;
        if (end < start) (start, end) = (end, start);
        if (end - start >= 360) return true;
        // Atan2 yields -180 to 180 while arcs may start anywhere, so the offset from the start is
        // wrapped into 0 to 360. For an arc from 300 to 420, a point at 10 gives -290, then 70,
        // which is within the 120 span.
        float d = ((a - start) % 360 + 360) % 360;
        return d <= end - start;
    }

    public void FillRect(float x, float y, float w, float h, Color c) => Cover(x, y, x + w, y + h, _ => true, c);

    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color c) =>
        Cover(x, y, x + w, y + h, p => RoundedDistance(p, x, y, w, h, radius) <= 0, c);

    public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color c) =>
        Cover(x - thickness, y - thickness, x + w + thickness, y + h + thickness,
            p => MathF.Abs(RoundedDistance(p, x, y, w, h, radius)) <= thickness / 2, c);

    /// <summary>
    /// A rectangle of no height would divide by zero, so it takes the top colour.
    /// </summary>
    public void GradientRect(float x, float y, float w, float h, Color top, Color bottom) =>
        Cover(x, y, x + w, y + h, _ => true, p => Color.Lerp(top, bottom, h <= 0 ? 0 : (p.Y - y) / h));

    public void FillCircle(float cx, float cy, float r, Color c) =>
        Cover(cx - r, cy - r, cx + r, cy + r, p => Vector2.Distance(p, new Vector2(cx, cy)) <= r, c);

    public void StrokeCircle(float cx, float cy, float r, float thickness, Color c) =>
        StrokeArc(cx, cy, r, 0, 360, thickness, c);

    public void FillSector(float cx, float cy, float r, float startDeg, float endDeg, Color c) =>
        Cover(cx - r, cy - r, cx + r, cy + r, p => Vector2.Distance(p, new Vector2(cx, cy)) <= r && InArc(p, cx, cy, startDeg, endDeg), c);

    public void StrokeArc(float cx, float cy, float r, float startDeg, float endDeg, float thickness, Color c)
    {
        float o = r + thickness;
        Cover(cx - o, cy - o, cx + o, cy + o,
            p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) <= thickness / 2 && InArc(p, cx, cy, startDeg, endDeg), c);
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => FillPolygon(new[] { a, b, c }, color);

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color c)
    {
        var pts = points.ToArray();
        // Fewer than three points enclose nothing, and Min below would throw on an empty array.
        if (pts.Length < 3) return;
        float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        Cover(pts.Min(q => q.X), pts.Min(q => q.Y), pts.Max(q => q.X), pts.Max(q => q.Y), p =>
        {
            // A point is inside a convex outline when it lies on the same side of every edge.
            // Accepting either sign makes the winding irrelevant, and points exactly on an edge
            // count as inside.
            bool pos = false, neg = false;
            for (int k = 0; k < pts.Length; k++)
            {
                float z = Cross(pts[(k + 1) % pts.Length] - pts[k], p - pts[k]);
                pos |= z > 0;
                neg |= z < 0;
            }
            return !(pos && neg);
        }, c);
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color c)
    {
        float t = thickness / 2;
        Cover(MathF.Min(a.X, b.X) - t, MathF.Min(a.Y, b.Y) - t, MathF.Max(a.X, b.X) + t, MathF.Max(a.Y, b.Y) + t, p =>
        {
            var ab = b - a;
            // The nearest point on the segment is clamped to its ends, which gives round caps.
            // When both ends coincide, k is 0 and the line becomes a dot.
            float k = ab.LengthSquared() == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            return Vector2.Distance(p, a + ab * k) <= t;
        }, c);
    }

    public void Text(string text, float x, float y, float size, Color c, TextAlign align = TextAlign.Center) { }
    public void Image(Texture texture, float x, float y, float w, float h, Color tint) { }
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
}
