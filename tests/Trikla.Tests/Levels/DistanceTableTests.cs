/*
 * Checks the precomputed distance table, and the hint advisor that can use it, against the level
 * solver as an independent reference. The tests build a table from a start board, reach other
 * boards by seeded random play or by following advice, and compare distances and advised moves
 * there. Two distances matter throughout: the fewest moves to any finish, and the fewest to a
 * finish with every star. Small hand-drawn boards cover the cases where these two differ, where
 * the stars are out of reach and where no finish exists.
 */
using Trikla.Levels;


namespace Trikla.Tests.Levels;

public class DistanceTableTests
{
    /// <summary>
    /// Gathers a turn and four slides for each tile without looking at its kind, then lets IsLegal
    /// sort out what the board allows. Moves that complete the path are dropped too, so a random
    /// walk built on this list stays on unfinished boards, where a next move can still be asked
    /// for.
    /// </summary>
    private static List<LevelMove> Legal(BoardPosition board)
    {
        var moves = new List<LevelMove>();
        foreach (var t in board.tiles)
        {
            moves.Add(LevelMove.Turn(t.column, t.row));
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                moves.Add(LevelMove.Slide(t.column, t.row, t.column + dx, t.row + dy));
        }
        return moves.Where(m => board.IsLegal(m) && !board.Apply(m).Walk().completed).ToList();
    }

    [Theory]
    [InlineData(993)]
    [InlineData(1007)]
    [InlineData(120)]
    public void From_boards_reached_in_play_the_table_agrees_with_the_solver_and_its_moves_win_in_that_many(int index)
    {
        var start = ShippedLevels.Load().Main(index).ToPosition();
        var table = DistanceTable.Build(start)!;
        var solver = new LevelSolver();
        // Seeding with the level index repeats the same walk on each run, so a failing sample can
        // be reproduced.
        var random = new Random(index);
        var board = start;
        for (int sample = 0; sample < 6; sample++)
        {
            // The board is not reset between samples: they lie 7, 14 and so on up to 42 random
            // moves into play.
            for (int i = 0; i < 7; i++)
            {
                var open = Legal(board);
                board = board.Apply(open[random.Next(open.Count)]);
            }
            var solved = solver.Solve(board, allStars: true);
            Assert.Equal(solved.moves.Count, table.DistanceOf(board));
            Assert.Equal(SolveOutcome.Solved, solved.allStarsOutcome);
            int fewest = solved.allStarsMoves.Count;
            Assert.Equal(fewest, table.AllStarsDistanceOf(board));
            // Following the table's advice collects every star in exactly that many moves.
            var at = board;
            for (int step = 0; step < fewest; step++)
            {
                var advice = table.Advise(at)!.Value;
                Assert.False(advice.starsLost);
                at = at.Apply(advice.move!.Value);
                // The path may complete on the last step only. Completing earlier would end the
                // level before the remaining stars are collected.
                Assert.Equal(step == fewest - 1, at.Walk().completed);
            }
            Assert.Equal(start.tiles.Sum(t => t.stars), at.Walk().starsCollected);
            // A finished board gives no move but the outcome Solved, which tells it apart from a
            // board with no solution, where the move is also null.
            Assert.Equal(new Advice(null, SolveOutcome.Solved), table.Advise(at));
        }
    }

    [Theory]
    [InlineData(712)]
    [InlineData(0)]
    [InlineData(500)]
    public void From_the_start_the_hint_reaches_three_stars_in_the_fewest_moves_for_them(int index)
    {
        var level = ShippedLevels.Load().Main(index);
        var advisor = new MoveAdvisor();
        // Without background work the table is ready when this call returns, so the hints that
        // follow can rely on it.
        advisor.StartLevel(level.ToPosition(), background: false);
        var (end, moves) = Follow(advisor, level.ToPosition());
        Assert.Equal(level.optimalMovesAllStars, moves);
        Assert.Equal(3, end.Walk().starsCollected);
    }

    // One movable piece sits between the gap and the piece with the star: sliding it up ends the level starless, so the
    // line to the star steps it aside first. Without the side cell the star cannot be had at all.
    private static readonly string[] Detour = ["S> . G<", "# ─m .", "# ─m* #"];
    private static readonly string[] Blocked = ["S> . G<", "# ─m #", "# ─m* #"];

    /// <summary>
    /// Runs each hint test twice: once with StartLevel called, so that the advisor has a table, and
    /// once without, so that Get must find the same answer by itself.
    /// </summary>
    public static TheoryData<bool> WithTable => new() { true, false };

    [Theory]
    [MemberData(nameof(WithTable))]
    public void The_hint_steps_round_a_finish_that_would_lose_a_star(bool withTable)
    {
        var start = BoardText.Parse(Detour);
        var table = DistanceTable.Build(start)!;
        // The plain piece at (1,1) fills the gap in one slide. For the star it goes to (2,1), then
        // the starred piece takes (1,1) and (1,0), which makes three.
        Assert.Equal(1, table.DistanceOf(start));
        Assert.Equal(3, table.AllStarsDistanceOf(start));
        var advisor = new MoveAdvisor();
        if (withTable) advisor.StartLevel(start, background: false);
        Assert.Equal(LevelMove.Slide(1, 1, 2, 1), advisor.Get(start).move);
        var (end, moves) = Follow(advisor, start);
        Assert.Equal((3, 1), (moves, end.Walk().starsCollected));
    }

