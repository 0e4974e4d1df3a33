using System.Collections;

namespace Trikla.Engine;

/// <summary>What a routine step waits for before the next step runs.</summary>
public abstract class Wait
{
    /// <summary>Waits this many seconds of game time (stalls while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new TimeWait(seconds, realTime: false);
    /// <summary>Waits this many seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new TimeWait(seconds, realTime: true);
    /// <summary>Resumes on the next frame (yielding null does the same).</summary>
    public static Wait NextFrame { get; } = new FrameWait();
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, until: true);
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, until: false);

    internal abstract bool Ready(float scaledDt, float unscaledDt);
    internal virtual Wait Fresh() => this;

    internal sealed class TimeWait(float seconds, bool realTime) : Wait
    {
        private double _left = seconds;
        internal override bool Ready(float scaledDt, float unscaledDt)
        {
            _left -= realTime ? unscaledDt : scaledDt;
            return _left <= TimerSystem.Epsilon;
        }
        internal override Wait Fresh() => new TimeWait(seconds, realTime);
    }

    private sealed class FrameWait : Wait
    {
        internal override bool Ready(float scaledDt, float unscaledDt) => true;
    }

    private sealed class ConditionWait(Func<bool> condition, bool until) : Wait
    {
        internal override bool Ready(float scaledDt, float unscaledDt) => condition() == until;
    }
}

/// <summary>A running step sequence. Steps yield a <see cref="Wait"/>, null (one frame) or another IEnumerator (run to its end first).</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private Wait? _wait;
    internal long LastStepFrame = -1;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        _stack.Push(steps);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    /// <summary>Advances to the next wait. Returns false once finished.</summary>
    internal bool Step(World world, float scaledDt, float unscaledDt, bool firstRun)
    {
        if (!IsRunning) return false;
        if (!firstRun && _wait is not null && !_wait.Ready(scaledDt, unscaledDt)) return true;
        _wait = null;
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                world.ReportError(Owner, ex);
                IsRunning = false;
                return false;
            }
            if (!more) { _stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    _wait = Wait.NextFrame;
                    return true;
                case Wait w:
                    _wait = w.Fresh();
                    // A zero-length wait still yields the frame.
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Routine other:
                    _wait = WhileRunning(other);
                    return true;
                default:
                    _wait = Wait.NextFrame;
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }

    // Its own method: a lambda in the switch would allocate its captured variable on every step, even one that yields null.
    private static Wait WhileRunning(Routine other) => Wait.While(() => other.IsRunning);
}

public sealed class RoutineSystem
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();

    internal RoutineSystem(World world) => _world = world;

    public int Count => _routines.Count(r => r.IsRunning);

    internal Routine Start(Component owner, IEnumerator steps)
    {
        var r = new Routine(owner, steps);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy) { r.Stop(); return r; }
        _routines.Add(r);
        // The first step runs at once, up to its first wait.
        r.LastStepFrame = _world.Time.FrameCount;
        r.Step(_world, 0, 0, firstRun: true);
        return r;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.Stop();
    }

    internal void StopAll(GameObject go)
    {
        foreach (var r in _routines) if (r.Owner.GameObject == go) r.Stop();
    }

    internal void Tick(float scaledDt, float unscaledDt)
    {
        long frame = _world.Time.FrameCount;
        // Routines started during this pass wait for the next frame.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.LastStepFrame == frame) continue;
            if (r.Owner.IsDestroyed) { r.Stop(); continue; }
            r.LastStepFrame = frame;
            r.Step(_world, scaledDt, unscaledDt, firstRun: false);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }
}
