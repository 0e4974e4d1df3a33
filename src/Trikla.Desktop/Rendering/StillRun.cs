using System.Numerics;
using Trikla.Engine;

namespace Trikla.Desktop;

/// <summary>
/// What a run of still pictures looked like last frame, to tell whether a kept copy of it still holds.
/// Everything that changes the pixels counts (pictures, boxes, tints, fills, where on the target); the
/// time does not, as still pictures do not use it.
/// </summary>
public sealed class StillRun
{
    public enum Seen
    {
        /// <summary>New or different from last frame: draw it as usual.</summary>
        Changed,
        /// <summary>The same two frames running: draw it once into the kept copy, then show that.</summary>
        Settled,
        /// <summary>The kept copy is up to date: show it.</summary>
        Held,
    }

    private readonly record struct Key(Picture? Picture, Matrix3x2 Transform, float Width, float Height, Color Color, float Fill, FillMode FillMode);

    private Key[] _keys = new Key[8];
    private int _count = -1;
    private bool _held;

    public Seen Observe(ReadOnlySpan<DrawCommand> commands, Matrix3x2 logicalToPixels)
    {
        bool same = _count == commands.Length;
        if (_keys.Length < commands.Length) Array.Resize(ref _keys, Math.Max(commands.Length, _keys.Length * 2));
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            var key = new Key(cmd.Picture, cmd.Transform * logicalToPixels, cmd.Width, cmd.Height, cmd.Color, cmd.State.Fill, cmd.State.FillMode);
            if (same && _keys[i] != key) same = false;
            _keys[i] = key;
        }
        _count = commands.Length;
        if (!same)
        {
            _held = false;
            return Seen.Changed;
        }
        if (_held) return Seen.Held;
        _held = true;
        return Seen.Settled;
    }

    /// <summary>True when the kept copy was made and these commands are still the ones it shows; records nothing.</summary>
    public bool Holds(ReadOnlySpan<DrawCommand> commands, Matrix3x2 logicalToPixels)
    {
        if (!_held || _count != commands.Length) return false;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            if (_keys[i] != new Key(cmd.Picture, cmd.Transform * logicalToPixels, cmd.Width, cmd.Height, cmd.Color, cmd.State.Fill, cmd.State.FillMode)) return false;
        }
        return true;
    }

    /// <summary>The kept copy is gone (released, or it could not be made): start over.</summary>
    public void Forget()
    {
        _count = -1;
        _held = false;
    }
}
