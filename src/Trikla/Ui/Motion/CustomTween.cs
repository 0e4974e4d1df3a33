using System.Numerics;
using Trikla.Engine;

namespace Trikla.Ui.Motion;

/// <summary>
/// Turns an object about its vertical axis: every frame the angle is set to the frame time × <see cref="count"/>,
/// and the count grows by 5, so the turn follows the number of frames shown. Holds still with less motion, and
/// while nobody is about (<see cref="MotionClock.Settled"/>).
/// </summary>
public sealed class CustomTween : Component
{
    public int count = 5;

    protected override void OnUpdate()
    {
        if (World.Motion.Settled) return;
        if (!World.Tweens.ReducedMotion) Transform.LocalEulerAngles = new Vector3(0, Time.DeltaTime * count, 0);
        count += 5;
    }
}
