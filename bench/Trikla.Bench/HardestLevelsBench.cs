using BenchmarkDotNet.Attributes;
using Trikla.Levels;

namespace Trikla.Bench;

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
