using System.Numerics;
using Trikla.Engine;

namespace Trikla.Puzzle;

/// <summary>
/// Spins every part of its object, as it was when it started, about its own x axis: the football's panels (see
/// <see cref="FootballSkin"/>). Like the game's other loops it stands still under reduced motion, once nobody has
/// touched the game for a while, and on the board while a panel covers it; the one in a panel spins on.
/// </summary>
public sealed class Football : Component
{
    public float rotationSpeed = 30f;
    private Transform[] _parts = Array.Empty<Transform>();
    private bool _onScreen;

    protected override void OnStart()
    {
        _parts = GameObject.SelfAndDescendants().Select(g => g.Transform).ToArray();
        _onScreen = GetComponent<UiRect>() is not null;
    }

    protected override void OnUpdate()
    {
        var motion = World.Motion;
        if (motion.Settled || (motion.SceneHeld && !_onScreen) || World.Tweens.ReducedMotion) return;
        foreach (var t in _parts)
        {
            var e = t.LocalEulerAngles;
            t.LocalEulerAngles = new Vector3(e.X + rotationSpeed * Time.DeltaTime, e.Y, e.Z);
        }
    }
}
