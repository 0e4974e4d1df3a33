using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Trikla.Levels;

/// <summary>
/// Breadth-first search over board states. A state packs, into one 128-bit key, what can change:
/// the piece in every cell not held by a fixed tile (0 = empty, otherwise a code naming the
/// class of the piece and, for a rotatable one, its angle) and the angle of every fixed
/// rotatable tile. Identical pieces share a code, so swapping two of them gives the same key.
/// Node storage is kept between searches; nothing is allocated per state.
/// </summary>
internal sealed class StateSearch
{
    public enum Mode
    {
        /// <summary>Stop at the first board whose walk completes with every star.</summary>
        AllStars,
        /// <summary>Stop at the first board whose walk completes.</summary>
        OptimalOnly,
        /// <summary>Visit states backwards (turns counter-clockwise) without looking at the walk.</summary>
        ExploreReverse,
    }

    public enum Stop
    {
        Exhausted,
        Found,
        StateBudget,
        TimeBudget,
        DepthLimit,
        Cancelled,
    }

    private const int KindTurn = 1 << 16;
    private const int TerminalFlag = 1 << 20;

    // Board tables, rebuilt by Prepare.
    private int _columns, _rows, _cells;
    private WalkRules _rules = null!;
    private int[] _grid = [];
    private int[] _freeCells = [];
    private int[] _cellToFree = [];
    private int[] _rotCells = [];
    private int[] _rotBaseType = [];
    private LevelTile[] _rotTiles = [];
    private int[] _codeType = [];
    private int[] _codeTurnCw = [];
    private int[] _codeTurnCcw = [];
    private LevelTile?[] _codeTile = [];
    private LevelTile[] _fixedTiles = [];
    private int _bits;
    private int _fieldMask;
    private int _rotOffset;
    private int _fixedStartCell;
    private bool[] _codeIsStart = [];
    private int _totalStars;
    private int[] _codes = [];
    private int[] _rotAngles = [];

    // Node storage, kept between searches.
    // Keys in two halves: the high one only for boards whose keys need more than 64 bits (few do), so most searches
    // keep eight bytes a board for it, not sixteen.
    private Blocks<ulong> _keyLow = new();
    private Blocks<ulong> _keyHigh = new();
    private bool _wide;
    private Blocks<int> _parents = new();
    private Blocks<int> _moves = new();
    private int[] _table = new int[InitialTable];
    private int _count;
    // Whether the search keeps each board's parent and move: a walk backwards over every board needs neither.
    private bool _lines = true;

    private CancellationToken _stop;

    private readonly List<int> _layerStarts = [];
    private int _layerEnd;

    public int Count => _count;
    public int TotalStars => _totalStars;
    /// <summary>Bits of a key in use: every key of the prepared board is below 2 to this power.</summary>
    public int KeyBits => _rotOffset + 2 * _rotCells.Length;
    public int OptimalNode { get; private set; }
    public int AllStarsNode { get; private set; }
    /// <summary>Number of depths met by the last search (the root is depth 0).</summary>
    public int LayerCount => _count > _layerEnd ? _layerStarts.Count + 1 : _layerStarts.Count;

    /// <summary>The nodes found at <paramref name="depth"/>, as [start, end).</summary>
    public (int start, int end) Layer(int depth)
    {
        int last = _layerStarts.Count - 1;
        if (depth < last) return (_layerStarts[depth], _layerStarts[depth + 1]);
        if (depth == last) return (_layerStarts[last], Math.Min(_layerEnd, _count));
        if (depth == last + 1 && _count > _layerEnd) return (_layerEnd, _count);
        return (0, 0);
    }
    public UInt128 KeyOf(int node) => KeyAt(node);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private UInt128 KeyAt(int node) => _wide ? new UInt128(_keyHigh[node], _keyLow[node]) : _keyLow[node];

