using System.Numerics;
using Trikla.Engine;

namespace Trikla.Desktop;

/// <summary>Where the painter's triangles go, already in render-target pixels and with the tint applied.</summary>
public interface IMeshSink
{
    void Triangle(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc);

    /// <summary>A quad of one texture; corners and texture coordinates in the order top-left, top-right, bottom-right, bottom-left.</summary>
    void TexturedQuad(TextureRef texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Color tint);
}
