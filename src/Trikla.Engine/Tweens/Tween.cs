using System.Numerics;

namespace Trikla.Engine;

/// <summary>
/// A handle on a running tween, for the fluent form: <c>obj.Transform.ScaleTo(to, 0.3f).SetEase(Ease.OutBack).OnComplete(…)</c>.
/// A handle whose tween has ended (and whose pooled state went to another tween) does nothing.
/// The named-argument form is the static calls of <see cref="Tween"/>: <c>Tween.MoveTo(obj, to: …, time: …)</c>.
/// </summary>
public readonly partial struct Tween
{
    private readonly TweenCore? _core;
    private readonly int _generation;

    internal Tween(TweenCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    internal TweenCore? Live => _core is { } c && c.Generation == _generation && !c.Killed ? c : null;

    /// <summary>True until the tween ends or is killed.</summary>
    public bool IsActive => Live is not null;

    /// <summary>True once its delay has passed, while it runs and is not paused.</summary>
    public bool IsPlaying => Live is { Begun: true, Paused: false };

    public float Duration => Live?.Duration ?? 0;
    public int CompletedLoops => Live?.CompletedLoops ?? 0;

    public Tween SetEase(Ease ease)
    {
        if (Live is { } c) c.Ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before starting; the start value is read when the wait ends.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { Begun: false } c) c.Delay = (float)(c.DelayLeft = Math.Max(0, seconds));
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> cycles; -1 loops forever.</summary>
    public Tween SetLoops(int loops, TweenLoop type = TweenLoop.Restart)
    {
        if (Live is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = type;
        }
        return this;
    }

    /// <summary>Counts real time, unaffected by the game's time scale.</summary>
    public Tween SetRealtime(bool realTime = true)
    {
        if (Live is { } c) c.RealTime = realTime;
        return this;
    }

    /// <summary>The target is a change added to the start value, not an end value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is { } c) c.Relative = relative;
        return this;
    }

    /// <summary>A motion the player must see (a tile sliding): it moves even with less motion asked for.</summary>
    public Tween SetEssential(bool essential = true)
    {
        if (Live is { } c) c.Essential = essential;
        return this;
    }

    /// <summary>Starts from this value instead of the property's value when the tween begins.</summary>
    public Tween From(Vector3 value) => SetFrom(new Vector4(value, 0));
    public Tween From(float value) => SetFrom(new Vector4(value, 0, 0, 0));
    public Tween From(Color value) => SetFrom(new Vector4(value.R, value.G, value.B, value.A));

    private Tween SetFrom(Vector4 value)
    {
        if (Live is { Begun: false } c) c.From = value;
        return this;
    }

    public Tween OnStart(Action? action)
    {
        if (Live is { } c) c.OnStart = action;
        return this;
    }

    /// <summary>Runs after every frame's new value is set.</summary>
    public Tween OnUpdate(Action? action)
    {
        if (Live is { } c) c.OnUpdate = action;
        return this;
    }

    /// <summary>Runs at the end of every cycle.</summary>
    public Tween OnStepComplete(Action? action)
    {
        if (Live is { } c) c.OnStepComplete = action;
        return this;
    }

    /// <summary>Runs once when the tween ends (not when it is killed); a second call replaces the first.</summary>
    public Tween OnComplete(Action? action)
    {
        if (Live is { } c) c.OnComplete = action;
        return this;
    }

    public Tween Pause()
    {
        if (Live is { } c) c.Paused = true;
        return this;
    }

    public Tween Play()
    {
        if (Live is { } c) c.Paused = false;
        return this;
    }

    /// <summary>Stops where it is; with <paramref name="complete"/> it first jumps to its end and reports completion.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is not { } c) return;
        if (complete && !c.InSequence) c.Finish();
        else c.Kill();
    }

    /// <summary>Jumps to the end of the last loop (of the current one when endless) and reports completion.</summary>
    public void Complete() => Kill(complete: true);
}
