using System.Numerics;

namespace Trikla.Engine;

/// <summary>
/// The closing look of a UI root that the game switches off at once. While the root shows, the draw list keeps a
/// copy of what its subtree drew last; when the root itself is deactivated, that copy plays out over
/// <see cref="CloseTime"/> (real time) in the root's place in the drawing order: each part shrinks, slides and fades
/// as set by <see cref="AddPart"/>. The copy is only drawn, never hit-tested, so the rules see the root gone in the
/// frame they hid it. Showing the root again drops the copy. With reduced motion the copy only fades, over
/// <see cref="ReducedTime"/>.
/// </summary>
public sealed class UiAfterimage : Component
{
    /// <summary>How one piece of the subtree (a rect and everything under it not claimed by a deeper part) closes.</summary>
    public struct Part
    {
        public UiRect? Rect;
        /// <summary>Scale reached at the end, about the rect's centre as last drawn.</summary>
        public float EndScale;
        /// <summary>Screen pixels (y down) moved by the end.</summary>
        public Vector2 EndOffset;
        /// <summary>Opacity reached at the end (linear in time).</summary>
        public float EndAlpha;
        /// <summary>Curve of the scale and the offset.</summary>
        public Ease Ease;
        internal Vector2 Pivot;
    }

    private struct Captured
    {
        public DrawCommand Cmd;
        public int Part;
    }

    private readonly List<Part> _parts = new();
    private Captured[] _shot = new Captured[32];
    private int _count, _serial = -1;
    private float _elapsed;
    private bool _reduced, _wasShown;

    /// <summary>Length of the close in seconds.</summary>
    public float CloseTime { get; set; } = 0.2f;

    /// <summary>Length of the fade that stands in for the close with reduced motion; 0 drops the copy at once.</summary>
    public float ReducedTime { get; set; } = 0.1f;

    /// <summary>True while the copy is being drawn.</summary>
    public bool Playing { get; private set; }

    /// <summary>
    /// True for the copy of a root destroyed while it showed (its scene was left): it closes over whatever is drawn
    /// next, on top, as its place in the order is gone.
    /// </summary>
    internal bool Orphan { get; private set; }

    /// <summary>Commands held from the last frame the root was drawn.</summary>
    public int CapturedCount => _count;

    /// <summary>
    /// Sets how a rect of the subtree closes; the root itself is a part that fades out unless set otherwise.
    /// </summary>
    public void AddPart(UiRect rect, float endScale = 1, Vector2 endOffset = default, float endAlpha = 0, Ease ease = Ease.InBack)
    {
        for (int i = 0; i < _parts.Count; i++)
            if (_parts[i].Rect == rect) { _parts.RemoveAt(i); break; }
        _parts.Add(new Part { Rect = rect, EndScale = endScale, EndOffset = endOffset, EndAlpha = endAlpha, Ease = ease });
        World.MarkHierarchyDirty();
    }

    /// <summary>The part a rect starts, or -1.</summary>
    internal int PartOf(UiRect rect)
    {
        for (int i = 0; i < _parts.Count; i++)
            if (_parts[i].Rect == rect) return i;
        return -1;
    }

    /// <summary>The part of the root itself: it fades out where it stands unless a part was set for it.</summary>
    internal int RootPart()
    {
        if (GetComponent<UiRect>() is { } own && PartOf(own) is var p and >= 0) return p;
        if (GetComponent<UiRect>() is { } rect)
        {
            _parts.Add(new Part { Rect = rect, EndScale = 1, EndAlpha = 0, Ease = Ease.Linear });
            return _parts.Count - 1;
        }
        return -1;
    }

    internal void Record(in DrawCommand cmd, int part, int serial)
    {
        if (_serial != serial)
        {
            _serial = serial;
            _count = 0;
        }
        if (_count == _shot.Length) Array.Resize(ref _shot, _count * 2);
        _shot[_count++] = new Captured { Cmd = cmd, Part = part };
    }

    internal void RecordPivot(int part, Vector2 pivot)
    {
        if (part < 0 || part >= _parts.Count) return;
        var p = _parts[part];
        p.Pivot = pivot;
        _parts[part] = p;
    }

    protected override void OnEnable()
    {
        _wasShown = true;
        // Showing again: the new frame is drawn live, and a stale copy must never play later.
        Stop();
        _count = 0;
        _serial = -1;
    }

    protected override void OnDisable()
    {
        // Only the root's own switch-off closes it: a parent going off or the component turned off hides it with them.
        _wasShown = GameObject.ActiveSelf && Enabled;
        if (GameObject.ActiveSelf || !Enabled || GameObject.IsDestroyed || _count == 0) return;
        _reduced = World.Tweens.ReducedMotion;
        if ((_reduced ? ReducedTime : CloseTime) <= 0) { _count = 0; return; }
        _elapsed = 0;
        Playing = true;
        World.Ui.StartAfterimage(this);
    }

    protected override void OnDestroy()
    {
        bool closing = Playing;
        bool shown = GameObject.ActiveInHierarchy || _wasShown;
        Stop();
        // Left with its scene: what it showed in the last frame drawn closes over the next one.
        if (closing || (shown && _count > 0 && _serial == World.Ui.DrawSerial))
        {
            if (!closing)
            {
                _reduced = World.Tweens.ReducedMotion;
                _elapsed = 0;
            }
            if ((_reduced ? ReducedTime : CloseTime) <= 0) return;
            Orphan = true;
            Playing = true;
            World.Ui.StartAfterimage(this);
        }
    }

    private void Stop()
    {
        if (!Playing) return;
        Playing = false;
        World.Ui.StopAfterimage(this);
    }

    /// <summary>Moves the close on; false once it is over.</summary>
    internal bool Advance(float dt)
    {
        _elapsed += dt;
        if (_elapsed < (_reduced ? ReducedTime : CloseTime)) return true;
        Playing = false;
        _count = 0;
        return false;
    }

    /// <summary>Adds the copy as it stands at this point of the close.</summary>
    internal void Emit(List<DrawCommand> output)
    {
        float length = _reduced ? ReducedTime : CloseTime;
        float u = length > 0 ? Math.Clamp(_elapsed / length, 0, 1) : 1;
        for (int i = 0; i < _count; i++)
        {
            ref var c = ref _shot[i];
            var cmd = c.Cmd;
            if ((uint)c.Part < (uint)_parts.Count)
            {
                var part = _parts[c.Part];
                float alpha = _reduced ? 1 - u : 1 + (part.EndAlpha - 1) * u;
                if (!_reduced)
                {
                    float e = Eases.Evaluate(part.Ease, u);
                    float s = 1 + (part.EndScale - 1) * e;
                    var move = part.EndOffset * e;
                    if (s != 1 || move != Vector2.Zero)
                        cmd.Transform *= Matrix3x2.CreateTranslation(-part.Pivot) * Matrix3x2.CreateScale(s) *
                                         Matrix3x2.CreateTranslation(part.Pivot + move);
                }
                cmd.Color = cmd.Color with { A = cmd.Color.A * Math.Clamp(alpha, 0, 1) };
            }
            if (cmd.Color.A > 0) output.Add(cmd);
        }
    }
}
