namespace Trikla.Levels;

/// <summary>
/// Makes levels from seeds. For each level: lay a solution path, fill the other cells, make some
/// tiles movable or rotatable, then walk backwards from the solved board (slides and
/// counter-clockwise turns) to boards a chosen number of moves away, and keep one whose true
/// optimum, found by the solver, lies in the level's band. Everything depends only on the level's
/// seed, so levels can be made in any order or in parallel. One instance per thread.
/// </summary>
public sealed class LevelGenerator
{
    /// <summary>The master seed of the shipped levels.</summary>
    public const long ShippedMasterSeed = 20251008;

    /// <summary>Boards reachable within the band, explored backwards from the solved board.</summary>
    private const long ExploreStates = 1_500_000;
    /// <summary>A kept level must solve within this many states, so verifying stays quick: with three stars on every
    /// level the starred tiles are told apart, and a rare board would otherwise take a second on its own.</summary>
    private const long SolveStates = 400_000;
    /// <summary>Rough bound on reachable boards (arrangements of the free cells times angles).</summary>
    private const double LayoutStates = 4_000_000;
    private const int Attempts = 600;
    private const int CandidatesPerLayout = 6;

    private readonly StateSearch _explore = new();
    private readonly LevelSolver _solver = new(SolveStates);

    public LevelData GenerateMain(long masterSeed, int index)
    {
        if (index < 0 || index >= LevelBands.MainLevelCount) throw new ArgumentOutOfRangeException(nameof(index));
        long seed = LevelRandom.LevelSeed(masterSeed, 0, index);
        var band = LevelBands.ForMain(index);
        var look = new LevelRandom(seed ^ 0x5DEECE66DL);
        int layer = BoardTexts.MinLayer + (index / 10) % 5;
        return Generate(seed, index, band, turning: false, layer, look, teach: index < LevelBands.TeachingLevels);
    }

    /// <param name="pack">Turning pack, from 1.</param>
    /// <param name="index">Level within the pack, from 0.</param>
    public LevelData GenerateTurning(long masterSeed, int pack, int index)
    {
        var band = LevelBands.ForTurning(pack, index);
        long seed = LevelRandom.LevelSeed(masterSeed, pack, index);
        var look = new LevelRandom(seed ^ 0x5DEECE66DL);
        int layer = BoardTexts.MinLayer + ((pack - 1) * LevelBands.TurningLevelsPerPack + index) / 4 % 5;
        return Generate(seed, index, band, turning: true, layer, look, teach: false);
    }

    /// <param name="pack">A pack of <see cref="LevelPacks.Numbers"/>.</param>
    /// <param name="index">Level within the pack, from 0.</param>
    public LevelData GenerateStandard(long masterSeed, int pack, int index)
    {
        var band = LevelPacks.Band(pack, index);
        // Sets 1 and 2 are the turning packs; these seeds stay clear of them.
        long seed = LevelRandom.LevelSeed(masterSeed, 100 + pack, index);
        var look = new LevelRandom(seed ^ 0x5DEECE66DL);
        int layer = BoardTexts.MinLayer + (pack * LevelPacks.LevelsPerPack + index) / 5 % 5;
        return Generate(seed, index, band, turning: false, layer, look, teach: false, LevelPacks.MoveCap(pack, index + 1));
    }

    /// <summary>A level of its own seed and band, outside the numbered sets (the daily puzzle); it aims at the middle
    /// of the band's moves.</summary>
    public LevelData GenerateFree(long seed, LevelBand band, int layer)
    {
        var look = new LevelRandom(seed ^ 0x5DEECE66DL);
        return Generate(seed, 1, band with { from = 0, to = 2 }, turning: false, layer, look, teach: false);
    }

