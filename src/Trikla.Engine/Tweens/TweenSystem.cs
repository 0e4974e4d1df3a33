namespace Trikla.Engine;

/// <summary>
/// Runs the world's tweens once per frame, after timers and routines. Tweens come from a pool and go back to it
/// when they end, so a running tween costs no allocation per frame.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly World _world;
    private readonly List<TweenCore> _active = new(256);
    private readonly List<TweenCore> _added = new(64);
    // Sized like the running list, so the first tweens to end do not grow it mid-play.
    private readonly Stack<TweenCore> _pool = new(256);
    private bool _advancing;
    private uint _seeds = 0x9E3779B9;

    internal TweenSystem(World world) => _world = world;

    /// <summary>The ease of every tween created without its own; library-wide until changed again.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>
    /// With less motion, tweens show where they will end (endless loops and wobbles hold still) while their time
    /// runs as usual, so callbacks come exactly when they would. Tweens marked essential still move.
    /// </summary>
    public bool ReducedMotion { get; set; }

    /// <summary>
    /// Nobody is about (<see cref="MotionClock.Settled"/>): an endless loop plays out the cycle under way and waits
    /// at its start value until the player is back, then goes on from there. Essential tweens keep running.
    /// </summary>
    public bool Resting => _world.Motion.Settled;

    /// <summary>Tweens and sequences running or waiting for their delay.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _active) if (!t.Killed) n++;
            foreach (var t in _added) if (!t.Killed) n++;
            return n;
        }
    }

    internal TweenCore Rent(TweenProperty property, float duration)
    {
        var core = _pool.Count > 0 ? _pool.Pop() : new TweenCore();
        core.Reset();
        core.Generation++;
        core.System = this;
        core.Property = property;
        core.Duration = Math.Max(0, duration);
        core.Ease = DefaultEase;
        core.CreatedFrame = _world.Time.FrameCount;
        core.Seed = _seeds += 0x6D2B79F5;
        (_advancing ? _added : _active).Add(core);
        return core;
    }

    /// <summary>Stops every tween of the object (completing them first when asked); returns how many.</summary>
    public int Kill(GameObject target, bool complete = false)
    {
        int n = KillIn(_active, target, complete);
        return n + KillIn(_added, target, complete);
    }

    public void KillAll()
    {
        foreach (var t in _active) t.Kill();
        foreach (var t in _added) t.Kill();
    }

    private static int KillIn(List<TweenCore> list, GameObject target, bool complete)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.Killed || t.InSequence || t.Owner != target) continue;
            n++;
            if (complete) t.Finish();
            else t.Kill();
        }
        return n;
    }

    void IFrameSystem.Advance(float scaledDt, float unscaledDt)
    {
        long frame = _world.Time.FrameCount;
        _advancing = true;
        try
        {
            for (int i = 0; i < _active.Count; i++)
            {
                var t = _active[i];
                if (t.Killed || t.InSequence) continue;
                try
                {
                    t.Advance(scaledDt, unscaledDt, frame);
                }
                catch (Exception ex) when (!_world.RethrowComponentErrors)
                {
                    t.Kill();
                    string line = $"error in a tween: {ex.GetType().Name}: {ex.Message}";
                    _world.Errors.Add(line);
                    _world.Log.Write(line);
                }
            }
        }
        finally
        {
            _advancing = false;
            Sweep(_active);
            Sweep(_added);
            _active.AddRange(_added);
            _added.Clear();
        }
    }

    private void Sweep(List<TweenCore> list)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.Killed)
            {
                t.Generation++;
                t.Reset();
                _pool.Push(t);
            }
            else list[kept++] = t;
        }
        list.RemoveRange(kept, list.Count - kept);
    }
}
