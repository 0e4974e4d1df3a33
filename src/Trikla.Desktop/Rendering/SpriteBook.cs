using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Trikla.Engine;

namespace Trikla.Desktop;

/// <summary>
/// Which pictures are kept painted in the sprite atlas, and where. A picture drawn upright (scaled, not turned) is
/// known by its box, scale, tint, fill, turn and where it falls within a pixel, to a quarter pixel; moved to another
/// place it is the same sprite. A sprite is made once the same key has been drawn two frames running, so a picture
/// that grows or pulses never fills the atlas, or at once at a new sub-pixel place of a picture kept at another, so a
/// list scrolling past is kept at each place it reaches; one that reads the time, or draws a game texture whose
/// pixels may change, is never kept.
/// </summary>
public sealed class SpriteBook
{
    /// <summary>A picture's pixels in an atlas cell depend on these alone.</summary>
    public readonly record struct Key(
        Picture Picture, float Width, float Height, float ScaleX, float ScaleY, float PhaseX, float PhaseY, Color Tint, float Fill, FillMode FillMode,
        float Turn);

    public enum State : byte
    {
        /// <summary>Drawn as usual; made into a sprite if it comes again next frame.</summary>
        Seen,
        /// <summary>Kept in the atlas.</summary>
        Kept,
        /// <summary>Not worth a sprite (cheap as it is, too large, or it changes on its own): drawn as usual.</summary>
        Refused,
    }

    /// <summary>
    /// A key's place: the texture that holds it (0 the shared atlas, else a texture of its own), its cell there, and
    /// the cell's top-left corner from the whole pixel the box is drawn at.
    /// </summary>
    public struct Entry
    {
        public State State;
        /// <summary>Kept until its atlas was cleared: made again the first time it is drawn.</summary>
        public bool Again;
        public long LastSeen;
        public int Target;
        public int CellX, CellY, CellW, CellH;
        public int OffsetX, OffsetY;
    }

    /// <summary>Sub-pixel places a sprite is kept for, per axis: drawn from a copy, a picture is at most 1/16 pixel off.</summary>
    public const int Phases = 8;
    /// <summary>An entry not drawn for this many frames is dropped.</summary>
    public const int ForgetAfter = 600;
    private const int SweepEvery = 64;

    private readonly Dictionary<Key, Entry> _entries = new(1024);
    // Kept sprites by their key at phase 0: a picture moving past (a scrolled list, a sliding tile) is kept at each
    // sub-pixel place it reaches once one place is kept.
    private readonly Dictionary<Key, int> _placesKept = new(256);
    private readonly HashSet<Picture> _changing = new(ReferenceEqualityComparer.Instance);
    private long _pass;

    /// <summary>How many sprites are kept now.</summary>
    public int KeptCount { get; private set; }

    /// <summary>
    /// The key of a picture command drawn through <paramref name="boxToPixels"/>, and the whole pixel its box centre
    /// falls on; false when the picture is turned or sheared, or paints live content, so no sprite fits it.
    /// </summary>
    public static bool TryKey(in DrawCommand cmd, Matrix3x2 boxToPixels, out Key key, out int originX, out int originY) =>
        TryKey(cmd, boxToPixels, Phases, out key, out originX, out originY);

    /// <summary>The same with <paramref name="phases"/> sub-pixel places per axis (a divisor of <see cref="Phases"/>).</summary>
    public static bool TryKey(in DrawCommand cmd, Matrix3x2 boxToPixels, int phases, out Key key, out int originX, out int originY)
    {
        key = default;
        originX = originY = 0;
        if (cmd.Kind != DrawKind.Picture || cmd.Picture is not { Live: false } picture) return false;
        if (boxToPixels.M12 != 0 || boxToPixels.M21 != 0) return false;
        if (!float.IsFinite(boxToPixels.M31) || !float.IsFinite(boxToPixels.M32) || Math.Abs(boxToPixels.M31) > 1e6f || Math.Abs(boxToPixels.M32) > 1e6f) return false;
        float px = Split(boxToPixels.M31, phases, out originX), py = Split(boxToPixels.M32, phases, out originY);
        key = new Key(picture, cmd.Width, cmd.Height, boxToPixels.M11, boxToPixels.M22, px, py, cmd.Color, cmd.State.Fill, cmd.State.FillMode, cmd.State.Turn);
        return true;
    }

    /// <summary>A coordinate as a whole pixel and a fraction rounded to the nearest phase.</summary>
    public static float Split(float at, out int whole) => Split(at, Phases, out whole);

    /// <summary>A coordinate as a whole pixel and a fraction rounded to the nearest of <paramref name="phases"/> places.</summary>
    public static float Split(float at, int phases, out int whole)
    {
        int steps = (int)MathF.Round(at * phases);
        whole = (int)MathF.Floor(steps / (float)phases);
        return (steps - whole * phases) / (float)phases;
    }

