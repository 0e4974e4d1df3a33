using System.Numerics;
using Trikla.Engine;

namespace Trikla.Ui.Motion;

/// <summary>Turns the object about the screen axis: world angles (0, 0, value) in degrees.</summary>
public sealed class TransitionRotate : Transition<float>
{
    public bool useDelayInLoop;

    protected override bool DelayEachRepeat => useDelayInLoop;
    protected override float Curve(float a, float b, float t, float d, EaseType ease) => Easing.changeValue(a, b, t, d, ease);
    protected override void Apply(float value) => Transform.EulerAngles = new Vector3(0, 0, value);

    public void resetAlphaToBegin() => SetToBegin();
    public void resetAlphaToEnd() => SetToEnd();
}
