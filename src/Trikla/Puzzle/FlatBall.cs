using System.Numerics;
using Trikla.Engine;

namespace Trikla.Puzzle;

/// <summary>
/// Keeps the ball's picture flat to the screen: the ball object tips about its own axes as it rolls, which would
/// turn a flat picture edge-on, so the picture shows the roll as a turn in the screen plane instead.
/// </summary>
public sealed class FlatBall : Component
{
    private Vector3 _last;
    private float _spin;

    protected override void OnStart() => _last = Transform.Parent?.Position ?? Transform.Position;

    protected override void OnLateUpdate()
    {
        var at = Transform.Parent?.Position ?? Transform.Position;
        var d = at - _last;
        _last = at;
        // A ball of radius 0.55 turns 1 / 0.55 radians per unit rolled; the sign follows the way it goes.
        if (d.LengthSquared() > 0) _spin = (_spin - (d.X - d.Y) / 0.55f * 180f / MathF.PI) % 360f;
        var want = new Vector3(0, 0, (_spin + 360f) % 360f);
        if (Transform.EulerAngles != want) Transform.EulerAngles = want;
    }
}
