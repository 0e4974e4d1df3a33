using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Trikla.Desktop;

/// <summary>DejaVu Sans (regular and bold) from the system's font folder, or Raylib's built-in font when it is missing.</summary>
internal sealed class RaylibFonts : IFontSet, IDisposable
{
    public const string FontFolder = "/usr/share/fonts/truetype/dejavu";
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    // Atlas heights: bold is used for large text, so it gets the larger atlas: as tall as the largest text the
    // screens use (92 px), so it is not magnified at the window's own size; a taller one costs memory for nothing.
    private const int RegularSize = 72;
    private const int BoldSize = 96;

    /// <summary>Basic Latin, Latin-1 and the symbols the game's labels use.</summary>
    public static readonly int[] Codepoints = BuildCodepoints();

    private readonly RaylibFontFace _regular;
    private readonly RaylibFontFace _bold;

    private RaylibFonts(RaylibFontFace regular, RaylibFontFace bold)
    {
        _regular = regular;
        _bold = bold;
    }

    public IFontFace Regular => _regular;
    public IEnumerable<RaylibFontFace> Faces => ReferenceEquals(_regular, _bold) ? [_regular] : [_regular, _bold];
    public IFontFace Bold => _bold;
    public bool UsesFallback { get; private init; }

    /// <summary>
    /// Starts rasterising the faces on worker threads; this needs no window, so it overlaps opening one.
    /// Call <see cref="Pending.Finish"/> once the window is open to upload the atlases.
    /// </summary>
    /// <param name="scale">Device pixels per logical pixel: the atlases grow with it (up to twice), so large text on a
    /// high-dpi screen is not magnified.</param>
    public static Pending BeginLoad(float scale = 1, string folder = FontFolder)
    {
        float grow = Math.Clamp(scale, 1, 2);
        int regularSize = (int)MathF.Round(RegularSize * grow), boldSize = (int)MathF.Round(BoldSize * grow);
        return new(
            Task.Run(() => RasterFont.Load(Path.Combine(folder, RegularFile), regularSize, Codepoints)),
            Task.Run(() => RasterFont.Load(Path.Combine(folder, BoldFile), boldSize, Codepoints)));
    }

    public sealed class Pending(Task<RasterFont?> regular, Task<RasterFont?> bold)
    {
        /// <summary>Frees faces rasterised for nothing (the screen turned out to want larger ones).</summary>
        public void Discard()
        {
            regular.Result?.Discard();
            bold.Result?.Discard();
        }

        public RaylibFonts Finish()
        {
            var r = regular.Result?.Upload();
            var b = bold.Result?.Upload() ?? r;
            if (r is null)
            {
                var fallback = RaylibFontFace.BuiltIn();
                return new RaylibFonts(fallback, b ?? fallback) { UsesFallback = true };
            }
            return new RaylibFonts(r, b ?? r);
        }
    }

    private static int[] BuildCodepoints()
    {
        var set = new SortedSet<int>();
        for (int c = 32; c <= 126; c++) set.Add(c);
        for (int c = 160; c <= 255; c++) set.Add(c);
        foreach (var ch in "★☆✓✔✕✖♪♫▶◀⟳↻↺♥⚙←→↑↓•…×−–—‘’“”·●○■□⚡☰€")
            set.Add(ch);
        return set.ToArray();
    }

    public void Dispose()
    {
        _regular.Dispose();
        if (!ReferenceEquals(_bold, _regular)) _bold.Dispose();
    }
}

internal sealed unsafe class RaylibFontFace : IFontFace, IDisposable
{
    private readonly Font _font;
    private readonly bool _owned;
    private readonly float _spacingPerSize;
    private readonly Dictionary<int, int> _index = new();
    private readonly int _fallbackIndex;

    private RaylibFontFace(Font font, bool owned, float spacingPerSize)
    {
        _font = font;
        _owned = owned;
        _spacingPerSize = spacingPerSize;
        for (int i = 0; i < font.GlyphCount; i++) _index.TryAdd(font.Glyphs[i].Value, i);
        _fallbackIndex = _index.TryGetValue('?', out int q) ? q : 0;
    }

    public float BaseSize => _font.BaseSize;
    public int AtlasWidth => _font.Texture.Width;
    public int AtlasHeight => _font.Texture.Height;
    public uint AtlasId => _font.Texture.Id;
    public float Spacing(float size) => size * _spacingPerSize;

    public GlyphMetrics Glyph(int codepoint)
    {
        int i = _index.TryGetValue(codepoint, out int found) ? found : _fallbackIndex;
        var g = _font.Glyphs[i];
        var r = _font.Recs[i];
        return new GlyphMetrics(r.X, r.Y, r.Width, r.Height, g.OffsetX, g.OffsetY, g.AdvanceX, _font.GlyphPadding);
    }

    /// <summary>Takes over a font whose atlas is already on the GPU.</summary>
    public static RaylibFontFace Owning(Font font, Vector2? whiteTexel) => new(font, owned: true, spacingPerSize: 0) { WhiteTexel = whiteTexel };

    /// <summary>Texture coordinates of an opaque white spot in the atlas, if it has one.</summary>
    public Vector2? WhiteTexel { get; private init; }

    /// <summary>Raylib's own pixel font, spaced the way Raylib spaces it and kept blocky when scaled.</summary>
    public static RaylibFontFace BuiltIn()
    {
        var font = GetFontDefault();
        SetTextureFilter(font.Texture, TextureFilter.Point);
        return new RaylibFontFace(font, owned: false, spacingPerSize: 0.1f);
    }

    public void Dispose()
    {
        if (_owned) UnloadFont(_font);
    }
}

