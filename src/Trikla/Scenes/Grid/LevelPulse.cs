using System.Numerics;
using Trikla.Engine;

namespace Trikla.Scenes.Grid;

/// <summary>
/// The gentle beat of the latest unlocked level; switched off or with reduced motion, the button keeps its size.
/// Left alone a while (<see cref="MotionClock.Settled"/>) the beat fades out to the button's size, and back in on the next touch.
/// </summary>
public sealed class LevelPulse : Component
{
    /// <summary>Seconds the beat takes to fade out or back in.</summary>
    public const float FadeSeconds = 0.5f;

    private float _t;
    private float _strength = 1;

    protected override void OnDisable() => Transform.LocalScale = Vector3.One;

    protected override void OnUpdate()
    {
        if (World.Tweens.ReducedMotion)
        {
            _t += Time.DeltaTime;
            Transform.LocalScale = Vector3.One;
            return;
        }
        float step = Time.UnscaledDeltaTime / FadeSeconds;
        _strength = World.Motion.Settled ? MathF.Max(0, _strength - step) : MathF.Min(1, _strength + step);
        if (_strength > 0) _t += Time.DeltaTime;
        float s = 1 + 0.06f * _strength * MathF.Sin(_t * 5f);
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}