    /// <summary>Builds the tables for a board. Returns false when its state does not fit 128 bits.</summary>
    public bool Prepare(BoardPosition position)
    {
        _columns = position.columns;
        _rows = position.rows;
        _cells = _columns * _rows;
        var tiles = position.tiles;

        // Types: one per fixed tile, four per fixed rotatable tile, and one (or four) per class of
        // movable pieces.
        var fixedTiles = new List<LevelTile>();
        var rotTiles = new List<LevelTile>();
        var classes = new List<LevelTile>();
        foreach (var t in tiles)
        {
            if (t.isFixed && !t.isRotatable) fixedTiles.Add(t);
            else if (t.isFixed) rotTiles.Add(t);
            else if (!classes.Any(c => SameClass(c, t))) classes.Add(t);
        }

        int typeCount = fixedTiles.Count + 4 * rotTiles.Count + classes.Sum(c => c.isRotatable ? 4 : 1);
        _rules = new WalkRules(_columns, _rows, typeCount);
        _grid = new int[_cells];
        Array.Fill(_grid, -1);
        _cellToFree = new int[_cells];
        Array.Fill(_cellToFree, -1);
        int type = 0;
        _fixedStartCell = -1;
        _totalStars = tiles.Sum(t => t.stars);

        foreach (var t in fixedTiles)
        {
            _rules.SetType(type, t);
            _grid[Cell(t)] = type++;
            if (t.isStartTile) _fixedStartCell = Cell(t);
        }

        _fixedTiles = fixedTiles.ToArray();
        _rotTiles = rotTiles.ToArray();
        _rotCells = new int[rotTiles.Count];
        _rotBaseType = new int[rotTiles.Count];
        _rotAngles = new int[rotTiles.Count];
        for (int s = 0; s < rotTiles.Count; s++)
        {
            var t = rotTiles[s];
            _rotCells[s] = Cell(t);
            _rotBaseType[s] = type;
            for (int k = 0; k < 4; k++) _rules.SetType(type++, t with { angle = k * 90 });
            if (t.isStartTile) _fixedStartCell = Cell(t);
        }

        var codeType = new List<int> { -1 };
        var codeTile = new List<LevelTile?> { null };
        var turnCw = new List<int> { 0 };
        var turnCcw = new List<int> { 0 };
        var isStart = new List<bool> { false };
        foreach (var c in classes)
        {
            int first = codeType.Count;
            int variants = c.isRotatable ? 4 : 1;
            for (int k = 0; k < variants; k++)
            {
                var proto = c.isRotatable ? c with { angle = k * 90 } : c;
                _rules.SetType(type, proto);
                codeType.Add(type++);
                codeTile.Add(proto);
                // A tap is a quarter turn clockwise: angle - 90.
                turnCw.Add(c.isRotatable ? first + (k + 3) % 4 : first + k);
                turnCcw.Add(c.isRotatable ? first + (k + 1) % 4 : first + k);
                isStart.Add(c.isStartTile);
            }
        }
        _codeType = codeType.ToArray();
        _codeTile = codeTile.ToArray();
        _codeTurnCw = turnCw.ToArray();
        _codeTurnCcw = turnCcw.ToArray();
        _codeIsStart = isStart.ToArray();

        var free = new List<int>();
        for (int cell = 0; cell < _cells; cell++)
        {
            if (_grid[cell] >= 0 || _rotCells.Contains(cell)) continue;
            _cellToFree[cell] = free.Count;
            free.Add(cell);
        }
        _freeCells = free.ToArray();
        _codes = new int[_freeCells.Length];

        _bits = Math.Max(1, 32 - BitOperations.LeadingZeroCount((uint)(_codeType.Length - 1)));
        _fieldMask = (1 << _bits) - 1;
        _rotOffset = _freeCells.Length * _bits;
        if (_rotOffset + 2 * _rotCells.Length > 128) return false;
        _wide = KeyBits > 64;
        // The high halves a wider board left are not needed for this one.
        if (!_wide) _keyHigh = new();
        return true;

        static bool SameClass(LevelTile a, LevelTile b) =>
            a.type == b.type && a.isStartTile == b.isStartTile && a.isGoalTile == b.isGoalTile
            && a.isSolid == b.isSolid && a.isRotatable == b.isRotatable && a.stars == b.stars
            && (a.isRotatable || a.angle == b.angle);
    }

