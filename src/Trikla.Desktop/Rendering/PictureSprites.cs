using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Trikla.Engine;
using static Raylib_cs.Raylib;

namespace Trikla.Desktop;

/// <summary>
/// Draws pictures that paint many layers over a small box (buttons, cards, bars, locks) from copies kept in one
/// atlas render texture: one quad of premultiplied colour instead of their stacked fills, wherever they move to.
/// Copies are painted before the frame, once a picture has been drawn the same in two frames (<see cref="SpriteBook"/>);
/// pictures that are cheap as they are are drawn as usual. A large copy (a dialog's card) gets a texture of its own,
/// up to two frames' pixels in all. The atlas starts half as tall as it may grow and grows a quarter at a time, its copies
/// kept, since most screens fill about half of it; a full one is cleared and filled again, at most once every few seconds.
/// </summary>
internal sealed class PictureSprites : IPictureSprites, IDisposable
{
    // A picture is kept when it fills this many times its box, or takes this many triangles.
    private const float MinOverdraw = 1.4f;
    private const int MinTriangles = 60;
    // Pixels of clear margin round a copy, so point sampling never reads a neighbour.
    private const int Margin = 1;
    private const int ClearAtMostEvery = 300;
    // Copies larger than this share of the atlas get a texture of their own.
    private const int AtlasShare = 8;
    // Sub-pixel places per axis for pictures copied into a texture of their own: a card drifting slowly would
    // otherwise want a texture at each of the 8 × 8 places and turn the few it may have over every frame or two.
    private const int LargePhases = 2;

    private sealed class OwnCopy
    {
        public RenderTexture2D Target;
        public SpriteBook.Key Key;
        public int Pixels;
        public long LastUsed;
    }

    private readonly SpriteBook _book = new();
    private readonly RlglMeshSink _sink;
    private readonly MeshPainter _painter;
    private readonly BoundsSink _bounds = new();
    private readonly MeshPainter _measure;
    private readonly GameLog _log;
    private readonly List<int> _due = new(64);
    private readonly List<OwnCopy> _own = new();
    private readonly HashSet<Picture> _large = new(ReferenceEqualityComparer.Instance);
    private ShelfPacker? _packer;
    private RenderTexture2D _atlas;
    private int _width, _height;
    private bool _full;
    private long _pass, _clearedAt = long.MinValue / 2;

    public PictureSprites(RlglMeshSink sink, MeshPainter painter, IFontSet fonts, GameLog log)
    {
        _sink = sink;
        _painter = painter;
        _measure = new MeshPainter(_bounds, fonts, feather: true);
        _log = log;
        // The runtime binds a native call on its first use, which allocates; copies are let go mid-play, so bind it
        // now (a target of id 0 is nothing to unload).
        UnloadRenderTexture(default);
        // Each copy of its own is over an eighth of the two frames' pixels they may hold: the slots for all of them
        // are made now, so a dialog arriving mid-play allocates nothing.
        for (int i = 0; i < AtlasShare; i++) _own.Add(new OwnCopy());
    }

    /// <summary>Paint every picture as usual (to compare).</summary>
    public bool Off { get; set; }

    /// <summary>How many copies are kept now.</summary>
    public int Kept => _book.KeptCount;

    /// <summary>The frame's size: the atlas may hold two frames' worth of pixels; a new size starts it afresh.</summary>
    public void SetFrameSize(int width, int height)
    {
        if (width == _width && height == _height) return;
        Release();
        _book.Clear();
        _large.Clear();
        _width = width;
        _height = height;
        _packer = new ShelfPacker(2 * width, Math.Max(height / 2, 1));
    }

