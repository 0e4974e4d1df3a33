using System.Numerics;
using Trikla.Desktop;
using Trikla.Engine;

namespace Trikla.Tests.Desktop;

/// <summary>Keeps every triangle with its three colours, whether it came one by one or as an indexed mesh.</summary>
internal class CoverageSink : IMeshSink
{
    public readonly List<(Vector2 A, Vector2 B, Vector2 C, Color CA, Color CB, Color CC)> Triangles = new();

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc) => Triangles.Add((a, b, c, ca, cb, cc));

    public void TexturedQuad(TextureRef texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Color tint) { }

    /// <summary>The integral of alpha over everything drawn: what the shape covers, counted as the eye sees it.</summary>
    public float Coverage => Triangles.Sum(t => MathF.Abs(RecordingSink.Cross(t.B - t.A, t.C - t.A)) / 2 * (t.CA.A + t.CB.A + t.CC.A) / 3);

    public IEnumerable<(Vector2 P, Color C)> Vertices => Triangles.SelectMany(t => new[] { (t.A, t.CA), (t.B, t.CB), (t.C, t.CC) });
}
