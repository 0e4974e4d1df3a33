using System.Numerics;
using System.Runtime.InteropServices;
using Trikla.Engine;

namespace Trikla.Desktop;

/// <summary>
/// What the kept frame was drawn from, to redraw only what changed: every draw command (picture, box, tint, fill, turn,
/// text, texture and its version, clip) with the pixel box it painted, the background and the target's size.
/// A command whose picture read the time or painted live content counts as changed in the next frame too.
/// The frame holds when nothing changed; otherwise the boxes of what changed, where it was and where it is now,
/// are redrawn, or the whole frame when they cover much of it or the list itself changed.
/// </summary>
public sealed class FrameMemo
{
    public enum Plan
    {
        /// <summary>Draw the whole frame.</summary>
        Full,
        /// <summary>Draw only within <see cref="Dirty"/>.</summary>
        Part,
        /// <summary>Show the kept frame again.</summary>
        Hold,
    }

    /// <summary>Past this share of the frame, redrawing it whole costs less than its parts.</summary>
    public const float FullShare = 0.8f;
    /// <summary>At most this many boxes are redrawn one by one; more are joined.</summary>
    public const int MaxBoxes = 6;

    private readonly record struct Key(
        DrawKind Kind, Matrix3x2 Transform, float Width, float Height, Picture? Picture, Texture? Texture, int TextureVersion,
        string? Text, Color Color, float FontSize, TextAlign Align, bool Bold, float Fill, FillMode FillMode, float Turn, bool Ui, UiBox? Clip);

    private Key[] _keys = new Key[64];
    private PixelBox[] _boxes = new PixelBox[64];
    private bool[] _moving = new bool[64];
    private double[] _times = new double[64];
    private int _count = -1;
    private Color _background;
    private Matrix3x2 _toPixels;
    private readonly List<PixelBox> _dirty = new(256);

    /// <summary>The boxes a <see cref="Plan.Part"/> frame redraws, apart from each other.</summary>
    public List<PixelBox> Dirty => _dirty;

    /// <summary>Where command <paramref name="index"/> paints, as far as is known (<see cref="PixelBox.Unknown"/> until it has painted).</summary>
    public PixelBox Box(int index) => _boxes[index];

    /// <summary>
    /// Compares the frame's commands with the kept frame's and records them. <paramref name="measure"/> tells where
    /// a changed command will paint.
    /// </summary>
    public Plan Decide(List<DrawCommand> commands, Color background, Matrix3x2 logicalToPixels, PixelBox frame, IBoxMeasure measure)
    {
        var all = CollectionsMarshal.AsSpan(commands);
        bool comparable = _count == all.Length && background == _background && logicalToPixels == _toPixels;
        if (_keys.Length < all.Length)
        {
            int size = Math.Max(all.Length, _keys.Length * 2);
            Array.Resize(ref _keys, size);
            Array.Resize(ref _boxes, size);
            Array.Resize(ref _moving, size);
            Array.Resize(ref _times, size);
        }
        _dirty.Clear();
        bool full = !comparable;
        // Boxes are measured by painting; once they add up to most of the frame, the rest need not be.
        float dirtyArea = 0, fullArea = FullShare * frame.Area;
        for (int i = 0; i < all.Length; i++)
        {
            ref readonly var c = ref all[i];
            var key = new Key(c.Kind, c.Transform, c.Width, c.Height, c.Picture, c.Texture, c.Texture?.Version ?? 0,
                c.Text, c.Color, c.FontSize, c.Align, c.Bold, c.State.Fill, c.State.FillMode, c.State.Turn, c.Ui, c.Clip);
            // A picture that paints by the clock changed only if the clock moved (it stands still on a screen at rest).
            double time = c.State.Time;
            bool changed = !comparable || (_moving[i] && time != _times[i]) || c.Picture is { Live: true } || !_keys[i].Equals(key);
            _times[i] = time;
            if (changed)
            {
                if (!full)
                {
                    var box = _boxes[i].Union(measure.Measure(c, logicalToPixels)).Snap(1, frame);
                    if (!box.IsEmpty) _dirty.Add(box);
                    dirtyArea += box.Area;
                    full = dirtyArea > fullArea && JoinedArea(_dirty) > fullArea;
                }
                _boxes[i] = PixelBox.Unknown;
                _moving[i] = true;
            }
            _keys[i] = key;
        }
        if (!comparable)
            for (int i = 0; i < all.Length; i++) _boxes[i] = PixelBox.Unknown;
        _count = all.Length;
        _background = background;
        _toPixels = logicalToPixels;
        if (full) return Plan.Full;
        if (_dirty.Count == 0) return Plan.Hold;
        return JoinedArea(_dirty) > fullArea ? Plan.Full : Plan.Part;
    }

    private static float JoinedArea(List<PixelBox> boxes)
    {
        Join(boxes);
        float area = 0;
        foreach (var box in boxes) area += box.Area;
        return area;
    }

    /// <summary>Command <paramref name="index"/> painted within <paramref name="box"/>; <paramref name="moving"/> when it read the time or is live.</summary>
    public void Painted(int index, PixelBox box, bool moving)
    {
        if ((uint)index >= (uint)Math.Max(_count, 0)) return;
        _boxes[index] = box;
        _moving[index] = moving;
    }

    /// <summary>The kept frame is gone (a new target): the next frame is drawn afresh.</summary>
    public void Forget() => _count = -1;

    /// <summary>Joins overlapping boxes until none overlap, then all of them when there are still too many.</summary>
    public static void Join(List<PixelBox> boxes)
    {
        for (bool joined = true; joined;)
        {
            joined = false;
            for (int i = 0; i < boxes.Count; i++)
                for (int j = boxes.Count - 1; j > i; j--)
                {
                    if (!boxes[i].Overlaps(boxes[j])) continue;
                    boxes[i] = boxes[i].Union(boxes[j]);
                    boxes.RemoveAt(j);
                    joined = true;
                }
        }
        if (boxes.Count <= MaxBoxes) return;
        var all = PixelBox.Empty;
        foreach (var box in boxes) all = all.Union(box);
        boxes.Clear();
        boxes.Add(all);
    }
}
