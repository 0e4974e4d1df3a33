using System.Numerics;

namespace Trikla.Engine;

internal enum TweenProperty
{
    Position, LocalPosition, UiPosition, UiLocalPosition, AnchoredPosition, Scale, Rotation, LocalRotation, Color, Alpha, Value,
    Sequence,
}

internal enum TweenMotion { To, Punch, Shake }

/// <summary>One step of a sequence: a tween starting at a time, or a callback at a time.</summary>
internal struct SequenceItem
{
    public TweenCore? Tween;
    public int Generation;
    public Action? Callback;
    public float At;
    /// <summary>0 before the tween's span, 1 inside it, 2 past it.</summary>
    public int State;
    /// <summary>The callback ran, or the tween's completion was reported, in this cycle.</summary>
    public bool Done;
}

/// <summary>
/// The state of one tween or sequence. Pooled by <see cref="TweenSystem"/>; callers hold a <see cref="Tween"/> handle,
/// whose generation no longer matches once the core is reused.
/// </summary>
internal sealed class TweenCore
{
    // Frame times add up with float error; a tween within 10 µs of its end is done.
    private const double Epsilon = 1e-5;

    public TweenSystem System = null!;
    public int Generation;
    public bool Killed;
    public bool InSequence;
    public bool Paused;
    public long CreatedFrame;

    public TweenProperty Property;
    public TweenMotion Motion;
    public GameObject? Owner;
    public Transform? Transform;
    public UiRect? Rect;
    public ColorTarget Colour;
    public Action<float>? Setter;
    public Vector4 To;
    public Vector4? From;
    public bool Relative;
    public bool FastPath;
    public float Duration;
    public float Delay;
    public Ease Ease;
    public int Loops = 1;
    public TweenLoop LoopType;
    public bool RealTime;
    public bool Essential;
    public int Vibrato;
    public float Elasticity;
    public uint Seed;
    public Action? OnStart, OnUpdate, OnStepComplete, OnComplete;

    public Vector4 Start;
    public Vector4 Change;
    public double DelayLeft;
    public bool Begun;
    public double Elapsed;
    public int CompletedLoops;
    /// <summary>Where an endless loop waits while the system rests; NaN while it runs.</summary>
    public double RestAt = double.NaN;
    public readonly List<SequenceItem> Items = new();

    public void Reset()
    {
        Killed = InSequence = Paused = Begun = Relative = FastPath = RealTime = Essential = false;
        Owner = null; Transform = null; Rect = null; Colour = default; Setter = null;
        OnStart = OnUpdate = OnStepComplete = OnComplete = null;
        To = Start = Change = Vector4.Zero;
        From = null;
        Duration = Delay = Elasticity = 0;
        DelayLeft = Elapsed = 0;
        Loops = 1;
        LoopType = TweenLoop.Restart;
        Motion = TweenMotion.To;
        Vibrato = 0;
        CompletedLoops = 0;
        RestAt = double.NaN;
        Items.Clear();
    }

    /// <summary>Length of all loops; infinite loops never end.</summary>
    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    private bool Reduced => System.ReducedMotion && !Essential;

    /// <summary>One frame for a tween the system drives itself. False once it has ended.</summary>
    public bool Advance(float scaledDt, float unscaledDt, long frame)
    {
        if (Killed) return false;
        if (Owner is { IsDestroyed: true }) { Killed = true; return false; }
        // A tween made during a frame starts counting with the next one, as timers do.
        if (Paused || frame == CreatedFrame) return true;
        double dt = RealTime ? unscaledDt : scaledDt;
        if (!Begun)
        {
            DelayLeft -= dt;
            if (DelayLeft > Epsilon) return true;
            dt = Math.Max(0, -DelayLeft);
            Begin();
            if (Killed) return false;
        }
        if (Loops < 0 && Duration > 0 && !Essential && Property != TweenProperty.Sequence)
            dt = RestWithin(dt);
        Elapsed += dt;
        if (Duration <= 0 || (Loops > 0 && Elapsed >= TotalDuration - Epsilon))
        {
            Finish();
            return false;
        }
        int cycle = (int)Math.Min(Math.Floor(Elapsed / Duration), int.MaxValue - 1);
        while (CompletedLoops < cycle)
        {
            EndCycle(CompletedLoops);
            CompletedLoops++;
            OnStepComplete?.Invoke();
            if (Killed) return false;
        }
        Render(cycle, (float)((Elapsed - (double)cycle * Duration) / Duration));
        OnUpdate?.Invoke();
        return !Killed;
    }

