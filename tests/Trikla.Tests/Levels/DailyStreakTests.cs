/*
 * Drives the daily win streak with made-up dates and move counts over an in-memory key-value
 * store, and checks the count, the last day won and the best moves after each win. Every date is
 * passed in rather than read from a clock, which is what lets the tests step time back and forth.
 * Each test builds its own store, so nothing carries over between them.
 */
using Trikla.Codes;
using Trikla.Engine;

namespace Trikla.Tests.Levels;

public class DailyStreakTests
{
    private static readonly DateOnly Day = new(2027, 3, 10);

    [Fact]
    public void Days_in_a_row_add_up_and_a_skipped_day_starts_again()
    {
        var streak = new DailyStreak(new MemoryKeyValueStore());
        Assert.Equal(0, streak.StreakOn(Day));
        streak.RecordWin(Day, 12);
        streak.RecordWin(Day.AddDays(1), 9);
        streak.RecordWin(Day.AddDays(2), 9);
        Assert.Equal(3, streak.StreakOn(Day.AddDays(2)));
        Assert.Equal(3, streak.StreakOn(Day.AddDays(3)));   // still alive the next day
        Assert.Equal(0, streak.StreakOn(Day.AddDays(4)));   // a day missed
        streak.RecordWin(Day.AddDays(4), 7);
        Assert.Equal(1, streak.StreakOn(Day.AddDays(4)));
    }

    [Fact]
    public void A_clock_set_back_or_a_time_zone_that_makes_today_yesterday_never_counts_a_day_twice()
    {
        var store = new MemoryKeyValueStore();
        var streak = new DailyStreak(store);
        streak.RecordWin(Day, 10);
        streak.RecordWin(Day.AddDays(1), 10);
        // Flown west over midnight: the local date is yesterday again, and its puzzle is won again.
        streak.RecordWin(Day, 8);
        // Four wins are now recorded for two dates. Adding one per call would give 4, so the 2
        // below proves that a date counts once.
        streak.RecordWin(Day.AddDays(1), 9);
        Assert.Equal(2, streak.StreakOn(Day.AddDays(1)));
        // The clock set a week back: nothing counts, nothing is lost.
        streak.RecordWin(Day.AddDays(-7), 5);
        Assert.Equal(2, streak.StreakOn(Day.AddDays(1)));
        Assert.Equal(Day.AddDays(1), streak.LastWon);
        // Set forward again, the next day goes on from the real last win.
        streak.RecordWin(Day.AddDays(2), 10);
        Assert.Equal(3, streak.StreakOn(Day.AddDays(2)));
    }

    [Fact]
    public void The_best_moves_are_the_fewest_of_the_latest_day()
    {
        var streak = new DailyStreak(new MemoryKeyValueStore());
        Assert.Null(streak.BestMoves(Day));
        streak.RecordWin(Day, 14);
        streak.RecordWin(Day, 11);
        streak.RecordWin(Day, 13);
        Assert.Equal(11, streak.BestMoves(Day));
        streak.RecordWin(Day.AddDays(-1), 3);
        Assert.Equal(11, streak.BestMoves(Day));
        // A day without a win gives null, not 0 and not the previous day's 11.
        Assert.Null(streak.BestMoves(Day.AddDays(1)));
    }

    [Theory]
    [InlineData("not a date", -4)]
    [InlineData("2027-13-40", 7)]
    public void Values_edited_out_of_shape_read_as_no_streak(string lastWon, int streakValue)
    {
        var store = new MemoryKeyValueStore();
        // Writing under the keys directly bypasses RecordWin. In the second case the count 7 is
        // plausible alone, but month 13 makes the date unreadable, and that must void it.
        store.SetString(DailyStreak.LastWonKey, lastWon);
        store.SetInt(DailyStreak.StreakKey, streakValue);
        var streak = new DailyStreak(store);
        Assert.Equal(0, streak.StreakOn(Day));
        streak.RecordWin(Day, 9);
        // The bad count is dropped, not continued: -4 would lead to -3 and 7 to 8.
        Assert.Equal(1, streak.StreakOn(Day));
    }
}