    [Theory]
    [MemberData(nameof(WithTable))]
    public void With_every_star_out_of_reach_the_hint_says_so_and_leads_to_the_finish(bool withTable)
    {
        var start = BoardText.Parse(Blocked);
        var advisor = new MoveAdvisor();
        if (withTable) advisor.StartLevel(start, background: false);
        Assert.Equal(withTable, advisor.Table is not null);
        // With the star lost the advice falls back to the shortest finish, and starsLost is what
        // tells the player so. The outcome stays Solved because the level can still be completed.
        Assert.Equal(new Advice(LevelMove.Slide(1, 1, 1, 0), SolveOutcome.Solved, starsLost: true), advisor.Get(start));
        Assert.Equal(-1, DistanceTable.Build(start)!.AllStarsDistanceOf(start));
    }

    /// <summary>
    /// Plays the advised moves until the path completes or no move is offered. The limit of 200
    /// ends the loop if advice ever goes round in circles; the callers' checks on the count or the
    /// final board then fail instead of the test hanging.
    /// </summary>
    private static (BoardPosition end, int moves) Follow(MoveAdvisor advisor, BoardPosition board)
    {
        int moves = 0;
        while (!board.Walk().completed && advisor.Get(board).move is { } move && moves < 200)
        {
            board = board.Apply(move);
            moves++;
        }
        return (board, moves);
    }

    // 28 free cells of three bits each: the keys need more than 64 bits.
    private static readonly string[] Wide =
        ["S> . . G< . .", ". . . . . .", ". ─mr* │mr . . .", ". . . . . .", ". . . . . ."];

    public static TheoryData<string, bool> Forms => new()
    {
        { "1007", true }, { "1007", false }, { "wide", true }, { "wide", false }, { "detour", true }, { "detour", false },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Every_form_of_the_table_answers_as_the_solver_does(string board, bool byteDistances)
    {
        var start = board switch
        {
            "wide" => BoardText.Parse(Wide),
            "detour" => BoardText.Parse(Detour),
            _ => ShippedLevels.Load().Main(int.Parse(board)).ToPosition(),
        };
        var table = DistanceTable.Build(start, DistanceTable.DefaultMaxStates, default, byteDistances)!;
        // The key takes 8 bytes while it fits in 64 bits. The wide board needs 28 × 3 = 84 bits
        // and so takes 16. Distances add 2 or 4 bytes, giving 18 for the wide board with byte
        // distances and 12 for a small one without.
        Assert.Equal((board == "wide" ? 16 : 8) + (byteDistances ? 2 : 4), table.BytesPerState);
        var solver = new LevelSolver();
        var random = new Random(7);
        var at = start;
        for (int sample = 0; sample < 5; sample++)
        {
            var solved = solver.Solve(at, allStars: true);
            Assert.Equal(solved.moves.Count, table.DistanceOf(at));
            // The table has no separate outcome for stars out of reach: it answers -1, so the
            // solver's outcome is turned into that before comparing.
            Assert.Equal(solved.allStarsOutcome == SolveOutcome.Solved ? solved.allStarsMoves.Count : -1, table.AllStarsDistanceOf(at));
            var advice = table.Advise(at)!.Value;
            Assert.Equal(solved.allStarsOutcome != SolveOutcome.Solved, advice.starsLost);
            int left = advice.starsLost ? table.DistanceOf(at) : table.AllStarsDistanceOf(at);
            // A good move brings the board exactly one step nearer by the measure the advice
            // follows: all stars while they can be had, else any finish. From distance 1 it must
            // land on 0, so completed boards need an entry too.
            Assert.Equal(left - 1, advice.starsLost ? table.DistanceOf(at.Apply(advice.move!.Value)) : table.AllStarsDistanceOf(at.Apply(advice.move!.Value)));
            for (int i = 0; i < 5; i++)
            {
                var open = Legal(at);
                at = at.Apply(open[random.Next(open.Count)]);
            }
        }
    }

    [Fact]
    public void A_board_of_another_level_is_not_answered()
    {
        var table = DistanceTable.Build(ShippedLevels.Load().Main(1007).ToPosition())!;
        var other = ShippedLevels.Load().Main(1006).ToPosition();
        // Boards that were not reached from the table's own start must give null, not advice
        // borrowed from a similar key.
        Assert.Null(table.Advise(other));
        Assert.Equal(-1, table.DistanceOf(other));
    }

    [Fact]
    public void A_board_that_cannot_be_solved_says_so_from_anywhere_in_it()
    {
        // Only a solid and a corner can move here, and neither joins left to right in the gap, so
        // each reachable board is a dead end.
        var start = BoardText.Parse("S> . G< #", "# #m ┐m #");
        var table = DistanceTable.Build(start)!;
        Assert.Equal(new Advice(null, SolveOutcome.Unsolvable), table.Advise(start));
        var moved = start.Apply(LevelMove.Slide(1, 1, 1, 0));
        Assert.Equal(new Advice(null, SolveOutcome.Unsolvable), table.Advise(moved));
        // The advisor the hint asks gives the same answer, with or without the table.
        Assert.Equal(SolveOutcome.Unsolvable, new MoveAdvisor().Get(moved).outcome);
    }
}
