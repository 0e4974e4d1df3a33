using System.Numerics;
using Trikla.Engine;

namespace Trikla.Progression;

/// <summary>The gentle beat of the latest unlocked level; switched off, the button settles at its size.</summary>
public sealed class LevelPulse : Component
{
    private float _t;

    protected override void OnDisable() => Transform.LocalScale = Vector3.One;

    protected override void OnUpdate()
    {
        _t += Time.DeltaTime;
        float s = 1 + 0.06f * MathF.Sin(_t * 5f);
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}
