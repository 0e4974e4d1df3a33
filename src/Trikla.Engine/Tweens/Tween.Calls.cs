/*
 * Starts tweens from static calls that take their settings as arguments or from a TweenArgs table.
 * A motion call gets a new tween from TweenFactory, or from a punch or shake method of the
 * transform, and hands it to Configure, which applies the settings through the fluent setters. The
 * table overloads only work out arguments and call the named-argument overload, so both forms
 * share one path. The returned handle can still be changed with the fluent calls.
 */
using System.Numerics;

namespace Trikla.Engine;

// The named-argument form: every setting of a tween passed in one call.
public readonly partial struct Tween
{
    /// <summary>Moves to a world position (for a UI object, see <see cref="UiSpace"/>).</summary>
    public static Tween MoveTo(GameObject obj, Vector3 to, float time, Ease? ease = null, float delay = 0, int loops = 1,
        TweenLoop loopType = TweenLoop.Restart, bool ignoreTimeScale = false, bool isLocal = false, Action? onComplete = null,
        Action? onUpdate = null) =>
        Configure(TweenFactory.Move(obj.Transform, to, time, isLocal), ease, delay, loops, loopType, ignoreTimeScale, onComplete, onUpdate);

    public static Tween ScaleTo(GameObject obj, Vector3 to, float time, Ease? ease = null, float delay = 0, int loops = 1,
        TweenLoop loopType = TweenLoop.Restart, bool ignoreTimeScale = false, Action? onComplete = null, Action? onUpdate = null) =>
        Configure(TweenFactory.Scale(obj.Transform, to, time), ease, delay, loops, loopType, ignoreTimeScale, onComplete, onUpdate);

    /// <summary>Turns the shortest way to the angles (degrees, world unless <paramref name="isLocal"/>).</summary>
    public static Tween RotateTo(GameObject obj, Vector3 to, float time, Ease? ease = null, float delay = 0, int loops = 1,
        TweenLoop loopType = TweenLoop.Restart, bool ignoreTimeScale = false, bool isLocal = false, Action? onComplete = null,
        Action? onUpdate = null) =>
        Configure(TweenFactory.Rotate(obj.Transform, to, time, isLocal), ease, delay, loops, loopType, ignoreTimeScale, onComplete, onUpdate);

    public static Tween AnchorMoveTo(UiRect rect, Vector2 to, float time, Ease? ease = null, float delay = 0, int loops = 1,
        TweenLoop loopType = TweenLoop.Restart, bool ignoreTimeScale = false, Action? onComplete = null, Action? onUpdate = null) =>
        Configure(TweenFactory.Anchor(rect, to, time), ease, delay, loops, loopType, ignoreTimeScale, onComplete, onUpdate);

    /// <summary>
    /// The Color property writes all four channels, so the alpha of the target colour counts too;
    /// use FadeTo to change alpha alone.
    /// </summary>
    public static Tween ColorTo(GameObject obj, Color to, float time, Ease? ease = null, float delay = 0, int loops = 1,
        TweenLoop loopType = TweenLoop.Restart, bool ignoreTimeScale = false, Action? onComplete = null, Action? onUpdate = null) =>
        Configure(TweenFactory.Colour(obj, to, time), ease, delay, loops, loopType, ignoreTimeScale, onComplete, onUpdate);

    /// <summary>
    /// The Alpha property reads the present colour at each write and replaces only its alpha, so
    /// red, green and blue set elsewhere during the fade are kept.
    /// </summary>
    public static Tween FadeTo(GameObject obj, float alpha, float time, Ease? ease = null, float delay = 0, int loops = 1,
        TweenLoop loopType = TweenLoop.Restart, bool ignoreTimeScale = false, Action? onComplete = null, Action? onUpdate = null) =>
        Configure(TweenFactory.Fade(obj, alpha, time), ease, delay, loops, loopType, ignoreTimeScale, onComplete, onUpdate);

    /// <summary>Eases a number and hands each frame's value to <paramref name="onValue"/>.</summary>
    public static Tween Value(World world, float from, float to, float time, Action<float> onValue, Ease? ease = null, float delay = 0,
        int loops = 1, TweenLoop loopType = TweenLoop.Restart, bool ignoreTimeScale = false, Action? onComplete = null) =>
        Configure(TweenFactory.Value(world, from, to, time, onValue), ease, delay, loops, loopType, ignoreTimeScale, onComplete, null);

    /// <summary>Swings the local angles by <paramref name="punch"/> degrees and back.</summary>
    public static Tween PunchRotation(GameObject obj, Vector3 punch, float time, int vibrato = 10, float elasticity = 1, float delay = 0,
        bool ignoreTimeScale = false, Action? onComplete = null) =>
        Configure(obj.Transform.PunchRotation(punch, time, vibrato, elasticity), null, delay, 1, TweenLoop.Restart, ignoreTimeScale, onComplete, null);

    /// <summary>
    /// No ease is taken because a punch follows PunchCurve, not Ease. With vibrato 10, u = 0.05
    /// gives 0.95 of the punch and u = 0.15 gives -0.85; elasticity 0 would flatten that backward
    /// swing to 0.
    /// </summary>
    public static Tween PunchScale(GameObject obj, Vector3 punch, float time, int vibrato = 10, float elasticity = 1, float delay = 0,
        bool ignoreTimeScale = false, Action? onComplete = null) =>
        Configure(obj.Transform.PunchScale(punch, time, vibrato, elasticity), null, delay, 1, TweenLoop.Restart, ignoreTimeScale, onComplete, null);

    /// <summary>
    /// The start is read when the delay ends, and a punch that completes writes that same start
    /// back.
    /// </summary>
    public static Tween PunchPosition(GameObject obj, Vector3 punch, float time, int vibrato = 10, float elasticity = 1, float delay = 0,
        bool ignoreTimeScale = false, Action? onComplete = null) =>
        Configure(obj.Transform.PunchPosition(punch, time, vibrato, elasticity), null, delay, 1, TweenLoop.Restart, ignoreTimeScale, onComplete, null);

    /// <summary>
    /// Here vibrato is a rate per second, not a count of swings: 10 over 0.5 seconds makes 5 steps.
    /// The offset is zero at both ends, so the object finishes where it began.
    /// </summary>
    public static Tween ShakePosition(GameObject obj, Vector3 strength, float time, int vibrato = 10, float delay = 0,
        bool ignoreTimeScale = false, Action? onComplete = null) =>
        Configure(obj.Transform.ShakePosition(strength, time, vibrato), null, delay, 1, TweenLoop.Restart, ignoreTimeScale, onComplete, null);

    /// <summary>
    /// Strength scales each axis on its own: (0, 0, 5) leaves x and y still and turns z by less
    /// than 5 degrees either way.
    /// </summary>
    public static Tween ShakeRotation(GameObject obj, Vector3 strength, float time, int vibrato = 10, float delay = 0,
        bool ignoreTimeScale = false, Action? onComplete = null) =>
        Configure(obj.Transform.ShakeRotation(strength, time, vibrato), null, delay, 1, TweenLoop.Restart, ignoreTimeScale, onComplete, null);

    /// <summary>
    /// Bypasses Configure, so loops, delay and callbacks are set on the returned sequence. Add its
    /// steps straight away: with a duration of 0 it finishes the first time it advances past its
    /// delay.
    /// </summary>
    public static Sequence Sequence(World world) => TweenFactory.Sequence(world);

    /// <summary>Stops every tween of the object; returns how many.</summary>
    public static int Kill(GameObject obj, bool complete = false) => obj.World.Tweens.Kill(obj, complete);

    // The table form: names and values as authored on scene objects.

    /// <summary>Table keys: "x", "y", "z" or "position", "time", "delay", "easetype", "looptype", "ignoretimescale", "islocal", "oncomplete".</summary>
    public static Tween MoveTo(GameObject obj, TweenArgs args) =>
        MoveTo(obj, args.Vector(IsLocal(args) ? obj.Transform.LocalPosition : UiSpace.GetPosition(obj), "position"), args.Time,
            args.Ease, args.Delay, args.Loops, args.LoopType, args.IgnoreTimeScale, IsLocal(args), args.OnComplete);

    /// <summary>
    /// Axes missing from the table keep the scale read at this call, not the one at the end of the
    /// delay: "x" = 2 on (1, 1, 1) aims at (2, 1, 1).
    /// </summary>
    public static Tween ScaleTo(GameObject obj, TweenArgs args) =>
        ScaleTo(obj, args.Vector(obj.Transform.LocalScale, "scale"), args.Time, args.Ease, args.Delay, args.Loops, args.LoopType,
            args.IgnoreTimeScale, args.OnComplete);

    /// <summary>
    /// Missing axes are filled from angles in the same space the tween will use; mixing the two
    /// would turn axes the table never named. The turn goes the short way: from 350 to 10 is +20
    /// degrees, not -340.
    /// </summary>
    public static Tween RotateTo(GameObject obj, TweenArgs args) =>
        RotateTo(obj, args.Vector(IsLocal(args) ? obj.Transform.LocalEulerAngles : obj.Transform.EulerAngles, "rotation"), args.Time,
            args.Ease, args.Delay, args.Loops, args.LoopType, args.IgnoreTimeScale, IsLocal(args), args.OnComplete);

    /// <summary>
    /// A missing or unreadable entry means world space. MoveTo and RotateTo ask this both for the
    /// fill-in values and for the tween, so the two agree.
    /// </summary>
    private static bool IsLocal(TweenArgs args) => args.Bool("islocal");

    /// <summary>
    /// The setters change the core behind the handle, so their return values can be dropped. An
    /// argument left at its default makes no call, and the tween keeps what it was created with.
    /// </summary>
    private static Tween Configure(Tween tween, Ease? ease, float delay, int loops, TweenLoop loopType, bool ignoreTimeScale,
        Action? onComplete, Action? onUpdate)
    {
        // Null keeps the ease the tween already has; Linear must be passed explicitly to get a
        // straight curve.
        if (ease is { } e) tween.SetEase(e);
        if (delay > 0) tween.SetDelay(delay);
        // With a count of 1 the loop type is not passed on. SetLoops normalises the rest: 0 plays
        // once and any negative count is endless.
        if (loops != 1) tween.SetLoops(loops, loopType);
        if (ignoreTimeScale) tween.SetRealtime();
        // An endless tween reports completion only when it is completed by hand, so this callback
        // does not run at the end of each cycle.
        if (onComplete is not null) tween.OnComplete(onComplete);
        if (onUpdate is not null) tween.OnUpdate(onUpdate);
        return tween;
    }
}
