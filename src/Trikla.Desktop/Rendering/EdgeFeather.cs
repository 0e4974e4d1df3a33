using System.Numerics;
using Trikla.Engine;

namespace Trikla.Desktop;

/// <summary>
/// Anti-aliasing in the geometry: every filled outline gets a ramp one pixel wide centred on its true
/// edge, from full colour inside to transparent outside, so an edge's pixels are covered about as much as
/// the shape covers them. Works the same in the frame and in cached layers (render textures have no
/// multisampling here) at one sample a pixel. Points are in render-target pixels.
/// </summary>
internal sealed class EdgeFeather
{
    /// <summary>Width of the coverage ramp across an edge, in pixels.</summary>
    public const float Ramp = 1f;
    // Corners sharper than this keep a bounded spike instead of an endless miter.
    private const float MaxMiter = 4f;

    private readonly IMeshSink _sink;
    private readonly IIndexedMeshSink? _indexed;
    private Vector2[] _points = new Vector2[64];
    private Color[] _colours = new Color[64];
    private Vector2[] _offsets = new Vector2[64];
    private int _count;

    public EdgeFeather(IMeshSink sink)
    {
        _sink = sink;
        _indexed = sink as IIndexedMeshSink;
    }

    /// <summary>Starts an outline; add its points in order (either direction), then call <see cref="Fill"/>.</summary>
    public void Begin() => _count = 0;

    public void Add(Vector2 p, Color c)
    {
        if (_count > 0 && Vector2.DistanceSquared(p, _points[_count - 1]) < 1e-8f) return;
        if (_count == _points.Length)
        {
            Array.Resize(ref _points, _count * 2);
            Array.Resize(ref _colours, _count * 2);
            Array.Resize(ref _offsets, _count * 2);
        }
        _points[_count] = p;
        _colours[_count] = c;
        _count++;
    }

    /// <summary>
    /// Fills the outline (star-shaped round its first point, or round <paramref name="centre"/> when given)
    /// with a feathered rim. Outlines thinner than the ramp are drawn without it.
    /// </summary>
    /// <param name="outset">
    /// Full colour up to the true edge and the ramp outside it, for the pieces pictures build larger shapes
    /// from (fans, facets, bevels): two pieces that share an edge then leave no faint seam between them.
    /// </param>
    public void Fill(Vector2? centre = null, Color centreColour = default, bool outset = false)
    {
        int n = _count;
        if (n > 1 && Vector2.DistanceSquared(_points[0], _points[n - 1]) < 1e-8f) n--;
        if (n < 3) return;
        var pts = _points.AsSpan(0, n);
        var cols = _colours.AsSpan(0, n);
        float area = 0;
        for (int i = 0, j = n - 1; i < n; j = i++) area += pts[j].X * pts[i].Y - pts[i].X * pts[j].Y;
        if (!float.IsFinite(area) || area == 0) return;
        // Outward normals depend on the winding (a mirrored transform turns it over).
        float side = area > 0 ? 1 : -1;
        var offsets = _offsets.AsSpan(0, n);
        bool tiny = MathF.Abs(area) / 2 < 4 * Ramp * Ramp;
        for (int i = 0; i < n; i++)
        {
            var prev = pts[i == 0 ? n - 1 : i - 1];
            var next = pts[i + 1 == n ? 0 : i + 1];
            var n0 = Normal(pts[i] - prev, side);
            var n1 = Normal(next - pts[i], side);
            var m = n0 + n1;
            float len = m.Length();
            if (!(len > 1e-6f)) { offsets[i] = n1 * (Ramp / 2); continue; }
            m /= len;
            float cos = Vector2.Dot(m, n1);
            float scale = cos > 1 / MaxMiter ? 1 / cos : MaxMiter;
            offsets[i] = m * (Ramp / 2 * scale);
        }

        if (tiny)
        {
            // Too small to shrink: the plain shape, so it still shows.
            FillPlain(pts, cols, centre, centreColour);
            return;
        }

        if (outset)
            for (int i = 0; i < n; i++) pts[i] += offsets[i];
        if (_indexed is { } mesh)
        {
            FillIndexed(mesh, pts, cols, offsets, centre, centreColour);
            return;
        }
        // Core: the outline pulled in by half the ramp.
        if (centre is { } c)
        {
            for (int i = 0; i < n; i++)
            {
                int j = i + 1 == n ? 0 : i + 1;
                _sink.Triangle(c, pts[i] - offsets[i], pts[j] - offsets[j], centreColour, cols[i], cols[j]);
            }
        }
        else
        {
            var p0 = pts[0] - offsets[0];
            for (int i = 1; i + 1 < n; i++)
                _sink.Triangle(p0, pts[i] - offsets[i], pts[i + 1] - offsets[i + 1], cols[0], cols[i], cols[i + 1]);
        }
        // Rim: from full colour half a ramp inside to transparent half a ramp outside.
        for (int i = 0; i < n; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            var ii = pts[i] - offsets[i]; var ij = pts[j] - offsets[j];
            var oi = pts[i] + offsets[i]; var oj = pts[j] + offsets[j];
            var ci = cols[i]; var cj = cols[j];
            _sink.Triangle(ii, oi, oj, ci, ci with { A = 0 }, cj with { A = 0 });
            _sink.Triangle(ii, oj, ij, ci, cj with { A = 0 }, cj);
        }
    }

