/*
 * Checks the soft edges MeshPainter gives shapes when feathering is on. Paint draws a shape at 10
 * pixels per unit into a CoverageSink and returns its exact area, which is compared with the alpha
 * summed over the triangles. Each shape is painted both as single triangles and as an indexed
 * mesh, and both must pass the same checks. Triangles follow a rule of their own: they fade
 * outside the edge only, and so cover more than their true area.
 */
using System.Numerics;
using Trikla.Desktop;
using Trikla.Engine;

namespace Trikla.Tests.Desktop;

public class EdgeFeatherTests
{
    private static readonly Color Ink = new(0.2f, 0.4f, 0.8f);

    public static TheoryData<string, bool> Shapes() => new()
    {
        { "rect", false }, { "rect", true }, { "rounded", false }, { "rounded", true },
        { "circle", false }, { "circle", true }, { "ring", false }, { "ring", true },
    };

    /// <returns>The sink, the true area in pixels and the length of the shape's curved edges.</returns>
    private static (CoverageSink Sink, float Area, float Curve) Paint(string shape, bool indexed)
    {
        CoverageSink sink = indexed ? new IndexedCoverageSink() : new CoverageSink();
        var painter = new MeshPainter(sink, new GridFonts(), feather: true);
        // The fractional offset keeps the edges off whole pixels.
        painter.Begin(Matrix3x2.CreateScale(10) * Matrix3x2.CreateTranslation(100.3f, 80.7f), Color.White);
        float area, curve = 0;
        switch (shape)
        {
            case "rect": painter.FillRect(-2, -1, 4, 2, Ink); area = 800; break;
            // Corners of radius 5 px leave out (4 - π) · 25 of the 800 px rectangle, and together
            // they make one circle of length 10π.
            case "rounded": painter.FillRoundedRect(-2, -1, 4, 2, 0.5f, Ink); area = 800 - (4 - MathF.PI) * 25; curve = 10 * MathF.PI; break;
            case "circle": painter.FillCircle(0, 0, 3, Ink); area = MathF.PI * 900; curve = 60 * MathF.PI; break;
            // Radius 30 px and width 4 px give a ring from 28 to 32; its two edges add up to 2π ·
            // (32 + 28) = 120π.
            case "ring": painter.StrokeCircle(0, 0, 3, 0.4f, Ink); area = MathF.PI * (32 * 32 - 28 * 28); curve = 120 * MathF.PI; break;
            default: painter.FillTriangle(new(0, 0), new(4, 0), new(0, 3), Ink); area = 600; break;
        }
        return (sink, area, curve);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_feathered_shape_covers_what_the_true_shape_covers(string shape, bool indexed)
    {
        var (sink, area, curve) = Paint(shape, indexed);

        Assert.NotEmpty(sink.Triangles);
        // The ramp straddles the edge: what it adds outside, it takes inside. Chords may cut a curve by the tolerance.
        float slack = area * 0.005f + curve * Tessellation.Tolerance;
        Assert.InRange(sink.Coverage, area - slack, area + slack);
        Assert.All(sink.Vertices, v => Assert.True(v.C.A == 0 || v.C.A == Ink.A, $"alpha {v.C.A} at {v.P}"));
        // Transparent points keep the ink's colour too, so only alpha changes across the ramp and
        // the rim does not darken.
        Assert.All(sink.Vertices, v => Assert.Equal(Ink.B, v.C.B));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Triangles_and_polygons_keep_full_colour_to_their_edge_and_fade_outside_it(bool indexed)
    {
        // Pictures build shapes from these (fans, facets, bevels); pieces sharing an edge must not leave a seam.
        var (sink, area, _) = Paint("triangle", indexed);

        float perimeter = 400 + 300 + 500;
        // The sides are 40, 30 and 50 px, 120 in all. A ramp falling from full to nothing adds
        // about half its width along them, 60 · Ramp, and the corners a little more.
        Assert.InRange(sink.Coverage, area + perimeter / 10 * EdgeFeather.Ramp * 0.45f, area + perimeter / 10 * EdgeFeather.Ramp * 0.6f);
        var solid = sink.Vertices.Where(v => v.C.A > 0).Select(v => v.P).ToList();
        // The right angle at (0, 0) lands on (100.3, 80.7), so full colour reaches exactly to the
        // true edge.
        Assert.Equal(100.3f, solid.Min(p => p.X), 3);
        Assert.Equal(80.7f, solid.Min(p => p.Y), 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rim_fades_out_half_a_pixel_beyond_the_edge(bool indexed)
    {
        var (sink, _, _) = Paint("rect", indexed);

        // The rect spans x 80.3 .. 120.3 in pixels; transparent points sit half a pixel outside, opaque ones half inside.
        var clear = sink.Vertices.Where(v => v.C.A == 0).Select(v => v.P.X).ToList();
        var solid = sink.Vertices.Where(v => v.C.A > 0).Select(v => v.P.X).ToList();
        Assert.Equal(79.8f, clear.Min(), 3);
        Assert.Equal(120.8f, clear.Max(), 3);
        Assert.Equal(80.8f, solid.Min(), 3);
        Assert.Equal(119.8f, solid.Max(), 3);
    }

    [Fact]
    public void A_stroke_thinner_than_a_pixel_keeps_its_weight_as_fainter_colour()
    {
        var sink = new CoverageSink();
        var painter = new MeshPainter(sink, new GridFonts(), feather: true);
        painter.Begin(Matrix3x2.CreateScale(10), Color.White);
        painter.StrokeCircle(0, 0, 3, 0.04f, Ink); // 0.4 px wide

        // The line runs from 29.8 to 30.2 px, half its 0.4 px width on either side of radius 30.
        float area = MathF.PI * (30.2f * 30.2f - 29.8f * 29.8f);
        Assert.InRange(sink.Coverage, area * 0.97f, area * 1.03f);
        // The drawn line is wider than 0.4 px, so alpha drops to about 0.4 to keep the same total.
        Assert.All(sink.Vertices, v => Assert.True(v.C.A <= 0.41f));
    }
}
