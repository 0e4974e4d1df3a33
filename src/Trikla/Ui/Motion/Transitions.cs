using System.Numerics;
using Trikla.Engine;

namespace Trikla.Ui.Motion;

/// <summary>Eases the local scale.</summary>
public sealed class TransitionJelly : Transition<Vector3>
{
    protected override Vector3 Curve(Vector3 a, Vector3 b, float t, float d, EaseType ease) => Easing.changeVector3(a, b, t, d, ease);
    protected override void Apply(Vector3 value) => Transform.LocalScale = value;

    public void resetPositionToBegin() => SetToBegin();
    public void resetPositionToEnd() => SetToEnd();
}

/// <summary>Eases the local scale; kept apart from <see cref="TransitionJelly"/> because scenes use both names.</summary>
public sealed class TransitionScale : Transition<Vector3>
{
    protected override Vector3 Curve(Vector3 a, Vector3 b, float t, float d, EaseType ease) => Easing.changeVector3(a, b, t, d, ease);
    protected override void Apply(Vector3 value) => Transform.LocalScale = value;

    public void resetPositionToBegin() => SetToBegin();
    public void resetPositionToEnd() => SetToEnd();
}

/// <summary>
/// Eases the anchored position of the object's layout rectangle. An object without one (a world object such as the
/// flying star) has the x and y of its world position moved instead, its z left alone.
/// </summary>
public sealed class TransitionMove : Transition<Vector2>
{
    private UiRect? _rect;

    protected override void OnCreate() => _rect = GetComponent<UiRect>();

    protected override Vector2 Curve(Vector2 a, Vector2 b, float t, float d, EaseType ease) => Easing.changeVector2(a, b, t, d, ease);

    protected override void Apply(Vector2 value)
    {
        if (_rect is not null) _rect.Position = value;
        else Transform.Position = new Vector3(value.X, value.Y, Transform.Position.Z);
    }

    public void resetPositionToBegin() => SetToBegin();
    public void resetPositionToEnd() => SetToEnd();
}

/// <summary>Turns the object about the screen axis: world angles (0, 0, value) in degrees.</summary>
public sealed class TransitionRotate : Transition<float>
{
    public bool useDelayInLoop;

    protected override bool DelayEachRepeat => useDelayInLoop;
    protected override float Curve(float a, float b, float t, float d, EaseType ease) => Easing.changeValue(a, b, t, d, ease);
    protected override void Apply(float value) => Transform.EulerAngles = new Vector3(0, 0, value);

    public void resetAlphaToBegin() => SetToBegin();
    public void resetAlphaToEnd() => SetToEnd();
}

/// <summary>Fades the first of the object's image, sprite or label found when created; without one it does nothing.</summary>
public sealed class TransitionAlpha : Transition<float>
{
    public bool useDelayInLoop;
    private ColorTarget _target;

    public TransitionAlpha()
    {
        from = 1f;
        to = 0f;
    }

    protected override void OnCreate() => _target = ColorTarget.Find(GameObject);

    protected override bool DelayEachRepeat => useDelayInLoop;
    protected override float Curve(float a, float b, float t, float d, EaseType ease) => Easing.changeValue(a, b, t, d, ease);

    protected override void Apply(float value)
    {
        if (_target.Get() is { } c) _target.Set(c with { A = value });
    }

    public void resetAlphaToBegin() => SetToBegin();
    public void resetAlphaToEnd() => SetToEnd();
}

/// <summary>Eases each channel of the colour of the object's image, sprite or label (first found when created).</summary>
public sealed class TransitionColor : Transition<Color>
{
    private ColorTarget _target;

    public TransitionColor()
    {
        from = Color.White;
        to = Color.White;
    }

    protected override void OnCreate() => _target = ColorTarget.Find(GameObject);

    protected override Color Curve(Color a, Color b, float t, float d, EaseType ease) => new(
        Easing.changeValue(a.R, b.R, t, d, ease),
        Easing.changeValue(a.G, b.G, t, d, ease),
        Easing.changeValue(a.B, b.B, t, d, ease),
        Easing.changeValue(a.A, b.A, t, d, ease));

    protected override void Apply(Color value) => _target.Set(value);

    public void resetColorToBegining() => SetToBegin();
    public void resetColorToEnd() => SetToEnd();
}
