namespace Trikla.Levels;

/// <summary>
/// A board being edited: four columns, five to seven rows and any tiles, in any state, valid or not. Every edit
/// returns a new draft, so the history keeps plain values. <see cref="Problem"/> says what still keeps it from
/// being a board the solver can play.
/// </summary>
public sealed class BoardDraft
{
    public const int MinRows = 5, MaxRows = 7;

    private readonly LevelTile?[] _cells;

    public BoardDraft(int rows, IEnumerable<LevelTile> tiles)
    {
        if (rows is < MinRows or > MaxRows) throw new ArgumentOutOfRangeException(nameof(rows), $"a board has {MinRows} to {MaxRows} rows");
        this.rows = rows;
        _cells = new LevelTile?[Columns * rows];
        foreach (var t in tiles)
            if (t.column is >= 0 and < Columns && t.row >= 0 && t.row < rows)
                _cells[t.row * Columns + t.column] = t;
        this.tiles = _cells.Where(c => c is not null).Select(c => c!).ToArray();
    }

    public const int Columns = BoardTexts.Columns;
    public int rows { get; }
    /// <summary>Every tile, by row and then column.</summary>
    public IReadOnlyList<LevelTile> tiles { get; }

    /// <summary>A new board: the ball's tile at the top left and the pocket at the bottom right, the rest empty.</summary>
    public static BoardDraft Blank(int rows = MinRows) => new(rows,
    [
        LevelTile.Create(0, 0, TileKind.Start, 180),
        LevelTile.Create(Columns - 1, rows - 1, TileKind.Goal, 0),
    ]);

    public static BoardDraft From(BoardPosition board) => new(board.rows, board.tiles);

    public LevelTile? TileAt(int column, int row) =>
        column is < 0 or >= Columns || row < 0 || row >= rows ? null : _cells[row * Columns + column];

    public int StarCount => tiles.Sum(t => t.stars);

    /// <summary>Slide if any tile slides, turn if any turns, both if both.</summary>
    public PlaySuit Suits
    {
        get
        {
            bool slides = tiles.Any(t => !t.isFixed), turns = tiles.Any(t => t.isRotatable);
            return slides && turns ? PlaySuit.Both : turns ? PlaySuit.Turn : PlaySuit.Slide;
        }
    }

    /// <summary>The draft after one press of <paramref name="tool"/> on a cell; the same draft when it changes nothing.</summary>
    public BoardDraft Apply(DraftTool tool, int column, int row)
    {
        var here = TileAt(column, row);
        if (column is < 0 or >= Columns || row < 0 || row >= rows) return this;
        switch (tool)
        {
            case DraftTool.Straight or DraftTool.Corner or DraftTool.Start or DraftTool.Goal or DraftTool.Solid:
            {
                var kind = KindOf(tool);
                if (here is not null && here.type == kind) return this;
                // A new piece keeps what the cell's old one had: its turn, whether it was fixed, whether it turns.
                bool isFixed = here?.isFixed ?? kind is TileKind.Start or TileKind.Goal or TileKind.Solid;
                bool spins = kind != TileKind.Solid && (here?.isRotatable ?? false);
                int stars = kind is TileKind.Start or TileKind.Solid ? 0 : here?.stars ?? 0;
                var placed = LevelTile.Create(column, row, kind, here?.angle ?? 0, isFixed, spins, stars);
                // One ball and one pocket: placing one moves it.
                var rest = tiles.Where(t => (t.column, t.row) != (column, row)
                    && !(kind == TileKind.Start && t.isStartTile) && !(kind == TileKind.Goal && t.isGoalTile));
                return new BoardDraft(rows, rest.Append(placed));
            }
            case DraftTool.Erase:
                return here is null ? this : Without(here);
            case DraftTool.Turn:
                return here is null || here.type == TileKind.Solid ? this : With(here with { angle = TileEnds.TurnClockwise(here.angle) });
            case DraftTool.Fix:
                return here is null ? this : With(here with { isFixed = !here.isFixed });
            case DraftTool.Spin:
                return here is null || here.type == TileKind.Solid ? this : With(here with { isRotatable = !here.isRotatable });
            case DraftTool.Star:
                if (here is null || here.type is TileKind.Start or TileKind.Solid) return this;
                if (here.stars == 0 && StarCount >= BoardTexts.MaxStars) return this;
                return With(here with { stars = 1 - here.stars });
            default:
                return this;
        }
    }

