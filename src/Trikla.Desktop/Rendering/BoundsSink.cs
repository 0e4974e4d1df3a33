using System.Numerics;
using Trikla.Engine;

namespace Trikla.Desktop;

/// <summary>
/// Takes a painter's triangles only to find the box they cover (where a changed command will paint), how many
/// pixels they fill counting overlaps, and whether they draw a game texture.
/// </summary>
public sealed class BoundsSink : IIndexedMeshSink
{
    private float _x0, _y0, _x1, _y1;
    private Vector2[] _mesh = new Vector2[256];
    private int _meshCount;

    public BoundsSink() => Reset();

    public PixelBox Box => _x0 <= _x1 ? new PixelBox(_x0, _y0, _x1, _y1) : PixelBox.Empty;

    /// <summary>Pixels covered by all triangles and quads since <see cref="Reset"/>, overlaps counted each time.</summary>
    public float Area { get; private set; }

    public int Triangles { get; private set; }

    /// <summary>True when a game texture was drawn (its pixels may change without the picture knowing).</summary>
    public bool GameTexture { get; private set; }

    public void Reset()
    {
        _x0 = _y0 = float.PositiveInfinity;
        _x1 = _y1 = float.NegativeInfinity;
        Area = 0;
        Triangles = 0;
        GameTexture = false;
    }

    private void Add(Vector2 p)
    {
        _x0 = MathF.Min(_x0, p.X); _y0 = MathF.Min(_y0, p.Y);
        _x1 = MathF.Max(_x1, p.X); _y1 = MathF.Max(_y1, p.Y);
    }

    private static float TriangleArea(Vector2 a, Vector2 b, Vector2 c) =>
        MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc)
    {
        Add(a); Add(b); Add(c);
        Area += TriangleArea(a, b, c);
        Triangles++;
    }

    public void TexturedQuad(TextureRef texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Color tint)
    {
        foreach (var p in corners) Add(p);
        if (corners.Length == 4) Area += TriangleArea(corners[0], corners[1], corners[2]) + TriangleArea(corners[0], corners[2], corners[3]);
        Triangles += 2;
        if (texture.Game is not null) GameTexture = true;
    }

    public void BeginMesh(int vertices, int indices)
    {
        _meshCount = 0;
        if (_mesh.Length < vertices) _mesh = new Vector2[Math.Max(vertices, _mesh.Length * 2)];
    }

    public int Vertex(Vector2 p, Color c)
    {
        Add(p);
        if (_meshCount == _mesh.Length) Array.Resize(ref _mesh, _mesh.Length * 2);
        _mesh[_meshCount] = p;
        return _meshCount++;
    }

    public void Index(int a, int b, int c)
    {
        Area += TriangleArea(_mesh[a], _mesh[b], _mesh[c]);
        Triangles++;
    }
}
