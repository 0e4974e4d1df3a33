namespace Trikla.Ui.Motion;

/// <summary>The parameters of one run, copied from the component when the run is started.</summary>
public sealed class TransitionParams
{
    public float duration;
    public float delay;
    public EaseType easing;

    public TransitionParams() { }

    public TransitionParams(float duration, float delay, EaseType easing)
    {
        this.duration = duration;
        this.delay = delay;
        this.easing = easing;
    }
}
