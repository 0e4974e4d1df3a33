/*
 * Takes the paint calls a picture makes through IPainter and draws nothing. The numbers handed to
 * a shape, line or image call are tested for being finite, and a problem is added to Faults as
 * text instead of being thrown, so a test paints the whole picture first and reads the lists
 * afterwards. Triangles and rounded rectangles are also kept with their geometry for closer
 * checks. The lists and the counter only grow, so use a new instance for each picture judged on
 * its own.
 */
using System.Numerics;
using Trikla.Engine;

namespace Trikla.Tests.Art;

/// <summary>Records what a picture paints and flags what the mesh painter would draw wrong.</summary>
internal sealed class RecordingPainter : IPainter
{
    public readonly List<string> Faults = new();
    public readonly List<(Vector2 A, Vector2 B, Vector2 C, Color Color)> Triangles = new();
    public readonly List<(float X, float Y, float W, float H, Color Color)> RoundedRects = new();
    /// <summary>
    /// Counts checks, not paint calls: FillRect adds 2, GradientRect adds 3, Text adds none. Zero
    /// means that no shape, line or image was painted.
    /// </summary>
    public int Calls;

    /// <summary>
    /// Adds at most one fault per call, however many of the values are NaN or infinite.
    /// </summary>
    private void Check(string what, params float[] values)
    {
        Calls++;
        if (values.Any(v => !float.IsFinite(v))) Faults.Add($"{what}: non-finite value");
    }

    private void Check(string what, Color c) => Check(what, c.R, c.G, c.B, c.A);

    public void FillRect(float x, float y, float w, float h, Color c) { Check("FillRect", x, y, w, h); Check("FillRect", c); }
    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color c)
    {
        Check("FillRoundedRect", x, y, w, h, radius);
        Check("FillRoundedRect", c);
        RoundedRects.Add((x, y, w, h, c));
    }
    public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color c) { Check("StrokeRoundedRect", x, y, w, h, radius, thickness); Check("StrokeRoundedRect", c); }
    public void GradientRect(float x, float y, float w, float h, Color top, Color bottom) { Check("GradientRect", x, y, w, h); Check("GradientRect", top); Check("GradientRect", bottom); }
    public void FillCircle(float cx, float cy, float r, Color c) { Check("FillCircle", cx, cy, r); Check("FillCircle", c); }
    public void StrokeCircle(float cx, float cy, float r, float thickness, Color c) { Check("StrokeCircle", cx, cy, r, thickness); Check("StrokeCircle", c); }
    public void FillSector(float cx, float cy, float r, float startDeg, float endDeg, Color c) { Check("FillSector", cx, cy, r, startDeg, endDeg); Check("FillSector", c); }
    public void StrokeArc(float cx, float cy, float r, float startDeg, float endDeg, float thickness, Color c) { Check("StrokeArc", cx, cy, r, startDeg, endDeg, thickness); Check("StrokeArc", c); }
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Check("FillTriangle", a.X, a.Y, b.X, b.Y, c.X, c.Y);
        Check("FillTriangle", color);
        Triangles.Add((a, b, c, color));
    }

    /// <summary>
    /// Turns the same way at each corner of a convex outline, so one cross product of the other
    /// sign gives a dent away. For (0,0), (2,0), (0.5,0.5), (0,2) the first corner gives 1 and the
    /// second -2, which is a fault.
    /// </summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color c)
    {
        // LINQ and its lambdas can't work on a span, hence the array.
        var pts = points.ToArray();
        Check("FillPolygon", pts.SelectMany(p => new[] { p.X, p.Y }).ToArray());
        Check("FillPolygon", c);
        // The mesh painter fans from the first point, so a dented outline would be drawn wrong.
        float sign = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            var d = pts[(i + 2) % pts.Length];
            float cross = (b.X - a.X) * (d.Y - b.Y) - (b.Y - a.Y) * (d.X - b.X);
            // Points in a straight line or on top of each other have no turn to judge.
            if (MathF.Abs(cross) < 1e-6f) continue;
            // The first real corner sets the direction, so clockwise and anticlockwise outlines
            // both pass.
            if (sign == 0) sign = MathF.Sign(cross);
            else if (MathF.Sign(cross) != sign) { Faults.Add($"FillPolygon: not convex ({pts.Length} points)"); return; }
        }
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color c) { Check("Line", a.X, a.Y, b.X, b.Y, thickness); Check("Line", c); }
    public void Text(string text, float x, float y, float size, Color c, TextAlign align = TextAlign.Center) => Faults.Add("Text: pictures carry no text");
    /// <summary>
    /// Half the size per character gives layout code a repeatable answer without a font: 4
    /// characters at size 10 measure 20 by 10.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
    public void Image(Texture texture, float x, float y, float w, float h, Color tint)
    {
        Check("Image", x, y, w, h);
        if (texture is null) Faults.Add("Image: no texture");
    }
}
