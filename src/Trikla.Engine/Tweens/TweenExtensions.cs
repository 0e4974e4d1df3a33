using System.Numerics;

namespace Trikla.Engine;

/// <summary>The fluent form: one call on an object makes a tween, and the handle's calls set it up.</summary>
public static class TweenExtensions
{
    /// <summary>Moves to a world position (for a UI object, see <see cref="UiSpace"/>).</summary>
    public static Tween MoveTo(this Transform t, Vector3 to, float time) => TweenFactory.Move(t, to, time, local: false);
    public static Tween LocalMoveTo(this Transform t, Vector3 to, float time) => TweenFactory.Move(t, to, time, local: true);
    public static Tween ScaleTo(this Transform t, Vector3 to, float time) => TweenFactory.Scale(t, to, time);
    /// <summary>Turns the shortest way to world angles (degrees).</summary>
    public static Tween RotateTo(this Transform t, Vector3 to, float time) => TweenFactory.Rotate(t, to, time, local: false);
    public static Tween LocalRotateTo(this Transform t, Vector3 to, float time) => TweenFactory.Rotate(t, to, time, local: true);

    public static Tween PunchPosition(this Transform t, Vector3 punch, float time, int vibrato = 10, float elasticity = 1) =>
        TweenFactory.Wobble(t, TweenProperty.LocalPosition, TweenMotion.Punch, punch, time, vibrato, elasticity);
    public static Tween PunchScale(this Transform t, Vector3 punch, float time, int vibrato = 10, float elasticity = 1) =>
        TweenFactory.Wobble(t, TweenProperty.Scale, TweenMotion.Punch, punch, time, vibrato, elasticity);
    /// <summary>Swings the local angles by <paramref name="punch"/> degrees and back.</summary>
    public static Tween PunchRotation(this Transform t, Vector3 punch, float time, int vibrato = 10, float elasticity = 1) =>
        TweenFactory.Wobble(t, TweenProperty.LocalRotation, TweenMotion.Punch, punch, time, vibrato, elasticity);

    public static Tween ShakePosition(this Transform t, Vector3 strength, float time, int vibrato = 10) =>
        TweenFactory.Wobble(t, TweenProperty.LocalPosition, TweenMotion.Shake, strength, time, vibrato, 0);
    public static Tween ShakeScale(this Transform t, Vector3 strength, float time, int vibrato = 10) =>
        TweenFactory.Wobble(t, TweenProperty.Scale, TweenMotion.Shake, strength, time, vibrato, 0);
    public static Tween ShakeRotation(this Transform t, Vector3 strength, float time, int vibrato = 10) =>
        TweenFactory.Wobble(t, TweenProperty.LocalRotation, TweenMotion.Shake, strength, time, vibrato, 0);

    /// <summary>Moves the rectangle's anchored position (pixels, y down).</summary>
    public static Tween AnchorMoveTo(this UiRect rect, Vector2 to, float time) => TweenFactory.Anchor(rect, to, time);

    /// <summary>Eases the colour of the object's image, sprite or label.</summary>
    public static Tween ColorTo(this GameObject go, Color to, float time) => TweenFactory.Colour(go, to, time);
    /// <summary>Eases the opacity of the object's image, sprite or label.</summary>
    public static Tween FadeTo(this GameObject go, float alpha, float time) => TweenFactory.Fade(go, alpha, time);

    /// <summary>Stops the object's tweens; returns how many.</summary>
    public static int KillTweens(this GameObject go, bool complete = false) => go.World.Tweens.Kill(go, complete);
}