    /// <summary>
    /// The cell a copy needs for what painted <paramref name="painted"/> at its sub-pixel place: whole pixels round it
    /// and <paramref name="margin"/> more, as an offset from the whole pixel its box centre is drawn at, and a size.
    /// </summary>
    public static void Cell(PixelBox painted, int margin, out int offsetX, out int offsetY, out int width, out int height)
    {
        offsetX = (int)MathF.Floor(painted.X0) - margin;
        offsetY = (int)MathF.Floor(painted.Y0) - margin;
        width = (int)MathF.Ceiling(painted.X1) + margin - offsetX;
        height = (int)MathF.Ceiling(painted.Y1) + margin - offsetY;
    }

    /// <summary>How many keys the book holds, kept or not.</summary>
    public int Count => _entries.Count;

    /// <summary>Starts a frame's look over its commands.</summary>
    public void BeginPass()
    {
        _pass++;
        if (_pass % SweepEvery == 0) Sweep();
    }

    /// <summary>True when the picture has been seen to read the time, so it is never kept.</summary>
    public bool Changes(Picture picture) => _changing.Contains(picture);

    /// <summary>
    /// Notes that <paramref name="key"/> is drawn this frame; true when it should be made into a sprite now: it has none,
    /// and it was drawn last frame too, or it is kept at another sub-pixel place.
    /// </summary>
    public bool Observe(in Key key)
    {
        if (_changing.Contains(key.Picture)) return false;
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out bool found);
        if (!found)
        {
            entry.State = State.Seen;
            entry.LastSeen = _pass;
            return _placesKept.ContainsKey(Placeless(key));
        }
        // Once a frame, however many times the frame draws it.
        if (entry.LastSeen == _pass) return false;
        bool running = entry.LastSeen == _pass - 1 || entry.Again;
        entry.LastSeen = _pass;
        return entry.State == State.Seen && (running || _placesKept.ContainsKey(Placeless(key)));
    }

    private static Key Placeless(in Key key) => key with { PhaseX = 0, PhaseY = 0 };

    private void Counted(in Key key, int change)
    {
        ref int kept = ref CollectionsMarshal.GetValueRefOrAddDefault(_placesKept, Placeless(key), out _);
        kept += change;
        KeptCount += change;
        if (kept <= 0) _placesKept.Remove(Placeless(key));
    }

    /// <summary>The kept sprite of <paramref name="key"/>, if there is one.</summary>
    public bool TryGet(in Key key, out Entry entry) =>
        _entries.TryGetValue(key, out entry) && entry.State == State.Kept;

    /// <summary><paramref name="key"/> now has a sprite in the given cell of texture <paramref name="target"/>.</summary>
    public void Keep(in Key key, int target, int cellX, int cellY, int cellW, int cellH, int offsetX, int offsetY)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out _);
        if (entry.State != State.Kept) Counted(key, 1);
        entry = new Entry
        {
            State = State.Kept, LastSeen = _pass, Target = target,
            CellX = cellX, CellY = cellY, CellW = cellW, CellH = cellH, OffsetX = offsetX, OffsetY = offsetY,
        };
    }

    /// <summary>The sprite of <paramref name="key"/> is gone (its texture was given to another); made again when drawn again.</summary>
    public void Drop(in Key key)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, key);
        if (Unsafe.IsNullRef(ref entry) || entry.State != State.Kept) return;
        Counted(key, -1);
        entry.State = State.Seen;
    }

    /// <summary>
    /// <paramref name="key"/> is drawn as usual from now on; <paramref name="wholePicture"/> rules out its picture in
    /// every size (it reads the time, or failed).
    /// </summary>
    public void Refuse(in Key key, bool wholePicture)
    {
        if (wholePicture) _changing.Add(key.Picture);
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out _);
        if (entry.State == State.Kept) Counted(key, -1);
        entry.State = State.Refused;
        entry.LastSeen = _pass;
    }

    /// <summary>The atlas was cleared: every sprite in it is made again when next drawn.</summary>
    public void ForgetAtlas()
    {
        foreach (var key in _entries.Keys)
        {
            ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, key);
            if (entry.State != State.Kept || entry.Target != 0) continue;
            Counted(key, -1);
            entry.State = State.Seen;
            entry.Again = true;
        }
    }

    /// <summary>Forgets everything, the pictures that read the time included (new fonts, a new frame size).</summary>
    public void Clear()
    {
        _entries.Clear();
        _placesKept.Clear();
        _changing.Clear();
        KeptCount = 0;
    }

    // Keys not drawn the frame after are dropped; kept and refused ones after a long while unseen.
    private void Sweep()
    {
        foreach (var (key, entry) in _entries)
        {
            long idle = _pass - entry.LastSeen;
            if (idle > ForgetAfter || (entry.State == State.Seen && !entry.Again && idle > 1))
            {
                if (entry.State == State.Kept) Counted(key, -1);
                _entries.Remove(key);
            }
        }
    }
}
