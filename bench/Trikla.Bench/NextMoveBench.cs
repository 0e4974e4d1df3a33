using BenchmarkDotNet.Attributes;
using Trikla.Levels;

namespace Trikla.Bench;

/// <summary>
/// The next-move hint on the shipped level whose plain solve visits the most states: from its start, and from the
/// board among 24 reached by random play (up to 120 moves) whose solve visits the most; by the level's distance table
/// (what the game uses), by the solver alone (before the table is ready), and from memory along a line already found. The setup prints each
/// board's state count and a single timed call, so the slowest reached board is seen whatever the mean.
/// </summary>
[MemoryDiagnoser]
public class NextMoveBench
{
    private readonly LevelSolver _solver = new();
    private BoardPosition _start = null!;
    private BoardPosition _worst = null!;

    [GlobalSetup(Targets = new[] { nameof(FromStart), nameof(FromWorstReached) })]
    public void Setup()
    {
        var hardest = ShippedLevels.Load().levels
            .Select(l => (level: l, states: _solver.Solve(l.ToPosition(), allStars: false).states))
            .MaxBy(x => x.states);
        _start = hardest.level.ToPosition();
        Console.WriteLine($"// hardest level {hardest.level.index}: {hardest.states} states from the start");

        var random = new Random(17);
        _worst = _start;
        long worstStates = hardest.states;
        double slowest = 0;
        for (int sample = 0; sample < 24; sample++)
        {
            var board = _start;
            int length = 5 * (sample + 1);
            for (int i = 0; i < length; i++)
            {
                var open = HintCheck.OpenMoves(board);
                if (open.Count == 0) break;
                board = board.Apply(open[random.Next(open.Count)]);
            }
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var result = _solver.Solve(board, allStars: false);
            slowest = Math.Max(slowest, clock.Elapsed.TotalMilliseconds);
            Console.WriteLine($"// reached after {length} moves: {result.moves.Count} to go, {result.states} states, {clock.Elapsed.TotalMilliseconds:0.0} ms");
            if (result.states > worstStates) (worstStates, _worst) = (result.states, board);
        }
        Console.WriteLine($"// slowest single call {slowest:0.0} ms; the worst board visits {worstStates} states");
    }

    private MoveAdvisor _advisor = null!;
    private BoardPosition _alongLine = null!;

    [GlobalSetup(Target = nameof(AlongAKnownLine))]
    public void SetupAdvisor()
    {
        Setup();
        // One search from the worst board; the boards along its line are then answered from memory.
        _advisor = new MoveAdvisor();
        var first = _advisor.Get(_worst);
        _alongLine = _worst.Apply(first.move!.Value);
    }

    private DistanceTable _table = null!;

    [GlobalSetup(Targets = new[] { nameof(WorstReachedFromTable), nameof(StartFromTable) })]
    public void SetupTable()
    {
        Setup();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        _table = DistanceTable.Build(_start)!;
        Console.WriteLine($"// table of {_table.States} boards built in {clock.Elapsed.TotalMilliseconds:0} ms");
    }

    /// <summary>The game's answer once the level's table is built (a worker builds it as the level starts).</summary>
    [Benchmark]
    public LevelMove? WorstReachedFromTable() => _table.Advise(_worst)?.move;

    [Benchmark]
    public LevelMove? StartFromTable() => _table.Advise(_start)?.move;

    /// <summary>Building the table once per level, off the main thread.</summary>
    [Benchmark]
    public int BuildTable() => DistanceTable.Build(_start)!.States;

    [GlobalSetup(Target = nameof(BuildTable))]
    public void SetupBuild() => Setup();

    /// <summary>What the player waits for once the board has been searched (after the first ask, or the look-ahead).</summary>
    [Benchmark]
    public LevelMove? AlongAKnownLine() => _advisor.Get(_alongLine).move;

    [Benchmark]
    public LevelMove? FromStart() => _solver.NextBestMove(_start);

    [Benchmark]
    public LevelMove? FromWorstReached() => _solver.NextBestMove(_worst);
}
