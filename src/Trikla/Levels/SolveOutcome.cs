namespace Trikla.Levels;

public enum SolveOutcome
{
    /// <summary>An optimal move list was found.</summary>
    Solved,
    /// <summary>Every reachable board was searched and none is solved.</summary>
    Unsolvable,
    /// <summary>The state or time budget ran out first (or the board is too large to search).</summary>
    OverBudget,
    /// <summary>Not asked for.</summary>
    NotSearched,
}