    private int Cell(LevelTile t) => t.row * _columns + t.column;

    /// <summary>The key of a board laid out like the prepared one (same pieces, any places).</summary>
    public UInt128 Encode(BoardPosition position)
    {
        UInt128 key = 0;
        foreach (var t in position.tiles)
        {
            int cell = Cell(t);
            if (t.isFixed && !t.isRotatable) continue;
            if (t.isFixed)
            {
                int s = Array.IndexOf(_rotCells, cell);
                key |= (UInt128)(uint)(t.angle / 90) << (_rotOffset + 2 * s);
                continue;
            }
            int code = Array.FindIndex(_codeTile, p => p is not null && p with { column = t.column, row = t.row } == t);
            key |= (UInt128)(uint)code << (_cellToFree[cell] * _bits);
        }
        return key;
    }

    /// <summary>The board a key stands for. Identical pieces come back in canonical order.</summary>
    public BoardPosition Decode(UInt128 key)
    {
        var tiles = new List<LevelTile>(_fixedTiles);
        for (int s = 0; s < _rotCells.Length; s++)
        {
            int k = (int)(uint)(key >> (_rotOffset + 2 * s)) & 3;
            tiles.Add(_rotTiles[s] with { angle = k * 90 });
        }
        for (int f = 0; f < _freeCells.Length; f++)
        {
            int code = (int)(uint)(key >> (f * _bits)) & _fieldMask;
            if (code == 0) continue;
            int cell = _freeCells[f];
            tiles.Add(_codeTile[code]! with { column = cell % _columns, row = cell / _columns });
        }
        return new BoardPosition(_columns, _rows, tiles);
    }

    /// <summary>Loads a key into the grid; returns the start tile's cell.</summary>
    private int Load(UInt128 key)
    {
        int start = _fixedStartCell;
        var grid = _grid;
        var codes = _codes;
        var codeType = _codeType;
        for (int f = 0; f < codes.Length; f++)
        {
            int code = (int)(uint)(key >> (f * _bits)) & _fieldMask;
            codes[f] = code;
            grid[_freeCells[f]] = codeType[code];
            if (_codeIsStart[code]) start = _freeCells[f];
        }
        for (int s = 0; s < _rotCells.Length; s++)
        {
            int k = (int)(uint)(key >> (_rotOffset + 2 * s)) & 3;
            _rotAngles[s] = k;
            grid[_rotCells[s]] = _rotBaseType[s] + k;
        }
        return start;
    }

    /// <summary>Stars the walk collects on the board of <paramref name="key"/>, or -1 when broken.</summary>
    public int WalkKey(UInt128 key)
    {
        int start = Load(key);
        return _rules.Walk(_grid, start, null);
    }

    /// <summary>
    /// Runs the search from <paramref name="root"/>. In the solving modes a board whose walk
    /// completes ends the game, so it is never expanded; the root is the exception, since the
    /// game walks the path only after a move.
    /// </summary>
    public Stop Run(UInt128 root, Mode mode, int maxDepth, long maxStates, long deadlineTimestamp, CancellationToken stop = default)
    {
        _stop = stop;
        _lines = mode != Mode.ExploreReverse;
        ResetStorage();
        OptimalNode = -1;
        AllStarsNode = -1;
        _layerStarts.Clear();
        _layerStarts.Add(0);
        _layerEnd = 1;
        Insert(root, out _);
        if (_lines)
        {
            _parents[0] = -1;
            _moves[0] = 0;
        }
        bool reverse = mode == Mode.ExploreReverse;
        if (!reverse)
        {
            int stars = WalkKey(root);
            if (stars >= 0)
            {
                OptimalNode = 0;
                if (mode == Mode.OptimalOnly || stars == _totalStars)
                {
                    AllStarsNode = stars == _totalStars ? 0 : -1;
                    return Stop.Found;
                }
            }
        }

        _layerEnd = 1;
        return Expand(mode, maxDepth, maxStates, deadlineTimestamp);
    }

