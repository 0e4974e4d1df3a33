namespace Trikla.Engine;

/// <summary>One-shot and repeating named timers owned by components.</summary>
public sealed class TimerSystem
{
    private sealed class Entry
    {
        public Component Owner = null!;
        public string Name = "";
        public Action Action = null!;
        public double Remaining;
        public float Interval;
        public bool RealTime;
        public bool Dead;
        public long AddedFrame;
    }

    // Frame times add up with float error; a timer within 10 µs of its time is due.
    internal const double Epsilon = 1e-5;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _added = new();
    // Finished entries wait here to be used again, a few made up front: a dialog starting its animations
    // mid-scene makes no garbage.
    private const int Spare = 32;
    private readonly Stack<Entry> _free = new(Enumerable.Range(0, Spare).Select(_ => new Entry()));
    private bool _ticking;

    public int Count => _entries.Count(e => !e.Dead) + _added.Count(e => !e.Dead);

    internal void Add(Component owner, string name, float delay, float interval, bool realTime, Action action)
    {
        if (owner.IsDestroyed) return;
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        e.Action = action;
        e.Remaining = Math.Max(0, delay);
        e.Interval = interval;
        e.RealTime = realTime;
        e.Dead = false;
        e.AddedFrame = owner.World.Time.FrameCount;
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

    // Loops, not queries: components ask this every frame.
    internal bool IsPending(Component owner, string name) => Pending(_entries, owner, name) || Pending(_added, owner, name);

    private static bool Pending(List<Entry> entries, Component owner, string name)
    {
        foreach (var e in entries)
            if (!e.Dead && e.Owner == owner && e.Name == name) return true;
        return false;
    }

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
                while (!e.Dead && e.Remaining <= Epsilon && fired < 1000)
                {
                    fired++;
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
            _ticking = false;
        }
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Dead) Free(e);
            else _entries[kept++] = e;
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
        foreach (var e in _added)
        {
            if (e.Dead) Free(e);
            else _entries.Add(e);
        }
        _added.Clear();
    }

    private void Free(Entry e)
    {
        // Let go of the owner and its action, so a finished timer keeps nothing alive.
        e.Owner = null!;
        e.Action = null!;
        e.Name = "";
        _free.Push(e);
    }
}
