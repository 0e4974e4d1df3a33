using System.Numerics;

namespace Trikla.Engine;

/// <summary>
/// Pointer and key state for the current frame. Hosts queue raw events between frames; at the start of a frame they
/// are folded into pressed-this-frame, released-this-frame and held. A press and a release in one frame are both seen.
/// </summary>
public sealed class InputState
{
    private readonly object _lock = new();
    private readonly List<(int Kind, Vector2 Pos, Key Key)> _queue = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();

    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public bool PointerHeld { get; private set; }
    /// <summary>Pointer position in logical screen pixels, origin top-left, y down.</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>Where the pointer was when it was last pressed.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>Wheel travel this frame in notches, positive away from the player (scrolls towards the top).</summary>
    public float WheelDelta { get; private set; }
    private float _wheelQueued;

    public bool IsKeyHeld(Key key) => _held.Contains(key);
    public bool WasKeyPressed(Key key) => _pressed.Contains(key);
    public bool WasKeyReleased(Key key) => _released.Contains(key);

    /// <summary>The characters typed this frame, in order (for text fields).</summary>
    public string TypedText { get; private set; } = "";
    private readonly System.Text.StringBuilder _typedQueued = new();

    // Raw events, from any thread.
    public void QueuePointerDown(Vector2 pos) { lock (_lock) _queue.Add((0, pos, default)); }
    public void QueuePointerMove(Vector2 pos) { lock (_lock) _queue.Add((1, pos, default)); }
    public void QueuePointerUp(Vector2 pos) { lock (_lock) _queue.Add((2, pos, default)); }
    public void QueueKeyDown(Key key) { lock (_lock) _queue.Add((3, default, key)); }
    public void QueueKeyUp(Key key) { lock (_lock) _queue.Add((4, default, key)); }
    public void QueueWheel(float notches) { lock (_lock) _wheelQueued += notches; }
    public void QueueText(char c) { lock (_lock) _typedQueued.Append(c); }

    /// <returns>Whether anything came in since the last frame.</returns>
    internal bool BeginFrame()
    {
        bool any;
        PointerPressed = PointerReleased = false;
        _pressed.Clear();
        _released.Clear();
        lock (_lock)
        {
            any = _queue.Count > 0 || _wheelQueued != 0 || _typedQueued.Length > 0;
            WheelDelta = _wheelQueued;
            _wheelQueued = 0;
            // Most frames type nothing; keep the empty string rather than make a new one.
            if (_typedQueued.Length > 0 || TypedText.Length > 0)
            {
                TypedText = _typedQueued.Length == 0 ? "" : _typedQueued.ToString();
                _typedQueued.Clear();
            }
            foreach (var (kind, pos, key) in _queue)
            {
                switch (kind)
                {
                    case 0:
                        PointerPosition = pos; PressPosition = pos;
                        if (!PointerHeld) PointerPressed = true;
                        PointerHeld = true;
                        break;
                    case 1:
                        PointerPosition = pos;
                        break;
                    case 2:
                        PointerPosition = pos;
                        if (PointerHeld) PointerReleased = true;
                        PointerHeld = false;
                        break;
                    case 3:
                        if (_held.Add(key)) _pressed.Add(key);
                        break;
                    case 4:
                        if (_held.Remove(key)) _released.Add(key);
                        break;
                }
            }
            _queue.Clear();
        }
        return any;
    }
}
