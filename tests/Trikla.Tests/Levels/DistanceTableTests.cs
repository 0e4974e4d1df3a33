/*
 * Checks the distance table of a level against the solver. Random legal moves lead to boards in
 * play, where the table's distance must equal the solver's optimum and its advice, followed step
 * by step, must win in that many moves. Separate tests cover a board from another level and a
 * board with no solution.
 */
using Trikla.Levels;

namespace Trikla.Tests.Levels;

public class DistanceTableTests
{
    /// <summary>
    /// Tries a turn and four one-cell slides for each tile, then drops illegal moves and those that
    /// complete the path, so the random walk never lands on a solved board.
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
        // Seeded with the level index, so a failing walk can be repeated.
        var random = new Random(index);
        var board = start;
        // The board carries over between samples, which therefore lie 7, 14 and up to 42 moves
        // from the start.
        for (int sample = 0; sample < 6; sample++)
        {
            for (int i = 0; i < 7; i++)
            {
                var open = Legal(board);
                board = board.Apply(open[random.Next(open.Count)]);
            }
            int optimum = solver.Solve(board, allStars: false).moves.Count;
            Assert.Equal(optimum, table.DistanceOf(board));
            var at = board;
            for (int step = 0; step < optimum; step++)
            {
                var advice = table.Advise(at)!.Value;
                at = at.Apply(advice.move!.Value);
            }
            Assert.True(at.Walk().completed);
            Assert.Equal(new Advice(null, SolveOutcome.Solved), table.Advise(at));
        }
    }

    [Fact]
    public void A_board_of_another_level_is_not_answered()
    {
        var table = DistanceTable.Build(ShippedLevels.Load().Main(1007).ToPosition())!;
        var other = ShippedLevels.Load().Main(1006).ToPosition();
        Assert.Null(table.Advise(other));
        Assert.Equal(-1, table.DistanceOf(other));
    }

    [Fact]
    public void A_board_that_cannot_be_solved_says_so_from_anywhere_in_it()
    {
        // Only a straight could join start and goal across the gap, but the movable tiles are a
        // solid and a corner.
        var start = BoardText.Parse("S> . G< #", "# #m ┐m #");
        var table = DistanceTable.Build(start)!;
        Assert.Equal(new Advice(null, SolveOutcome.Unsolvable), table.Advise(start));
        var moved = start.Apply(LevelMove.Slide(1, 1, 1, 0));
        Assert.Equal(new Advice(null, SolveOutcome.Unsolvable), table.Advise(moved));
        // The advisor the hint asks gives the same answer, with or without the table.
        Assert.Equal(SolveOutcome.Unsolvable, new MoveAdvisor().Get(moved).outcome);
    }
}
