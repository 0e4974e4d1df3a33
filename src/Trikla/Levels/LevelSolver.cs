using System.Diagnostics;

namespace Trikla.Levels;

/// <summary>
/// Finds shortest solutions by breadth-first search over packed board states. One instance keeps
/// its node storage between calls and is not thread-safe: use one per thread.
/// </summary>
public sealed class LevelSolver
{
    public const long DefaultMaxStates = 12_000_000;

    private readonly StateSearch _search = new();

    /// <param name="maxStates">States the search may visit before giving up.</param>
    /// <param name="timeLimit">Wall-clock limit per call, or none.</param>
    public LevelSolver(long maxStates = DefaultMaxStates, TimeSpan? timeLimit = null)
    {
        if (maxStates < 1) throw new ArgumentOutOfRangeException(nameof(maxStates));
        this.maxStates = maxStates;
        this.timeLimit = timeLimit;
    }

    /// <summary>Boards the kept storage has room for.</summary>
    public int Capacity => _search.Capacity;

    /// <summary>Lets go of the storage kept from the last search (the next search grows it again).</summary>
    public void Trim() => _search.Trim();

    public long maxStates { get; }
    public TimeSpan? timeLimit { get; }

    /// <summary>
    /// Solves from any board, the start of a level or a position reached in play.
    /// With <paramref name="allStars"/> false only the plain optimum is searched for, which
    /// stops sooner.
    /// </summary>
    public SolveResult Solve(BoardPosition position, bool allStars = true)
    {
        long started = Stopwatch.GetTimestamp();
        if (!_search.Prepare(position))
            return new SolveResult(SolveOutcome.OverBudget, [], SolveOutcome.OverBudget, [], position.tiles.Sum(t => t.stars), 0, TimeSpan.Zero);
        long deadline = timeLimit is { } limit ? started + (long)(limit.TotalSeconds * Stopwatch.Frequency) : long.MaxValue;
        var stop = _search.Run(_search.Encode(position), allStars ? StateSearch.Mode.AllStars : StateSearch.Mode.OptimalOnly,
            int.MaxValue, maxStates, deadline);
        bool complete = stop is StateSearch.Stop.Found or StateSearch.Stop.Exhausted;
        var missing = complete ? SolveOutcome.Unsolvable : SolveOutcome.OverBudget;

        var outcome = _search.OptimalNode >= 0 ? SolveOutcome.Solved : missing;
        var moves = _search.OptimalNode >= 0 ? _search.PathTo(_search.OptimalNode) : [];
        SolveOutcome starsOutcome;
        List<LevelMove> starsMoves;
        if (!allStars)
        {
            starsOutcome = SolveOutcome.NotSearched;
            starsMoves = [];
        }
        else if (_search.AllStarsNode >= 0)
        {
            starsOutcome = SolveOutcome.Solved;
            starsMoves = _search.PathTo(_search.AllStarsNode);
        }
        else
        {
            starsOutcome = missing;
            starsMoves = [];
        }
        return new SolveResult(outcome, moves, starsOutcome, starsMoves, _search.TotalStars, _search.Count,
            Stopwatch.GetElapsedTime(started));
    }

    /// <summary>The first move of a shortest solution, or null when there is none (already solved,
    /// unsolvable or over budget).</summary>
    public LevelMove? NextBestMove(BoardPosition position)
    {
        var result = Solve(position, allStars: false);
        return result.IsSolved && result.moves.Count > 0 ? result.moves[0] : null;
    }
}
