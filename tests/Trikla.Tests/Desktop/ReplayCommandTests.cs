/*
 * Drives the command line in process to check replay and --play. The tests go through Run, which
 * hands Cli a launch delegate that opens no window and only stores the options it receives, so
 * null options mean the command ended before launching. Stored solutions and shipped levels share
 * one numbering, which pairs a move string with its level's optimum.
 */
using Trikla.Desktop;
using Trikla.Levels;

namespace Trikla.Tests.Desktop;

public class ReplayCommandTests
{
    /// <summary>
    /// The environment lookup answers ":0" for every name, so the result does not depend on the
    /// machine's display.
    /// </summary>
    private static (int code, string output, string error, DesktopOptions? launched) Run(params string[] args)
    {
        DesktopOptions? launched = null;
        var cli = new Cli(_ => ":0", (options, env, stdout, stderr) => { launched = options; return 0; });
        var output = new StringWriter();
        var error = new StringWriter();
        int code = cli.Run(args, output, error);
        return (code, output.ToString(), error.ToString(), launched);
    }

    [Fact]
    public void Check_confirms_a_stored_solution_against_the_optimum()
    {
        var entry = LevelSolutions.Shipped()[640];
        var level = ShippedLevels.Main(640);
        var (code, output, _, launched) = Run("replay", "--check", entry.code, entry.moves);
        Assert.Equal(0, code);
        Assert.Null(launched);
        // The stored moves take as many moves as the all-stars optimum. With 14 of those against a
        // plain optimum of 12 the text would read +2; with equal counts it reads par.
        int over = level.optimalMovesAllStars - level.optimalMoves;
        Assert.Equal($"solved in {level.optimalMovesAllStars} moves (optimum {level.optimalMoves}, {(over == 0 ? "par" : $"+{over}")}; all stars in {level.optimalMovesAllStars}), 3 of 3 stars",
            output.Trim());
    }

    [Fact]
    public void Check_fails_moves_that_do_not_solve_and_names_the_illegal_one()
    {
        var entry = LevelSolutions.Shipped()[300];
        // Without its last move the solution runs to its end unsolved, so the message tells after
        // how many moves instead of naming one.
        string shortened = string.Join(",", entry.moves.Split(',').SkipLast(1));
        var (code, output, _, _) = Run("replay", "--check", entry.code, shortened);
        Assert.Equal(1, code);
        Assert.StartsWith("not solved: after", output.Trim());

        (code, output, _, _) = Run("replay", "--check", entry.code, "a1t," + entry.moves);
        Assert.Equal(1, code);
        Assert.StartsWith("not solved: move 1 (a1t):", output.Trim());
    }

    [Theory]
    [InlineData("replay", "--check", "", "b2d")]
    [InlineData("replay", "--check", "41RR9-GK162", "b2d")]
    [InlineData("replay", "--check", "41RR9-GK162-AMGKG-K14JM-TW4R9-FJB62-C4R9G-K10C", "b2q")]
    [InlineData("--play", "ÄÖÜ")]
    public void A_bad_code_or_move_string_is_a_usage_error_with_one_line_saying_why(params string[] args)
    {
        var (code, _, error, launched) = Run(args);
        Assert.Equal(Cli.UsageError, code);
        Assert.Null(launched);
        // The first line must open with the argument at fault; later lines are left unchecked.
        Assert.Matches("^(CODE|MOVES|--play): ", error.Split('\n')[0]);
    }

    [Fact]
    public void Play_and_a_replay_in_the_window_reach_it_with_the_level()
    {
        var entry = LevelSolutions.Shipped()[5];
        var (code, _, _, launched) = Run("--play", entry.code);
        Assert.Equal(0, code);
        Assert.Equal(LevelCode.Encode(ShippedLevels.Main(5)), launched!.Play!.code);
        Assert.Null(launched.ReplayMoves);

        (code, _, _, launched) = Run("replay", entry.code, entry.moves);
        Assert.Equal(0, code);
        // The window gets parsed moves, not the text, while --play above leaves ReplayMoves null.
        Assert.Equal(MoveText.Parse(entry.moves), launched!.ReplayMoves);
    }
}
