/*
 * Eases the three scale axes together through the frame loop of Transition, while the reset
 * methods write an end value at once and leave any run going.
 */
using System.Numerics;
using Trikla.Engine;

namespace Trikla.Ui.Motion;

/// <summary>Eases the local scale.</summary>
public sealed class TransitionJelly : Transition<Vector3>
{
    protected override Vector3 Curve(Vector3 a, Vector3 b, float t, float d, EaseType ease) => Easing.changeVector3(a, b, t, d, ease);
    protected override void Apply(Vector3 value) => Transform.LocalScale = value;

    public void resetPositionToBegin() => SetToBegin();
    public void resetPositionToEnd() => SetToEnd();
}
