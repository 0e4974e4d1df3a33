using Trikla.Engine;

namespace Trikla.Ui.Motion;

/// <summary>Moves the object to <see cref="Hoven.To"/> in world space, linearly.</summary>
public sealed class HovenPosition : Hoven
{
    protected override void OnStart() => Tween.MoveTo(GameObject, Args("linear"));
}
