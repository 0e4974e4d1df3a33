using BenchmarkDotNet.Attributes;
using Trikla.Levels;

namespace Trikla.Bench;

/// <summary>
/// The editor's live feedback on the shipped level whose search over every star visits the most states (the target
/// is under 50 ms): the answer itself, and the round trip through the worker thread the editor asks (a board
/// handed over, the answer waited for), both with the editor's cap on states.
/// </summary>
[MemoryDiagnoser]
public class EditorFeedbackBench
{
    private readonly LevelSolver _solver = BoardFeedback.NewSolver();
    private BoardDraft _hardest = null!;
    private FeedbackWorker _worker = null!;
    private int _version;

    [GlobalSetup]
    public void Setup()
    {
        var hardest = ShippedLevels.Load().levels
            .Select(l => (level: l, states: _solver.Solve(l.ToPosition()).states))
            .MaxBy(x => x.states);
        _hardest = BoardDraft.From(hardest.level.ToPosition());
        var once = BoardFeedback.Of(_hardest, _solver);
        Console.WriteLine($"// hardest level {hardest.level.index}: {hardest.states} states; {once.Headline}; {once.StarsLine}; {once.BandLine}; {once.elapsed.TotalMilliseconds:0.0} ms");
        _worker = new FeedbackWorker();
    }

    [GlobalCleanup]
    public void Cleanup() => _worker.Dispose();

    [Benchmark]
    public BoardFeedback Answer() => BoardFeedback.Of(_hardest, _solver);

    [Benchmark]
    public BoardFeedback? ThroughTheWorker()
    {
        int version = ++_version;
        _worker.Ask(_hardest, version);
        return _worker.WaitFor(version, TimeSpan.FromSeconds(10));
    }
}
