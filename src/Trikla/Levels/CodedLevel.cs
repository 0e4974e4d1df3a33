namespace Trikla.Levels;

/// <summary>A level read from a code: the playable level, its code as written out again, and what the solver found.</summary>
/// <param name="allStarsReachable">The solver found a route whose final path carries every star.</param>
public sealed record CodedLevel(LevelData level, string code, CodedBoard board, bool allStarsReachable)
{
    /// <summary>Solves the board of a code and builds the level a player can play from it.</summary>
    /// <exception cref="LevelCodeException">The code cannot be read, or its board cannot be solved.</exception>
    public static CodedLevel Read(string? text, LevelSolver? solver = null)
    {
        var coded = LevelCode.Decode(text);
        var board = coded.board;
        var result = (solver ?? new LevelSolver()).Solve(board);
        if (board.Walk().completed)
            throw new LevelCodeException("the board in the level code is already solved: there is nothing to play");
        if (result.outcome == SolveOutcome.Unsolvable)
            throw new LevelCodeException("the board in the level code cannot be solved");
        if (!result.IsSolved)
            throw new LevelCodeException("the board in the level code is too large for the solver to check");
        var level = BoardDraft.LevelFor(board, result, coded.suits, 0, coded.look.layer, coded.look.shape, coded.look.color);
        if (LevelRules.Check(level) is { } broken)
            throw new LevelCodeException($"the board in the level code breaks a rule: {broken}");
        return new CodedLevel(level, LevelCode.Encode(level), coded, result.allStarsOutcome == SolveOutcome.Solved);
    }
}
