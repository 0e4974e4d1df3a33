using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Trikla.Engine.Color;
using EngineTexture = Trikla.Engine.Texture;

namespace Trikla.Desktop;

/// <summary>
/// Gathers the painter's triangles and quads of a frame in one indexed vertex array and draws it with
/// rlgl's default shader, one draw call per run of one texture. Solid shapes sample a registered white texel
/// (the renderer registers rlgl's plain white texture), so consecutive shapes share a run. Shapes share
/// their vertices between triangles (a feathered outline's rim and core), so the driver shades each once.
/// Keeps the game's textures on the GPU.
/// </summary>
internal sealed unsafe class RlglMeshSink : IIndexedMeshSink, IDisposable
{
    // Textures not drawn for this many frames are released; the game builds some on the fly.
    private const int EvictAfterFrames = 600;
    private const int InitialVertices = 1 << 16;
    // Indices are 16 bits wide: a run's vertices are counted from a base the attributes are pointed at.
    private const int ChunkVertices = 65535;

    private readonly Dictionary<EngineTexture, CachedTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _evict = new(16); // room up front: the first eviction comes mid-play
    private readonly Dictionary<uint, Vector2> _whiteTexels = new();
    private GpuVertex[] _vertices = new GpuVertex[InitialVertices];
    private ushort[] _indices = new ushort[InitialVertices * 2];
    private Run[] _runs = new Run[256];
    private int _vertexCount, _indexCount, _runCount;
    private int _meshStart;
    private uint _texture;
    private Vector2 _white = new(0.5f, 0.5f);
    private uint _vao, _vbo, _ebo;
    private int _vboCapacity, _eboCapacity;
    private long _frame;

