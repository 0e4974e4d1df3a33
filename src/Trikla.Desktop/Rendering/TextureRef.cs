using Trikla.Engine;

namespace Trikla.Desktop;

/// <summary>Either a game texture (uploaded by the sink) or a texture already on the GPU (a font atlas).</summary>
public readonly record struct TextureRef(Texture? Game, uint GpuId);
