using Trikla.Engine;

namespace Trikla.Ui.Motion;

/// <summary>Scales the object to <see cref="Hoven.To"/>, linearly.</summary>
public sealed class HovenScale : Hoven
{
    protected override void OnStart() => Tween.ScaleTo(GameObject, Args("linear"));
}
