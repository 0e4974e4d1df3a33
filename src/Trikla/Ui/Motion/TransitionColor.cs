using Trikla.Engine;

namespace Trikla.Ui.Motion;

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
