namespace Trikla.Engine;

/// <summary>Per-draw values a picture may use.</summary>
public readonly record struct PaintState(float Fill, FillMode FillMode, double Time)
{
    // Read through the property, so a backend can tell a picture that moves with the clock from one that holds.
    [ThreadStatic] private static int t_timeReads;

    /// <summary>Seconds since start-up; reading it marks what was painted as changing with time.</summary>
    public double Time
    {
        get
        {
            t_timeReads++;
            return _time;
        }
        init => _time = value;
    }

    private readonly double _time = Time;

    /// <summary>For a picture that wraps a ball, its object's turn about its own x axis, degrees; else 0.</summary>
    public float Turn { get; init; }

    /// <summary>How many times a picture on this thread has read <see cref="Time"/>: unchanged across a paint, it held still.</summary>
    public static int TimeReads => t_timeReads;
}
