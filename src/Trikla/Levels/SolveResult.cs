namespace Trikla.Levels;

/// <summary>What the solver found for one board.</summary>
/// <param name="outcome">Whether a shortest solution was found.</param>
/// <param name="moves">A shortest move list that completes the path (empty when already solved
/// or when not solved).</param>
/// <param name="allStarsOutcome">The same for the solution that also collects every star.</param>
/// <param name="allStarsMoves">A shortest move list whose final path carries every star. Boards
/// solved on the way are not passed through, since the first completed path ends the level.</param>
/// <param name="totalStars">Stars on the board.</param>
/// <param name="states">Board states visited.</param>
public sealed record SolveResult(
    SolveOutcome outcome,
    IReadOnlyList<LevelMove> moves,
    SolveOutcome allStarsOutcome,
    IReadOnlyList<LevelMove> allStarsMoves,
    int totalStars,
    long states,
    TimeSpan elapsed)
{
    public bool IsSolved => outcome == SolveOutcome.Solved;
}
