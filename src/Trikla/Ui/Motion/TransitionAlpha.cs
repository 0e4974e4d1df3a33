using Trikla.Engine;

namespace Trikla.Ui.Motion;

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
