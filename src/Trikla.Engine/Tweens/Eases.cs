/*
 * Turns linear tween progress into eased progress through one pure function that keeps no state.
 * Evaluate settles both ends first, then picks a formula by ease; the bounce curves go through
 * OutBounce, and whole-number powers through Pow. TweenCore multiplies a tween's change by the
 * result, so a value below 0 or above 1 overshoots the start or the target.
 */
namespace Trikla.Engine;

/// <summary>The curves: progress u in [0, 1] to eased progress, exactly 0 at 0 and exactly 1 at 1.</summary>
public static class Eases
{
    /// <summary>
    /// Sets the overshoot: InBack dips to about -0.1 near u = 0.42, and OutBack mirrors it, peaking
    /// near 1.1.
    /// </summary>
    private const float Back = 1.70158f;
    /// <summary>
    /// InOutBack draws each half at half height, so it takes a larger constant to keep the
    /// overshoot near 0.1.
    /// </summary>
    private const float BackInOut = Back * 1.525f;
    private const float Tau = MathF.PI * 2;

    public static float Evaluate(Ease ease, float u)
    {
        // The ends are exact whatever the formula's rounding: a finished tween lands on its target.
        if (!(u > 0)) return 0;
        if (u >= 1) return 1;
        // The end checks matter here: InExpo alone would give 2^-10, about 0.001, at u = 0. An
        // unlisted ease runs linear.
        return ease switch
        {
            Ease.InQuad => u * u,
            Ease.OutQuad => u * (2 - u),
            Ease.InOutQuad => u < 0.5f ? 2 * u * u : 1 - 2 * (1 - u) * (1 - u),
            Ease.InCubic => u * u * u,
            Ease.OutCubic => 1 - Pow(1 - u, 3),
            Ease.InOutCubic => u < 0.5f ? 4 * u * u * u : 1 - Pow(-2 * u + 2, 3) / 2,
            Ease.InQuart => Pow(u, 4),
            Ease.OutQuart => 1 - Pow(1 - u, 4),
            Ease.InOutQuart => u < 0.5f ? 8 * Pow(u, 4) : 1 - Pow(-2 * u + 2, 4) / 2,
            Ease.OutQuint => 1 - Pow(1 - u, 5),
            Ease.InOutQuint => u < 0.5f ? 16 * Pow(u, 5) : 1 - Pow(-2 * u + 2, 5) / 2,
            Ease.InSine => 1 - MathF.Cos(u * MathF.PI / 2),
            Ease.OutSine => MathF.Sin(u * MathF.PI / 2),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * u) - 1) / 2,
            Ease.InExpo => MathF.Pow(2, 10 * u - 10),
            Ease.OutExpo => 1 - MathF.Pow(2, -10 * u),
            Ease.InOutExpo => u < 0.5f ? MathF.Pow(2, 20 * u - 10) / 2 : (2 - MathF.Pow(2, -20 * u + 10)) / 2,
            Ease.InCirc => 1 - MathF.Sqrt(1 - u * u),
            Ease.OutCirc => MathF.Sqrt(1 - (u - 1) * (u - 1)),
            Ease.InOutCirc => u < 0.5f
                ? (1 - MathF.Sqrt(1 - 4 * u * u)) / 2
                : (MathF.Sqrt(1 - Pow(-2 * u + 2, 2)) + 1) / 2,
            Ease.InBack => (Back + 1) * u * u * u - Back * u * u,
            Ease.OutBack => 1 + (Back + 1) * Pow(u - 1, 3) + Back * Pow(u - 1, 2),
            Ease.InOutBack => u < 0.5f
                ? Pow(2 * u, 2) * ((BackInOut + 1) * 2 * u - BackInOut) / 2
                : (Pow(2 * u - 2, 2) * ((BackInOut + 1) * (u * 2 - 2) + BackInOut) + 2) / 2,
            Ease.InElastic => -MathF.Pow(2, 10 * u - 10) * MathF.Sin((u * 10 - 10.75f) * Tau / 3),
            Ease.OutElastic => MathF.Pow(2, -10 * u) * MathF.Sin((u * 10 - 0.75f) * Tau / 3) + 1,
            Ease.InBounce => 1 - OutBounce(1 - u),
            Ease.OutBounce => OutBounce(u),
            Ease.InOutBounce => u < 0.5f ? (1 - OutBounce(1 - 2 * u)) / 2 : (1 + OutBounce(2 * u - 1)) / 2,
            // A sharper in-out: the in-out quad applied twice, so it lingers at both ends and snaps across the middle.
            Ease.InOutFlash => Evaluate(Ease.InOutQuad, Evaluate(Ease.InOutQuad, u)),
            _ => u,
        };
    }

    /// <summary>
    /// Needs n of at least 1, since the product starts from x. Negative x keeps its sign for odd n,
    /// which OutBack relies on with u - 1.
    /// </summary>
    private static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    private static float OutBounce(float u)
    {
        // n is d squared, so the first arc reaches exactly 1 at u = 1 / d.
        const float n = 7.5625f, d = 2.75f;
        if (u < 1 / d) return n * u * u;
        // Shifting u centres the parabola on its low point, 0.75. For u = 0.5 the shifted u is
        // about -0.045, giving 0.0156 + 0.75 = 0.7656.
        if (u < 2 / d) { u -= 1.5f / d; return n * u * u + 0.75f; }
        if (u < 2.5f / d) { u -= 2.25f / d; return n * u * u + 0.9375f; }
        u -= 2.625f / d;
        return n * u * u + 0.984375f;
    }
}
