/*
 * Swings its rect up to 8 units either way about a stored home, one cycle per 1.05 s or so.
 */
using Trikla.Engine;

namespace Trikla.Ui;

/// <summary>The pointing hand's nudge.</summary>
public sealed class HandBob : Component
{
    private float _t;
    private System.Numerics.Vector2 _home;
    private bool _placed;

    protected override void OnUpdate()
    {
        if (GetComponent<UiRect>() is not { } r) return;
        // Read once, since later positions already contain the offset and would make the hand
        // drift.
        if (!_placed) { _home = r.Position; _placed = true; }
        // Reduced motion: the hand points without moving.
        _t = World.Tweens.ReducedMotion ? 0 : _t + Time.UnscaledDeltaTime;
        r.Position = _home + new System.Numerics.Vector2(0, 8 * MathF.Sin(_t * 6));
    }
}
