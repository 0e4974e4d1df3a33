using System.Numerics;
using Trikla.Engine;

namespace Trikla.Ui.Motion;

/// <summary>
/// Base of the decorations that hand one looping move, turn or scale to the tween library when they start
/// and never touch it again.
/// </summary>
public abstract class Hoven : Component
{
    public Vector3 From;
    public Vector3 To;
    public float delay;
    public float time = 1f;
    public LoopType type = LoopType.None;
    public bool ignoreTimeScale;

    /// <summary>The argument table of the tween: target, delay, cycle time, repeat mode, ease and clock.</summary>
    protected TweenArgs Args(string easeType) => TweenArgs.Hash(
        "x", To.X, "y", To.Y, "z", To.Z,
        "delay", delay,
        "Time", time,
        "looptype", type.ToString(),
        "easetype", easeType,
        "ignoretimescale", ignoreTimeScale);
}
