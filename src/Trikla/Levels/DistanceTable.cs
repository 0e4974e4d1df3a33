namespace Trikla.Levels;

/// <summary>
/// How far every board that can be reached in a level is from a completed path, worked out once for the level: the
/// boards reachable from its start are gathered, and a search backwards from the completed ones gives each board two
/// distances, to a path carrying every star and to any completed path. A completed path short of a star ends the level,
/// so the lines to every star never pass through one. The best next move from any board is then a look-up: a move to a
/// board one step nearer every star, or, once every star is out of reach, one step nearer the end. Building takes up to
/// a few seconds on the largest shipped levels (run it off the main thread); looking up only reads, from any thread.
/// </summary>
public sealed class DistanceTable
{
    /// <summary>More boards than this and the table is not built (the solver answers instead).</summary>
    public const long DefaultMaxStates = 4_000_000;

    private readonly StateSearch _search;
    private readonly ushort[] _toEnd;
    private readonly ushort[] _toAllStars;
    private readonly bool _unsolvable;
    private readonly string _pieces;

    private DistanceTable(StateSearch search, ushort[] toEnd, ushort[] toAllStars, bool unsolvable, BoardPosition start)
    {
        _search = search;
        _toEnd = toEnd;
        _toAllStars = toAllStars;
        _unsolvable = unsolvable;
        _pieces = Pieces(start);
    }

    /// <summary>What stays the same in play: every piece, and where the ones that never move stand.</summary>
    private static string Pieces(BoardPosition board) => $"{board.columns}x{board.rows}:" + string.Join(";", board.tiles
        .Select(t => $"{(int)t.type},{t.isStartTile},{t.isGoalTile},{t.isFixed},{t.isSolid},{t.isRotatable},{t.stars}" +
                     (t.isFixed ? $"@{t.column},{t.row}" : "") + (t.isRotatable ? "" : $"/{t.angle}"))
        .Order(StringComparer.Ordinal));

    /// <summary>Boards the table holds.</summary>
    public int States => _search.Count;

    /// <summary>The table for the level whose start is <paramref name="start"/>, or null when it would be too large.</summary>
    public static DistanceTable? Build(BoardPosition start, long maxStates = DefaultMaxStates, CancellationToken stop = default)
    {
        var search = new StateSearch();
        if (!search.Prepare(start)) return null;
        // Turns counter-clockwise undo turns clockwise and slides undo themselves, so this visits what play can reach.
        if (search.Run(search.Encode(start), StateSearch.Mode.ExploreReverse, int.MaxValue, maxStates, long.MaxValue, stop) != StateSearch.Stop.Exhausted)
            return null;
        search.DropLines();
        var stars = new sbyte[search.Count];
        bool any = false;
        for (int n = 0; n < search.Count; n++)
        {
            if ((n & 4095) == 0 && stop.IsCancellationRequested) return null;
            stars[n] = (sbyte)search.WalkKey(search.KeyOf(n));
            any |= stars[n] >= 0;
        }
        if (!any) return new DistanceTable(search, [], [], unsolvable: true, start);
        var toEnd = search.DistancesTo(stars, 0, stop);
        var toAllStars = search.DistancesTo(stars, Math.Max(search.TotalStars, 0), stop);
        if (stop.IsCancellationRequested) return null;
        return new DistanceTable(search, toEnd, toAllStars, unsolvable: false, start);
    }

    /// <summary>Moves from a board to the board one step nearer every star (or, with every star out of reach, nearer the
    /// end), or why there is none; null when the board is not one of this level's.</summary>
    public Advice? Advise(BoardPosition board)
    {
        if (Pieces(board) != _pieces) return null;
        int node = Find(board);
        if (node < 0) return null;
        if (_unsolvable || _toEnd[node] == StateSearch.Unreached) return new Advice(null, SolveOutcome.Unsolvable);
        bool starsLost = _toAllStars[node] == StateSearch.Unreached;
        var distances = starsLost ? _toEnd : _toAllStars;
        int distance = distances[node];
        if (distance == 0 || _toEnd[node] == 0) return new Advice(null, SolveOutcome.Solved, starsLost);
        foreach (var t in board.tiles)
        {
            foreach (var m in new[]
            {
                LevelMove.Turn(t.column, t.row),
                LevelMove.Slide(t.column, t.row, t.column + 1, t.row), LevelMove.Slide(t.column, t.row, t.column - 1, t.row),
                LevelMove.Slide(t.column, t.row, t.column, t.row + 1), LevelMove.Slide(t.column, t.row, t.column, t.row - 1),
            })
            {
                if (!board.IsLegal(m)) continue;
                int next = Find(board.Apply(m));
                if (next >= 0 && distances[next] == distance - 1) return new Advice(m, SolveOutcome.Solved, starsLost);
            }
        }
        return null;
    }

    /// <summary>Moves still needed from a board to any completed path, or -1 when it is not one of this level's or cannot
    /// be solved.</summary>
    public int DistanceOf(BoardPosition board) => Lookup(board, _toEnd);

    /// <summary>Moves still needed from a board to a completed path carrying every star, or -1 when it is not one of this
    /// level's or every star is out of reach from it.</summary>
    public int AllStarsDistanceOf(BoardPosition board) => Lookup(board, _toAllStars);

    private int Lookup(BoardPosition board, ushort[] distances)
    {
        if (Pieces(board) != _pieces || _unsolvable) return -1;
        int node = Find(board);
        return node < 0 || distances[node] == StateSearch.Unreached ? -1 : distances[node];
    }

    // Only boards of the level the table was built for can be looked up.
    private int Find(BoardPosition board) => _search.Find(_search.Encode(board));
}