    /// <summary>Notes the frame's pictures and paints the copies that are due; call before the frame is drawn.</summary>
    public void Prepare(List<DrawCommand> commands, Matrix3x2 logicalToPixels)
    {
        if (Off || _packer is null) return;
        _pass++;
        _book.BeginPass();
        if (_full && _pass - _clearedAt >= ClearAtMostEvery) ClearAtlas();
        // A copy of its own not drawn for a long while (a closed panel's card) gives its memory back.
        if (_pass % 64 == 0)
            for (int i = 0; i < _own.Count; i++)
                if (_own[i].Pixels > 0 && _pass - _own[i].LastUsed > SpriteBook.ForgetAfter) Release(i);
        var all = CollectionsMarshal.AsSpan(commands);
        _due.Clear();
        for (int i = 0; i < all.Length; i++)
        {
            ref readonly var cmd = ref all[i];
            if (cmd.Kind != DrawKind.Picture) continue;
            if (!KeyOf(cmd, cmd.Transform * logicalToPixels, out var key, out _, out _)) continue;
            if (_book.Observe(key) && !_full) _due.Add(i);
        }
        if (_due.Count == 0) return;
        if (!EnsureAtlas()) return;
        _sink.Flush();
        foreach (int i in _due) Build(all[i], all[i].Transform * logicalToPixels);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void Build(in DrawCommand cmd, Matrix3x2 m)
    {
        KeyOf(cmd, m, out var key, out _, out _);
        // Painted at its own sub-pixel place, whole pixels taken out.
        var at = m with { M31 = key.PhaseX, M32 = key.PhaseY };
        _bounds.Reset();
        int reads = PaintState.TimeReads;
        if (!Paint(_measure, cmd, at))
        {
            _book.Refuse(key, wholePicture: true);
            return;
        }
        var box = _bounds.Box;
        if (PaintState.TimeReads != reads || _bounds.GameTexture || box.IsEmpty)
        {
            _book.Refuse(key, wholePicture: PaintState.TimeReads != reads);
            return;
        }
        SpriteBook.Cell(box, Margin, out int x0, out int y0, out int w, out int h);
        bool worth = _bounds.Area >= MinOverdraw * w * h || _bounds.Triangles >= MinTriangles;
        if (!worth || w > _width || h > _height)
        {
            _book.Refuse(key, wholePicture: false);
            return;
        }
        int target = 0, cx, cy;
        if ((long)w * h * AtlasShare <= (long)_packer!.Width * _height)
        {
            bool placed;
            while (!(placed = _packer.TryPlace(w, h, out cx, out cy)) && GrowAtlas()) { }
            if (!placed)
            {
                _full = true;
                return;
            }
            BeginTextureMode(_atlas);
        }
        else
        {
            // From now on at coarser places: the copy is made at the next one it is drawn at.
            if (_large.Add(cmd.Picture!)) return;
            target = OwnTarget(key, w, h);
            if (target == 0)
            {
                _book.Refuse(key, wholePicture: false);
                return;
            }
            cx = cy = 0;
            BeginTextureMode(_own[target - 1].Target);
            ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        }
        RlglMeshSink.SetStraightBlend();
        Paint(_painter, cmd, at with { M31 = cx - x0 + key.PhaseX, M32 = cy - y0 + key.PhaseY });
        _sink.Flush();
        EndTextureMode();
        _book.Keep(key, target, cx, cy, w, h, x0, y0);
    }

    /// <summary>
    /// A texture of its own for a large copy (1 on): a free one that fits, or one made after the longest unused are let
    /// go while all of them would hold more than two frames' pixels; 0 when every one was drawn this frame.
    /// </summary>
    private int OwnTarget(in SpriteBook.Key key, int w, int h)
    {
        long budget = 2L * _width * _height, held = 0;
        foreach (var own in _own) held += own.Pixels;
        while (held + (long)w * h > budget)
        {
            int oldest = -1;
            for (int i = 0; i < _own.Count; i++)
                if (_own[i].Pixels > 0 && _own[i].LastUsed < _pass && (oldest < 0 || _own[i].LastUsed < _own[oldest].LastUsed)) oldest = i;
            if (oldest < 0) return 0;
            held -= _own[oldest].Pixels;
            Release(oldest);
        }
        int slot = -1;
        for (int i = 0; i < _own.Count && slot < 0; i++)
            if (_own[i].Pixels == 0) slot = i;
        if (slot < 0)
        {
            slot = _own.Count;
            _own.Add(new OwnCopy());
        }
        var target = RenderTargets.Color(w, h);
        if (target.Id == 0) return 0;
        var copy = _own[slot];
        copy.Target = target;
        copy.Key = key;
        copy.Pixels = w * h;
        copy.LastUsed = _pass;
        return slot + 1;
    }

    private void Release(int slot)
    {
        var copy = _own[slot];
        if (copy.Target.Id != 0) UnloadRenderTexture(copy.Target);
        _book.Drop(copy.Key);
        copy.Target = default;
        copy.Pixels = 0;
    }

    private bool Paint(MeshPainter painter, in DrawCommand cmd, Matrix3x2 m)
    {
        painter.Begin(m, cmd.Color);
        try
        {
            cmd.Picture!.Paint(painter, cmd.Width, cmd.Height, cmd.State);
            return true;
        }
        catch (Exception ex)
        {
            _log.Write($"render: picture '{cmd.Picture!.Name}' failed: {ex.GetType().Name}: {ex.Message}");
            return false;
        }
    }

    public bool TryDraw(in DrawCommand cmd, Matrix3x2 boxToPixels)
    {
        if (!TryFind(cmd, boxToPixels, out var e, out int ox, out int oy)) return false;
        var texture = _atlas.Texture;
        if (e.Target > 0)
        {
            var own = _own[e.Target - 1];
            own.LastUsed = _pass;
            texture = own.Target.Texture;
        }
        float iw = 1f / texture.Width, ih = 1f / texture.Height;
        float x0 = ox + e.OffsetX, y0 = oy + e.OffsetY;
        // A render texture is upside down.
        _sink.Sprite(texture.Id, x0, y0, x0 + e.CellW, y0 + e.CellH,
            e.CellX * iw, 1 - e.CellY * ih, (e.CellX + e.CellW) * iw, 1 - (e.CellY + e.CellH) * ih);
        return true;
    }

    /// <summary>The box a kept copy covers when drawn through <paramref name="boxToPixels"/>; false when there is none.</summary>
    public bool TryBox(in DrawCommand cmd, Matrix3x2 boxToPixels, out PixelBox box)
    {
        box = PixelBox.Empty;
        if (!TryFind(cmd, boxToPixels, out var e, out int ox, out int oy)) return false;
        box = new PixelBox(ox + e.OffsetX, oy + e.OffsetY, ox + e.OffsetX + e.CellW, oy + e.OffsetY + e.CellH);
        return true;
    }

    private bool KeyOf(in DrawCommand cmd, Matrix3x2 boxToPixels, out SpriteBook.Key key, out int originX, out int originY) =>
        SpriteBook.TryKey(cmd, boxToPixels, cmd.Picture is { } p && _large.Contains(p) ? LargePhases : SpriteBook.Phases,
            out key, out originX, out originY);

    private bool TryFind(in DrawCommand cmd, Matrix3x2 boxToPixels, out SpriteBook.Entry entry, out int originX, out int originY)
    {
        entry = default;
        originX = originY = 0;
        return !Off && _atlas.Id != 0 && KeyOf(cmd, boxToPixels, out var key, out originX, out originY) && _book.TryGet(key, out entry);
    }

    private bool EnsureAtlas()
    {
        if (_atlas.Id != 0) return true;
        if (_packer is null) return false;
        _atlas = RenderTargets.Color(_packer.Width, _packer.Height);
        if (_atlas.Id == 0) return false;
        BeginTextureMode(_atlas);
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        EndTextureMode();
        return true;
    }

    /// <summary>A quarter of the frame's height more rows, the copies made so far copied over; false at full height or
    /// when the driver cannot make the taller one.</summary>
    private bool GrowAtlas()
    {
        int rows = Math.Min(_packer!.Height + Math.Max(_height / 4, 1), _height);
        if (rows <= _packer.Height) return false;
        var taller = RenderTargets.Color(_packer.Width, rows);
        if (taller.Id == 0) return false;
        _sink.Flush();
        BeginTextureMode(taller);
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Onto clear pixels with the source's alpha taken as it is: the premultiplied copies come over unchanged.
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        var old = _atlas.Texture;
        DrawTexturePro(old, new Rectangle(0, 0, old.Width, -old.Height), new Rectangle(0, 0, old.Width, old.Height),
            Vector2.Zero, 0, Raylib_cs.Color.White);
        EndTextureMode();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        UnloadRenderTexture(_atlas);
        _atlas = taller;
        _packer.Grow(rows);
        return true;
    }

    private void ClearAtlas()
    {
        _full = false;
        _clearedAt = _pass;
        _packer?.Clear();
        _book.ForgetAtlas();
        if (_atlas.Id == 0) return;
        BeginTextureMode(_atlas);
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        EndTextureMode();
    }

    private void Release()
    {
        if (_atlas.Id != 0) UnloadRenderTexture(_atlas);
        _atlas = default;
        _full = false;
        for (int i = 0; i < _own.Count; i++) Release(i);
    }

    public void Dispose() => Release();
}