    private sealed class CachedTexture
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsed;
    }

    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct GpuVertex
    {
        public float X, Y, U, V;
        public uint Rgba;
    }

    private struct Run
    {
        public uint Texture;
        public int BaseVertex, FirstIndex, IndexCount;
        public bool Premultiplied;
    }

    /// <summary>Vertices drawn by this frame's flushes so far.</summary>
    public int VerticesThisFrame { get; private set; }

    /// <summary>Lets solid shapes share a run with a texture that has an opaque white texel at <paramref name="uv"/>.</summary>
    public void RegisterWhiteTexel(uint textureId, Vector2 uv) => _whiteTexels[textureId] = uv;

    public RlglMeshSink()
    {
        // The runtime binds a native call on its first use, which allocates; the first eviction comes mid-play,
        // so bind it now (a texture of id 0 is nothing to unload).
        UnloadTexture(default);
    }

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

    // ---- indexed meshes ----

    public void BeginMesh(int vertices, int indices)
    {
        EnsureSolid();
        Reserve(vertices, indices);
        _meshStart = _vertexCount;
    }

    public int Vertex(Vector2 p, EngineColor c)
    {
        _vertices[_vertexCount] = new GpuVertex { X = p.X, Y = p.Y, U = _white.X, V = _white.Y, Rgba = Pack(c) };
        return _vertexCount++ - _meshStart;
    }

    public void Index(int a, int b, int c)
    {
        int offset = _meshStart - _runs[_runCount - 1].BaseVertex;
        _indices[_indexCount] = (ushort)(offset + a);
        _indices[_indexCount + 1] = (ushort)(offset + b);
        _indices[_indexCount + 2] = (ushort)(offset + c);
        _indexCount += 3;
        _runs[_runCount - 1].IndexCount += 3;
    }

    /// <summary>Room for a mesh in the arrays and in the current run's 16-bit range (a new run when it is full).</summary>
    private void Reserve(int vertices, int indices)
    {
        if (_vertexCount + vertices > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertices));
        if (_indexCount + indices > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + indices));
        ref var run = ref _runs[_runCount - 1];
        if (_vertexCount + vertices - run.BaseVertex > ChunkVertices)
            Use(run.Texture, run.Premultiplied);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, EngineColor ca, EngineColor cb, EngineColor cc)
    {
        if (!float.IsFinite(a.X + a.Y + b.X + b.Y + c.X + c.Y)) return;
        BeginMesh(3, 3);
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
        Index(0, 1, 2);
    }

    public void TexturedQuad(TextureRef texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, EngineColor tint)
    {
        uint id = texture.Game is { } game ? Upload(game) : texture.GpuId;
        if (id == 0) return;
        for (int i = 0; i < 4; i++)
            if (!float.IsFinite(corners[i].X + corners[i].Y)) return;
        if (id != _texture) Use(id);
        Reserve(4, 6);
        _meshStart = _vertexCount;
        uint col = Pack(tint);
        for (int i = 0; i < 4; i++)
            _vertices[_vertexCount++] = new GpuVertex { X = corners[i].X, Y = corners[i].Y, U = uvs[i].X, V = uvs[i].Y, Rgba = col };
        Index(0, 1, 2);
        Index(0, 2, 3);
    }

    /// <summary>
    /// A kept layer (a render texture, so upside down, with premultiplied colour) of the whole target's size,
    /// <paramref name="width"/> × <paramref name="height"/> pixels, shown within <paramref name="box"/> (all of it when null).
    /// </summary>
    public void Layer(uint textureId, int width, int height, PixelBox? box = null)
    {
        var b = box ?? new PixelBox(0, 0, width, height);
        if (b.IsEmpty) return;
        Use(textureId, premultiplied: true);
        Reserve(4, 6);
        _meshStart = _vertexCount;
        const uint White = 0xFFFFFFFF;
        float u0 = b.X0 / width, u1 = b.X1 / width, v0 = 1 - b.Y0 / height, v1 = 1 - b.Y1 / height;
        _vertices[_vertexCount++] = new GpuVertex { X = b.X0, Y = b.Y0, U = u0, V = v0, Rgba = White };
        _vertices[_vertexCount++] = new GpuVertex { X = b.X1, Y = b.Y0, U = u1, V = v0, Rgba = White };
        _vertices[_vertexCount++] = new GpuVertex { X = b.X1, Y = b.Y1, U = u1, V = v1, Rgba = White };
        _vertices[_vertexCount++] = new GpuVertex { X = b.X0, Y = b.Y1, U = u0, V = v1, Rgba = White };
        Index(0, 1, 2);
        Index(0, 2, 3);
        // What follows starts a run of its own, in the normal blend.
        _texture = 0;
    }

    /// <summary>
    /// An upright quad from (<paramref name="x0"/>, <paramref name="y0"/>) to (<paramref name="x1"/>, <paramref name="y1"/>)
    /// of a render texture holding premultiplied colour, the texture coordinates given right way up.
    /// </summary>
    public void Sprite(uint textureId, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        if (textureId != _texture || !_runs[_runCount - 1].Premultiplied) Use(textureId, premultiplied: true);
        Reserve(4, 6);
        _meshStart = _vertexCount;
        const uint White = 0xFFFFFFFF;
        _vertices[_vertexCount++] = new GpuVertex { X = x0, Y = y0, U = u0, V = v0, Rgba = White };
        _vertices[_vertexCount++] = new GpuVertex { X = x1, Y = y0, U = u1, V = v0, Rgba = White };
        _vertices[_vertexCount++] = new GpuVertex { X = x1, Y = y1, U = u1, V = v1, Rgba = White };
        _vertices[_vertexCount++] = new GpuVertex { X = x0, Y = y1, U = u0, V = v1, Rgba = White };
        Index(0, 1, 2);
        Index(0, 2, 3);
    }

    /// <summary>Starts a run of <paramref name="id"/>, or goes on with the current one when solid shapes can sample it.</summary>
    private void Use(uint id, bool premultiplied = false)
    {
        _texture = id;
        _white = _whiteTexels.TryGetValue(id, out var uv) ? uv : new Vector2(-1, -1);
        if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_runCount++] = new Run { Texture = id, BaseVertex = _vertexCount, FirstIndex = _indexCount, Premultiplied = premultiplied };
    }

    /// <summary>A solid shape in a run whose texture has no white texel must start a run of the blank texture.</summary>
    private void EnsureSolid()
    {
        if (_texture == 0 || _white.X < 0) Use(Rlgl.GetTextureIdDefault());
    }

    private int _markedVertex = -1;

    /// <summary>Starts measuring the box of what is gathered next (see <see cref="MarkedBox"/>).</summary>
    public void Mark() => _markedVertex = _vertexCount;

    /// <summary>The pixel box of the vertices gathered since <see cref="Mark"/>; unknown when a flush came between.</summary>
    public PixelBox MarkedBox()
    {
        if (_markedVertex < 0 || _markedVertex > _vertexCount) return PixelBox.Unknown;
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        for (int i = _markedVertex; i < _vertexCount; i++)
        {
            ref readonly var v = ref _vertices[i];
            x0 = MathF.Min(x0, v.X); y0 = MathF.Min(y0, v.Y);
            x1 = MathF.Max(x1, v.X); y1 = MathF.Max(y1, v.Y);
        }
        return x0 <= x1 ? new PixelBox(x0, y0, x1, y1) : PixelBox.Empty;
    }

    /// <summary>Draws everything gathered so far into the current target, in order.</summary>
    public void Flush()
    {
        _markedVertex = -1;
        if (_indexCount == 0)
        {
            _vertexCount = _runCount = 0;
            _texture = 0;
            return;
        }
        Rlgl.DrawRenderBatchActive();
        EnsureBuffers(_vertexCount, _indexCount);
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
        fixed (GpuVertex* data = _vertices)
            Rlgl.UpdateVertexBuffer(_vbo, data, _vertexCount * sizeof(GpuVertex), 0);
        fixed (ushort* data = _indices)
            Rlgl.UpdateVertexBufferElements(_ebo, data, _indexCount * sizeof(ushort), 0);
        Rlgl.DisableBackfaceCulling();
        Rlgl.ActiveTextureSlot(0);
        bool premultiplied = false;
        int baseVertex = 0;
        for (int i = 0; i < _runCount; i++)
        {
            ref var run = ref _runs[i];
            if (run.IndexCount == 0) continue;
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
            if (run.BaseVertex != baseVertex)
            {
                baseVertex = run.BaseVertex;
                PointAttributes(baseVertex);
            }
            Rlgl.EnableTexture(run.Texture);
            Rlgl.DrawVertexArrayElements(run.FirstIndex, run.IndexCount, null);
        }
        if (premultiplied)
        {
            SetStraightBlend();
            // As above: the attributes below must be pointed in our array, not in whatever rlgl left bound.
            Rlgl.EnableVertexArray(_vao);
        }
        if (baseVertex != 0) PointAttributes(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        VerticesThisFrame += _vertexCount;
        _vertexCount = _indexCount = _runCount = 0;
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

    private void EnsureBuffers(int vertices, int indices)
    {
        if (_vao != 0 && vertices <= _vboCapacity && indices <= _eboCapacity) return;
        ReleaseBuffers();
        _vboCapacity = Math.Max(_vertices.Length, vertices);
        _eboCapacity = Math.Max(_indices.Length, indices);
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, _vboCapacity * sizeof(GpuVertex), true);
        PointAttributes(0);
        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexPosition]);
        Rlgl.EnableVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01]);
        Rlgl.EnableVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexColor]);
        _ebo = Rlgl.LoadVertexBufferElement(null, _eboCapacity * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Points the attributes at the vertex <paramref name="baseVertex"/>, where a run's indices count from.</summary>
    private void PointAttributes(int baseVertex)
    {
        const int Float = 0x1406, UnsignedByte = 0x1401;
        int* locs = Rlgl.GetShaderLocsDefault();
        int at = baseVertex * sizeof(GpuVertex);
        Rlgl.EnableVertexBuffer(_vbo);
        Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexPosition], 2, Float, false, sizeof(GpuVertex), at);
        Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, Float, false, sizeof(GpuVertex), at + 8);
        Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexColor], 4, UnsignedByte, true, sizeof(GpuVertex), at + 16);
    }

    private void ReleaseBuffers()
    {
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        _vao = _vbo = _ebo = 0;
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
        ReleaseBuffers();
        foreach (var entry in _textures.Values) UnloadTexture(entry.Gpu);
        _textures.Clear();
    }
}
