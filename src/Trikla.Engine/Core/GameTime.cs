namespace Trikla.Engine;

/// <summary>Frame time, time scale and the fixed contact step.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>This frame's time in seconds, scaled by the time scale.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>This frame's time in seconds, ignoring the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }
    /// <summary>Game-time length of one contact step (0.02 s unless the game changes it, e.g. for slow motion).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>A frame never advances game time by more than this, so a stall does not cause a burst of steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public long FrameCount { get; private set; }
    /// <summary>Scaled seconds since start.</summary>
    public double TimeSinceStart { get; private set; }
    /// <summary>Real seconds since start (sum of unscaled frame times).</summary>
    public double RealtimeSinceStartup { get; private set; }
    internal float FixedAccumulator;

    internal void Advance(float unscaledDt)
    {
        if (unscaledDt < 0 || float.IsNaN(unscaledDt)) unscaledDt = 0;
        UnscaledDeltaTime = unscaledDt;
        DeltaTime = MathF.Min(unscaledDt, MaximumDeltaTime) * _timeScale;
        FrameCount++;
        TimeSinceStart += DeltaTime;
        RealtimeSinceStartup += unscaledDt;
        FixedAccumulator += DeltaTime;
    }
}
