using System.Numerics;
using Trikla.Engine;

namespace Trikla.Ui.Motion;

/// <summary>
/// Eases the anchored position of the object's layout rectangle. An object without one (a world object such as the
/// flying star) has the x and y of its world position moved instead, its z left alone.
/// </summary>
public sealed class TransitionMove : Transition<Vector2>
{
    private UiRect? _rect;

    protected override void OnCreate() => _rect = GetComponent<UiRect>();

    protected override Vector2 Curve(Vector2 a, Vector2 b, float t, float d, EaseType ease) => Easing.changeVector2(a, b, t, d, ease);

    protected override void Apply(Vector2 value)
    {
        if (_rect is not null) _rect.Position = value;
        else Transform.Position = new Vector3(value.X, value.Y, Transform.Position.Z);
    }

    public void resetPositionToBegin() => SetToBegin();
    public void resetPositionToEnd() => SetToEnd();
}
