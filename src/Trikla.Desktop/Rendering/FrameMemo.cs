using System.Numerics;
using System.Runtime.InteropServices;
using Trikla.Engine;

namespace Trikla.Desktop;

/// <summary>
/// What the last rendered frame was drawn from, to tell whether a new frame would come out the same: every draw
/// command (picture, box, tint, fill, text, texture and its version, clip), the background and the target's size.
/// A frame whose pictures read the time or painted live content never holds, nor does the frame after it.
/// </summary>
public sealed class FrameMemo
{
    private readonly record struct Key(
        DrawKind Kind, Matrix3x2 Transform, float Width, float Height, Picture? Picture, Texture? Texture, int TextureVersion,
        string? Text, Color Color, float FontSize, TextAlign Align, bool Bold, float Fill, FillMode FillMode, bool Ui, UiBox? Clip);

    private Key[] _keys = new Key[64];
    private int _count = -1;
    private Color _background;
    private Matrix3x2 _toPixels;
    private bool _moving = true;
    private bool _live;

    /// <summary>True when the frame these commands make is the one last rendered; records them either way.</summary>
    public bool Holds(List<DrawCommand> commands, Color background, Matrix3x2 logicalToPixels)
    {
        var all = CollectionsMarshal.AsSpan(commands);
        bool live = false;
        bool same = !_moving && _count == all.Length && background == _background && logicalToPixels == _toPixels;
        if (_keys.Length < all.Length) Array.Resize(ref _keys, Math.Max(all.Length, _keys.Length * 2));
        for (int i = 0; i < all.Length; i++)
        {
            ref readonly var c = ref all[i];
            var key = new Key(c.Kind, c.Transform, c.Width, c.Height, c.Picture, c.Texture, c.Texture?.Version ?? 0,
                c.Text, c.Color, c.FontSize, c.Align, c.Bold, c.State.Fill, c.State.FillMode, c.Ui, c.Clip);
            if (same && !_keys[i].Equals(key)) same = false;
            if (c.Picture is { Live: true }) live = true;
            _keys[i] = key;
        }
        _count = all.Length;
        _live = live;
        _background = background;
        _toPixels = logicalToPixels;
        return same && !live;
    }

    /// <summary>Says how the recorded frame was painted: whether any picture read the time.</summary>
    public void Painted(bool readTime) => _moving = readTime || _live;

    /// <summary>The kept frame is gone (a new target): the next frame is drawn afresh.</summary>
    public void Forget()
    {
        _count = -1;
        _moving = true;
    }
}
