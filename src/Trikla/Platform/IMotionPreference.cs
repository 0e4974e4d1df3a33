namespace Trikla.Platform;

/// <summary>The desktop's own wish for less motion in animations.</summary>
public interface IMotionPreference
{
    /// <summary>True when the desktop asks for less motion, false when it allows animations, null when it does not say.</summary>
    bool? PrefersReducedMotion { get; }
}
