using Trikla.Engine;

namespace Trikla.Desktop;

/// <param name="Atlas">The glyph's rectangle in the atlas, without padding.</param>
/// <param name="Offset">Where the rectangle sits relative to the pen at the top of the line.</param>
/// <param name="Padding">Empty atlas pixels kept round each glyph.</param>
public readonly record struct GlyphMetrics(float AtlasX, float AtlasY, float AtlasW, float AtlasH, float OffsetX, float OffsetY, float Advance, float Padding);
