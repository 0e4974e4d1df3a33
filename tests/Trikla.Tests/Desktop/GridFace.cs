using Trikla.Desktop;

namespace Trikla.Tests.Desktop;

/// <summary>A face whose every glyph is a full cell half as wide as the base size.</summary>
internal sealed class GridFace(float baseSize, uint id) : IFontFace
{
    public float BaseSize => baseSize;
    public int AtlasWidth => 256;
    public int AtlasHeight => 256;
    public uint AtlasId => id;
    public float Spacing(float size) => 0;
    public GlyphMetrics Glyph(int codepoint) => new(0, 0, baseSize / 2, baseSize, 0, 0, baseSize / 2, 0);
}