    /// <param name="teach">The shortest solution collects every star and slides a starred tile into the path,
    /// so a player's first solutions show what the stars are and that they travel with their tiles.</param>
    /// <param name="moveCap">Most moves the all-stars solution may take, where a move limit applies.</param>
    private LevelData Generate(long seed, int index, LevelBand band, bool turning, int layer, LevelRandom look, bool teach, int? moveCap = null)
    {
        var rng = new LevelRandom(seed);
        // Aim inside the band: low at its first level, high at its last.
        double progress = band.to == band.from ? 0 : (index - band.from) / (double)(band.to - band.from);
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            var solved = Layout(rng, band, turning, teach);
            if (solved is null || EstimateStates(solved) > LayoutStates) continue;
            int target = Math.Clamp((int)Math.Round(band.minMoves + (band.maxMoves - band.minMoves) * progress) + rng.Range(-1, 1),
                band.minMoves, band.maxMoves);

            if (!_explore.Prepare(solved)) continue;
            _explore.Run(_explore.Encode(solved), StateSearch.Mode.ExploreReverse, band.maxMoves + 2, ExploreStates, long.MaxValue);
            if (_explore.LayerCount <= band.minMoves) continue;

            var candidates = new List<BoardPosition>();
            foreach (int depth in new[] { target, target + 1, target + 2, target - 1 })
            {
                if (depth < band.minMoves || depth >= _explore.LayerCount) continue;
                var (start, end) = _explore.Layer(depth);
                for (int k = 0; k < 2 && candidates.Count < CandidatesPerLayout && end > start; k++)
                    candidates.Add(_explore.Decode(_explore.KeyOf(start + rng.Next(end - start))));
            }

            foreach (var board in candidates)
            {
                var result = _solver.Solve(board);
                if (!result.IsSolved || result.allStarsOutcome != SolveOutcome.Solved) continue;
                int optimum = result.moves.Count;
                if (optimum < band.minMoves || optimum > band.maxMoves) continue;
                if (moveCap is int cap && result.allStarsMoves.Count > cap) continue;
                if (teach && (result.allStarsMoves.Count != optimum || !MovesAStar(board, result.allStarsMoves))) continue;
                return Build(seed, index, board, result, turning, layer, look);
            }
        }
        throw new InvalidOperationException($"no board found for level {index} within {Attempts} attempts");
    }

    private static LevelData Build(long seed, int index, BoardPosition board, SolveResult result, bool turning, int layer, LevelRandom look)
    {
        var finalBoard = board.ApplyAll(result.allStarsMoves);
        var hint = finalBoard.HintPath();
        var start = board.tiles.First(t => t.isStartTile);
        int edge = TileEnds.End1(TileKind.Start, start.angle);
        double half = BoardTexts.CellPixels / (double)BoardTexts.PixelsPerUnit / 2;
        // Behind the ball: opposite the start tile's end; world y grows upwards.
        var striker = new StrikerMarker(-TileEnds.DeltaColumn(edge) * half, TileEnds.DeltaRow(edge) * half, TileEnds.WorldAngleOf(edge));
        string colors = layer switch
        {
            8 => "Red",
            9 => "Blue",
            10 => "Green",
            _ => look.Pick(BoardTexts.Colors),
        };
        bool rotatable = board.tiles.Any(t => t.isRotatable);
        var level = new LevelData
        {
            index = index,
            matrixSize = BoardTexts.MatrixSizeFor(board.rows),
            boardShapes = look.Pick(BoardTexts.Shapes),
            boardAllColors = colors,
            layer = layer,
            columns = board.columns,
            rows = board.rows,
            tileWidth = BoardTexts.CellPixels,
            tileHeight = BoardTexts.CellPixels,
            pixelsToUnits = BoardTexts.PixelsPerUnit,
            suits = turning ? PlaySuit.Turn : rotatable ? PlaySuit.Both : PlaySuit.Slide,
            striker = striker,
            tiles = board.tiles,
            hintPath = hint,
            optimalMoves = result.moves.Count,
            optimalMovesAllStars = result.allStarsMoves.Count,
            seed = seed,
        };
        string? broken = LevelRules.Check(level);
        if (broken is not null) throw new InvalidOperationException($"generated level {index} breaks a rule: {broken}");
        return level;
    }

    /// <summary>A solved board shaped by the band, or null when this draw does not fit.</summary>
    private static BoardPosition? Layout(LevelRandom rng, LevelBand band, bool turning, bool teach)
    {
        const int columns = BoardTexts.Columns;
        int rows = rng.Pick(band.rowChoices);
        int cells = columns * rows;
        int length = rng.Range(band.minPath, Math.Min(band.maxPath, cells - band.empties - 1));
        var path = RandomPath(rng, columns, rows, length);
        if (path is null) return null;

        var kind = new TileKind?[cells];
        var angle = new int[cells];
        var movable = new bool[cells];
        var rotatable = new bool[cells];
        var stars = new int[cells];
        var onPath = new bool[cells];
        foreach (int c in path) onPath[c] = true;

        for (int i = 0; i < path.Count; i++)
        {
            int c = path[i];
            int toPrevious = i > 0 ? EdgeBetween(columns, c, path[i - 1]) : -1;
            int toNext = i < path.Count - 1 ? EdgeBetween(columns, c, path[i + 1]) : -1;
            if (i == 0)
            {
                kind[c] = TileKind.Start;
                angle[c] = TileEnds.AngleFor(TileKind.Start, toNext, -1);
            }
            else if (i == path.Count - 1)
            {
                kind[c] = TileKind.Goal;
                angle[c] = TileEnds.AngleFor(TileKind.Goal, toPrevious, -1);
            }
            else
            {
                var k = TileEnds.Opposite(toPrevious) == toNext ? TileKind.Straight : TileKind.Corner;
                kind[c] = k;
                angle[c] = TileEnds.AngleFor(k, toPrevious, toNext, preferSecond: rng.Chance(0.5));
            }
        }

        var offPath = Enumerable.Range(0, cells).Where(c => !onPath[c]).ToList();
        var empty = new bool[cells];
        if (!turning)
        {
            // The movable tiles form one connected patch around the empty cell, so all of them
            // can take part; start and goal stay put.
            int first = rng.Pick(offPath);
            int size = band.empties + rng.Range(band.minMovable, band.maxMovable);
            var region = new List<int> { first };
            var inRegion = new bool[cells];
            inRegion[first] = true;
            while (region.Count < size)
            {
                var frontier = new List<int>();
                foreach (int c in region)
                    for (int e = 0; e < 4; e++)
                    {
                        int n = Neighbour(columns, rows, c, e);
                        if (n >= 0 && !inRegion[n] && kind[n] is not (TileKind.Start or TileKind.Goal) && !frontier.Contains(n))
                            frontier.Add(n);
                    }
                if (frontier.Count == 0) return null;
                int pick = rng.Pick(frontier);
                inRegion[pick] = true;
                region.Add(pick);
            }
            empty[first] = true;
            var moreEmpty = region.Where(c => !onPath[c] && c != first).ToList();
            rng.Shuffle(moreEmpty);
            if (moreEmpty.Count < band.empties - 1) return null;
            foreach (int c in moreEmpty.Take(band.empties - 1)) empty[c] = true;
            foreach (int c in region) movable[c] = !empty[c];
        }

        var fill = offPath.Where(c => !empty[c]).ToList();
        rng.Shuffle(fill);
        int decoys = Math.Min(fill.Count, rng.Range(band.minDecoys, band.maxDecoys));
        var decoyCells = new List<int>();
        for (int i = 0; i < fill.Count; i++)
        {
            int c = fill[i];
            if (i < decoys)
            {
                kind[c] = rng.Chance(0.4) ? TileKind.Straight : TileKind.Corner;
                angle[c] = 90 * rng.Next(4);
                decoyCells.Add(c);
            }
            else
            {
                kind[c] = TileKind.Solid;
            }
        }

        var inner = path.Skip(1).Take(path.Count - 2).ToList();
        int rotatableCount = rng.Range(band.minRotatable, band.maxRotatable);
        if (rotatableCount > 0)
        {
            // Path pieces are three times as likely to turn as decoys.
            var pool = new List<int>();
            foreach (int c in inner) { pool.Add(c); pool.Add(c); pool.Add(c); }
            pool.AddRange(decoyCells);
            for (int n = 0; n < rotatableCount && pool.Count > 0; n++)
            {
                int c = rng.Pick(pool);
                rotatable[c] = true;
                pool.RemoveAll(x => x == c);
            }
            if (rotatable.Count(r => r) < rotatableCount) return null;
        }

        // Every level carries all its stars on the solved path, so three stars are always within reach.
        if (inner.Count < BoardTexts.MaxStars) return null;
        rng.Shuffle(inner);
        if (teach) inner = inner.OrderBy(c => movable[c] ? 0 : 1).ToList();
        foreach (int c in inner.Take(BoardTexts.MaxStars)) stars[c] = 1;

        var tiles = new List<LevelTile>();
        for (int c = 0; c < cells; c++)
        {
            if (kind[c] is not { } k) continue;
            tiles.Add(LevelTile.Create(c % columns, c / columns, k, angle[c], isFixed: !movable[c],
                isRotatable: rotatable[c], stars: stars[c]));
        }
        var board = new BoardPosition(columns, rows, tiles);
        return board.Walk().completed ? board : null;
    }

    /// <summary>Whether one of the moves slides a tile that carries a star.</summary>
    private static bool MovesAStar(BoardPosition board, IReadOnlyList<LevelMove> moves)
    {
        foreach (var move in moves)
        {
            if (move.kind == MoveKind.Slide && board.TileAt(move.fromColumn, move.fromRow) is { stars: > 0 }) return true;
            board = board.Apply(move);
        }
        return false;
    }

    /// <summary>A random self-avoiding path of exactly <paramref name="length"/> cells, or null.</summary>
    private static List<int>? RandomPath(LevelRandom rng, int columns, int rows, int length)
    {
        int cells = columns * rows;
        for (int tries = 0; tries < 20; tries++)
        {
            var path = new List<int> { rng.Next(cells) };
            var used = new bool[cells];
            used[path[0]] = true;
            int budget = 4000;
            if (Extend(path, used)) return path;

            bool Extend(List<int> p, bool[] u)
            {
                if (p.Count == length) return true;
                if (--budget < 0) return false;
                var edges = new List<int> { 0, 1, 2, 3 };
                rng.Shuffle(edges);
                foreach (int e in edges)
                {
                    int n = Neighbour(columns, rows, p[^1], e);
                    if (n < 0 || u[n]) continue;
                    u[n] = true;
                    p.Add(n);
                    if (Extend(p, u)) return true;
                    p.RemoveAt(p.Count - 1);
                    u[n] = false;
                }
                return false;
            }
        }
        return null;
    }

    private static int Neighbour(int columns, int rows, int cell, int edge)
    {
        int c = cell % columns + TileEnds.DeltaColumn(edge), r = cell / columns + TileEnds.DeltaRow(edge);
        return c < 0 || c >= columns || r < 0 || r >= rows ? -1 : r * columns + c;
    }

    private static int EdgeBetween(int columns, int from, int to)
    {
        int dc = to % columns - from % columns, dr = to / columns - from / columns;
        return (dc, dr) switch
        {
            (0, -1) => TileEnds.Top,
            (-1, 0) => TileEnds.Left,
            (0, 1) => TileEnds.Bottom,
            (1, 0) => TileEnds.Right,
            _ => throw new ArgumentException("cells are not neighbours"),
        };
    }

    /// <summary>
    /// Upper bound on the boards reachable: arrangements of the movable pieces (identical ones
    /// counted once) over the free cells, times four angles per rotatable tile.
    /// </summary>
    internal static double EstimateStates(BoardPosition board)
    {
        var movable = board.tiles.Where(t => !t.isFixed).ToList();
        int free = board.columns * board.rows - board.tiles.Count + movable.Count;
        double arrangements = Factorial(free) / Factorial(free - movable.Count);
        foreach (var group in movable.GroupBy(t => (t.type, t.isRotatable, t.stars, t.isRotatable ? 0 : t.angle)))
            arrangements /= Factorial(group.Count());
        int rotatable = board.tiles.Count(t => t.isRotatable);
        return arrangements * Math.Pow(4, rotatable);

        static double Factorial(int n)
        {
            double f = 1;
            for (int i = 2; i <= n; i++) f *= i;
            return f;
        }
    }
}
