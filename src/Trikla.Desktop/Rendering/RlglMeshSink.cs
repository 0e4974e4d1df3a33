using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Trikla.Engine.Color;
using EngineTexture = Trikla.Engine.Texture;

namespace Trikla.Desktop;

/// <summary>Sends the painter's triangles and quads to rlgl's batch, and keeps the game's textures on the GPU.</summary>
internal sealed unsafe class RlglMeshSink : IMeshSink, IDisposable
{
    // Textures not drawn for this many frames are released; the game builds some on the fly.
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<EngineTexture, CachedTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _evict = new();
    private long _frame;

    private sealed class CachedTexture
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsed;
    }

    public void BeginFrame() => _frame++;

    public void EndFrame()
    {
        _evict.Clear();
        foreach (var (key, entry) in _textures)
            if (_frame - entry.LastUsed > EvictAfterFrames) _evict.Add(key);
        foreach (var key in _evict)
        {
            UnloadTexture(_textures[key].Gpu);
            _textures.Remove(key);
        }
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, EngineColor ca, EngineColor cb, EngineColor cc)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross == 0 || !float.IsFinite(cross)) return;
        // rlgl culls back faces: send every triangle counter-clockwise as seen on screen (y down).
        if (cross > 0)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
        }
        Rlgl.Begin(DrawMode.Triangles);
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
        Rlgl.End();
    }

    public void TexturedQuad(TextureRef texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, EngineColor tint)
    {
        uint id = texture.Game is { } game ? Upload(game) : texture.GpuId;
        if (id == 0) return;
        var d1 = corners[1] - corners[0];
        var d3 = corners[3] - corners[0];
        float cross = d1.X * d3.Y - d1.Y * d3.X;
        if (cross == 0 || !float.IsFinite(cross)) return;
        // Same winding rule as triangles; a mirrored transform turns the quad over.
        ReadOnlySpan<int> order = cross > 0 ? [0, 3, 2, 1] : [0, 1, 2, 3];
        var col = ToRaylib(tint);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        foreach (int i in order)
        {
            Rlgl.TexCoord2f(uvs[i].X, uvs[i].Y);
            Rlgl.Vertex2f(corners[i].X, corners[i].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, EngineColor c)
    {
        var col = ToRaylib(c);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public static Color ToRaylib(EngineColor c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    private static byte Channel(float v) => float.IsNaN(v) ? (byte)0 : (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private uint Upload(EngineTexture texture)
    {
        if (!_textures.TryGetValue(texture, out var entry))
        {
            Texture2D gpu;
            fixed (byte* pixels = texture.Pixels)
            {
                var image = new Image
                {
                    Data = pixels, Width = texture.Width, Height = texture.Height,
                    Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
                };
                gpu = LoadTextureFromImage(image);
            }
            if (gpu.Id == 0) return 0;
            SetTextureFilter(gpu, TextureFilter.Bilinear);
            entry = new CachedTexture { Gpu = gpu, Version = texture.Version };
            _textures[texture] = entry;
        }
        else if (entry.Version != texture.Version)
        {
            UpdateTexture(entry.Gpu, texture.Pixels);
            entry.Version = texture.Version;
        }
        entry.LastUsed = _frame;
        return entry.Gpu.Id;
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values) UnloadTexture(entry.Gpu);
        _textures.Clear();
    }
}
