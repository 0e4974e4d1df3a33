namespace Trikla.Engine;

/// <summary>How a tween with more than one loop repeats.</summary>
public enum TweenLoop
{
    /// <summary>Every cycle starts again from the start value.</summary>
    Restart = 0,
    /// <summary>Cycles alternate forward and back.</summary>
    PingPong = 1,
    /// <summary>Every cycle adds the same change again (a steady spin or drift).</summary>
    Incremental = 2,
}
