using BenchmarkDotNet.Attributes;
using Trikla.Levels;

namespace Trikla.Bench;

/// <summary>Solving shipped levels from their start: an early, a middle and a late one.</summary>
[MemoryDiagnoser]
public class SolverBench
{
    private readonly LevelSolver _solver = new();
    private BoardPosition _board = null!;

    [Params(10, 500, 1007)]
    public int index { get; set; }

    [GlobalSetup]
    public void Setup() => _board = ShippedLevels.Load().Main(index).ToPosition();

    [Benchmark]
    public int SolveLevel() => _solver.Solve(_board).allStarsMoves.Count;
}

/// <summary>
/// The ten shipped levels whose solve visits the most states. States per second is the state
/// count printed at setup divided by the mean time.
/// </summary>
[MemoryDiagnoser]
public class HardestLevelsBench
{
    private readonly LevelSolver _solver = new();
    private BoardPosition[] _hardest = [];

    [GlobalSetup]
    public void Setup()
    {
        var ranked = ShippedLevels.Load().levels
            .Select(l => (board: l.ToPosition(), states: _solver.Solve(l.ToPosition()).states))
            .OrderByDescending(x => x.states)
            .Take(10)
            .ToArray();
        _hardest = ranked.Select(x => x.board).ToArray();
        Console.WriteLine($"// ten hardest levels visit {ranked.Sum(x => x.states)} states in all");
    }

    [Benchmark]
    public long SolveHardestTen()
    {
        long states = 0;
        foreach (var board in _hardest) states += _solver.Solve(board).states;
        return states;
    }
}
