/*
 * Checks the geometry that turns arcs and rounded rectangles into points: how many segments are
 * used, which way they run and where the points lie. The tests pass in an empty list, let
 * Tessellation fill it and compare the points with values worked out separately from circle
 * formulas. Coordinates are screen pixels with y growing downwards, which decides the sign of the
 * area check.
 */
using System.Numerics;
using Trikla.Desktop;

namespace Trikla.Tests.Desktop;

public class TessellationTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(5f)]
    [InlineData(40f)]
    [InlineData(300f)]
    [InlineData(2000f)]
    public void Chords_stay_within_the_tolerance_of_the_curve(float radius)
    {
        int n = Tessellation.ArcSegments(radius, 360);
        // The widest gap between a chord and its arc when a full circle has n chords. For radius
        // 40 and n = 32 it is 40 * (1 - cos(pi/32)), about 0.19 px.
        float sagitta = radius * (1 - MathF.Cos(MathF.PI / n));
        // One percent is allowed for float rounding. At the segment cap the gap may exceed the
        // tolerance, so that case passes on the count alone.
        Assert.True(sagitta <= Tessellation.Tolerance * 1.01f || n == Tessellation.MaxSegments, $"{n} segments leave {sagitta} px");
        Assert.True(n >= 8);
        Assert.True(Tessellation.ArcSegments(radius * 2, 360) >= n, "a larger circle never gets fewer segments");
        // Integer division makes (n + 3) / 4 a quarter rounded up, with one spare: n = 10 allows 3
        // + 1 = 4.
        Assert.True(Tessellation.ArcSegments(radius, 90) <= (n + 3) / 4 + 1, "a quarter arc needs about a quarter of them");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Degenerate_radii_still_give_a_small_valid_count(float radius)
    {
        int n = Tessellation.ArcSegments(radius, 360);
        Assert.InRange(n, 8, Tessellation.MaxSegments);
    }

    [Fact]
    public void Angles_start_at_plus_x_and_turn_clockwise_on_screen()
    {
        var pts = new List<Vector2>();
        Tessellation.Arc(pts, new Vector2(10, 10), 2, 0, 90, 4);
        // Four segments need five points, as both ends are included.
        Assert.Equal(5, pts.Count);
        Assert.Equal(12, pts[0].X, 4);
        Assert.Equal(10, pts[0].Y, 4);
        Assert.Equal(10, pts[^1].X, 4);
        Assert.Equal(12, pts[^1].Y, 4);  // y grows downwards
    }

    [Theory]
    [InlineData(0, 0, 10, 6, 2, 4)]
    [InlineData(-5, -3, 10, 6, 0, 3)]
    [InlineData(0, 0, 10, 4, 50, 6)]    // radius clamped to half the short side
    [InlineData(10, 6, -10, -6, 2, 2)]  // negative sizes are the same rectangle
    public void Rounded_rect_outlines_hug_the_rectangle(float x, float y, float w, float h, float radius, int k)
    {
        var pts = new List<Vector2>();
        Tessellation.RoundedRect(pts, x, y, w, h, radius, k);

        // Each corner is an arc of k segments and so k + 1 points. Radius 0 still gives all of
        // them: k = 3 makes 16.
        Assert.Equal(4 * (k + 1), pts.Count);
        // Normalises negative sizes: 10, 6, -10, -6 becomes left 0, top 0, 10 wide and 6 high.
        float left = MathF.Min(x, x + w), top = MathF.Min(y, y + h), aw = MathF.Abs(w), ah = MathF.Abs(h);
        float r = MathF.Min(radius, MathF.Min(aw, ah) / 2);
        foreach (var p in pts)
        {
            Assert.InRange(p.X, left - 1e-3f, left + aw + 1e-3f);
            Assert.InRange(p.Y, top - 1e-3f, top + ah + 1e-3f);
        }
        // The outline touches all four sides.
        Assert.Equal(left, pts.Min(p => p.X), 3);
        Assert.Equal(left + aw, pts.Max(p => p.X), 3);
        Assert.Equal(top, pts.Min(p => p.Y), 3);
        Assert.Equal(top + ah, pts.Max(p => p.Y), 3);
        // First corner: the top-left arc round its centre, at the clamped radius.
        var c = new Vector2(left + r, top + r);
        foreach (var p in pts.Take(k + 1)) Assert.Equal(r, Vector2.Distance(p, c), 3);
        // Clockwise on screen (y down) means a positive shoelace sum.
        float twiceArea = 0;
        // The modulo joins the last point to the first, closing the outline.
        for (int i = 0; i < pts.Count; i++) twiceArea += RecordingSink.Cross(pts[i], pts[(i + 1) % pts.Count]);
        // Each corner loses a square of side r and gets a quarter circle back. A 10 by 6 box with
        // r = 2 keeps about 56.6 of its 60.
        float expected = aw * ah - (4 - MathF.PI) * r * r;
        // Chords cut inside the arc by about a sixth of the squared step angle, pi / (2k). For r =
        // 2 and k = 4 that is about 0.32.
        float chordLoss = MathF.PI * r * r * MathF.Pow(MathF.PI / (2 * k), 2) / 6;   // inscribed polygon of the corners
        Assert.Equal(expected, twiceArea / 2, chordLoss + 1e-3f);
    }
}
