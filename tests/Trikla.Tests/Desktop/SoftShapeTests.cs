/*
 * Paints soft shapes through a real MeshPainter into VertexSink and judges the triangles that come
 * out. Summed area shows whether the shape was laid down once or in layers, and the colour at each
 * vertex shows how alpha runs from core to rim. Paint sets up an identity transform and a white
 * tint, so positions and colours can be compared directly with the arguments.
 */
using System.Numerics;
using Trikla.Desktop;
using Trikla.Engine;

namespace Trikla.Tests.Desktop;

/// <summary>Soft shadows and glows: one pass over the blurred area, full colour in the core, clear at the rim.</summary>
public class SoftShapeTests
{
    /// <summary>
    /// Keeps the colour of all three corners, which the fade checks need; RecordingSink keeps only
    /// the first.
    /// </summary>
    private sealed class VertexSink : IMeshSink
    {
        public readonly List<(Vector2 P, Color C)> Vertices = new();
        public float Area;

        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc)
        {
            Vertices.Add((a, ca));
            Vertices.Add((b, cb));
            Vertices.Add((c, cc));
            Area += MathF.Abs(RecordingSink.Cross(b - a, c - a)) / 2;
        }

        public void TexturedQuad(TextureRef texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Color tint) { }
    }

    private static VertexSink Paint(Action<IPainter> paint)
    {
        var sink = new VertexSink();
        var painter = new MeshPainter(sink, new GridFonts(), feather: true);
        painter.Begin(Matrix3x2.Identity, Color.White);
        paint(painter);
        return sink;
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(20f, 10f)]
    [InlineData(40f, 30f)]
    public void A_soft_rectangle_covers_its_blurred_area_once(float radius, float spread)
    {
        var shade = new Color(0, 0, 0, 0.4f);
        var sink = Paint(p => p.SoftRoundedRect(0, 0, 200, 120, radius, spread, shade));
        // The outer outline is the shape grown by the spread; stacked layers would cover it several times.
        float r = MathF.Min(radius + spread, 60 + spread);
        // A rounded corner loses (1 - pi/4) r² against a square one, (4 - pi) r² for all four. For
        // radius 20 and spread 10, r is 30 and the area 220 x 140 - 773, about 30027. The 60 is
        // half the height, which caps the radius.
        float outer = (200 + 2 * spread) * (120 + 2 * spread) - (4 - MathF.PI) * r * r;
        Assert.InRange(sink.Area, outer * 0.97f, outer * 1.01f);
        Assert.All(sink.Vertices, v =>
        {
            Assert.InRange(v.P.X, -spread - 0.01f, 200 + spread + 0.01f);
            Assert.InRange(v.P.Y, -spread - 0.01f, 120 + spread + 0.01f);
        });
        // Full colour at the core, nothing at the rim, and alpha never above the core's.
        Assert.Contains(sink.Vertices, v => v.P.X > spread && v.P.X < 200 - spread && v.C.A == 0.4f);
        // The left rim lies at x = -spread, where the colour must have faded out completely.
        Assert.Contains(sink.Vertices, v => MathF.Abs(v.P.X + spread) < 0.01f && v.C.A == 0);
        Assert.All(sink.Vertices, v => Assert.InRange(v.C.A, 0, 0.4f));
    }

    [Fact]
    public void A_soft_disc_fades_from_its_core_to_its_rim()
    {
        var glow = new Color(1, 1, 1, 0.8f);
        var sink = Paint(p => p.SoftCircle(50, 50, 30, 10, glow));
        // Radius 30 and spread 10 put the rim at 40 and the end of the solid core at 20, the two
        // distances tested below.
        float outer = MathF.PI * 40 * 40;
        Assert.InRange(sink.Area, outer * 0.97f, outer * 1.01f);
        foreach (var (at, c) in sink.Vertices)
        {
            float d = Vector2.Distance(at, new Vector2(50, 50));
            if (d <= 20.01f) Assert.Equal(0.8f, c.A, 4);
            if (d >= 39.9f) Assert.Equal(0, c.A, 4);
            Assert.True(d <= 40.01f, $"a vertex {d} from the centre");
        }
    }

    [Fact]
    public void A_spread_under_half_a_pixel_is_a_plain_fill()
    {
        // A spread of 0.2 is too thin to show as a gradient, so in-between alphas must not occur;
        // feathering still adds vertices of alpha 0.
        var sink = Paint(p => p.SoftRoundedRect(0, 0, 100, 50, 10, 0.2f, Color.Black));
        Assert.All(sink.Vertices, v => Assert.True(v.C.A is 1 or 0, "only the feathered edge fades"));
    }
}
