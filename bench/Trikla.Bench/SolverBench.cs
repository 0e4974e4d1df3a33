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
