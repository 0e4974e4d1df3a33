using Trikla.Engine;

namespace Trikla.Desktop;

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
