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
        var allStars = result.allStarsOutcome == SolveOutcome.Solved ? result.allStarsMoves : result.moves;
        var level = new LevelData
        {
            index = 0,
            matrixSize = BoardTexts.MatrixSizeFor(board.rows),
            boardShapes = coded.look.shape,
            boardAllColors = coded.look.color,
            layer = coded.look.layer,
            columns = board.columns,
            rows = board.rows,
            tileWidth = BoardTexts.CellPixels,
            tileHeight = BoardTexts.CellPixels,
            pixelsToUnits = BoardTexts.PixelsPerUnit,
            suits = coded.suits,
            striker = StrikerFor(board),
            tiles = board.tiles,
            hintPath = board.ApplyAll(allStars).HintPath(),
            optimalMoves = result.moves.Count,
            // Without a route over every star, the best the board offers is its plain optimum.
            optimalMovesAllStars = allStars.Count,
            seed = 0,
        };
        if (LevelRules.Check(level) is { } broken)
            throw new LevelCodeException($"the board in the level code breaks a rule: {broken}");
        return new CodedLevel(level, LevelCode.Encode(level), coded, result.allStarsOutcome == SolveOutcome.Solved);
    }

    /// <summary>Behind the ball: opposite the start tile's end, half a cell from its centre; world y grows upwards.</summary>
    public static StrikerMarker StrikerFor(BoardPosition board)
    {
        var start = board.tiles.First(t => t.isStartTile);
        int edge = TileEnds.End1(TileKind.Start, start.angle);
        double half = BoardTexts.CellPixels / (double)BoardTexts.PixelsPerUnit / 2;
        return new StrikerMarker(-TileEnds.DeltaColumn(edge) * half, TileEnds.DeltaRow(edge) * half, TileEnds.WorldAngleOf(edge));
    }
}
