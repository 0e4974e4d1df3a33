/*
 * Pins the daily puzzle to its date: the code must be repeatable, and each day's board must pass
 * its weekday's band and be winnable with all stars. Boards are made by DailyPuzzle.For, solved
 * afresh and replayed.
 */
using Trikla.Levels;


namespace Trikla.Tests.Levels;

public class DailyPuzzleTests
{
    [Fact]
    public void A_date_gives_the_same_board_every_time_and_a_known_code()
    {
        var day = new DateOnly(2027, 1, 4);
        string first = DailyPuzzle.For(day).code;
        // A new generator and solver must give the same code, so the board cannot depend on what
        // earlier calls left in them.
        Assert.Equal(first, DailyPuzzle.For(day, new LevelGenerator(), new LevelSolver()).code);
        // Pinned: a change here changes every player's puzzle of that day.
        Assert.Equal("4G6R9-GJQ4Q-W4R9G-21CJB-M98R9-46E62-94R95-240Z", first);
        // Seven days on is the same weekday, so the date itself must make the difference.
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
        // Sorted and all different together mean that the minimum rises strictly each day.
        Assert.Equal(7, bands.Distinct().Count());
        Assert.True(optima[0] < optima[6], string.Join(",", optima));
    }
}
