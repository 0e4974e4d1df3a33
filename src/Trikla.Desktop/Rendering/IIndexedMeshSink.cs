using System.Numerics;
using Trikla.Engine;

namespace Trikla.Desktop;

/// <summary>A sink that takes solid meshes whose triangles share vertices.</summary>
public interface IIndexedMeshSink : IMeshSink
{
    /// <summary>Starts a solid mesh of at most <paramref name="vertices"/> vertices and <paramref name="indices"/> indices.</summary>
    void BeginMesh(int vertices, int indices);
    /// <summary>Adds a vertex to the mesh; returns its number within the mesh.</summary>
    int Vertex(Vector2 p, Color c);
    /// <summary>A triangle of three of the mesh's vertices.</summary>
    void Index(int a, int b, int c);
}