    /// <summary>The node of a key, or -1 when the last search did not reach it. Reads only.</summary>
    public int Find(UInt128 key)
    {
        int mask = _table.Length - 1;
        int slot = Hash(key) & mask;
        while (true)
        {
            int entry = _table[slot];
            if (entry == 0) return -1;
            if (KeyAt(entry - 1) == key) return entry - 1;
            slot = (slot + 1) & mask;
        }
    }

    private Stop Expand(Mode mode, int maxDepth, long maxStates, long deadlineTimestamp)
    {
        bool reverse = mode == Mode.ExploreReverse;
        int[] turn = reverse ? _codeTurnCcw : _codeTurnCw;
        int rotStep = reverse ? 1 : 3;
        int depth = 0;
        var grid = _grid;
        var codes = _codes;
        var codeType = _codeType;
        int freeCount = _freeCells.Length;

        for (int i = 0; i < _count; i++)
        {
            if (i == _layerEnd)
            {
                depth++;
                _layerStarts.Add(i);
                _layerEnd = _count;
            }
            if (depth >= maxDepth) return Stop.DepthLimit;
            if ((i & 1023) == 1023)
            {
                if (deadlineTimestamp != long.MaxValue && Stopwatch.GetTimestamp() > deadlineTimestamp) return Stop.TimeBudget;
                if (_stop.IsCancellationRequested) return Stop.Cancelled;
            }
            if (!reverse && (_moves[i] & TerminalFlag) != 0) continue;

            UInt128 key = KeyAt(i);
            int start = Load(key);

            // Slides: a movable piece next to an empty cell moves into it.
            for (int f = 0; f < freeCount; f++)
            {
                if (codes[f] != 0) continue;
                int empty = _freeCells[f];
                for (int e = 0; e < 4; e++)
                {
                    int g = SliderInto(empty, e, out int from);
                    if (g < 0) continue;
                    int c = codes[g];
                    UInt128 child = Slid(key, g, f, c);
                    grid[empty] = codeType[c];
                    grid[from] = -1;
                    var stop = Visit(child, i, from | (empty << 8), _codeIsStart[c] ? empty : start, mode, maxStates);
                    grid[from] = codeType[c];
                    grid[empty] = -1;
                    if (stop != Stop.Exhausted) return stop;
                }
            }

            // Turns of movable rotatable pieces.
            for (int f = 0; f < freeCount; f++)
            {
                int c = codes[f];
                int t = turn[c];
                if (t == c) continue;
                int cell = _freeCells[f];
                UInt128 child = key ^ ((UInt128)(uint)(c ^ t) << (f * _bits));
                grid[cell] = codeType[t];
                var stop = Visit(child, i, KindTurn | cell | (cell << 8), start, mode, maxStates);
                grid[cell] = codeType[c];
                if (stop != Stop.Exhausted) return stop;
            }

            // Turns of fixed rotatable tiles.
            for (int s = 0; s < _rotCells.Length; s++)
            {
                int k = _rotAngles[s];
                int k2 = (k + rotStep) & 3;
                int cell = _rotCells[s];
                UInt128 child = key ^ ((UInt128)(uint)(k ^ k2) << (_rotOffset + 2 * s));
                grid[cell] = _rotBaseType[s] + k2;
                var stop = Visit(child, i, KindTurn | cell | (cell << 8), start, mode, maxStates);
                grid[cell] = _rotBaseType[s] + k;
                if (stop != Stop.Exhausted) return stop;
            }
        }
        return Stop.Exhausted;
    }

