using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Trikla.Levels;

/// <summary>The level commands behind the command line. Each returns the process exit code.</summary>
public static class LevelTools
{
    /// <summary>States one level may take to solve before verify calls it unsolved.</summary>
    public const long VerifyStateBudget = 12_000_000;

    /// <summary>What a command returns when <c>stop</c> ended it early; the caller knows which signal.</summary>
    public const int Interrupted = 130;

    /// <summary>Generates every main level and the turning packs into <paramref name="outDir"/>.
    /// The same seed gives byte-identical files.</summary>
    /// <param name="progress">Told (levels done, levels in all) as levels are made, from any thread.</param>
    public static int Generate(long seed, string outDir, TextWriter output, CancellationToken stop = default, Action<int, int>? progress = null)
    {
        var clock = Stopwatch.StartNew();
        var parallel = new ParallelOptions { CancellationToken = stop };
        try
        {
            Directory.CreateDirectory(outDir);
            var main = new LevelData[LevelBands.MainLevelCount];
            using (var generators = new ThreadLocal<LevelGenerator>(() => new LevelGenerator()))
            {
                var turning = new LevelData[LevelBands.TurningPacks * LevelBands.TurningLevelsPerPack];
                int done = 0, all = main.Length + turning.Length;
                Parallel.For(0, main.Length, parallel, i =>
                {
                    main[i] = generators.Value!.GenerateMain(seed, i);
                    progress?.Invoke(Interlocked.Increment(ref done), all);
                });
                Parallel.For(0, turning.Length, parallel, i =>
                {
                    turning[i] = generators.Value!.GenerateTurning(seed, i / LevelBands.TurningLevelsPerPack + 1, i % LevelBands.TurningLevelsPerPack);
                    progress?.Invoke(Interlocked.Increment(ref done), all);
                });
                var standard = new LevelData[LevelPacks.Numbers.Count * LevelPacks.LevelsPerPack];
                Parallel.For(0, standard.Length, parallel, i =>
                    standard[i] = generators.Value!.GenerateStandard(seed, LevelPacks.Numbers[i / LevelPacks.LevelsPerPack], i % LevelPacks.LevelsPerPack));
                var standardPacks = LevelPacks.Numbers.Select((p, k) =>
                    new LevelPack(p, standard.Skip(k * LevelPacks.LevelsPerPack).Take(LevelPacks.LevelsPerPack).ToArray()));
                // Past this point the files are written through, so the folder never holds half of one set.

                foreach (int first in LevelFiles.MainFileStarts())
                {
                    var slice = main.Skip(first).Take(LevelFiles.LevelsPerFile);
                    WriteFile(Path.Combine(outDir, LevelFiles.MainFileName(first)), LevelJson.WriteMain(seed, slice));
                }
                var packs = Enumerable.Range(0, LevelBands.TurningPacks)
                    .Select(p => new LevelPack(p + 1, turning.Skip(p * LevelBands.TurningLevelsPerPack).Take(LevelBands.TurningLevelsPerPack).ToArray()));
                WriteFile(Path.Combine(outDir, LevelFiles.TurningFileName), LevelJson.WriteTurning(seed, packs));
                WriteFile(Path.Combine(outDir, LevelFiles.StandardFileName), LevelJson.WritePacks(LevelFile.StandardSet, seed, standardPacks));
                output.WriteLine($"generated {main.Length} levels, {turning.Length} turning-pack levels and {standard.Length} pack levels with seed {seed} into {outDir} in {clock.Elapsed.TotalSeconds:F1} s");
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"cannot write levels to {outDir}: {e.Message}");
            return 1;
        }
        catch (OperationCanceledException)
        {
            output.WriteLine($"stopped before writing; {outDir} is as it was");
            return Interrupted;
        }
        catch (AggregateException e) when (e.InnerExceptions.All(x => x is InvalidOperationException))
        {
            // A level the generator could not make within its attempts: nothing is written.
            output.WriteLine($"generation failed: {e.InnerExceptions[0].Message}");
            return 1;
        }
    }

