/*
 * Counts down component timers and runs their callbacks, driven by World.Step, which calls Tick
 * after the Update phase and before routines. Cancelling only marks an entry Dead, and timers
 * added during a tick go to a side list, so callbacks may do either while Tick walks its entries.
 * Once the walk ends, Tick drops dead entries and merges the new ones.
 */
namespace Trikla.Engine;

/// <summary>One-shot and repeating named timers owned by components.</summary>
public sealed class TimerSystem
{
    private sealed class Entry
    {
        public required Component Owner;
        public required string Name;
        public required Action Action;
        public double Remaining;
        /// <summary>
        /// Zero or less makes the timer one-shot.
        /// </summary>
        public float Interval;
        public bool RealTime;
        public bool Dead;
        public long AddedFrame;
    }

    // Frame times add up with float error; a timer within 10 µs of its time is due.
    internal const double Epsilon = 1e-5;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _added = new();
    private bool _ticking;

    public int Count => _entries.Count(e => !e.Dead) + _added.Count(e => !e.Dead);

    /// <summary>
    /// Does nothing for a destroyed owner. An equal name does not replace an earlier timer: both
    /// run, and Cancel marks both.
    /// </summary>
    internal void Add(Component owner, string name, float delay, float interval, bool realTime, Action action)
    {
        if (owner.IsDestroyed) return;
        var e = new Entry
        {
            Owner = owner, Name = name, Action = action, Remaining = Math.Max(0, delay), Interval = interval, RealTime = realTime,
            AddedFrame = owner.World.Time.FrameCount,
        };
        (_ticking ? _added : _entries).Add(e);
    }

    internal void Cancel(Component owner, string name)
    {
        foreach (var e in _entries) if (e.Owner == owner && e.Name == name) e.Dead = true;
        foreach (var e in _added) if (e.Owner == owner && e.Name == name) e.Dead = true;
    }

    internal void CancelAll(Component owner)
    {
        foreach (var e in _entries) if (e.Owner == owner) e.Dead = true;
        foreach (var e in _added) if (e.Owner == owner) e.Dead = true;
    }

    internal bool IsPending(Component owner, string name) =>
        _entries.Any(e => !e.Dead && e.Owner == owner && e.Name == name) ||
        _added.Any(e => !e.Dead && e.Owner == owner && e.Name == name);

    internal void Tick(World world, float scaledDt, float unscaledDt)
    {
        _ticking = true;
        try
        {
            for (int i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (e.Dead) continue;
                // A timer set during this frame starts counting with the next one.
                if (e.AddedFrame == world.Time.FrameCount) continue;
                e.Remaining -= e.RealTime ? unscaledDt : scaledDt;
                // A repeating timer fires once per elapsed interval, bounded so a zero interval cannot spin.
                int fired = 0;
                // Rechecking Dead lets a callback that cancels its own timer stop the catch-up.
                while (!e.Dead && e.Remaining <= Epsilon && fired < 1000)
                {
                    fired++;
                    // Adding the interval keeps the overshoot: with interval 0.1, 0.1 remaining
                    // and a 0.35 s frame, Remaining goes -0.25, -0.15, -0.05, 0.05, so the action
                    // runs three times.
                    if (e.Interval > 0) e.Remaining += e.Interval;
                    else e.Dead = true;
                    if (e.Owner.IsDestroyed) { e.Dead = true; break; }
                    world.Guard(e.Owner, e.Action);
                    if (e.Interval <= 0) break;
                }
            }
        }
        finally
        {
            // Guard rethrows when RethrowComponentErrors is set; the cleanup below then waits for
            // the next Tick that completes.
            _ticking = false;
        }
        _entries.RemoveAll(static e => e.Dead);
        foreach (var e in _added) if (!e.Dead) _entries.Add(e);
        _added.Clear();
    }
}
