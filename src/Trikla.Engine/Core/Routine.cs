using System.Collections;

namespace Trikla.Engine;

/// <summary>A running step sequence. Steps yield a <see cref="Wait"/>, null (one frame) or another IEnumerator (run to its end first).</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private Wait? _wait;
    internal long LastStepFrame = -1;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        _stack.Push(steps);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    /// <summary>Advances to the next wait. Returns false once finished.</summary>
    internal bool Step(World world, float scaledDt, float unscaledDt, bool firstRun)
    {
        if (!IsRunning) return false;
        if (!firstRun && _wait is not null && !_wait.Ready(scaledDt, unscaledDt)) return true;
        _wait = null;
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                world.ReportError(Owner, ex);
                IsRunning = false;
                return false;
            }
            if (!more) { _stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    _wait = Wait.NextFrame;
                    return true;
                case Wait w:
                    _wait = w.Fresh();
                    // A zero-length wait still yields the frame.
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Routine other:
                    _wait = WhileRunning(other);
                    return true;
                default:
                    _wait = Wait.NextFrame;
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }

    // Its own method: a lambda in the switch would allocate its captured variable on every step, even one that yields null.
    private static Wait WhileRunning(Routine other) => Wait.While(() => other.IsRunning);
}
