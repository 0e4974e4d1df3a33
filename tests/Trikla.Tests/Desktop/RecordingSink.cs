/*
 * Serves tests as a mesh output that stores triangles and textured quads in call order, and
 * derives area and points from the triangles alone.
 */
using System.Numerics;
using Trikla.Desktop;
using Trikla.Engine;

namespace Trikla.Tests.Desktop;

/// <summary>Keeps what the painter sends, in render pixels.</summary>
internal sealed class RecordingSink : IMeshSink
{
    public readonly List<(Vector2 A, Vector2 B, Vector2 C, Color Color)> Triangles = new();
    public readonly List<(TextureRef Texture, Vector2[] Corners, Vector2[] Uvs, Color Tint)> Quads = new();

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc) => Triangles.Add((a, b, c, ca));

    /// <summary>
    /// A span cannot be kept past the call, so corners and uvs are copied into arrays.
    /// </summary>
    public void TexturedQuad(TextureRef texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Color tint) =>
        Quads.Add((texture, corners.ToArray(), uvs.ToArray(), tint));

    /// <summary>
    /// Overlapping triangles count each time, and the absolute value makes winding irrelevant.
    /// </summary>
    public float Area => Triangles.Sum(t => MathF.Abs(Cross(t.B - t.A, t.C - t.A)) / 2);
    public IEnumerable<Vector2> Points => Triangles.SelectMany(t => new[] { t.A, t.B, t.C });
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
