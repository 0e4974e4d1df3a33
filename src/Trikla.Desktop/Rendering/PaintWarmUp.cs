using System.Numerics;
using Trikla.Engine;

namespace Trikla.Desktop;

/// <summary>
/// Paints a world's draw list into nothing, off the main thread while the window opens, so the painting code
/// and the pictures are compiled before the first frame needs them. Touches no graphics library.
/// </summary>
internal static class PaintWarmUp
{
    public static void Run(World world)
    {
        var list = new List<DrawCommand>();
        DrawList.Build(world, list);
        var renderer = new CommandRenderer(new MeshPainter(new NullSink(), new StandInFonts(), feather: true), new GameLog());
        renderer.Render(list, Matrix3x2.Identity);
    }

    private sealed class NullSink : IIndexedMeshSink
    {
        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc) { }
        public void TexturedQuad(TextureRef texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Color tint) { }
        public void BeginMesh(int vertices, int indices) { }
        public int Vertex(Vector2 p, Color c) => 0;
        public void Index(int a, int b, int c) { }
    }

    private sealed class StandInFace(float size) : IFontFace
    {
        public float BaseSize => size;
        public int AtlasWidth => 1024;
        public int AtlasHeight => 1024;
        public uint AtlasId => 0;
        public float Spacing(float s) => 0;
        public GlyphMetrics Glyph(int codepoint) => new(0, 0, size / 2, size, 0, 0, size / 2, 4);
    }

    private sealed class StandInFonts : IFontSet
    {
        public IFontFace Regular { get; } = new StandInFace(72);
        public IFontFace Bold { get; } = new StandInFace(128);
    }
}
