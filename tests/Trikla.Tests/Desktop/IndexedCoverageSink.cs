/*
 * Turns an indexed mesh back into plain triangles by keeping its vertices and looking up each
 * index triple, so the base sink measures it like direct ones.
 */
using System.Numerics;
using Trikla.Desktop;
using Trikla.Engine;

namespace Trikla.Tests.Desktop;

internal sealed class IndexedCoverageSink : CoverageSink, IIndexedMeshSink
{
    private readonly List<(Vector2 P, Color C)> _mesh = new();

    public void BeginMesh(int vertices, int indices) => _mesh.Clear();

    public int Vertex(Vector2 p, Color c)
    {
        _mesh.Add((p, c));
        return _mesh.Count - 1;
    }

    public void Index(int a, int b, int c) => Triangle(_mesh[a].P, _mesh[b].P, _mesh[c].P, _mesh[a].C, _mesh[b].C, _mesh[c].C);
}
