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