    private Stop Visit(UInt128 child, int parent, int move, int start, Mode mode, long maxStates)
    {
        if (!Insert(child, out int node)) return Stop.Exhausted;
        if (_lines)
        {
            _parents[node] = parent;
            _moves[node] = move;
        }
        if (mode != Mode.ExploreReverse)
        {
            int stars = _rules.Walk(_grid, start, null);
            if (stars >= 0)
            {
                _moves[node] |= TerminalFlag;
                if (OptimalNode < 0) OptimalNode = node;
                if (mode == Mode.OptimalOnly) return Stop.Found;
                if (stars == _totalStars)
                {
                    AllStarsNode = node;
                    return Stop.Found;
                }
            }
        }
        return _count >= maxStates ? Stop.StateBudget : Stop.Exhausted;
    }

    /// <summary>
    /// Distances over the boards the last search reached, counted back from the boards whose walk collects at least
    /// <paramref name="goal"/> stars (<paramref name="stars"/>: per node, the stars its walk collects or -1 when broken).
    /// A completed board short of the goal ends the level, so no line passes through it and it gets no distance.
    /// Each distance goes into 16 bits of <paramref name="into"/> at <paramref name="shift"/>, which must hold
    /// <see cref="Unreached"/> there for every node beforehand and keeps it for a board that cannot reach the goal;
    /// <paramref name="queue"/> is scratch room for every node, so two passes can share it.
    /// </summary>
    public void DistancesTo(sbyte[] stars, int goal, uint[] into, int shift, int[] queue, CancellationToken stop = default)
    {
        uint mask = (uint)Unreached << shift;
        int head = 0, tail = 0;
        for (int n = 0; n < _count; n++)
            if (stars[n] >= goal)
            {
                into[n] &= ~mask;
                queue[tail++] = n;
            }
        var before = new UInt128[5 * _freeCells.Length + _rotCells.Length];
        while (head < tail)
        {
            if ((head & 4095) == 0 && stop.IsCancellationRequested) return;
            int node = queue[head++];
            uint next = ((into[node] >> shift) & Unreached) + 1;
            int count = Predecessors(KeyAt(node), before);
            for (int k = 0; k < count; k++)
            {
                int p = Find(before[k]);
                if (p < 0 || (into[p] & mask) != mask || stars[p] >= 0) continue;
                into[p] = (into[p] & ~mask) | next << shift;
                queue[tail++] = p;
            }
        }
    }

    public const ushort Unreached = ushort.MaxValue;

    /// <returns>The free cell of the piece that can slide into the empty cell <paramref name="empty"/> from its side
    /// <paramref name="e"/>, or -1 when none can; <paramref name="from"/> is the board cell it slides from.</returns>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int SliderInto(int empty, int e, out int from)
    {
        from = _rules.neighbour[empty * 4 + e];
        if (from < 0) return -1;
        int g = _cellToFree[from];
        return g >= 0 && _codes[g] != 0 ? g : -1;
    }

    /// <summary>The board <paramref name="key"/> with the piece of code <paramref name="c"/> moved from free cell
    /// <paramref name="g"/> into the empty free cell <paramref name="f"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private UInt128 Slid(UInt128 key, int g, int f, int c) =>
        (key & ~((UInt128)(uint)_fieldMask << (g * _bits))) | ((UInt128)(uint)c << (f * _bits));

    /// <summary>The boards one move before <paramref name="key"/>: slides undo themselves, a counter-clockwise turn undoes
    /// a tap.</summary>
    private int Predecessors(UInt128 key, UInt128[] into)
    {
        Load(key);
        int count = 0;
        var codes = _codes;
        for (int f = 0; f < codes.Length; f++)
        {
            if (codes[f] != 0) continue;
            int empty = _freeCells[f];
            for (int e = 0; e < 4; e++)
            {
                int g = SliderInto(empty, e, out _);
                if (g >= 0) into[count++] = Slid(key, g, f, codes[g]);
            }
        }
        for (int f = 0; f < codes.Length; f++)
        {
            int c = codes[f], t = _codeTurnCcw[c];
            if (t != c) into[count++] = key ^ ((UInt128)(uint)(c ^ t) << (f * _bits));
        }
        for (int s = 0; s < _rotCells.Length; s++)
        {
            int k = _rotAngles[s], k2 = (k + 1) & 3;
            into[count++] = key ^ ((UInt128)(uint)(k ^ k2) << (_rotOffset + 2 * s));
        }
        return count;
    }

