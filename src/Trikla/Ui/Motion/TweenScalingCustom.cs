using System.Numerics;

namespace Trikla.Ui.Motion;

/// <summary>As <see cref="TweenScaling"/>, but always grows from nothing: the scale is zeroed on every activation and deactivation.</summary>
public sealed class TweenScalingCustom : TweenScaling
{
    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.Zero;
        base.OnEnable();
    }

    protected override void OnDisable() => Transform.LocalScale = Vector3.Zero;
}
