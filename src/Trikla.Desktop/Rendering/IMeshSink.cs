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

/// <summary>Either a game texture (uploaded by the sink) or a texture already on the GPU (a font atlas).</summary>
public readonly record struct TextureRef(Texture? Game, uint GpuId);

/// <summary>Glyph metrics of one loaded font, in atlas pixels.</summary>
public interface IFontFace
{
    /// <summary>Pixel height the atlas was rasterised at.</summary>
    float BaseSize { get; }
    int AtlasWidth { get; }
    int AtlasHeight { get; }
    uint AtlasId { get; }
    /// <summary>Extra advance between glyphs at a given text size.</summary>
    float Spacing(float size);
    /// <summary>The glyph of a code point, or of '?' when the font lacks it.</summary>
    GlyphMetrics Glyph(int codepoint);
}

/// <param name="Atlas">The glyph's rectangle in the atlas, without padding.</param>
/// <param name="Offset">Where the rectangle sits relative to the pen at the top of the line.</param>
/// <param name="Padding">Empty atlas pixels kept round each glyph.</param>
public readonly record struct GlyphMetrics(float AtlasX, float AtlasY, float AtlasW, float AtlasH, float OffsetX, float OffsetY, float Advance, float Padding);

/// <summary>The faces text is drawn with.</summary>
public interface IFontSet
{
    IFontFace Regular { get; }
    IFontFace Bold { get; }
}