    /// <summary>The board with another number of rows: rows past the new bottom go, with their tiles.</summary>
    public BoardDraft Resize(int newRows) => newRows == rows ? this : new BoardDraft(newRows, tiles.Where(t => t.row < newRows));

    /// <summary>What keeps the draft from being a playable board, in words for the player; null when nothing does.</summary>
    public string? Problem
    {
        get
        {
            int starts = tiles.Count(t => t.isStartTile), goals = tiles.Count(t => t.isGoalTile);
            if (starts == 0) return "Place the ball's tile";
            if (goals == 0) return "Place the pocket";
            bool slides = tiles.Any(t => !t.isFixed) && tiles.Count < Columns * rows;
            bool turns = tiles.Any(t => t.isRotatable);
            if (!slides && !turns) return "Nothing can move yet: free a tile or let one turn";
            return null;
        }
    }

    /// <summary>The board the solver plays, or null while <see cref="Problem"/> names a fault.</summary>
    public BoardPosition? ToPosition() => Problem is null ? new BoardPosition(Columns, rows, tiles) : null;

    /// <summary>
    /// The draft as a level of the level files, from the solver's answer on it: the hint path of the route over every
    /// star (the plain optimum's when no such route exists), the striker behind the ball.
    /// </summary>
    public LevelData ToLevel(SolveResult solved, int index = 0, int layer = BoardTexts.MinLayer + 1, string shape = "No", string color = "Blue")
    {
        var board = ToPosition() ?? throw new InvalidOperationException(Problem);
        if (!solved.IsSolved) throw new InvalidOperationException("only a board with a solution is a level");
        return LevelFor(board, solved, Suits, index, layer, shape, color);
    }

    /// <summary>
    /// A solved board as a level of the level files: the hint path of the route over every star (the plain optimum's
    /// when no such route exists), the striker behind the ball.
    /// </summary>
    internal static LevelData LevelFor(BoardPosition board, SolveResult solved, PlaySuit suits, int index, int layer, string shape, string color)
    {
        // Without a route over every star, the best the board offers is its plain optimum.
        var route = solved.allStarsOutcome == SolveOutcome.Solved ? solved.allStarsMoves : solved.moves;
        return new LevelData
        {
            index = index,
            matrixSize = BoardTexts.MatrixSizeFor(board.rows),
            boardShapes = shape,
            boardAllColors = color,
            layer = layer,
            columns = board.columns,
            rows = board.rows,
            tileWidth = BoardTexts.CellPixels,
            tileHeight = BoardTexts.CellPixels,
            pixelsToUnits = BoardTexts.PixelsPerUnit,
            suits = suits,
            striker = StrikerFor(board),
            tiles = board.tiles,
            hintPath = board.ApplyAll(route).HintPath(),
            optimalMoves = solved.moves.Count,
            optimalMovesAllStars = route.Count,
            seed = 0,
        };
    }

    /// <summary>Behind the ball: opposite the start tile's end, half a cell from its centre; world y grows upwards.</summary>
    public static StrikerMarker StrikerFor(BoardPosition board)
    {
        var start = board.tiles.First(t => t.isStartTile);
        int edge = TileEnds.End1(TileKind.Start, start.angle);
        double half = BoardTexts.CellPixels / (double)BoardTexts.PixelsPerUnit / 2;
        return new StrikerMarker(-TileEnds.DeltaColumn(edge) * half, TileEnds.DeltaRow(edge) * half, TileEnds.WorldAngleOf(edge));
    }

    /// <summary>Same size and the same tiles in the same cells.</summary>
    public bool SameAs(BoardDraft other) => other.rows == rows && other.tiles.SequenceEqual(tiles);

    private BoardDraft With(LevelTile changed) =>
        new(rows, tiles.Where(t => (t.column, t.row) != (changed.column, changed.row)).Append(changed));

    private BoardDraft Without(LevelTile gone) => new(rows, tiles.Where(t => !ReferenceEquals(t, gone)));

    private static TileKind KindOf(DraftTool tool) => tool switch
    {
        DraftTool.Straight => TileKind.Straight,
        DraftTool.Corner => TileKind.Corner,
        DraftTool.Start => TileKind.Start,
        DraftTool.Goal => TileKind.Goal,
        _ => TileKind.Solid,
    };
}
