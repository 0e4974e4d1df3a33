using Trikla.Engine;

namespace Trikla.Ui.Motion;

/// <summary>Sets the world angles to <see cref="Hoven.From"/>, then turns to <see cref="Hoven.To"/> with an elastic ease.</summary>
public sealed class HovenRotation : Hoven
{
    protected override void OnStart()
    {
        Transform.EulerAngles = From;
        Tween.RotateTo(GameObject, Args("easeOutElastic"));
    }
}
