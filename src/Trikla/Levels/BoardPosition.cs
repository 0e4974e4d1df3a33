namespace Trikla.Levels;

/// <summary>
/// A board as it stands: the grid size and every tile. Immutable; <see cref="Apply"/> returns
/// the board after a move. This is what the solver accepts, so the game can hand it the board
/// in the middle of play.
/// </summary>
public sealed class BoardPosition
{
    public const int MaxCells = 64;

    private readonly LevelTile?[] _cells;

    /// <exception cref="ArgumentException">The tiles do not form a board (outside the grid, two
    /// in one cell, not one start and one goal, flags that contradict the kind).</exception>
    public BoardPosition(int columns, int rows, IEnumerable<LevelTile> tiles)
    {
        if (columns < 1 || rows < 1 || columns * rows > MaxCells)
            throw new ArgumentException($"a {columns}x{rows} grid is not supported");
        this.columns = columns;
        this.rows = rows;
        _cells = new LevelTile?[columns * rows];
        int starts = 0, goals = 0;
        foreach (var raw in tiles)
        {
            if (raw.angle % 90 != 0)
                throw new ArgumentException($"tile at ({raw.column}, {raw.row}) has angle {raw.angle}, not a multiple of 90");
            var t = raw.angle is 0 or 90 or 180 or 270 ? raw : raw with { angle = TileEnds.NormalizeAngle(raw.angle) };
            if (t.column < 0 || t.column >= columns || t.row < 0 || t.row >= rows)
                throw new ArgumentException($"tile at ({t.column}, {t.row}) lies outside the {columns}x{rows} grid");
            ref var slot = ref _cells[t.row * columns + t.column];
            if (slot is not null)
                throw new ArgumentException($"two tiles in cell ({t.column}, {t.row})");
            if (t.isStartTile != (t.type == TileKind.Start) || t.isGoalTile != (t.type == TileKind.Goal)
                || t.isSolid != (t.type == TileKind.Solid))
                throw new ArgumentException($"tile at ({t.column}, {t.row}) has flags that contradict its kind {TileKinds.Text(t.type)}");
            if (t.stars is < 0 or > 1)
                throw new ArgumentException($"tile at ({t.column}, {t.row}) carries {t.stars} stars");
            slot = t;
            if (t.isStartTile) starts++;
            if (t.isGoalTile) goals++;
        }
        if (starts != 1 || goals != 1)
            throw new ArgumentException($"a board needs one start and one goal tile, not {starts} and {goals}");
        this.tiles = _cells.Where(c => c is not null).Select(c => c!).ToArray();
    }

    public int columns { get; }
    public int rows { get; }

    /// <summary>Every tile, ordered by row and then column.</summary>
    public IReadOnlyList<LevelTile> tiles { get; }

    public LevelTile? TileAt(int column, int row) =>
        column < 0 || column >= columns || row < 0 || row >= rows ? null : _cells[row * columns + column];

    public bool IsEmpty(int column, int row) =>
        column >= 0 && column < columns && row >= 0 && row < rows && _cells[row * columns + column] is null;

    /// <summary>Whether <paramref name="move"/> can be played on this board.</summary>
    public bool IsLegal(LevelMove move)
    {
        var tile = TileAt(move.fromColumn, move.fromRow);
        if (tile is null) return false;
        if (move.kind == MoveKind.Turn)
            return tile.isRotatable && move.toColumn == move.fromColumn && move.toRow == move.fromRow;
        int distance = Math.Abs(move.toColumn - move.fromColumn) + Math.Abs(move.toRow - move.fromRow);
        return !tile.isFixed && distance == 1 && IsEmpty(move.toColumn, move.toRow);
    }

    /// <exception cref="InvalidOperationException">The move is not legal here.</exception>
    public BoardPosition Apply(LevelMove move)
    {
        if (!IsLegal(move)) throw new InvalidOperationException($"illegal move {move}");
        var tile = TileAt(move.fromColumn, move.fromRow)!;
        var moved = move.kind == MoveKind.Turn
            ? tile with { angle = TileEnds.TurnClockwise(tile.angle) }
            : tile with { column = move.toColumn, row = move.toRow };
        return new BoardPosition(columns, rows, tiles.Select(t => ReferenceEquals(t, tile) ? moved : t));
    }

    /// <summary>Plays the moves in order.</summary>
    public BoardPosition ApplyAll(IEnumerable<LevelMove> moves)
    {
        var position = this;
        foreach (var m in moves) position = position.Apply(m);
        return position;
    }

