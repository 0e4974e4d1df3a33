/*
 * Builds every tween by renting a pooled TweenCore from the world's TweenSystem, filling it in and
 * wrapping it in a Tween or Sequence handle. Object tweens go through Make, which records the
 * owner, target and motion; the callers then add what their kind needs, such as a colour target or
 * vibrato. Rent resets the core and lists it at once, so fields must be set after that call.
 */
using System.Numerics;

namespace Trikla.Engine;

/// <summary>Makes the tweens of both call forms.</summary>
internal static class TweenFactory
{
    public static Tween Move(Transform t, Vector3 to, float time, bool local)
    {
        // A UI object moves by its rectangle; see UiSpace for what its position means.
        var rect = t.GameObject.GetComponent<UiRect>();
        // The layout never reads the transform's x and y, so a UI object needs the properties that
        // go through its rectangle.
        var property = rect is null
            ? local ? TweenProperty.LocalPosition : TweenProperty.Position
            : local ? TweenProperty.UiLocalPosition : TweenProperty.UiPosition;
        return Make(t, rect, property, new Vector4(to, 0), time, TweenMotion.To);
    }

    public static Tween Scale(Transform t, Vector3 to, float time) =>
        Make(t, null, TweenProperty.Scale, new Vector4(to, 0), time, TweenMotion.To);

    /// <summary>Turns the shortest way to the target angles (degrees).</summary>
    public static Tween Rotate(Transform t, Vector3 to, float time, bool local)
    {
        var tween = Make(t, null, local ? TweenProperty.LocalRotation : TweenProperty.Rotation, new Vector4(to, 0), time, TweenMotion.To);
        tween.Live!.FastPath = true;
        return tween;
    }

    /// <summary>
    /// Takes the anchored offset as it is, y down, so a larger y ends lower on screen, while Move's
    /// UI positions count y up.
    /// </summary>
    public static Tween Anchor(UiRect rect, Vector2 to, float time) =>
        Make(rect.Transform, rect, TweenProperty.AnchoredPosition, new Vector4(to, 0, 0), time, TweenMotion.To);

    public static Tween Colour(GameObject go, Color to, float time)
    {
        var tween = Make(go.Transform, null, TweenProperty.Color, new Vector4(to.R, to.G, to.B, to.A), time, TweenMotion.To);
        tween.Live!.Colour = ColorTarget.Find(go);
        return tween;
    }

    public static Tween Fade(GameObject go, float alpha, float time)
    {
        // Opacity travels in X alone; the other three components are unused padding.
        var tween = Make(go.Transform, null, TweenProperty.Alpha, new Vector4(alpha, 0, 0, 0), time, TweenMotion.To);
        tween.Live!.Colour = ColorTarget.Find(go);
        return tween;
    }

    public static Tween Value(World world, float from, float to, float time, Action<float> setter)
    {
        var core = world.Tweens.Rent(TweenProperty.Value, time);
        core.Setter = setter;
        // The start is given here because there is no object to read it from; Make sets only the
        // target.
        core.From = new Vector4(from, 0, 0, 0);
        core.To = new Vector4(to, 0, 0, 0);
        return new Tween(core);
    }

    /// <summary>A swing or a shake about the current value: punch or strength per axis, swings a second, elasticity.</summary>
    public static Tween Wobble(Transform t, TweenProperty property, TweenMotion motion, Vector3 amount, float time, int vibrato, float elasticity)
    {
        UiRect? rect = null;
        // Only position is redirected: a rectangle takes its scale and turn from the transform, so
        // those wobbles work there unchanged.
        if (property == TweenProperty.LocalPosition && t.GameObject.GetComponent<UiRect>() is { } r)
        {
            rect = r;
            property = TweenProperty.UiLocalPosition;
        }
        var tween = Make(t, rect, property, new Vector4(amount, 0), time, motion);
        var core = tween.Live!;
        core.Vibrato = vibrato;
        core.Elasticity = elasticity;
        return tween;
    }

    public static Sequence Sequence(World world) => new(world.Tweens.Rent(TweenProperty.Sequence, 0));

    private static Tween Make(Transform t, UiRect? rect, TweenProperty property, Vector4 to, float time, TweenMotion motion)
    {
        // A negative time becomes 0 in Rent. A tween made while tweens are advancing waits in a
        // second list and first runs on the next pass.
        var core = t.GameObject.World.Tweens.Rent(property, time);
        core.Owner = t.GameObject;
        core.Transform = t;
        core.Rect = rect;
        core.To = to;
        core.Motion = motion;
        return new Tween(core);
    }
}