    /// <summary>The moves from the root to <paramref name="node"/>.</summary>
    public List<LevelMove> PathTo(int node)
    {
        var moves = new List<LevelMove>();
        for (int n = node; n > 0; n = _parents[n])
        {
            int m = _moves[n];
            int from = m & 0xFF, to = (m >> 8) & 0xFF;
            moves.Add((m & KindTurn) != 0
                ? LevelMove.Turn(from % _columns, from / _columns)
                : LevelMove.Slide(from % _columns, from / _columns, to % _columns, to / _columns));
        }
        moves.Reverse();
        return moves;
    }

    /// <summary>Boards the node storage has room for.</summary>
    public int Capacity => _keyLow.Capacity;

    /// <summary>Lets go of the index of the boards found; they can no longer be found by key (<see cref="Find"/>), only
    /// read by node, until the next search.</summary>
    public void DropIndex() => _table = new int[InitialTable];

    /// <summary>Lets go of the node storage and the index back to their first size; the boards found are forgotten.</summary>
    public void Trim()
    {
        _keyLow = new();
        _keyHigh = new();
        _parents = new();
        _moves = new();
        _table = new int[InitialTable];
        _count = 0;
        _layerStarts.Clear();
        _layerEnd = 0;
        OptimalNode = -1;
        AllStarsNode = -1;
    }

    private const int InitialTable = 1 << 13;

    private void ResetStorage()
    {
        _count = 0;
        Array.Clear(_table);
    }

    private static int Hash(UInt128 key)
    {
        ulong lo = (ulong)key, hi = (ulong)(key >> 64);
        ulong h = lo * 0x9E3779B97F4A7C15UL ^ (hi + 0x632BE59BD9B4E019UL) * 0xC2B2AE3D27D4EB4FUL;
        h ^= h >> 31;
        return (int)(h ^ (h >> 17));
    }

    /// <summary>Adds a key; false when it was already there. <paramref name="node"/> is its index.</summary>
    private bool Insert(UInt128 key, out int node)
    {
        if ((_count + 1) * 2 > _table.Length) GrowTable();
        int mask = _table.Length - 1;
        int slot = Hash(key) & mask;
        while (true)
        {
            int entry = _table[slot];
            if (entry == 0) break;
            if (KeyAt(entry - 1) == key)
            {
                node = entry - 1;
                return false;
            }
            slot = (slot + 1) & mask;
        }
        if (_count == _keyLow.Capacity) _keyLow.Reserve(_count + 1);
        if (_wide && _count == _keyHigh.Capacity) _keyHigh.Reserve(_count + 1);
        // Checked apart: a search without lines may have grown the keys alone.
        if (_lines && _count == _parents.Capacity)
        {
            _parents.Reserve(_count + 1);
            _moves.Reserve(_count + 1);
        }
        node = _count++;
        _keyLow[node] = (ulong)key;
        if (_wide) _keyHigh[node] = (ulong)(key >> 64);
        _table[slot] = node + 1;
        return true;
    }

    private void GrowTable()
    {
        var table = new int[_table.Length * 2];
        int mask = table.Length - 1;
        for (int n = 0; n < _count; n++)
        {
            int slot = Hash(KeyAt(n)) & mask;
            while (table[slot] != 0) slot = (slot + 1) & mask;
            table[slot] = n + 1;
        }
        _table = table;
    }
}
