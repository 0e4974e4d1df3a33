using Trikla.Engine;
using Trikla.Levels;

namespace Trikla.Codes;

/// <summary>
/// The daily puzzle's record in the save: the days in a row it was won, the last day won, and the best moves on the
/// latest day played. Days are the puzzle's dates (the local calendar), so a clock set back, or a journey across
/// time zones that makes today yesterday again, never counts a day twice: only a day after the last one won moves
/// the streak on, the day right after it adds one, a later day starts again at one.
/// </summary>
public sealed class DailyStreak(IKeyValueStore store)
{
    public const string LastWonKey = "DailyPuzzleLastWon";
    public const string StreakKey = "DailyPuzzleStreak";
    public const string BestDateKey = "DailyPuzzleBestDate";
    public const string BestMovesKey = "DailyPuzzleBestMoves";

    /// <summary>The last day won, or null (never, or a value edited out of shape).</summary>
    public DateOnly? LastWon => Date(LastWonKey);

    /// <summary>The streak as it stands on <paramref name="today"/>: kept while the last win is today or yesterday.</summary>
    public int StreakOn(DateOnly today)
    {
        if (LastWon is not { } last || last.DayNumber < today.DayNumber - 1) return 0;
        return Math.Max(1, store.GetInt(StreakKey));
    }

    public bool WonOn(DateOnly day) => LastWon is { } last && last == day;

    /// <summary>The fewest moves the day's puzzle was won in, or null when it was not won that day.</summary>
    public int? BestMoves(DateOnly day) =>
        Date(BestDateKey) == day && store.GetInt(BestMovesKey) is var moves and > 0 ? moves : null;

    /// <summary>Writes down a win of <paramref name="day"/>'s puzzle in <paramref name="moves"/> moves.</summary>
    public void RecordWin(DateOnly day, int moves)
    {
        var bestDay = Date(BestDateKey);
        if (bestDay is null || day.DayNumber > bestDay.Value.DayNumber)
        {
            store.SetString(BestDateKey, DailyPuzzle.Text(day));
            store.SetInt(BestMovesKey, moves);
        }
        else if (bestDay == day && moves < store.GetInt(BestMovesKey, int.MaxValue))
        {
            store.SetInt(BestMovesKey, moves);
        }

        var last = LastWon;
        if (last is { } l && day.DayNumber <= l.DayNumber) return;
        int streak = last is { } before && before.DayNumber == day.DayNumber - 1 ? Math.Max(1, store.GetInt(StreakKey)) + 1 : 1;
        store.SetInt(StreakKey, streak);
        store.SetString(LastWonKey, DailyPuzzle.Text(day));
    }

    private DateOnly? Date(string key) => DailyPuzzle.TryParseDate(store.GetString(key, ""), out var d) ? d : null;
}