    /// <summary>
    /// How much of <paramref name="dt"/> an endless loop may play while the system rests: up to the next start of a
    /// cycle that shows its start value (every other one for a ping-pong), where it waits.
    /// </summary>
    private double RestWithin(double dt)
    {
        if (!System.Resting)
        {
            RestAt = double.NaN;
            return dt;
        }
        if (double.IsNaN(RestAt))
        {
            double every = LoopType == TweenLoop.PingPong ? 2.0 * Duration : Duration;
            RestAt = Math.Ceiling((Elapsed - Epsilon) / every) * every;
        }
        if (Elapsed + dt < RestAt) return dt;
        // Just inside the new cycle, so rounding cannot show the end of the last one.
        Elapsed = RestAt + Epsilon / 2;
        return 0;
    }

    /// <summary>Takes the start value from the property (or the given start) and works out the change.</summary>
    public void Begin()
    {
        Begun = true;
        if (Property != TweenProperty.Sequence)
        {
            if (From is { } from) { Start = from; Write(from); }
            else Start = Read();
            Change = Motion != TweenMotion.To || Relative ? To : To - Start;
            // A relative turn is meant as given (a full turn stays a full turn); a turn to angles goes the short way.
            if (FastPath && !Relative)
                Change = new Vector4(Shortest(Change.X), Shortest(Change.Y), Shortest(Change.Z), 0);
        }
        OnStart?.Invoke();
    }

    /// <summary>Jumps to the end of the last loop (the current one when loops are endless), then reports completion.</summary>
    public void Finish()
    {
        if (!Begun) Begin();
        int cycles = Loops > 0 ? Loops : CompletedLoops + 1;
        while (CompletedLoops < cycles - 1 && !Killed)
        {
            EndCycle(CompletedLoops);
            CompletedLoops++;
            OnStepComplete?.Invoke();
        }
        if (Killed) return;
        RenderEnd(cycles);
        OnUpdate?.Invoke();
        CompletedLoops = cycles;
        OnStepComplete?.Invoke();
        Kill();
        OnComplete?.Invoke();
    }

    public void Kill()
    {
        Killed = true;
        foreach (var item in Items)
            if (item.Tween is { } child && child.Generation == item.Generation) child.Killed = true;
    }

    private void EndCycle(int cycle)
    {
        if (Property != TweenProperty.Sequence) return;
        bool back = LoopType == TweenLoop.PingPong && (cycle & 1) == 1;
        RenderItems(back ? 0 : Duration, !back);
        for (int i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            item.Done = false;
            Items[i] = item;
        }
    }

    private void RenderEnd(int cycles)
    {
        if (Property == TweenProperty.Sequence)
        {
            bool back = LoopType == TweenLoop.PingPong && (cycles & 1) == 0;
            RenderItems(back ? 0 : Duration, !back);
            return;
        }
        Write(Reduced && Loops < 0 ? Start : EndValue(cycles));
    }

    private Vector4 EndValue(int cycles)
    {
        if (Motion != TweenMotion.To) return Start;
        return LoopType switch
        {
            TweenLoop.PingPong => (cycles & 1) == 0 ? Start : Start + Change,
            TweenLoop.Incremental => Start + Change * cycles,
            _ => Start + Change,
        };
    }

    /// <summary>Shows the value at a point of the tween's own time, after its delay (a sequence plays its steps by this).</summary>
    public void RenderAt(double time)
    {
        if (Duration <= 0) { RenderEnd(Loops > 0 ? Loops : 1); return; }
        int cycle = (int)Math.Min(Math.Floor(time / Duration), Loops > 0 ? Loops - 1 : int.MaxValue - 1);
        Render(cycle, (float)Math.Clamp((time - (double)cycle * Duration) / Duration, 0, 1));
    }

    private void Render(int cycle, float u)
    {
        if (Property == TweenProperty.Sequence)
        {
            bool back = LoopType == TweenLoop.PingPong && (cycle & 1) == 1;
            RenderItems((back ? 1 - u : u) * Duration, !back);
            return;
        }
        // With less motion the value rests where the tween will end (or at its start, for endless loops and wobbles);
        // time still runs, so every callback comes when it would.
        if (Reduced)
        {
            Write(Motion == TweenMotion.To && Loops > 0 ? EndValue(Loops) : Start);
            return;
        }
        Vector4 v;
        switch (Motion)
        {
            case TweenMotion.Punch:
                v = Start + Change * PunchCurve(u);
                break;
            case TweenMotion.Shake:
                v = Start + ShakeOffset(u);
                break;
            default:
                bool back = LoopType == TweenLoop.PingPong && (cycle & 1) == 1;
                float e = Eases.Evaluate(Ease, back ? 1 - u : u);
                v = LoopType == TweenLoop.Incremental ? Start + Change * (cycle + e) : Start + Change * e;
                break;
        }
        Write(v);
    }

