namespace Trikla.Levels;

/// <summary>
/// How far every board that can be reached in a level is from a completed path, worked out once for the level: the
/// boards reachable from its start are gathered, and a search backwards from the completed ones gives each board two
/// distances, to a path carrying every star and to any completed path. A completed path short of a star ends the level,
/// so the lines to every star never pass through one. The best next move from any board is then a look-up: a move to a
/// board one step nearer every star, or, once every star is out of reach, one step nearer the end. Building takes up to
/// a few seconds on the largest shipped levels (run it off the main thread); looking up only reads, from any thread.
/// Once built, the table keeps only the boards' keys, sorted (in 64 bits where they fit), and both distances of each
/// board (a byte each where they fit): about ten bytes a board.
/// </summary>
public sealed class DistanceTable
{
    /// <summary>More boards than this and the table is not built (the solver answers instead).</summary>
    public const long DefaultMaxStates = 4_000_000;

    // Only its board tables stay, to turn boards into keys; its node storage goes once the keys are copied.
    private readonly StateSearch _search;
    // The keys, sorted, in one of two widths; a board's place among them indexes its distances.
    private readonly ulong[]? _narrowKeys;
    private readonly UInt128[]? _wideKeys;
    // Per board, the distance to any completed path in the low half and to every star in the high half, in bytes
    // where every distance fits one, else in 16 bits; null when no board completes a path.
    private readonly ushort[]? _smallDistances;
    private readonly uint[]? _largeDistances;
    private readonly string _pieces;

    private const int SmallUnreached = byte.MaxValue;

    private DistanceTable(StateSearch search, ulong[]? narrowKeys, UInt128[]? wideKeys, ushort[]? smallDistances,
        uint[]? largeDistances, BoardPosition start)
    {
        _search = search;
        _narrowKeys = narrowKeys;
        _wideKeys = wideKeys;
        _smallDistances = smallDistances;
        _largeDistances = largeDistances;
        _pieces = Pieces(start);
    }

    /// <summary>What stays the same in play: every piece, and where the ones that never move stand.</summary>
    private static string Pieces(BoardPosition board) => $"{board.columns}x{board.rows}:" + string.Join(";", board.tiles
        .Select(t => $"{(int)t.type},{t.isStartTile},{t.isGoalTile},{t.isFixed},{t.isSolid},{t.isRotatable},{t.stars}" +
                     (t.isFixed ? $"@{t.column},{t.row}" : "") + (t.isRotatable ? "" : $"/{t.angle}"))
        .Order(StringComparer.Ordinal));

    /// <summary>Boards the table holds.</summary>
    public int States => _narrowKeys?.Length ?? _wideKeys!.Length;

    /// <summary>Bytes the table keeps per board.</summary>
    public int BytesPerState => (_narrowKeys is not null ? 8 : 16) +
        (_smallDistances is not null ? 2 : _largeDistances is not null ? 4 : 0);

    private bool Unsolvable => _smallDistances is null && _largeDistances is null;

    /// <summary>The table for the level whose start is <paramref name="start"/>, or null when it would be too large.</summary>
    public static DistanceTable? Build(BoardPosition start, long maxStates = DefaultMaxStates, CancellationToken stop = default) =>
        Build(start, maxStates, stop, byteDistances: true);

