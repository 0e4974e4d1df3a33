using System.Numerics;
using Trikla.Engine;

namespace Trikla.Progression;

/// <summary>The gentle beat of the latest unlocked level; switched off or with reduced motion, the button keeps its size.</summary>
public sealed class LevelPulse : Component
{
    private float _t;

    protected override void OnDisable() => Transform.LocalScale = Vector3.One;

    protected override void OnUpdate()
    {
        _t += Time.DeltaTime;
        if (World.Tweens.ReducedMotion)
        {
            Transform.LocalScale = Vector3.One;
            return;
        }
        float s = 1 + 0.06f * MathF.Sin(_t * 5f);
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}
