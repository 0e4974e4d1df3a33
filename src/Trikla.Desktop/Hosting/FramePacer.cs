namespace Trikla.Desktop;

/// <summary>
/// Keeps the window at its frame rate by sleeping until each frame's due time, never spinning: a held frame then
/// costs what it does (the step and the input), not a busy wait. Due times are kept on a fixed grid, so a sleep that
/// wakes early or late is made up by the next; a frame that ran late starts the grid afresh rather than rushing.
/// </summary>
public sealed class FramePacer
{
    private readonly double _interval;
    private readonly Func<double> _now;
    private readonly Action<double> _sleep;
    private double _due = double.NaN;
    private double _last = double.NaN;
    private double _owed;

    /// <param name="framesPerSecond">0 for no pacing (as fast as frames come).</param>
    /// <param name="now">Seconds on a steady clock.</param>
    /// <param name="sleep">Sleeps about that many seconds.</param>
    public FramePacer(int framesPerSecond, Func<double> now, Action<double> sleep)
    {
        _interval = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0;
        _now = now;
        _sleep = sleep;
    }

    /// <summary>
    /// The frame's time step: seconds since the last call (the pacing interval on the first). A frame on the grid
    /// counts one interval, so how early or late a sleep woke stays out of what moves by it; the difference is kept
    /// and paid back once it grows, so the steps still add up to the clock.
    /// </summary>
    public float Tick()
    {
        double now = _now();
        double dt = double.IsNaN(_last) ? _interval : now - _last;
        _last = now;
        if (_interval > 0)
        {
            _owed += dt - _interval;
            if (Math.Abs(dt - _interval) > _interval / 8 || Math.Abs(_owed) > _interval / 8)
            {
                dt = _interval + _owed;
                _owed = 0;
            }
            else dt = _interval;
        }
        return (float)Math.Max(dt, 0);
    }

    /// <summary>Sleeps until the frame is due; call once at the end of each frame.</summary>
    public void Wait()
    {
        if (_interval <= 0) return;
        double now = _now();
        if (double.IsNaN(_due) || now - _due > _interval)
        {
            _due = now;
            return;
        }
        _due += _interval;
        if (_due > now) _sleep(_due - now);
    }

    /// <summary>The usual pacer: the process's steady clock, and the thread's sleep.</summary>
    public static FramePacer Steady(int framesPerSecond) => new(framesPerSecond,
        () => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency,
        s => Thread.Sleep(TimeSpan.FromSeconds(s)));
}