    /// <param name="byteDistances">False keeps 16-bit distances even where bytes would do (tests compare the forms).</param>
    internal static DistanceTable? Build(BoardPosition start, long maxStates, CancellationToken stop, bool byteDistances)
    {
        var search = new StateSearch();
        if (!search.Prepare(start)) return null;
        // Turns counter-clockwise undo turns clockwise and slides undo themselves, so this visits what play can reach.
        if (search.Run(search.Encode(start), StateSearch.Mode.ExploreReverse, int.MaxValue, maxStates, long.MaxValue, stop) != StateSearch.Stop.Exhausted)
            return null;
        int count = search.Count;
        var stars = new sbyte[count];
        bool any = false;
        for (int n = 0; n < count; n++)
        {
            if ((n & 4095) == 0 && stop.IsCancellationRequested) return null;
            stars[n] = (sbyte)search.WalkKey(search.KeyOf(n));
            any |= stars[n] >= 0;
        }
        uint[]? distances = null;
        bool small = byteDistances;
        if (any)
        {
            // Both distances of a board side by side, the one to any completed path in the low half.
            distances = new uint[count];
            Array.Fill(distances, uint.MaxValue);
            var queue = new int[count];
            search.DistancesTo(stars, 0, distances, 0, queue, stop);
            search.DistancesTo(stars, Math.Max(search.TotalStars, 0), distances, 16, queue, stop);
            if (stop.IsCancellationRequested) return null;
            foreach (uint d in distances)
                small &= Fits(d & 0xFFFF) && Fits(d >> 16);
        }
        stars = null;
        search.DropIndex();

        // Sorted keys need no index beside them: a look-up is a binary search.
        ulong[]? narrow = null;
        UInt128[]? wide = null;
        if (search.KeyBits <= 64)
        {
            narrow = new ulong[count];
            for (int n = 0; n < count; n++) narrow[n] = (ulong)search.KeyOf(n);
        }
        else
        {
            wide = new UInt128[count];
            for (int n = 0; n < count; n++) wide[n] = search.KeyOf(n);
        }
        search.Trim();
        if (stop.IsCancellationRequested) return null;
        if (distances is null)
        {
            if (narrow is not null) Array.Sort(narrow);
            else Array.Sort(wide!);
            return new DistanceTable(search, narrow, wide, null, null, start);
        }
        if (narrow is not null) Array.Sort(narrow, distances);
        else Array.Sort(wide!, distances);
        if (!small) return new DistanceTable(search, narrow, wide, null, distances, start);
        var packed = new ushort[count];
        for (int n = 0; n < count; n++)
            packed[n] = (ushort)(Shrink(distances[n] & 0xFFFF) | Shrink(distances[n] >> 16) << 8);
        return new DistanceTable(search, narrow, wide, packed, null, start);

        static uint Shrink(uint d) => d == StateSearch.Unreached ? SmallUnreached : d;
        static bool Fits(uint d) => d < SmallUnreached || d == StateSearch.Unreached;
    }

    /// <summary>Moves still needed from board <paramref name="node"/> to any completed path, or -1 when it cannot get
    /// there.</summary>
    private int ToEnd(int node) => _smallDistances is { } small ? Widen(small[node] & 0xFF)
        : _largeDistances is { } large ? WidenLarge(large[node] & 0xFFFF) : -1;

    /// <summary>The same to a completed path carrying every star.</summary>
    private int ToAllStars(int node) => _smallDistances is { } small ? Widen(small[node] >> 8)
        : _largeDistances is { } large ? WidenLarge(large[node] >> 16) : -1;

    private static int Widen(int d) => d == SmallUnreached ? -1 : d;
    private static int WidenLarge(uint d) => d == StateSearch.Unreached ? -1 : (int)d;

    /// <summary>Moves from a board to the board one step nearer every star (or, with every star out of reach, nearer the
    /// end), or why there is none; null when the board is not one of this level's.</summary>
    public Advice? Advise(BoardPosition board)
    {
        if (Pieces(board) != _pieces) return null;
        int node = Find(board);
        if (node < 0) return null;
        int toEnd = ToEnd(node);
        if (toEnd < 0) return new Advice(null, SolveOutcome.Unsolvable);
        int toAllStars = ToAllStars(node);
        bool starsLost = toAllStars < 0;
        int distance = starsLost ? toEnd : toAllStars;
        if (distance == 0 || toEnd == 0) return new Advice(null, SolveOutcome.Solved, starsLost);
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
                if (next >= 0 && (starsLost ? ToEnd(next) : ToAllStars(next)) == distance - 1)
                    return new Advice(m, SolveOutcome.Solved, starsLost);
            }
        }
        return null;
    }

    /// <summary>Moves still needed from a board to any completed path, or -1 when it is not one of this level's or cannot
    /// be solved.</summary>
    public int DistanceOf(BoardPosition board) => Lookup(board, allStars: false);

    /// <summary>Moves still needed from a board to a completed path carrying every star, or -1 when it is not one of this
    /// level's or every star is out of reach from it.</summary>
    public int AllStarsDistanceOf(BoardPosition board) => Lookup(board, allStars: true);

    private int Lookup(BoardPosition board, bool allStars)
    {
        if (Pieces(board) != _pieces || Unsolvable) return -1;
        int node = Find(board);
        return node < 0 ? -1 : allStars ? ToAllStars(node) : ToEnd(node);
    }

    // Only boards of the level the table was built for can be looked up.
    private int Find(BoardPosition board)
    {
        var key = _search.Encode(board);
        int at = _narrowKeys is { } narrow
            ? key >> 64 == 0 ? Array.BinarySearch(narrow, (ulong)key) : -1
            : Array.BinarySearch(_wideKeys!, key);
        return at < 0 ? -1 : at;
    }
}
