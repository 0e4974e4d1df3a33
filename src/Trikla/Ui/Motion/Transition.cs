using Trikla.Engine;

namespace Trikla.Ui.Motion;

/// <summary>
/// Drives one property from <see cref="from"/> to <see cref="to"/> every frame, by a curve, once, looping or back and forth.
/// Deactivating the object pauses the run (no updates arrive); it carries on from the same point when reactivated.
/// </summary>
public abstract class Transition<T> : BaseTween where T : struct
{
    private const string DelayTimer = "BeginRun";

    public T from;
    public T to;
    public float duration = 1f;
    public float delay;
    public TweenType type = TweenType.Once;
    public EaseType easing = EaseType.Linear;
    public bool runOnStart = true;
    public bool oneTime = true;
    public readonly TransitionEvent completeAction = new();

    private TransitionParams _params = new();

    public bool IsRunning { get; private set; }
    /// <summary>Seconds into the current run.</summary>
    public float Elapsed { get; private set; }
    /// <summary>+1 forward, -1 backward.</summary>
    public int Direction { get; private set; } = 1;
    public TransitionParams CurrentParams => _params;

    protected abstract T Curve(T a, T b, float t, float d, EaseType ease);
    protected abstract void Apply(T value);

    /// <summary>Rotate and alpha may wait the delay again before every repeat.</summary>
    protected virtual bool DelayEachRepeat => false;

    protected override void OnStart()
    {
        if (!runOnStart) return;
        _params = FreshParams();
        Elapsed = 0;
        Direction = 1;
        BeginRun();
    }

    public void playForward() => start(true, -1);
    public void playReverse() => start(false, -1);

    /// <summary>The game only passes trIndex -1; the run's parameters always come from this component's fields.</summary>
    public void start(bool forward, int trIndex)
    {
        _params = FreshParams();
        Elapsed = forward ? 0 : _params.duration;
        Direction = forward ? 1 : -1;
        BeginRun();
    }

    // The one parameters object, filled again for each run: dialogs start their tweens while on the screen.
    private TransitionParams FreshParams()
    {
        _params.duration = duration;
        _params.delay = delay;
        _params.easing = easing;
        return _params;
    }

    private readonly Action _run;

    protected Transition() => _run = () => IsRunning = true;

    private void BeginRun()
    {
        // One pending delay at a time, so an earlier start cannot fire into a later one's wait.
        CancelTimer(DelayTimer);
        if (_params.delay > 0)
        {
            RunAfter(DelayTimer, _params.delay, _run);
        }
        else
        {
            _params.delay = 0;
            IsRunning = true;
        }
    }

    private bool ReducedMotion => World.Tweens.ReducedMotion;

    // A loop held still by less motion does not jump between its ends either.
    private void Show(T value)
    {
        if (!ReducedMotion || type == TweenType.Once) Apply(value);
    }

    protected void SetToBegin() => Apply(from);
    protected void SetToEnd() => Apply(to);

    // A loop that reached its start while nobody is about waits there (MotionClock.Settled).
    private bool _resting;

    protected override void OnUpdate()
    {
        if (!IsRunning) return;
        if (_resting && World.Motion.Settled) return;
        _resting = false;
        float d = _params.duration;
        Elapsed += Time.DeltaTime * Direction;
        // With less motion a single run shows its end at once and a loop holds still; the time runs the same,
        // so completeAction comes when it would.
        if (!ReducedMotion) Apply(Curve(from, to, Elapsed, d, _params.easing));
        else if (type == TweenType.Once) Apply(Direction > 0 ? to : from);

        bool ended = Direction < 0 ? Elapsed <= 0 : Elapsed >= d;
        if (ended)
        {
            EndRun(d);
            _resting = type != TweenType.Once && Direction > 0 && World.Motion.Settled;
        }
    }

    private void EndRun(float d)
    {
        bool forward = Direction > 0;
        Show(forward ? to : from);

        // The state is settled before listeners run, so a listener that starts a new run is not overridden.
        switch (type)
        {
            case TweenType.Loop:
                Elapsed = forward ? 0 : d;
                Show(forward ? from : to);
                break;
            case TweenType.PingPong:
                Elapsed = forward ? d : 0;
                Direction = -Direction;
                break;
            default:
                IsRunning = false;
                break;
        }
        if (type != TweenType.Once && DelayEachRepeat)
        {
            IsRunning = false;
            BeginRun();
        }

        // Removed at the end of the frame: no further updates, and the property keeps its last value.
        if (oneTime) World.Destroy(this);

        if (type != TweenType.Once)
        {
            completeAction.Invoke();
            return;
        }
        try { completeAction.Invoke(); }
        finally { completeAction.RemoveAllListeners(); }
    }
}
