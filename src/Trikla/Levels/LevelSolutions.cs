using System.Text;

namespace Trikla.Levels;

/// <summary>
/// The stored solutions of the main levels, one line each: the index, the level's code and its all-stars solution
/// as a move string, so anyone can check a code and a replay against the game (`trikla replay --check`).
/// </summary>
public static class LevelSolutions
{
    public const string FileName = "solutions.txt";

    public sealed record Entry(int index, string code, string moves);

    /// <summary>Writes the file for the main levels of <paramref name="levels"/>, solving each.</summary>
    public static int Write(IReadOnlyList<LevelData> levels, string path, TextWriter output, CancellationToken stop = default)
    {
        var solver = new LevelSolver(LevelTools.VerifyStateBudget);
        var text = new StringBuilder();
        foreach (var level in levels)
        {
            if (stop.IsCancellationRequested) return LevelTools.Interrupted;
            var result = solver.Solve(level.ToPosition());
            if (result.allStarsOutcome != SolveOutcome.Solved)
            {
                output.WriteLine($"level {level.index}: no all-stars solution ({result.allStarsOutcome})");
                return 1;
            }
            text.Append(level.index).Append(' ').Append(LevelCode.Encode(level)).Append(' ').Append(MoveText.Format(result.allStarsMoves)).Append('\n');
        }
        File.WriteAllText(path, text.ToString());
        output.WriteLine($"{levels.Count} solutions written to {path}");
        return 0;
    }

    public static IReadOnlyList<Entry> Parse(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => line.Split(' '))
            .Select(parts => new Entry(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), parts[1], parts.Length > 2 ? parts[2] : ""))
            .ToArray();

    /// <summary>The shipped file, embedded beside the level files.</summary>
    public static IReadOnlyList<Entry> Shipped()
    {
        var bytes = LevelFiles.FromResources()(FileName) ?? throw new InvalidOperationException($"{FileName} is not in the game library");
        return Parse(Encoding.UTF8.GetString(bytes));
    }
}