    /// <summary>Walks the path from the start tile through touching ends.</summary>
    public PathWalkResult Walk()
    {
        var rules = new WalkRules(columns, rows, tiles.Count);
        var grid = new int[columns * rows];
        Array.Fill(grid, -1);
        int start = -1;
        for (int i = 0; i < tiles.Count; i++)
        {
            var t = tiles[i];
            rules.SetType(i, t);
            int cell = t.row * columns + t.column;
            grid[cell] = i;
            if (t.isStartTile) start = cell;
        }
        var path = new List<int>();
        int stars = rules.Walk(grid, start, path);
        if (stars < 0) return new PathWalkResult(false, [], 0);
        return new PathWalkResult(true, path.Select(c => (c % columns, c / columns)).ToArray(), stars);
    }

    /// <summary>The hint path of this board: the start tile and the walk's waypoints, with the
    /// pieces lying there. Only meaningful on a solved board.</summary>
    public IReadOnlyList<HintStep> HintPath()
    {
        var walk = Walk();
        if (!walk.completed) throw new InvalidOperationException("the board is not solved");
        var start = tiles.First(t => t.isStartTile);
        var steps = new List<HintStep> { new(start.column, start.row, start.type, start.angle) };
        foreach (var (c, r) in walk.waypoints)
        {
            var t = TileAt(c, r)!;
            steps.Add(new HintStep(c, r, t.type, t.angle));
        }
        return steps;
    }
}

/// <summary>
/// The path walk on an abstract grid. A grid cell holds a piece type id or -1 for empty; the
/// type tables say where each type has its ends. Shared by the solver, which calls it once per
/// state it meets, so it allocates nothing.
/// </summary>
internal sealed class WalkRules
{
    private readonly int _cells;
    public readonly int columns;
    public readonly int rows;
    /// <summary>Neighbour of cell c across edge e at [c * 4 + e], or -1 at the border.</summary>
    public readonly int[] neighbour;
    public byte[] mask;
    public sbyte[] end1;
    public sbyte[] end2;
    public bool[] oneEnd;
    public byte[] stars;

    public WalkRules(int columns, int rows, int typeCount)
    {
        this.columns = columns;
        this.rows = rows;
        _cells = columns * rows;
        neighbour = new int[_cells * 4];
        for (int c = 0; c < _cells; c++)
        {
            int col = c % columns, row = c / columns;
            for (int e = 0; e < 4; e++)
            {
                int nc = col + TileEnds.DeltaColumn(e), nr = row + TileEnds.DeltaRow(e);
                neighbour[c * 4 + e] = nc < 0 || nc >= columns || nr < 0 || nr >= rows ? -1 : nr * columns + nc;
            }
        }
        mask = new byte[typeCount];
        end1 = new sbyte[typeCount];
        end2 = new sbyte[typeCount];
        oneEnd = new bool[typeCount];
        stars = new byte[typeCount];
    }

    public void SetType(int type, LevelTile tile) => SetType(type, tile.type, tile.angle, tile.isStartTile || tile.isGoalTile, tile.stars);

    public void SetType(int type, TileKind kind, int angle, bool startOrGoal, int starCount)
    {
        mask[type] = (byte)TileEnds.Mask(kind, angle);
        end1[type] = (sbyte)TileEnds.End1(kind, angle);
        end2[type] = (sbyte)TileEnds.End2(kind, angle);
        oneEnd[type] = startOrGoal;
        stars[type] = (byte)starCount;
    }

    /// <summary>The cell whose tile touches the end of the tile in <paramref name="cell"/> on
    /// <paramref name="edge"/>, or -1: the neighbour must have an end on the shared edge.</summary>
    private int Touching(int[] grid, int cell, int edge)
    {
        if (edge < 0) return -1;
        int n = neighbour[cell * 4 + edge];
        if (n < 0) return -1;
        int t = grid[n];
        if (t < 0 || (mask[t] & (1 << ((edge + 2) & 3))) == 0) return -1;
        return n;
    }

    /// <summary>
    /// Walks from the start tile. Returns the stars collected when the walk completes, -1 when
    /// the path is broken. <paramref name="waypoints"/>, if given, receives the cells passed.
    /// </summary>
    public int Walk(int[] grid, int startCell, List<int>? waypoints)
    {
        if (startCell < 0) return -1;
        int next = Touching(grid, startCell, end1[grid[startCell]]);
        if (next < 0) return -1;
        int previous = startCell, current = next, collected = 0;
        // Each end touches at most one other end, so the walk never revisits a tile; the bound
        // only guards against malformed type tables.
        for (int steps = 0; steps < _cells; steps++)
        {
            int t = grid[current];
            int a = Touching(grid, current, end1[t]);
            int b;
            if (oneEnd[t])
            {
                if (a < 0) return -1;
                b = -1;
            }
            else
            {
                b = Touching(grid, current, end2[t]);
                if (a < 0 || b < 0) return -1;
            }
            next = a != previous ? a : -1;
            if (b >= 0 && b != previous) next = b;
            collected += stars[t];
            waypoints?.Add(current);
            if (next < 0) return collected;
            previous = current;
            current = next;
        }
        return -1;
    }
}
