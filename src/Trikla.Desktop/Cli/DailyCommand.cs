/*
 * Prints the puzzle of one day as three lines: the date with its range of moves, the level code,
 * and the two optimums. The date comes from `--date` or the local clock, and everything else is
 * derived from it by `DailyPuzzle`.
 */
using System.CommandLine;
using Trikla.Levels;

namespace Trikla.Desktop;

/// <summary><c>trikla daily [--date YYYY-MM-DD]</c>: the day's puzzle, its code and its optimum.</summary>
public static class DailyCommand
{
    public static Command Create()
    {
        var date = new Option<DateOnly?>("--date")
        {
            Description = "The day (default: today, by the local clock)",
            HelpName = "YYYY-MM-DD",
            CustomParser = r =>
            {
                string token = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
                // An unreadable date is recorded as a parse error, so the null returned below
                // never reaches the action as "today".
                if (DailyPuzzle.TryParseDate(token, out var day)) return day;
                r.AddError($"--date needs a date as YYYY-MM-DD, not '{token}'.");
                return null;
            },
        };
        var command = new Command("daily", "Print the daily puzzle's code and optimum; the same date gives the same puzzle everywhere") { date };
        command.SetAction(parse =>
        {
            // Null here means `--date` was not given. The local clock decides, so at one moment
            // two time zones can print different days.
            var day = parse.GetValue(date) ?? DateOnly.FromDateTime(DateTime.Now);
            var puzzle = DailyPuzzle.For(day);
            var band = DailyPuzzle.BandOf(day);
            var output = parse.InvocationConfiguration.Output;
            output.WriteLine($"daily {DailyPuzzle.Text(day)} ({day.DayOfWeek}, {band.minMoves}-{band.maxMoves} moves)");
            output.WriteLine($"code {puzzle.code}");
            output.WriteLine($"optimum {puzzle.level.optimalMoves} moves, all three stars in {puzzle.level.optimalMovesAllStars}");
            return 0;
        });
        return command;
    }
}
