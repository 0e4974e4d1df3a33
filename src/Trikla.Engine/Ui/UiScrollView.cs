using System.Numerics;

namespace Trikla.Engine;

/// <summary>
/// A vertical viewport over a taller content rect. It clips what it holds, scrolls by drag (a drag past a few pixels
/// takes the press from the button under it), wheel and keys, flings on release, and springs back from past the ends.
/// The content's top sits at the viewport's top minus <see cref="Offset"/>.
/// </summary>
public sealed class UiScrollView : Component
{
    /// <summary>Travel before a press turns into a drag.</summary>
    public const float DragThreshold = 10f;
    /// <summary>Fraction of the fling speed left after one second.</summary>
    public const float DecelerationRate = 0.135f;
    /// <summary>Below this speed (pixels a second) a fling stops.</summary>
    public const float RestSpeed = 8f;
    /// <summary>Pixels one wheel notch and one arrow key move.</summary>
    public const float StepPixels = 80f;
    /// <summary>Speed of a scroll by wheel or keys, pixels a second.</summary>
    public const float StepSpeed = 4000f;

    private bool _tracking, _dragging;
    private float _dragStartOffset, _pressY, _lastY;
    private float? _target;
    private float _targetSpeed;

    /// <summary>The rect that scrolls: anchored to the viewport's top and as wide as it.</summary>
    public UiRect? Content { get; private set; }
    /// <summary>Pixels the content is scrolled down from its top.</summary>
    public float Offset { get; private set; }
    public float Velocity { get; private set; }
    /// <summary>Whether arrow, page, Home and End keys scroll this view.</summary>
    public bool TakesKeys { get; set; } = true;

    public bool IsDragging => _dragging;
    /// <summary>True when nothing moves: no drag, no fling, no spring back, no scroll under way.</summary>
    public bool IsSettled => !_dragging && Velocity == 0 && _target is null && Offset == Math.Clamp(Offset, 0, MaxOffset);

    public float ViewportHeight => GetComponent<UiRect>()?.LayoutBox.H ?? 0;
    public float ContentHeight => Content?.Size.Y ?? 0;
    public float MaxOffset => MathF.Max(0, ContentHeight - ViewportHeight);

    /// <summary>1 with the content at its top, 0 at its bottom; setting it jumps there.</summary>
    public float NormalizedPosition
    {
        get => MaxOffset > 0 ? 1 - Math.Clamp(Offset / MaxOffset, 0, 1) : 1;
        set => JumpTo((1 - Math.Clamp(value, 0, 1)) * MaxOffset);
    }

    /// <summary>Makes <paramref name="content"/> the scrolled rect, anchored to the top and as wide as the viewport.</summary>
    public void SetContent(UiRect content, float height)
    {
        Content = content;
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = new Vector2(0.5f, 0);
        content.Size = new Vector2(0, height);
        Apply();
    }

    public void SetContentHeight(float height)
    {
        if (Content is { } c) c.Size = new Vector2(c.Size.X, height);
    }

    /// <summary>Stops any motion and shows the content from <paramref name="offset"/>, kept within the ends.</summary>
    public void JumpTo(float offset)
    {
        _target = null;
        Velocity = 0;
        Offset = Math.Clamp(offset, 0, MaxOffset);
        Apply();
    }

    /// <summary>Scrolls to <paramref name="offset"/> at <paramref name="speed"/> pixels a second; a speed that covers the way in one frame jumps.</summary>
    public void ScrollTo(float offset, float speed)
    {
        float goal = Math.Clamp(offset, 0, MaxOffset);
        Velocity = 0;
        if (!(speed > 0) || float.IsPositiveInfinity(speed) || MathF.Abs(goal - Offset) <= speed * Math.Max(Time.UnscaledDeltaTime, 1f / 60f))
        {
            JumpTo(goal);
            return;
        }
        _target = goal;
        _targetSpeed = speed;
    }

    protected override void OnUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        var input = World.Input;
        var rect = GetComponent<UiRect>();
        if (rect is null) return;

        if (input.PointerPressed && World.Ui.PressedRect is { } hit && IsUnder(hit))
        {
            _tracking = true;
            _pressY = _lastY = input.PressPosition.Y;
            _dragStartOffset = Offset;
        }
        if (_tracking && input.PointerHeld)
        {
            float y = input.PointerPosition.Y;
            if (!_dragging && MathF.Abs(y - _pressY) > DragThreshold)
            {
                _dragging = true;
                _target = null;
                World.Ui.CancelPress();
            }
            if (_dragging)
            {
                float raw = _dragStartOffset - (y - _pressY);
                // Past an end the content follows the finger at half the travel.
                float max = MaxOffset;
                Offset = raw < 0 ? raw * 0.5f : raw > max ? max + (raw - max) * 0.5f : raw;
                if (dt > 0) Velocity = Velocity * 0.2f + -(y - _lastY) / dt * 0.8f;
                _lastY = y;
            }
        }
        if (input.PointerReleased || (!input.PointerHeld && _tracking))
        {
            _tracking = false;
            if (!_dragging) Velocity = 0;
            _dragging = false;
        }

        if (!_dragging)
        {
            float step = 0;
            if (input.WheelDelta != 0 && rect.ContainsScreenPoint(input.PointerPosition)) step -= input.WheelDelta * StepPixels;
            if (TakesKeys)
            {
                if (input.WasKeyPressed(Key.Down)) step += StepPixels;
                if (input.WasKeyPressed(Key.Up)) step -= StepPixels;
                if (input.WasKeyPressed(Key.PageDown)) step += ViewportHeight * 0.9f;
                if (input.WasKeyPressed(Key.PageUp)) step -= ViewportHeight * 0.9f;
                if (input.WasKeyPressed(Key.Home)) step = -Offset;
                if (input.WasKeyPressed(Key.End)) step = MaxOffset - Offset;
            }
            if (step != 0) ScrollTo((_target ?? Offset) + step, StepSpeed);
            Settle(dt);
        }
        Apply();
    }

    private void Settle(float dt)
    {
        if (dt <= 0) return;
        float max = MaxOffset;
        if (_target is { } goal)
        {
            float d = goal - Offset, move = _targetSpeed * dt;
            if (MathF.Abs(d) <= move) { Offset = goal; _target = null; }
            else Offset += MathF.Sign(d) * move;
            return;
        }
        if (Offset < 0 || Offset > max)
        {
            // Spring back to the nearer end, quickly and without overshoot.
            float end = Offset < 0 ? 0 : max;
            Velocity = 0;
            Offset = end + (Offset - end) * MathF.Pow(0.001f, dt * 4);
            if (MathF.Abs(Offset - end) < 0.5f) Offset = end;
            return;
        }
        if (Velocity != 0)
        {
            Offset += Velocity * dt;
            Velocity *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(Velocity) < RestSpeed) Velocity = 0;
            if (Offset < 0 || Offset > max)
            {
                // A fling runs into an end: stop there, a little past it, and spring back.
                Offset = Math.Clamp(Offset, -ViewportHeight * 0.05f, max + ViewportHeight * 0.05f);
                Velocity = 0;
            }
        }
    }

    private bool IsUnder(UiRect hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }

    private void Apply()
    {
        if (Content is { } c) c.Position = new Vector2(0, -Offset);
    }
}
