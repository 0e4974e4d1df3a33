/*
 * Checks a level's stored data without solving it. Check runs in stages that lean on one another:
 * the named settings and sizes first, then each tile, then counts over the whole board, then the
 * hint path, striker and move counts. Later stages index arrays and take first elements without
 * further guards because earlier ones have already returned on bad data, so reordering the checks
 * can turn a message into an exception. Whether the stored move counts and hint match a real
 * solution is tested by LevelTools, which runs the solver.
 */
namespace Trikla.Levels;

/// <summary>
/// The rules every level must satisfy before a board is built from it. <see cref="Check"/>
/// returns the first rule a level breaks, in a fixed order, so a bad level gives one message.
/// </summary>
public static class LevelRules
{
    /// <summary>
    /// Null means that the level passed; otherwise the text names the broken rule with the values
    /// found.
    /// </summary>
    public static string? Check(LevelData level)
    {
        if (level.layer is < BoardTexts.MinLayer or > BoardTexts.MaxLayer)
            return $"layer {level.layer} is outside {BoardTexts.MinLayer}-{BoardTexts.MaxLayer}";
        if (!BoardTexts.MatrixSizes.Contains(level.matrixSize))
            return $"unknown matrixSize '{level.matrixSize}' (expected {string.Join(", ", BoardTexts.MatrixSizes)})";
        if (!BoardTexts.Shapes.Contains(level.boardShapes))
            return $"unknown boardShapes '{level.boardShapes}' (expected {string.Join(", ", BoardTexts.Shapes)})";
        if (!BoardTexts.Colors.Contains(level.boardAllColors))
            return $"unknown boardAllColors '{level.boardAllColors}' (expected {string.Join(", ", BoardTexts.Colors)})";

        // Looked up only once matrixSize is known to be a listed size.
        int rows = BoardTexts.RowsOf(level.matrixSize);
        if (level.columns != BoardTexts.Columns || level.rows != rows)
            return $"mapSize {level.columns}x{level.rows} does not match matrixSize {level.matrixSize} ({BoardTexts.Columns}x{rows})";
        if (level.tileWidth <= 0 || level.tileHeight <= 0)
            return $"tileSize {level.tileWidth}x{level.tileHeight} is not a positive size";
        if (level.pixelsToUnits == 0)
            return "pixelsToUnits is 0";
        if (level.pixelsToUnits < 0)
            return $"pixelsToUnits {level.pixelsToUnits} is negative";

        // One slot per cell, row by row: in a grid 4 wide, column 2 of row 1 is slot 1 * 4 + 2 =
        // 6.
        var occupied = new LevelTile?[level.columns * level.rows];
        foreach (var t in level.tiles)
        {
            // Must come before the slot lookup: in a grid 4 wide, column 4 of row 0 would give
            // slot 4, which belongs to column 0 of row 1.
            if (t.column < 0 || t.column >= level.columns || t.row < 0 || t.row >= level.rows)
                return $"tile at ({t.column}, {t.row}) lies outside the {level.columns}x{level.rows} grid";
            if (t.angle % 90 != 0)
                return $"tile at ({t.column}, {t.row}) has angle {t.angle}, not a multiple of 90";
            // A ref into the array, so assigning slot below marks the cell as taken.
            ref var slot = ref occupied[t.row * level.columns + t.column];
            if (slot is not null)
                return $"two tiles in cell ({t.column}, {t.row})";
            slot = t;
            string kind = TileKinds.Text(t.type);
            // Compared both ways: a start piece without the flag fails, and so does the flag on
            // another kind. The goal and solid checks work alike, so later code can rely on the
            // flags alone.
            if (t.isStartTile != (t.type == TileKind.Start))
                return $"tile at ({t.column}, {t.row}) is a {kind} piece but isStartTile is {Bool(t.isStartTile)}";
            if (t.isGoalTile != (t.type == TileKind.Goal))
                return $"tile at ({t.column}, {t.row}) is a {kind} piece but isGoalTile is {Bool(t.isGoalTile)}";
            if (t.isSolid != (t.type == TileKind.Solid))
                return $"tile at ({t.column}, {t.row}) is a {kind} piece but isSolid is {Bool(t.isSolid)}";
            if (t.stars is < 0 or > 1)
                return $"tile at ({t.column}, {t.row}) carries {t.stars} stars (0 or 1 allowed)";
        }

        int starts = level.tiles.Count(t => t.isStartTile);
        if (starts != 1)
            return $"needs exactly one start tile, found {starts}";
        int goals = level.tiles.Count(t => t.isGoalTile);
        if (goals != 1)
            return $"needs exactly one goal tile, found {goals}";
        // First cannot throw here, since exactly one start and one goal were just counted.
        var start = level.tiles.First(t => t.isStartTile);
        var goal = level.tiles.First(t => t.isGoalTile);

        // Only an upper limit; LevelTools.Verify is stricter and fails a level whose star count
        // differs from MaxStars.
        int stars = level.tiles.Sum(t => t.stars);
        if (stars > BoardTexts.MaxStars)
            return $"{stars} stars on the board, at most {BoardTexts.MaxStars} allowed";
        if (start.stars > 0)
            return $"a star on the start tile ({start.column}, {start.row}), which the ball never rolls through";
        var solidStar = level.tiles.FirstOrDefault(t => t.isSolid && t.stars > 0);
        if (solidStar is not null)
            return $"a star on the solid tile ({solidStar.column}, {solidStar.row}), which no path passes";

        // The subtraction is exact because every tile is inside the grid and no two share a cell.
        int empty = level.columns * level.rows - level.tiles.Count;
        bool anyMovable = level.tiles.Any(t => !t.isFixed);
        bool anyRotatable = level.tiles.Any(t => t.isRotatable);
        string suits = TileKinds.Text(level.suits);
        // Any suit but Turn involves sliding, which takes both a free cell and a tile that is not
        // fixed.
        if (level.suits != PlaySuit.Turn && empty == 0)
            return $"suits '{suits}' but the board has no empty cell to slide into";
        if (level.suits != PlaySuit.Turn && !anyMovable)
            return $"suits '{suits}' but no tile can slide";
        if (level.suits != PlaySuit.Slide && !anyRotatable)
            return $"suits '{suits}' but no tile is rotatable";
        // The reverse also holds: a single-kind suit may not contain tiles that allow the other
        // kind of move.
        if (level.suits == PlaySuit.Turn && anyMovable)
            return "suits 'turn' but some tile can slide";
        if (level.suits == PlaySuit.Slide && anyRotatable)
            return "suits 'slide' but some tile is rotatable";

        var hint = level.hintPath;
        if (hint.Count == 0)
            return "hint path is empty";
        var seen = new HashSet<(int, int)>();
        for (int i = 0; i < hint.Count; i++)
        {
            var h = hint[i];
            if (h.column < 0 || h.column >= level.columns || h.row < 0 || h.row >= level.rows)
                return $"hint step {i} at ({h.column}, {h.row}) lies outside the grid";
            if (h.angle % 90 != 0)
                return $"hint step {i} has angle {h.angle}, not a multiple of 90";
            if (!seen.Add((h.column, h.row)))
                return $"hint path passes cell ({h.column}, {h.row}) twice";
            // Column and row distances must add up to 1, so a diagonal step from (1, 1) to (2, 2)
            // gives 2 and fails.
            if (i > 0 && Math.Abs(h.column - hint[i - 1].column) + Math.Abs(h.row - hint[i - 1].row) != 1)
                return $"hint step {i} at ({h.column}, {h.row}) is not next to the step before it";
            // The two ends are exempt here; their kinds are checked after the loop.
            bool inner = i > 0 && i < hint.Count - 1;
            if (inner && h.type is not (TileKind.Straight or TileKind.Corner))
                return $"hint step {i} is a {TileKinds.Text(h.type)} piece inside the path";
        }
        var first = hint[0];
        // The hint shows the board after solving, so only a fixed start must still be in its
        // stored cell; a movable one may have slid elsewhere. The goal is treated the same way.
        if (first.type != TileKind.Start || (start.isFixed && (first.column, first.row) != (start.column, start.row)))
            return $"hint path does not start at the start tile ({start.column}, {start.row})";
        var last = hint[^1];
        if (hint.Count < 2 || last.type != TileKind.Goal || (goal.isFixed && (last.column, last.row) != (goal.column, goal.row)))
            return $"hint path does not end at the goal tile ({goal.column}, {goal.row})";

        if (!double.IsFinite(level.striker.x) || !double.IsFinite(level.striker.y))
            return "striker offset is not a finite number";
        if (level.striker.angle % 90 != 0)
            return $"striker angle {level.striker.angle} is not a multiple of 90";

        if (level.optimalMoves < 0)
            return $"optimalMoves {level.optimalMoves} is negative";
        // A solution that takes every star also completes the path, so it can equal the plain
        // optimum but never be shorter.
        if (level.optimalMovesAllStars < level.optimalMoves)
            return $"optimalMovesAllStars {level.optimalMovesAllStars} is below optimalMoves {level.optimalMoves}";
        return null;
    }

    /// <summary>
    /// Gives lowercase words, where bool.ToString would give "True" and "False".
    /// </summary>
    private static string Bool(bool b) => b ? "true" : "false";
}