    // Written beside the target and moved into place, so an interrupted run never leaves half a file.
    private static void WriteFile(string path, byte[] bytes)
    {
        string temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// Validates and solves every level of <paramref name="dir"/> (null: the shipped data); every level must
    /// carry three stars, all on the final path of its all-stars solution, which the hint path shows. Prints
    /// one line per failing level and ends with "verified N levels: S solvable with three stars, I invalid" for the
    /// main levels; turning packs get their own line before it. A level that cannot be read
    /// counts as invalid (a broken file makes all its levels invalid).
    /// </summary>
    public static int Verify(string? dir, TextWriter output, CancellationToken stop = default, Action<int, int>? progress = null)
    {
        var (read, missingDir) = ReadSet(dir, output);
        if (Check(read, stop, progress) is not { } outcomes)
        {
            output.WriteLine("stopped before every level was verified");
            return Interrupted;
        }
        foreach (var problem in read.problems) output.WriteLine(problem.Message);
        foreach (var o in outcomes.Where(o => o.failure is not null)) output.WriteLine(o.failure);

        var main = outcomes.Where(o => o.set == Set.Main).ToList();
        var turning = outcomes.Where(o => o.set == Set.Turning).ToList();
        var standard = outcomes.Where(o => o.set == Set.Standard).ToList();
        int mainInvalid = read.main.Count(l => l is null);
        int turningInvalid = read.turning.Count(t => t.level is null);
        int standardInvalid = read.standard.Count(t => t.level is null);
        int mainSolvable = main.Count(o => o.failure is null);
        int turningSolvable = turning.Count(o => o.failure is null);
        int standardSolvable = standard.Count(o => o.failure is null);
        output.WriteLine($"verified {read.standard.Count} standard and challenge pack levels: {standardSolvable} solvable with three stars, {standardInvalid} invalid");
        output.WriteLine($"verified {read.turning.Count} turning-pack levels: {turningSolvable} solvable with three stars, {turningInvalid} invalid");
        bool allSolvable = mainSolvable == read.main.Count && turningSolvable == read.turning.Count && standardSolvable == read.standard.Count;
        bool ok = !missingDir && read.problems.Count == 0 && allSolvable;
        // A problem outside any level (one placed outside its file's range, say) still fails the run, and the
        // summary says so rather than reading as a clean pass.
        string other = !ok && allSolvable ? $", {Math.Max(read.problems.Count, 1)} other problem(s)" : "";
        output.WriteLine($"verified {read.main.Count} levels: {mainSolvable} solvable with three stars, {mainInvalid} invalid{other}");
        return ok ? 0 : 1;
    }

    /// <summary>Writes one CSV row per main level: index, rows, tiles, movable tiles, rotatable
    /// tiles, stars, optimal moves, optimal moves with every star, solve time in ms.</summary>
    public static int Report(string csvPath, string? dir, TextWriter output, CancellationToken stop = default)
    {
        var (read, missingDir) = ReadSet(dir, output);
        if (missingDir) return 1;
        foreach (var problem in read.problems) output.WriteLine(problem.Message);
        if (Check(read, stop) is not { } all)
        {
            output.WriteLine($"stopped before every level was solved; {csvPath} not written");
            return Interrupted;
        }
        var outcomes = all.Where(o => o.set == Set.Main).OrderBy(o => o.index).ToList();
        var csv = new StringBuilder();
        csv.Append("index,rows,tiles,movable_tiles,rotatable_tiles,stars,optimal_moves,optimal_moves_all_stars,solve_ms\n");
        foreach (var o in outcomes)
        {
            var l = o.level;
            string optimal = o.result is { IsSolved: true } r ? r.moves.Count.ToString(CultureInfo.InvariantCulture) : "";
            string allStars = o.result is { allStarsOutcome: SolveOutcome.Solved } s ? s.allStarsMoves.Count.ToString(CultureInfo.InvariantCulture) : "";
            csv.Append(CultureInfo.InvariantCulture,
                $"{l.index},{l.rows},{l.tiles.Count},{l.tiles.Count(t => !t.isFixed)},{l.tiles.Count(t => t.isRotatable)},{l.StarCount},{optimal},{allStars},{o.milliseconds:F2}\n");
            if (o.failure is not null) output.WriteLine(o.failure);
        }
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(csvPath));
            if (folder is not null) Directory.CreateDirectory(folder);
            File.WriteAllText(csvPath, csv.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"cannot write {csvPath}: {e.Message}");
            return 1;
        }
        output.WriteLine($"wrote {outcomes.Count} rows to {csvPath}");

