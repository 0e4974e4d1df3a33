namespace Trikla.Engine;

/// <summary>
/// Tweens played one after another or side by side on one timeline, with intervals and callbacks between them.
/// A tween put in a sequence is played by it, not on its own; its endless loops count as one.
/// </summary>
public readonly struct Sequence
{
    private readonly Tween _tween;
    private readonly TweenCore? _core;

    internal Sequence(TweenCore core)
    {
        _core = core;
        _tween = new Tween(core);
    }

    /// <summary>The sequence as a tween: loops, delay, callbacks, kill.</summary>
    public Tween Tween => _tween;

    public float Duration => _tween.Duration;

    private TweenCore? Live => _tween.Live;

    /// <summary>Plays the tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Insert(Live?.Duration ?? 0, tween);

    /// <summary>Plays the tween alongside the last one appended.</summary>
    public Sequence Join(Tween tween) => Insert(LastStart(), tween);

    /// <summary>Plays the tween at a time of the sequence.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (Live is not { } seq || tween.Live is not { } child) return this;
        if (child == seq || child.InSequence || child.Begun)
            throw new InvalidOperationException("Only a tween that has not started, and is in no sequence, can join a sequence.");
        child.InSequence = true;
        if (child.Loops < 0) child.Loops = 1;
        seq.Items.Add(new SequenceItem { Tween = child, Generation = child.Generation, At = Math.Max(0, at) });
        seq.Duration = Math.Max(seq.Duration, (float)(Math.Max(0, at) + child.Delay + child.TotalDuration));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (Live is { } seq) seq.Duration += Math.Max(0, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Live?.Duration ?? 0, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        if (Live is not { } seq) return this;
        seq.Items.Add(new SequenceItem { Callback = callback, At = Math.Max(0, at) });
        seq.Duration = Math.Max(seq.Duration, at);
        return this;
    }

    public Sequence SetLoops(int loops, TweenLoop type = TweenLoop.Restart)
    {
        _tween.SetLoops(loops, type == TweenLoop.Incremental ? TweenLoop.Restart : type);
        return this;
    }

    public Sequence SetDelay(float seconds) { _tween.SetDelay(seconds); return this; }
    public Sequence SetRealtime(bool realTime = true) { _tween.SetRealtime(realTime); return this; }
    public Sequence OnComplete(Action? action) { _tween.OnComplete(action); return this; }
    public Sequence OnStepComplete(Action? action) { _tween.OnStepComplete(action); return this; }
    public void Kill(bool complete = false) => _tween.Kill(complete);

    private float LastStart()
    {
        if (_core is null || Live is null) return 0;
        for (int i = _core.Items.Count - 1; i >= 0; i--)
            if (_core.Items[i].Tween is not null) return _core.Items[i].At;
        return 0;
    }
}