    /// <summary>The same core and rim as triangles sharing their vertices: inner ring, outer ring, then the centre.</summary>
    private static void FillIndexed(IIndexedMeshSink mesh, ReadOnlySpan<Vector2> pts, ReadOnlySpan<Color> cols, ReadOnlySpan<Vector2> offsets, Vector2? centre, Color centreColour)
    {
        int n = pts.Length;
        mesh.BeginMesh(2 * n + 1, 9 * n);
        for (int i = 0; i < n; i++) mesh.Vertex(pts[i] - offsets[i], cols[i]);
        for (int i = 0; i < n; i++) mesh.Vertex(pts[i] + offsets[i], cols[i] with { A = 0 });
        if (centre is { } c)
        {
            int k = mesh.Vertex(c, centreColour);
            for (int i = 0; i < n; i++) mesh.Index(k, i, i + 1 == n ? 0 : i + 1);
        }
        else
        {
            for (int i = 1; i + 1 < n; i++) mesh.Index(0, i, i + 1);
        }
        for (int i = 0; i < n; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            mesh.Index(i, n + i, n + j);
            mesh.Index(i, n + j, j);
        }
    }

    private void FillPlain(ReadOnlySpan<Vector2> pts, ReadOnlySpan<Color> cols, Vector2? centre, Color centreColour)
    {
        int n = pts.Length;
        if (centre is { } c)
            for (int i = 0; i < n; i++)
            {
                int j = i + 1 == n ? 0 : i + 1;
                _sink.Triangle(c, pts[i], pts[j], centreColour, cols[i], cols[j]);
            }
        else
            for (int i = 1; i + 1 < n; i++)
                _sink.Triangle(pts[0], pts[i], pts[i + 1], cols[0], cols[i], cols[i + 1]);
    }

    private static Vector2 Normal(Vector2 edge, float side)
    {
        float len = edge.Length();
        return len > 1e-6f ? new Vector2(edge.Y, -edge.X) * (side / len) : Vector2.Zero;
    }

    /// <summary>
    /// A stroke between paired outer and inner points (already in pixels), with both its edges feathered.
    /// A stroke thinner than the ramp is drawn as a soft line of proportionally lower alpha.
    /// </summary>
    public void Band(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, bool closed, Color col)
    {
        int n = Math.Min(outer.Length, inner.Length);
        int last = closed ? n : n - 1;
        var clear = col with { A = 0 };
        if (_indexed is { } mesh && n > 1)
        {
            mesh.BeginMesh(4 * n, 18 * n);
            for (int i = 0; i < n; i++)
            {
                Split(outer[i], inner[i], col, out var p0, out var p1, out var p2, out var p3, out var core);
                mesh.Vertex(p0, clear);
                mesh.Vertex(p1, core);
                mesh.Vertex(p2, core);
                mesh.Vertex(p3, clear);
            }
            for (int i = 0; i < last; i++)
            {
                int a = 4 * i, b = 4 * (i + 1 == n ? 0 : i + 1);
                for (int k = 0; k < 3; k++)
                {
                    mesh.Index(a + k, b + k, b + k + 1);
                    mesh.Index(a + k, b + k + 1, a + k + 1);
                }
            }
            return;
        }
        for (int i = 0; i < last; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            Split(outer[i], inner[i], col, out var a0, out var a1, out var a2, out var a3, out var ca);
            Split(outer[j], inner[j], col, out var b0, out var b1, out var b2, out var b3, out var cb);
            var ka = clear; var kb = clear;
            Quad(a0, b0, b1, a1, ka, kb, cb, ca);
            Quad(a1, b1, b2, a2, ca, cb, cb, ca);
            Quad(a2, b2, b3, a3, ca, cb, kb, ka);
        }
    }

    /// <summary>The four points across a stroke at one station: outer rim, outer core, inner core, inner rim.</summary>
    private static void Split(Vector2 o, Vector2 i, Color col, out Vector2 p0, out Vector2 p1, out Vector2 p2, out Vector2 p3, out Color core)
    {
        var d = o - i;
        float w = d.Length();
        var u = w > 1e-6f ? d / w : Vector2.Zero;
        var h = u * (Ramp / 2);
        if (w >= Ramp)
        {
            p0 = o + h; p1 = o - h; p2 = i + h; p3 = i - h;
            core = col;
        }
        else
        {
            // A tent a ramp wide each side whose area matches the stroke's.
            var mid = (o + i) / 2;
            p0 = mid + 2 * h; p1 = p2 = mid; p3 = mid - 2 * h;
            core = col with { A = col.A * w / Ramp };
        }
    }

    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        _sink.Triangle(a, b, c, ca, cb, cc);
        _sink.Triangle(a, c, d, ca, cc, cd);
    }
}
