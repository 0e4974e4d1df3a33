using Trikla.Engine;

namespace Trikla.Desktop.Logging;

/// <summary>
/// A log usable at once while the log it stands for is opened on a worker (the logger factory takes longer to build
/// than the window takes to open). Lines written meanwhile wait, in order, and reach that log the moment it is open;
/// later lines go straight through. Disposing waits for the opening, then disposes what was opened.
/// </summary>
internal sealed class DeferredLog : IDisposable
{
    private readonly object _gate = new();
    private List<(string Line, bool Problem)>? _waiting = [];
    private GameLog? _target;
    private readonly Task<IDisposable> _opening;

    /// <param name="open">Opens the real log; returns it and what closes it (flushes it) when the host is done.</param>
    public DeferredLog(Func<(GameLog Log, IDisposable Owner)> open)
    {
        Log = new GameLog(new Sink(this));
        _opening = Task.Run(() =>
        {
            var (log, owner) = open();
            Attach(log);
            return owner;
        });
    }

    /// <summary>The log to write to from the start.</summary>
    public GameLog Log { get; }

    /// <summary>Whether the real log is open and takes the lines itself.</summary>
    public bool IsOpen
    {
        get { lock (_gate) return _target is not null; }
    }

    private void Attach(GameLog target)
    {
        lock (_gate)
        {
            foreach (var (line, problem) in _waiting!)
                Forward(target, line, problem);
            _waiting = null;
            _target = target;
        }
    }

    private void Write(string line, bool problem)
    {
        // Under the gate, so a line written while the waiting ones are handed over still comes after them.
        lock (_gate)
        {
            if (_target is { } target) Forward(target, line, problem);
            else _waiting!.Add((line, problem));
        }
    }

    private static void Forward(GameLog target, string line, bool problem)
    {
        if (problem) target.Problem(line);
        else target.Write(line);
    }

    public void Dispose() => _opening.GetAwaiter().GetResult().Dispose();

    private sealed class Sink(DeferredLog owner) : ILogSink
    {
        public void Write(string line) => owner.Write(line, problem: false);

        public void Write(string line, bool problem) => owner.Write(line, problem);
    }
}
