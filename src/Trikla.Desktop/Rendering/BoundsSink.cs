using System.Numerics;
using Trikla.Engine;

namespace Trikla.Desktop;

/// <summary>Takes a painter's triangles only to find the box they cover: where a changed command will paint.</summary>
public sealed class BoundsSink : IIndexedMeshSink
{
    private float _x0, _y0, _x1, _y1;

    public BoundsSink() => Reset();

    public PixelBox Box => _x0 <= _x1 ? new PixelBox(_x0, _y0, _x1, _y1) : PixelBox.Empty;

    public void Reset()
    {
        _x0 = _y0 = float.PositiveInfinity;
        _x1 = _y1 = float.NegativeInfinity;
    }

    private void Add(Vector2 p)
    {
        _x0 = MathF.Min(_x0, p.X); _y0 = MathF.Min(_y0, p.Y);
        _x1 = MathF.Max(_x1, p.X); _y1 = MathF.Max(_y1, p.Y);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc)
    {
        Add(a); Add(b); Add(c);
    }

    public void TexturedQuad(TextureRef texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Color tint)
    {
        foreach (var p in corners) Add(p);
    }

    public void BeginMesh(int vertices, int indices) { }

    public int Vertex(Vector2 p, Color c)
    {
        Add(p);
        return 0;
    }

    public void Index(int a, int b, int c) { }
}