    private void RenderItems(double t, bool forward)
    {
        for (int i = 0; i < Items.Count && !Killed; i++)
        {
            var item = Items[i];
            if (item.Callback is { } callback)
            {
                if (forward && !item.Done && t >= item.At - Epsilon)
                {
                    item.Done = true;
                    Items[i] = item;
                    callback();
                }
                continue;
            }
            var child = item.Tween!;
            if (child.Generation != item.Generation || child.Killed || child.Owner is { IsDestroyed: true }) continue;
            double local = t - item.At - child.Delay;
            int state = local < 0 ? 0 : local >= child.TotalDuration - Epsilon ? 2 : 1;
            if (state == 1)
            {
                if (!child.Begun) child.Begin();
                child.RenderAt(local);
                child.OnUpdate?.Invoke();
            }
            else if (state != item.State)
            {
                if (state == 2)
                {
                    if (!child.Begun) child.Begin();
                    child.RenderEnd(child.Loops);
                    if (forward && !item.Done)
                    {
                        item.Done = true;
                        child.OnComplete?.Invoke();
                    }
                }
                else if (child.Begun) child.RenderAt(0);
            }
            item.State = state;
            Items[i] = item;
        }
    }

    // Swings out and back `vibrato` times, each swing smaller; elasticity scales the swings past the start.
    private float PunchCurve(float u)
    {
        int n = Math.Max(1, Vibrato);
        float s = MathF.Sin(MathF.PI * n * u);
        if (s < 0) s *= Math.Clamp(Elasticity, 0, 1);
        return s * (1 - u);
    }

    // Jumps between `vibrato` pseudo-random points a second, shrinking to nothing at the end.
    private Vector4 ShakeOffset(float u)
    {
        int n = Math.Max(1, (int)MathF.Round(Math.Max(1, Vibrato) * Duration));
        float k = u * n;
        int i = (int)k;
        float f = k - i;
        var a = ShakePoint(i, n);
        var b = ShakePoint(i + 1, n);
        return (a + (b - a) * f) * Change;
    }

    private Vector4 ShakePoint(int i, int n)
    {
        if (i <= 0 || i >= n) return Vector4.Zero;
        float fade = 1 - (float)i / n;
        return new Vector4(Noise(i, 0), Noise(i, 1), Noise(i, 2), Noise(i, 3)) * fade;
    }

    // A hash, not the world's random numbers: a shake must not change what the rules draw.
    private float Noise(int i, int axis)
    {
        uint h = Seed ^ (uint)(i * 73856093) ^ (uint)(axis * 19349663);
        h ^= h >> 16; h *= 0x7feb352d; h ^= h >> 15; h *= 0x846ca68b; h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x800000 - 1f;
    }

    private static float Shortest(float degrees)
    {
        float d = (degrees + 180f) % 360f;
        if (d < 0) d += 360f;
        return d - 180f;
    }

    private Vector4 Read()
    {
        var t = Transform;
        switch (Property)
        {
            case TweenProperty.Position: return V(t!.Position);
            case TweenProperty.LocalPosition: return V(t!.LocalPosition);
            case TweenProperty.UiPosition: return V(UiSpace.GetPosition(Rect!.GameObject));
            case TweenProperty.UiLocalPosition: return V(UiSpace.GetLocalPosition(Rect!));
            case TweenProperty.AnchoredPosition: return new Vector4(Rect!.Position, 0, 0);
            case TweenProperty.Scale: return V(t!.LocalScale);
            case TweenProperty.Rotation: return V(t!.EulerAngles);
            case TweenProperty.LocalRotation: return V(t!.LocalEulerAngles);
            case TweenProperty.Color:
                return Colour.Get() is { } c ? new Vector4(c.R, c.G, c.B, c.A) : Vector4.One;
            case TweenProperty.Alpha:
                return new Vector4(Colour.Get()?.A ?? 1, 0, 0, 0);
            default: return Vector4.Zero;
        }
    }

    private void Write(Vector4 v)
    {
        var t = Transform;
        switch (Property)
        {
            case TweenProperty.Position: t!.Position = V3(v); break;
            case TweenProperty.LocalPosition: t!.LocalPosition = V3(v); break;
            case TweenProperty.UiPosition: UiSpace.SetPosition(Rect!, V3(v)); break;
            case TweenProperty.UiLocalPosition: UiSpace.SetLocalPosition(Rect!, V3(v)); break;
            case TweenProperty.AnchoredPosition: Rect!.Position = new Vector2(v.X, v.Y); break;
            case TweenProperty.Scale: t!.LocalScale = V3(v); break;
            case TweenProperty.Rotation: t!.EulerAngles = V3(v); break;
            case TweenProperty.LocalRotation: t!.LocalEulerAngles = V3(v); break;
            case TweenProperty.Color: Colour.Set(new Color(v.X, v.Y, v.Z, v.W)); break;
            case TweenProperty.Alpha:
                if (Colour.Get() is { } c) Colour.Set(c with { A = v.X });
                break;
            case TweenProperty.Value: Setter?.Invoke(v.X); break;
        }
    }

    private static Vector4 V(Vector3 v) => new(v, 0);
    private static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);
}
