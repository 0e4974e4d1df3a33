using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Trikla.Engine.Color;
using EngineTexture = Trikla.Engine.Texture;

namespace Trikla.Desktop;

/// <summary>
/// Gathers the painter's triangles and quads of a frame in one vertex array and draws it with rlgl's
/// default shader, one draw call per run of one texture. Solid shapes sample a white texel of whatever
/// texture is bound (font atlases carry one), so text and shapes share a run. Keeps the game's textures on the GPU.
/// </summary>
internal sealed unsafe class RlglMeshSink : IMeshSink, IDisposable
{
    // Textures not drawn for this many frames are released; the game builds some on the fly.
    private const int EvictAfterFrames = 600;
    private const int InitialVertices = 1 << 16;

    private readonly Dictionary<EngineTexture, CachedTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _evict = new();
    private readonly Dictionary<uint, Vector2> _whiteTexels = new();
    private Vertex[] _vertices = new Vertex[InitialVertices];
    private Run[] _runs = new Run[256];
    private int _vertexCount, _runCount;
    private uint _texture;
    private Vector2 _white = new(0.5f, 0.5f);
    private uint _vao, _vbo;
    private int _vboCapacity;
    private long _frame;

    private sealed class CachedTexture
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsed;
    }

    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct Vertex
    {
        public float X, Y, U, V;
        public uint Rgba;
    }

    private struct Run
    {
        public uint Texture;
        public int First, Count;
        public bool Premultiplied;
    }

    /// <summary>Vertices drawn by the last <see cref="Flush"/> calls of this frame, for the stats.</summary>
    public int VerticesThisFrame { get; private set; }

    /// <summary>Lets solid shapes share a run with a texture that has an opaque white texel at <paramref name="uv"/>.</summary>
    public void RegisterWhiteTexel(uint textureId, Vector2 uv) => _whiteTexels[textureId] = uv;

    public void BeginFrame()
    {
        _frame++;
        VerticesThisFrame = 0;
    }

    public void EndFrame()
    {
        Flush();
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
        if (!(float.IsFinite(a.X + a.Y + b.X + b.Y + c.X + c.Y))) return;
        EnsureSolid();
        if (_vertexCount + 3 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_vertexCount] = new Vertex { X = a.X, Y = a.Y, U = _white.X, V = _white.Y, Rgba = Pack(ca) };
        _vertices[_vertexCount + 1] = new Vertex { X = b.X, Y = b.Y, U = _white.X, V = _white.Y, Rgba = Pack(cb) };
        _vertices[_vertexCount + 2] = new Vertex { X = c.X, Y = c.Y, U = _white.X, V = _white.Y, Rgba = Pack(cc) };
        _vertexCount += 3;
        _runs[_runCount - 1].Count += 3;
    }

    public void TexturedQuad(TextureRef texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, EngineColor tint)
    {
        uint id = texture.Game is { } game ? Upload(game) : texture.GpuId;
        if (id == 0) return;
        for (int i = 0; i < 4; i++)
            if (!float.IsFinite(corners[i].X + corners[i].Y)) return;
        if (id != _texture) Use(id);
        if (_vertexCount + 6 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        uint col = Pack(tint);
        ReadOnlySpan<int> order = [0, 1, 2, 0, 2, 3];
        for (int k = 0; k < 6; k++)
        {
            int i = order[k];
            _vertices[_vertexCount + k] = new Vertex { X = corners[i].X, Y = corners[i].Y, U = uvs[i].X, V = uvs[i].Y, Rgba = col };
        }
        _vertexCount += 6;
        _runs[_runCount - 1].Count += 6;
    }

    /// <summary>
    /// A kept layer (a render texture, so upside down, with premultiplied colour) over the whole target
    /// of <paramref name="width"/> × <paramref name="height"/> pixels.
    /// </summary>
    public void Layer(uint textureId, int width, int height)
    {
        Use(textureId, premultiplied: true);
        if (_vertexCount + 6 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        const uint White = 0xFFFFFFFF;
        _vertices[_vertexCount] = new Vertex { X = 0, Y = 0, U = 0, V = 1, Rgba = White };
        _vertices[_vertexCount + 1] = new Vertex { X = width, Y = 0, U = 1, V = 1, Rgba = White };
        _vertices[_vertexCount + 2] = new Vertex { X = width, Y = height, U = 1, V = 0, Rgba = White };
        _vertices[_vertexCount + 3] = _vertices[_vertexCount];
        _vertices[_vertexCount + 4] = _vertices[_vertexCount + 2];
        _vertices[_vertexCount + 5] = new Vertex { X = 0, Y = height, U = 0, V = 0, Rgba = White };
        _vertexCount += 6;
        _runs[_runCount - 1].Count += 6;
        // What follows starts a run of its own, in the normal blend.
        _texture = 0;
    }

    /// <summary>Starts a run of <paramref name="id"/>, or goes on with the current one when solid shapes can sample it.</summary>
    private void Use(uint id, bool premultiplied = false)
    {
        _texture = id;
        _white = _whiteTexels.TryGetValue(id, out var uv) ? uv : new Vector2(-1, -1);
        if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_runCount++] = new Run { Texture = id, First = _vertexCount, Premultiplied = premultiplied };
    }

    /// <summary>A solid triangle in a run whose texture has no white texel must start a run of the blank texture.</summary>
    private void EnsureSolid()
    {
        if (_texture == 0 || _white.X < 0) Use(Rlgl.GetTextureIdDefault());
    }

    /// <summary>Draws everything gathered so far into the current target, in order.</summary>
    public void Flush()
    {
        if (_vertexCount == 0)
        {
            _runCount = 0;
            _texture = 0;
            return;
        }
        Rlgl.DrawRenderBatchActive();
        EnsureBuffer(_vertexCount);
        uint shader = Rlgl.GetShaderIdDefault();
        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = Vector4.One;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapDiffuse], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(_vao);
        fixed (Vertex* data = _vertices)
            Rlgl.UpdateVertexBuffer(_vbo, data, _vertexCount * sizeof(Vertex), 0);
        Rlgl.DisableBackfaceCulling();
        Rlgl.ActiveTextureSlot(0);
        bool premultiplied = false;
        for (int i = 0; i < _runCount; i++)
        {
            ref var run = ref _runs[i];
            if (run.Count == 0) continue;
            if (run.Premultiplied != premultiplied)
            {
                premultiplied = run.Premultiplied;
                if (premultiplied) SetPremultipliedBlend();
                else SetStraightBlend();
                // Changing the blend draws rlgl's own batch, which leaves its shader and arrays unbound.
                Rlgl.EnableShader(shader);
                Rlgl.EnableVertexArray(_vao);
                Rlgl.DisableBackfaceCulling();
            }
            Rlgl.EnableTexture(run.Texture);
            Rlgl.DrawVertexArray(run.First, run.Count);
        }
        if (premultiplied) SetStraightBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        VerticesThisFrame += _vertexCount;
        _vertexCount = 0;
        _runCount = 0;
        _texture = 0;
    }

    /// <summary>
    /// Straight alpha for colour, while alpha adds up as coverage: a target cleared opaque stays opaque,
    /// and one cleared transparent ends up holding premultiplied colour (a kept layer).
    /// </summary>
    public static void SetStraightBlend()
    {
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    private static void SetPremultipliedBlend()
    {
        Rlgl.SetBlendFactorsSeparate(Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    private void EnsureBuffer(int vertices)
    {
        if (_vao != 0 && vertices <= _vboCapacity) return;
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        _vboCapacity = Math.Max(_vertices.Length, vertices);
        int* locs = Rlgl.GetShaderLocsDefault();
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, _vboCapacity * sizeof(Vertex), true);
        const int Float = 0x1406, UnsignedByte = 0x1401;
        uint position = (uint)locs[(int)ShaderLocationIndex.VertexPosition];
        uint texcoord = (uint)locs[(int)ShaderLocationIndex.VertexTexcoord01];
        uint colour = (uint)locs[(int)ShaderLocationIndex.VertexColor];
        Rlgl.SetVertexAttribute(position, 2, Float, false, sizeof(Vertex), 0);
        Rlgl.EnableVertexAttribute(position);
        Rlgl.SetVertexAttribute(texcoord, 2, Float, false, sizeof(Vertex), 8);
        Rlgl.EnableVertexAttribute(texcoord);
        Rlgl.SetVertexAttribute(colour, 4, UnsignedByte, true, sizeof(Vertex), 16);
        Rlgl.EnableVertexAttribute(colour);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    private static uint Pack(EngineColor c) =>
        Channel(c.R) | (uint)Channel(c.G) << 8 | (uint)Channel(c.B) << 16 | (uint)Channel(c.A) << 24;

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
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        _vao = _vbo = 0;
        foreach (var entry in _textures.Values) UnloadTexture(entry.Gpu);
        _textures.Clear();
    }
}
