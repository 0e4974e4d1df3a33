namespace Trikla.Levels;

/// <summary>
/// Follows the next-move hint on every level, as a player who only ever takes the hint would: from the start it must
/// reach a path carrying every star in the level's stored fewest moves for them, and from a few boards reached by random
/// moves it must reach every star in the moves the level's table counts (or, where they are out of reach, the finish in
/// the fewest moves). Levels run a few at a time, as each holds its table of boards while it is checked.
/// </summary>
public static class HintCheck
{
    /// <summary>Random boards tried per level besides the start.</summary>
    public const int PositionsPerLevel = 3;
    private const int RandomMoves = 6;
    private const int MaxFollowed = 400;

    /// <summary>Prints one line per failing level and ends with "hint check: N levels, S with three stars from the start,
    /// P other boards (L past three stars), F failed"; exit 0 only when none failed.</summary>
    public static int Run(string? dir, TextWriter output, CancellationToken stop = default, Action<int, int>? progress = null)
    {
        var (read, missingDir) = LevelTools.ReadSet(dir, output);
        if (missingDir) return 1;
        foreach (var problem in read.problems) output.WriteLine(problem.Message);
        var work = new List<(int pack, int index, LevelData level)>();
        for (int i = 0; i < read.main.Count; i++)
            if (read.main[i] is { } l) work.Add((0, i, l));
        foreach (var (pack, index, level) in read.turning)
            if (level is not null) work.Add((pack, index, level));
        foreach (var (pack, index, level) in read.standard)
            if (level is not null) work.Add((pack, index, level));

        var results = new LevelResult[work.Count];
        int done = 0;
        try
        {
            // A table holds tens of megabytes on the largest levels: a few at a time.
            var options = new ParallelOptions { CancellationToken = stop, MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };
            Parallel.For(0, work.Count, options, k =>
            {
                results[k] = CheckLevel(work[k].level, new Random(k));
                progress?.Invoke(Interlocked.Increment(ref done), work.Count);
            });
        }
        catch (OperationCanceledException)
        {
            output.WriteLine("stopped before every level was checked");
            return LevelTools.Interrupted;
        }

        int failed = 0;
        for (int k = 0; k < work.Count; k++)
        {
            if (results[k].failure is not { } failure) continue;
            failed++;
            output.WriteLine($"{LevelJson.LevelName(work[k].pack, work[k].index)}: {failure}");
        }
        int fromStart = results.Count(r => r.threeStarsFromStart);
        int positions = results.Sum(r => r.positions);
        int lost = results.Sum(r => r.starsLost);
        output.WriteLine($"hint check: {work.Count} levels, {fromStart} with three stars from the start, {positions} other boards ({lost} past three stars), {failed} failed");
        return failed == 0 && read.problems.Count == 0 ? 0 : 1;
    }

    private readonly record struct LevelResult(string? failure, bool threeStarsFromStart, int positions, int starsLost);

    private static LevelResult CheckLevel(LevelData level, Random random)
    {
        var start = level.ToPosition();
        var advisor = new MoveAdvisor();
        advisor.StartLevel(start, background: false);
        var table = advisor.Table;

        var (end, moves, first) = Follow(advisor, start);
        var walk = end.Walk();
        if (first.starsLost) return new LevelResult("the hint says three stars are out of reach at the start", false, 0, 0);
        if (!walk.completed || walk.starsCollected != level.StarCount)
            return new LevelResult($"following the hint from the start ends with {(walk.completed ? walk.starsCollected : 0)} of {level.StarCount} stars", false, 0, 0);
        if (moves != level.optimalMovesAllStars)
            return new LevelResult($"following the hint takes {moves} moves where every star needs {level.optimalMovesAllStars}", false, 0, 0);

        int positions = 0, lost = 0;
        for (int p = 0; p < PositionsPerLevel; p++)
        {
            var board = Wander(start, random);
            if (board is null) continue;
            positions++;
            int expected = table is null ? -1 : table.AllStarsDistanceOf(board);
            int toEnd = table is null ? -1 : table.DistanceOf(board);
            (end, moves, first) = Follow(advisor, board);
            walk = end.Walk();
            if (!walk.completed) return new LevelResult($"from a board {RandomMoves} moves in the hint does not finish", true, positions, lost);
            if (first.starsLost)
            {
                lost++;
                if (table is not null && (expected >= 0 || moves != toEnd))
                    return new LevelResult($"from a board {RandomMoves} moves in the hint gives up the stars ({moves} moves, finish in {toEnd})", true, positions, lost);
                continue;
            }
            if (walk.starsCollected != level.StarCount)
                return new LevelResult($"from a board {RandomMoves} moves in the hint ends with {walk.starsCollected} of {level.StarCount} stars", true, positions, lost);
            if (table is not null && moves != expected)
                return new LevelResult($"from a board {RandomMoves} moves in the hint takes {moves} moves where every star needs {expected}", true, positions, lost);
        }
        return new LevelResult(null, true, positions, lost);
    }

    /// <summary>Takes the hint until it has no move; the board reached, the moves taken and the first advice.</summary>
    private static (BoardPosition end, int moves, Advice first) Follow(MoveAdvisor advisor, BoardPosition board)
    {
        var first = advisor.Get(board);
        var advice = first;
        int moves = 0;
        while (advice.move is { } move && moves < MaxFollowed)
        {
            board = board.Apply(move);
            moves++;
            // A completed path ends the level: the hint is not asked again.
            if (board.Walk().completed) break;
            advice = advisor.Get(board);
        }
        return (board, moves, first);
    }

    /// <summary>A board a few random moves from the start that play can stand on (no completed path on the way), or null.</summary>
    private static BoardPosition? Wander(BoardPosition start, Random random)
    {
        var board = start;
        for (int i = 0; i < RandomMoves; i++)
        {
            var open = OpenMoves(board);
            if (open.Count == 0) return null;
            board = board.Apply(open[random.Next(open.Count)]);
        }
        return board;
    }

    /// <summary>Moves a player could make that do not complete the path (a completed path ends the level), tile by tile.</summary>
    internal static List<LevelMove> OpenMoves(BoardPosition board)
    {
        var open = new List<LevelMove>();
        foreach (var t in board.tiles)
        {
            open.Add(LevelMove.Turn(t.column, t.row));
            open.Add(LevelMove.Slide(t.column, t.row, t.column + 1, t.row));
            open.Add(LevelMove.Slide(t.column, t.row, t.column - 1, t.row));
            open.Add(LevelMove.Slide(t.column, t.row, t.column, t.row + 1));
            open.Add(LevelMove.Slide(t.column, t.row, t.column, t.row - 1));
        }
        open.RemoveAll(m => !board.IsLegal(m) || board.Apply(m).Walk().completed);
        return open;
    }
}
