/*
 * Checks the geometry and colours that MeshPainter sends to its sink, without a graphics device.
 * Each test sets a transform and tint with Begin, draws, and then reads the triangles and quads
 * the sink recorded. Curves are compared by area and by distance from the true outline, so the
 * tests do not depend on how a shape is cut into triangles. GridFonts gives glyphs of known size,
 * which makes text positions exact.
 */
using System.Numerics;
using Trikla.Desktop;
using Trikla.Engine;

namespace Trikla.Tests.Desktop;

public class MeshPainterTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so recordings start empty; a test that
    /// measures twice clears the triangles itself.
    /// </summary>
    private readonly RecordingSink _sink = new();
    private readonly MeshPainter _painter;

    public MeshPainterTests() => _painter = new MeshPainter(_sink, new GridFonts());

    [Fact]
    public void Shapes_go_through_the_whole_transform_and_take_the_tint()
    {
        // Rotated a quarter turn, squashed in x, moved: what a sprite's transform does.
        var m = Matrix3x2.CreateScale(0.5f, 2f) * Matrix3x2.CreateRotation(MathF.PI / 2) * Matrix3x2.CreateTranslation(100, 50);
        _painter.Begin(m, new Color(1, 0.5f, 1, 0.5f));

        _painter.FillRect(0, 0, 10, 4, new Color(0.2f, 1, 1, 1));

        Assert.Equal(2, _sink.Triangles.Count);
        // Rotation and translation keep area and the scale multiplies it by 0.5 * 2 = 1, so the
        // area stays 40.
        Assert.Equal(10 * 4 * 0.5f * 2f, _sink.Area, 3);
        var expectedCorners = new[] { new Vector2(0, 0), new(10, 0), new(10, 4), new(0, 4) }.Select(p => Vector2.Transform(p, m));
        foreach (var corner in expectedCorners)
            Assert.Contains(_sink.Points, p => Vector2.Distance(p, corner) < 1e-3f);
        // The tint multiplies channel by channel: green is 1 * 0.5 and alpha 1 * 0.5, while red
        // stays 0.2.
        Assert.All(_sink.Triangles, t => Assert.Equal(new Color(0.2f, 0.5f, 1, 0.5f), t.Color));
    }

    [Fact]
    public void A_squashed_circle_is_an_ellipse_with_more_segments_when_larger()
    {
        _painter.Begin(Matrix3x2.CreateScale(0.5f, 1f), Color.White);
        _painter.FillCircle(0, 0, 10, Color.White);
        int small = _sink.Triangles.Count;
        // Chords cut off at most the tolerance along the rim.
        Assert.Equal(MathF.PI * 10 * 10 * 0.5f, _sink.Area, 2 * MathF.PI * 10 * Tessellation.Tolerance);
        // The centre is left out because it is not on the rim. The other points must satisfy the
        // ellipse with half axes 5 and 10.
        Assert.All(_sink.Points.Where(p => p != Vector2.Zero), p =>
            Assert.Equal(1f, p.X * p.X / 25 + p.Y * p.Y / 100, 3));

        // Without this the second count would include the small circle. For a fixed chord error,
        // segments grow with about the square root of the radius, so going from 10 to 200 gives
        // roughly 4.5 times as many, above the 3 asked for.
        _sink.Triangles.Clear();
        _painter.Begin(Matrix3x2.CreateScale(20f), Color.White);
        _painter.FillCircle(0, 0, 10, Color.White);
        Assert.True(_sink.Triangles.Count > small * 3, $"{_sink.Triangles.Count} vs {small}");
    }

    [Fact]
    public void Strokes_are_centred_on_the_outline()
    {
        _painter.Begin(Matrix3x2.Identity, Color.White);
        _painter.StrokeRoundedRect(0, 0, 100, 60, 10, 4, Color.White);

        Assert.Equal(-2, _sink.Points.Min(p => p.X), 3);
        Assert.Equal(102, _sink.Points.Max(p => p.X), 3);
        Assert.Equal(62, _sink.Points.Max(p => p.Y), 3);
        // Each rounded corner replaces two straight pieces of length r by a quarter arc, which
        // takes (8 - 2π) * 10 = 17.2 off 320 and leaves about 302.8. Times the thickness of 4 that
        // is an area near 1211, with 2% allowed for chords and joins.
        float perimeter = 2 * (100 + 60) - (8 - 2 * MathF.PI) * 10;
        Assert.Equal(perimeter * 4, _sink.Area, perimeter * 4 * 0.02f);
        // Every point lies within half the thickness of the rounded outline.
        Assert.All(_sink.Points, p => Assert.InRange(RoundedRectDistance(p, new Vector2(50, 30), new Vector2(50, 30), 10), -2.01f, 2.01f));
    }

    /// <summary>Signed distance from a point to a rounded rectangle's outline (negative inside).</summary>
    private static float RoundedRectDistance(Vector2 p, Vector2 centre, Vector2 half, float r)
    {
        // Symmetry folds the point into one quadrant, measured from the centre of the corner's
        // circle. For (102, 30) on the 100 by 60 shape, q is (52, 0) - (40, 20) = (12, -20); the
        // outside part has length 12, and less the radius 10 the distance is 2.
        var q = Vector2.Abs(p - centre) - (half - new Vector2(r));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }

    [Fact]
    public void Sectors_and_arcs_turn_clockwise_from_plus_x()
    {
        _painter.Begin(Matrix3x2.Identity, Color.White);
        _painter.FillSector(0, 0, 10, 0, 90, Color.White);
        // Y grows downwards, so a clockwise quarter from plus x covers the quadrant where both
        // coordinates are positive.
        Assert.All(_sink.Points, p => Assert.True(p.X >= -1e-3f && p.Y >= -1e-3f, $"{p}"));
        Assert.Equal(MathF.PI * 100 / 4, _sink.Area, MathF.PI * 10 / 2 * Tessellation.Tolerance);

        _sink.Triangles.Clear();
        // Half a turn further on, 180 to 270 degrees must fall where both coordinates are
        // negative.
        _painter.StrokeArc(0, 0, 10, 180, 270, 2, Color.White);
        Assert.All(_sink.Points, p => Assert.True(p.X <= 1e-3f && p.Y <= 1e-3f, $"{p}"));
    }

    [Fact]
    public void Invisible_and_empty_shapes_send_nothing()
    {
        _painter.Begin(Matrix3x2.Identity, Color.White);
        // Each call is empty for a different reason: a clear colour, no radius, no length, too few
        // corners, no characters and, after the second Begin, a tint that takes away the alpha of
        // an opaque colour.
        _painter.FillRect(0, 0, 10, 10, Color.Clear);
        _painter.FillCircle(0, 0, 0, Color.White);
        _painter.Line(Vector2.One, Vector2.One, 3, Color.White);
        _painter.FillPolygon([Vector2.Zero, Vector2.One], Color.White);
        _painter.Text("", 0, 0, 20, Color.White);
        _painter.Begin(Matrix3x2.Identity, Color.White.WithAlpha(0));
        _painter.FillRect(0, 0, 10, 10, Color.White);

        Assert.Empty(_sink.Triangles);
        Assert.Empty(_sink.Quads);
    }

    [Theory]
    [InlineData(TextAlign.Left, 100f, 130f)]
    [InlineData(TextAlign.Center, 85f, 115f)]
    [InlineData(TextAlign.Right, 70f, 100f)]
    public void Text_is_anchored_by_its_alignment(TextAlign align, float left, float right)
    {
        _painter.Begin(Matrix3x2.Identity, Color.White);
        // The text is 30 wide, so its left edge is 100, 100 - 15 = 85 or 100 - 30 = 70 as the
        // anchor moves from its left to its centre to its right.
        _painter.Text("abc", 100, 50, 20, new Color(1, 0, 0), align);   // three glyphs 10 wide

        Assert.Equal(3, _sink.Quads.Count);
        Assert.Equal(left, _sink.Quads.Min(q => q.Corners.Min(c => c.X)), 3);
        Assert.Equal(right, _sink.Quads.Max(q => q.Corners.Max(c => c.X)), 3);
        Assert.Equal(40, _sink.Quads.Min(q => q.Corners.Min(c => c.Y)), 3);   // one line, centred on y = 50
        Assert.Equal(60, _sink.Quads.Max(q => q.Corners.Max(c => c.Y)), 3);
        Assert.All(_sink.Quads, q => Assert.Equal(new Color(1, 0, 0), q.Tint));
    }

    [Fact]
    public void Lines_of_text_stack_and_centre_each_on_the_anchor()
    {
        _painter.Begin(Matrix3x2.Identity, Color.White);
        var size = _painter.MeasureText("abcd\nab", 20);
        _painter.Text("abcd\nab", 0, 0, 20, Color.White);

        Assert.Equal(new Vector2(40, 20 + 20 * MeshPainter.LineAdvance), size);
        // Quads arrive in reading order and the line break makes none, so the first four belong to
        // "abcd" and the rest to "ab".
        var first = _sink.Quads.Take(4).ToList();
        var second = _sink.Quads.Skip(4).ToList();
        Assert.Equal(2, second.Count);
        // Each line is centred by its own width: 40 starts at -20 and 20 at -10. Aligning the
        // whole block instead would start both at -20.
        Assert.Equal(-20, first.Min(q => q.Corners[0].X), 3);
        Assert.Equal(-10, second.Min(q => q.Corners[0].X), 3);
        Assert.Equal(-size.Y / 2, first[0].Corners[0].Y, 3);
        Assert.Equal(size.Y / 2, second[0].Corners[3].Y, 3);
    }

    [Fact]
    public void Large_text_uses_the_bold_face_and_a_rotation_turns_the_glyphs()
    {
        _painter.Begin(Matrix3x2.CreateRotation(MathF.PI / 2), Color.White);
        // The limit is inclusive: exactly BoldFromSize takes the bold face and one less takes the
        // regular one. The atlas id on the quad shows which was used.
        _painter.Text("a", 0, 0, MeshPainter.BoldFromSize, Color.White);
        _painter.Text("a", 0, 0, MeshPainter.BoldFromSize - 1, Color.White);

        Assert.Equal(2u, _sink.Quads[0].Texture.GpuId);
        Assert.Equal(1u, _sink.Quads[1].Texture.GpuId);
        // The glyph's top edge (left to right in box space) now runs down the screen.
        var q = _sink.Quads[0].Corners;
        // Corners 0 and 1 are the ends of the top edge; a quarter turn sends plus x to plus y, so
        // they share x and differ in y.
        Assert.Equal(q[0].X, q[1].X, 3);
        Assert.True(q[1].Y > q[0].Y);
    }
}
