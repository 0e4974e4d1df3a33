using System.Numerics;

namespace Trikla.Ui.Motion;

/// <summary>Curve values of a run of length d at time t. No clamping: t outside 0..d extrapolates.</summary>
public static class Easing
{
    public static float changeValue(float from, float to, float t, float d, EaseType type)
    {
        float c = to - from;
        float u = t / d;
        return type switch
        {
            EaseType.Linear => from + c * t / d,
            EaseType.EaseInQuad => from + c * u * u,
            EaseType.EaseOutQuad => from + c * u * (2 - u),
            // Eases without a curve yield zero for the whole run; scenes were authored against that.
            _ => 0f,
        };
    }

    public static Vector2 changeVector2(Vector2 from, Vector2 to, float t, float d, EaseType type) =>
        new(changeValue(from.X, to.X, t, d, type), changeValue(from.Y, to.Y, t, d, type));

    public static Vector3 changeVector3(Vector3 from, Vector3 to, float t, float d, EaseType type) =>
        new(changeValue(from.X, to.X, t, d, type), changeValue(from.Y, to.Y, t, d, type), changeValue(from.Z, to.Z, t, d, type));
}