        // The packs go beside it, numbered as the player sees them: pack, then level from 1.
        var packOutcomes = all.Where(o => o.set == Set.Standard).OrderBy(o => o.pack).ThenBy(o => o.index).ToList();
        string packsPath = PacksCsvPath(csvPath);
        var packCsv = new StringBuilder();
        packCsv.Append("pack,level,rows,tiles,movable_tiles,rotatable_tiles,stars,optimal_moves,optimal_moves_all_stars,move_cap,solve_ms\n");
        foreach (var o in packOutcomes)
        {
            var l = o.level;
            string optimal = o.result is { IsSolved: true } r ? r.moves.Count.ToString(CultureInfo.InvariantCulture) : "";
            string allStars = o.result is { allStarsOutcome: SolveOutcome.Solved } s ? s.allStarsMoves.Count.ToString(CultureInfo.InvariantCulture) : "";
            string cap = LevelPacks.MoveCap(o.pack, o.index + 1) is int c ? c.ToString(CultureInfo.InvariantCulture) : "";
            packCsv.Append(CultureInfo.InvariantCulture,
                $"{o.pack},{o.index + 1},{l.rows},{l.tiles.Count},{l.tiles.Count(t => !t.isFixed)},{l.tiles.Count(t => t.isRotatable)},{l.StarCount},{optimal},{allStars},{cap},{o.milliseconds:F2}\n");
            if (o.failure is not null) output.WriteLine(o.failure);
        }
        try
        {
            File.WriteAllText(packsPath, packCsv.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"cannot write {packsPath}: {e.Message}");
            return 1;
        }
        output.WriteLine($"wrote {packOutcomes.Count} rows to {packsPath}");
        bool ok = read.problems.Count == 0 && outcomes.All(o => o.failure is null) && packOutcomes.All(o => o.failure is null);
        return ok ? 0 : 1;
    }

    /// <summary>The pack report's file: "report.csv" gives "report-packs.csv" beside it.</summary>
    public static string PacksCsvPath(string csvPath) =>
        Path.Combine(Path.GetDirectoryName(csvPath) ?? "", Path.GetFileNameWithoutExtension(csvPath) + "-packs" + Path.GetExtension(csvPath));

    internal static (LevelSetRead read, bool missingDir) ReadSet(string? dir, TextWriter output)
    {
        if (dir is not null && !Directory.Exists(dir))
        {
            output.WriteLine($"levels directory not found: {dir}");
            var none = new LevelSetRead(new LevelData?[LevelBands.MainLevelCount],
                Enumerable.Range(0, LevelBands.TurningPacks * LevelBands.TurningLevelsPerPack)
                    .Select(i => (i / LevelBands.TurningLevelsPerPack + 1, i % LevelBands.TurningLevelsPerPack, (LevelData?)null)).ToArray(),
                [],
                LevelPacks.Numbers.SelectMany(p => Enumerable.Range(0, LevelPacks.LevelsPerPack).Select(i => (p, i, (LevelData?)null))).ToArray());
            return (none, true);
        }
        return (LevelFiles.ReadSet(dir is null ? LevelFiles.FromResources() : LevelFiles.FromDirectory(dir)), false);
    }

    private enum Set { Main, Turning, Standard }

    private sealed record Outcome(Set set, int pack, int index, LevelData level, SolveResult? result, double milliseconds, string? failure);

    /// <summary>Solves every readable level in parallel and compares with the stored optimum.</summary>
    /// <returns>The outcomes, or null when <paramref name="stop"/> ended the work.</returns>
    private static List<Outcome>? Check(LevelSetRead read, CancellationToken stop, Action<int, int>? progress = null)
    {
        var work = new List<(Set set, int pack, int index, LevelData level, string file)>();
        for (int i = 0; i < read.main.Count; i++)
            if (read.main[i] is { } l) work.Add((Set.Main, 0, i, l, LevelFiles.MainFileName(i / LevelFiles.LevelsPerFile * LevelFiles.LevelsPerFile)));
        foreach (var (pack, index, level) in read.turning)
            if (level is not null) work.Add((Set.Turning, pack, index, level, LevelFiles.TurningFileName));
        foreach (var (pack, index, level) in read.standard)
            if (level is not null) work.Add((Set.Standard, pack, index, level, LevelFiles.StandardFileName));

        var outcomes = new Outcome[work.Count];
        using var solvers = new ThreadLocal<LevelSolver>(() => new LevelSolver(VerifyStateBudget));
        try
        {
            int done = 0;
            Parallel.For(0, work.Count, new ParallelOptions { CancellationToken = stop }, k =>
            {
                outcomes[k] = CheckOne(work[k], solvers.Value!);
                progress?.Invoke(Interlocked.Increment(ref done), work.Count);
            });
        }
        catch (OperationCanceledException)
        {
            return null;
        }
        return outcomes.ToList();
    }

    private static Outcome CheckOne((Set set, int pack, int index, LevelData level, string file) item, LevelSolver solver)
    {
        var (set, pack, index, level, file) = item;
        var result = solver.Solve(level.ToPosition());
        string? failure = Judge(level, result, set == Set.Standard ? LevelPacks.MoveCap(pack, index + 1) : null);
        string name = $"{file}: {LevelJson.LevelName(pack, index)}: ";
        return new Outcome(set, pack, index, level, result, result.elapsed.TotalMilliseconds, failure is null ? null : name + failure);
    }

    private static string? Judge(LevelData level, SolveResult result, int? moveCap)
    {
        if (level.StarCount != BoardTexts.MaxStars)
            return $"carries {level.StarCount} stars; every level carries {BoardTexts.MaxStars}";
        switch (result.outcome)
        {
            case SolveOutcome.Unsolvable: return "unsolvable: no sequence of moves completes the path";
            case SolveOutcome.OverBudget: return $"not solved within the solver budget ({result.states} states)";
        }
        if (result.moves.Count == 0) return "the path is already complete before the first move";
        if (result.moves.Count != level.optimalMoves)
            return $"stored optimalMoves {level.optimalMoves} but the solver finds {result.moves.Count}";
        switch (result.allStarsOutcome)
        {
            case SolveOutcome.Unsolvable: return "no sequence of moves collects every star";
            case SolveOutcome.OverBudget: return $"all-stars solution not found within the solver budget ({result.states} states)";
        }
        if (result.allStarsMoves.Count != level.optimalMovesAllStars)
            return $"stored optimalMovesAllStars {level.optimalMovesAllStars} but the solver finds {result.allStarsMoves.Count}";
        // The hint shows the all-stars solution's final path, so that path must carry every star.
        var end = level.ToPosition().ApplyAll(result.allStarsMoves);
        var walk = end.Walk();
        if (!walk.completed || walk.starsCollected != level.StarCount)
            return $"the all-stars solution collects {walk.starsCollected} of {level.StarCount} stars";
        if (!end.HintPath().SequenceEqual(level.hintPath))
            return "the stored hint path is not the final path of the all-stars solution";
        // A move challenge that needs the move which opens the failed panel cannot be won cleanly.
        if (moveCap is int cap && result.allStarsMoves.Count > cap)
            return $"needs {result.allStarsMoves.Count} moves for every star, but its move limit leaves {cap}";
        return null;
    }
}
