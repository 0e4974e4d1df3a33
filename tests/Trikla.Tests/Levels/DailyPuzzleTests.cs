using Trikla.Engine;
using Trikla.Levels;
using Trikla.Progression.Codes;

namespace Trikla.Tests.Levels;

public class DailyPuzzleTests
{
    [Fact]
    public void A_date_gives_the_same_board_every_time_and_a_known_code()
    {
        var day = new DateOnly(2027, 1, 4);
        string first = DailyPuzzle.For(day).code;
        Assert.Equal(first, DailyPuzzle.For(day, new LevelGenerator(), new LevelSolver()).code);
        // Pinned: a change here changes every player's puzzle of that day.
        Assert.Equal("4G6R9-GJQ4Q-W4R9G-21CJB-M98R9-46E62-94R95-240Z", first);
        Assert.NotEqual(first, DailyPuzzle.For(day.AddDays(7)).code);
    }

    [Fact]
    public void A_week_of_days_is_verified_and_grows_harder_from_monday_to_sunday()
    {
        var monday = new DateOnly(2027, 1, 4);
        var optima = new List<int>();
        for (int d = 0; d < 7; d++)
        {
            var day = monday.AddDays(d);
            var puzzle = DailyPuzzle.For(day);
            var band = DailyPuzzle.BandOf(day);
            Assert.True(puzzle.allStarsReachable);
            Assert.True(DailyPuzzle.Passes(puzzle.level, band), DailyPuzzle.Text(day));
            // The solver's own all-stars route replays to a three-star win.
            var route = new LevelSolver().Solve(puzzle.board.board).allStarsMoves;
            var replay = Replay.Run(puzzle.board.board, route);
            Assert.True(replay.solved);
            Assert.Equal(3, replay.stars);
            optima.Add(puzzle.level.optimalMoves);
        }
        var bands = Enumerable.Range(0, 7).Select(d => DailyPuzzle.BandOf(monday.AddDays(d)).minMoves).ToArray();
        Assert.Equal(bands.Order(), bands);
        Assert.Equal(7, bands.Distinct().Count());
        Assert.True(optima[0] < optima[6], string.Join(",", optima));
    }
}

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
        Assert.Null(streak.BestMoves(Day.AddDays(1)));
    }

    [Theory]
    [InlineData("not a date", -4)]
    [InlineData("2027-13-40", 7)]
    public void Values_edited_out_of_shape_read_as_no_streak(string lastWon, int streakValue)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(DailyStreak.LastWonKey, lastWon);
        store.SetInt(DailyStreak.StreakKey, streakValue);
        var streak = new DailyStreak(store);
        Assert.Equal(0, streak.StreakOn(Day));
        streak.RecordWin(Day, 9);
        Assert.Equal(1, streak.StreakOn(Day));
    }
}
