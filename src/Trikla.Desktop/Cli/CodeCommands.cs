/*
 * Turns level codes and move texts into command-line symbols for the window, for replaying moves
 * and for exporting stored solutions. Codes and moves are read by custom parsers while the command
 * line is parsed, so a bad one becomes a parse error and `Cli.Invoke` returns before an action
 * starts. The replay action first runs the moves on the board without a window, then prints a
 * verdict or hands the same moves to `Cli.Launch`. The solutions action loads a catalog and leaves
 * the writing to `LevelSolutions`.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Trikla.Levels;

namespace Trikla.Desktop;

/// <summary>
/// The level-code commands: <c>--play CODE</c> on the window, <c>replay [--check] CODE MOVES</c>, and
/// <c>levels solutions</c>, which writes the stored solution of every main level beside its code.
/// </summary>
public static class CodeCommands
{
    /// <summary>A level code read and solved while the command line is parsed, so a bad one is a usage error.</summary>
    public static CodedLevel? ParseCode(ArgumentResult r, string what)
    {
        // The last token wins, and with no token an empty string goes to the reader.
        string token = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        try
        {
            return CodedLevel.Read(token);
        }
        catch (LevelCodeException e)
        {
            // `what` is the option or argument name put in front of the message. Only
            // `LevelCodeException` is turned into a parse error; any other exception escapes the
            // parser.
            r.AddError($"{what}: {e.Message}.");
            return null;
        }
    }

    /// <summary>
    /// Each call builds a new option. `Cli` keeps one in its `PlayOption` property because results
    /// are looked up by that same object.
    /// </summary>
    public static Option<CodedLevel?> PlayOption() => new("--play")
    {
        Description = "Open the level of this code straight away (a code from the level-completed dialog or a friend)",
        HelpName = "CODE",
        CustomParser = r => ParseCode(r, "--play"),
    };

    /// <summary>
    /// Takes the `Cli` for its `--data-dir` option and its launcher.
    /// </summary>
    public static Command Replay(Cli cli)
    {
        var code = new Argument<CodedLevel?>("CODE") { Description = "The level's code", CustomParser = r => ParseCode(r, "CODE") };
        var moves = new Argument<IReadOnlyList<LevelMove>>("MOVES")
        {
            Arity = ArgumentArity.ExactlyOne,
            Description = "The moves, as the level-completed dialog writes them: b3r,c1t (cell, then u, d, l, r to slide or t to turn)",
            CustomParser = r =>
            {
                // The empty list only satisfies the return type: the recorded error keeps the
                // action from running.
                try { return MoveText.Parse(r.Tokens.Count > 0 ? r.Tokens[^1].Value : ""); }
                catch (MoveTextException e) { r.AddError($"MOVES: {e.Message}."); return []; }
            },
        };
        var check = new Option<bool>("--check")
        {
            Description = "Say headless whether the moves solve the board, in how many moves against the optimum and with how many stars; exit 0 only when they do",
        };
        var command = new Command("replay", "Replay moves on a level code, in the window or (--check) headless") { code, moves, check };
        command.SetAction(parse =>
        {
            // The `!` holds because a code that failed to parse has already ended the run in
            // `Cli.Invoke`.
            var level = parse.GetValue(code)!;
            var played = parse.GetValue(moves)!;
            var output = parse.InvocationConfiguration.Output;
            var error = parse.InvocationConfiguration.Error;
            // The full name is needed because `Replay` alone means the method in this class.
            var result = Trikla.Levels.Replay.Run(level.board.board, played);
            if (parse.GetValue(check))
            {
                output.WriteLine(Describe(level.level, result));
                // 1 means the moves do not solve the board, which stays distinct from
                // `Cli.UsageError` (2).
                return result.solved ? 0 : 1;
            }
            // Only a move that fails stops here. Moves that all run but leave the board unsolved
            // still open the window.
            if (result.failedAt is not null)
            {
                // The bot would stop at that move anyway; better said before the window opens.
                error.WriteLine($"replay: {result.problem}.");
                return 1;
            }
            var options = new DesktopOptions { DataDir = parse.GetValue(cli.DataDirOption), Play = level, ReplayMoves = played };
            return cli.Launch(options, output, error);
        });
        return command;
    }

    /// <summary>One line: solved or why not, the moves against the optimum, the stars.</summary>
    public static string Describe(LevelData level, ReplayResult result)
    {
        if (!result.solved) return $"not solved: {result.problem}";
        // Compared with the optimum that ignores stars: 14 moves on an optimum of 12 print "+2",
        // and 12 print "par".
        int over = result.moves - level.optimalMoves;
        string par = over == 0 ? "par" : $"+{over}";
        return $"solved in {result.moves} moves (optimum {level.optimalMoves}, {par}; all stars in {level.optimalMovesAllStars}), {result.stars} of {result.totalStars} stars";
    }

    public static Command Solutions()
    {
        var outFile = new Option<string>("--out") { Description = "File to write: one line per main level, its index, code and all-stars solution", Required = true, HelpName = "FILE" };
        var dir = new Option<string?>("--dir") { Description = "Folder of level files (default: the shipped levels)", HelpName = "DIR" };
        var command = new Command("solutions", "Write every main level's code and stored solution, for `replay --check`") { outFile, dir };
        command.SetAction(parse =>
        {
            // Without `--dir` the shipped levels are used. The exit code is whatever
            // `LevelSolutions.Write` returns.
            var catalog = parse.GetValue(dir) is { } d ? LevelFiles.LoadDirectory(d) : ShippedLevels.Load();
            return LevelSolutions.Write(catalog.levels, parse.GetValue(outFile)!, parse.InvocationConfiguration.Output);
        });
        return command;
    }
}
