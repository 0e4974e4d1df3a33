namespace Trikla.Levels;

/// <summary>
/// Asks the solver about the editor's board on a thread of its own, so the screen never waits on a search. Only the
/// newest board asked about is searched next: boards passed over while a search runs are dropped. The answer of a
/// board carries the version it was asked with, so a screen shows only the answer for what it shows.
/// </summary>
public sealed class FeedbackWorker : IDisposable
{
    private readonly object _gate = new();
    private readonly Thread _thread;
    private readonly LevelSolver _solver;
    private (BoardDraft draft, int version)? _pending;
    private (BoardFeedback feedback, int version)? _answer;
    private bool _stopping;

    public FeedbackWorker(LevelSolver? solver = null)
    {
        _solver = solver ?? BoardFeedback.NewSolver();
        _thread = new Thread(Run) { IsBackground = true, Name = "Editor solver" };
        _thread.Start();
    }

    /// <summary>Asks about a board; an earlier board not yet begun is dropped.</summary>
    public void Ask(BoardDraft draft, int version)
    {
        lock (_gate)
        {
            _pending = (draft, version);
            Monitor.Pulse(_gate);
        }
    }

    /// <summary>The newest answer, with the version of the board it is for; null before the first.</summary>
    public (BoardFeedback feedback, int version)? Latest
    {
        get { lock (_gate) return _answer; }
    }

    /// <summary>Waits for the answer of a version (for commands and tests); null when <paramref name="timeout"/> passes first.</summary>
    public BoardFeedback? WaitFor(int version, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_answer is not { } a || a.version != version)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || _stopping) return null;
                Monitor.Wait(_gate, left);
            }
            return _answer.Value.feedback;
        }
    }

    private void Run()
    {
        while (true)
        {
            (BoardDraft draft, int version) job;
            lock (_gate)
            {
                while (_pending is null && !_stopping) Monitor.Wait(_gate);
                if (_stopping) return;
                job = _pending!.Value;
                _pending = null;
            }
            BoardFeedback feedback;
            try
            {
                feedback = BoardFeedback.Of(job.draft, _solver);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                feedback = new BoardFeedback(FeedbackKind.NotABoard, e.Message, 0, job.draft.StarCount, false, 0, null, null, 0, TimeSpan.Zero, null);
            }
            lock (_gate)
            {
                _answer = (feedback, job.version);
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Stops the thread once the search under way (bounded by the cap) ends; does not wait for it.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
    }
}
