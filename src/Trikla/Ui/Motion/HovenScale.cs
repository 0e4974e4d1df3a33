using Trikla.Engine;

namespace Trikla.UiAnim;

/// <summary>Scales the object to <see cref="Hoven.To"/>, linearly.</summary>
public sealed class HovenScale : Hoven
{
    protected override void OnStart() => Tween.ScaleTo(GameObject, Args("linear"));
}
