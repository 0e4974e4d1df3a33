namespace Trikla.Platform;

/// <summary>
/// A clock that moves only when told. What falls due runs on a worker thread, in time order, and
/// <see cref="Advance"/> returns once it has run, so a run on it is the same every time and never waits.
/// </summary>
public sealed class SteppedAdClock : IAdClock
{
    private readonly object _lock = new();
    private readonly List<(double Due, long Order, Action Action)> _pending = [];
    private long _order;
    private double _now;

    public double Now
    {
        get { lock (_lock) return _now; }
    }

    public int Pending
    {
        get { lock (_lock) return _pending.Count; }
    }

    public void Schedule(double seconds, Action action)
    {
        lock (_lock) _pending.Add((_now + Math.Max(0, seconds), _order++, action));
    }

    public void Advance(double seconds)
    {
        double target;
        lock (_lock)
        {
            target = _now + Math.Max(0, seconds);
            bool due = false;
            for (int i = 0; i < _pending.Count && !due; i++) due = _pending[i].Due <= target + 1e-9;
            if (!due)
            {
                _now = target;
                return;
            }
        }
        // Due actions may schedule more; those that fall inside the step run in the same pass, on the worker.
        RunOnWorker(target);
    }

    // One worker thread runs every pass, so a step allocates nothing; it ends after a minute without work.
    private readonly object _handoff = new();
    private Thread? _worker;
    private bool _work, _done;
    private double _target;
    private Exception? _failure;
    private static readonly TimeSpan IdleEnd = TimeSpan.FromMinutes(1);

    private void RunOnWorker(double target)
    {
        Exception? failure;
        lock (_handoff)
        {
            if (_worker is null)
            {
                _worker = new Thread(Work) { IsBackground = true, Name = "ad network" };
                _worker.Start();
            }
            _target = target;
            _done = false;
            _work = true;
            Monitor.PulseAll(_handoff);
            while (!_done) Monitor.Wait(_handoff);
            failure = _failure;
            _failure = null;
        }
        if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
    }

    private void Work()
    {
        while (true)
        {
            double target;
            lock (_handoff)
            {
                while (!_work)
                {
                    if (!Monitor.Wait(_handoff, IdleEnd) && !_work)
                    {
                        _worker = null;
                        return;
                    }
                }
                _work = false;
                target = _target;
            }
            Exception? failure = null;
            try
            {
                RunDue(target);
            }
            catch (Exception ex)
            {
                // Handed to the caller of Advance, as if the action had run there.
                failure = ex;
            }
            lock (_handoff)
            {
                _failure = failure;
                _done = true;
                Monitor.PulseAll(_handoff);
            }
        }
    }

    private void RunDue(double target)
    {
        while (true)
        {
            Action next;
            lock (_lock)
            {
                int best = -1;
                for (int i = 0; i < _pending.Count; i++)
                {
                    var p = _pending[i];
                    if (p.Due > target + 1e-9) continue;
                    if (best < 0 || p.Due < _pending[best].Due || (p.Due == _pending[best].Due && p.Order < _pending[best].Order)) best = i;
                }
                if (best < 0)
                {
                    _now = target;
                    return;
                }
                _now = Math.Max(_now, _pending[best].Due);
                next = _pending[best].Action;
                _pending.RemoveAt(best);
            }
            next();
        }
    }
}