/// <summary>A face rasterised into an atlas image in memory, not yet on the GPU.</summary>
internal sealed unsafe class RasterFont
{
    // Empty pixels round each glyph in the atlas, so filtering never picks up a neighbour.
    private const int Padding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;
    private int _count;
    private int _size;
    private Vector2? _white;

    // An opaque white block in a free corner of the atlas: solid shapes sample it, so text and shapes
    // are drawn in one run without switching textures. 4 × 4 on a multiple of 4 stays white down the mip chain.
    private const int WhiteBlock = 4;

    /// <summary>
    /// Raylib sizes the atlas as a square that is often half empty below the last row of glyphs; the empty part
    /// would still cost its memory on the GPU. Keeps the rows in use and a strip for the white block.
    /// </summary>
    private static Image CropToGlyphs(Image atlas, Rectangle* recs, int count)
    {
        float bottom = 0;
        for (int i = 0; i < count; i++) bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height + Padding);
        int height = ((int)MathF.Ceiling(bottom) + WhiteBlock + Padding + WhiteBlock - 1) & ~(WhiteBlock - 1);
        if (height >= atlas.Height) return atlas;
        ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, height));
        return atlas;
    }

    private static Vector2? AddWhiteBlock(Image atlas, Rectangle* recs, int count)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Width < 16 || atlas.Height < 16) return null;
        int x0 = (atlas.Width - WhiteBlock) & ~(WhiteBlock - 1), y0 = (atlas.Height - WhiteBlock) & ~(WhiteBlock - 1);
        for (int i = 0; i < count; i++)
        {
            var r = recs[i];
            if (r.X - Padding < x0 + WhiteBlock && r.X + r.Width + Padding > x0 && r.Y - Padding < y0 + WhiteBlock && r.Y + r.Height + Padding > y0)
                return null;
        }
        byte* px = (byte*)atlas.Data;
        for (int y = y0; y < y0 + WhiteBlock; y++)
            for (int x = x0; x < x0 + WhiteBlock; x++)
            {
                px[(y * atlas.Width + x) * 2] = 255;
                px[(y * atlas.Width + x) * 2 + 1] = 255;
            }
        return new Vector2((x0 + WhiteBlock / 2f) / atlas.Width, (y0 + WhiteBlock / 2f) / atlas.Height);
    }

    /// <summary>Reads and rasterises a TrueType file; null when it is missing or unreadable. Needs no window.</summary>
    public static RasterFont? Load(string path, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (data.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
            glyphs = LoadFontData(file, data.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        // Packed by skyline rather than in rows: a third fewer rows in use, so a third less atlas once cropped.
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 1);
        if (atlas.Data is null || recs is null)
        {
            UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        // The glyph bitmaps are in the atlas now; only their metrics are kept.
        for (int i = 0; i < codepoints.Length; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        atlas = CropToGlyphs(atlas, recs, codepoints.Length);
        var white = AddWhiteBlock(atlas, recs, codepoints.Length);
        return new RasterFont { _glyphs = glyphs, _recs = recs, _atlas = WithMipmaps(AlphaOnly(atlas)), _count = codepoints.Length, _size = size, _white = white };
    }

    /// <summary>
    /// Keeps only the coverage of a grey-alpha atlas, whose grey is white throughout: the texture then reads the one
    /// channel as alpha over white (<see cref="GlSwizzle"/>), at half the memory.
    /// </summary>
    private static Image AlphaOnly(Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps != 1 || !GlSwizzle.Available) return atlas;
        int count = atlas.Width * atlas.Height;
        byte* data = (byte*)MemAlloc((uint)count);
        if (data is null) return atlas;
        MipChain.TakeChannel(new ReadOnlySpan<byte>(atlas.Data, count * 2), 2, 1, new Span<byte>(data, count));
        UnloadImage(atlas);
        atlas.Data = data;
        atlas.Format = PixelFormat.UncompressedGrayscale;
        return atlas;
    }

    /// <summary>
    /// Appends the mip chain to a one- or two-channel atlas. Done here on the worker: the GPU's own mipmap pass costs a
    /// shader compile on the main thread at start-up.
    /// </summary>
    private static Image WithMipmaps(Image atlas)
    {
        int channels = atlas.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            _ => 0,
        };
        if (channels == 0 || atlas.Mipmaps != 1) return atlas;
        var (levels, total) = MipChain.Measure(atlas.Width, atlas.Height, channels);
        byte* data = (byte*)MemAlloc((uint)total);
        if (data is null) return atlas;
        long baseBytes = (long)atlas.Width * atlas.Height * channels;
        Buffer.MemoryCopy(atlas.Data, data, total, baseBytes);
        MipChain.Fill(new Span<byte>(data, (int)total), atlas.Width, atlas.Height, channels);
        UnloadImage(atlas);
        atlas.Data = data;
        atlas.Mipmaps = levels;
        return atlas;
    }

    public void Discard()
    {
        UnloadImage(_atlas);
        UnloadFontData(_glyphs, _count);
        MemFree(_recs);
    }

    /// <summary>Uploads the atlas and its mipmaps (for small text); main thread, window open.</summary>
    public RaylibFontFace? Upload()
    {
        var texture = LoadTextureFromImage(_atlas);
        UnloadImage(_atlas);
        // Raylib reads one channel as grey on opaque; the atlas holds coverage.
        if (texture.Id != 0 && texture.Format == PixelFormat.UncompressedGrayscale) GlSwizzle.AlphaFromRed(texture.Id);
        if (texture.Id == 0)
        {
            UnloadFontData(_glyphs, _count);
            MemFree(_recs);
            return null;
        }
        SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        var font = new Font
        {
            BaseSize = _size, GlyphCount = _count, GlyphPadding = Padding,
            Texture = texture, Recs = _recs, Glyphs = _glyphs,
        };
        return RaylibFontFace.Owning(font, _white);
    }
}
