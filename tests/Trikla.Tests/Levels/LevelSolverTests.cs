using Trikla.Levels;


namespace Trikla.Tests.Levels;

public class LevelSolverTests
{
    private readonly LevelSolver _solver = new(maxStates: 2_000_000);

    // Expected moves are given where the shortest solution is unique, else only their number.
    public static TheoryData<string, string[], int, string?> Optimal => new()
    {
        { "one slide", ["S> . G< #", "# ─m # #"], 1, "slide (1,1)->(1,0)" },
        { "one turn", ["S> │r G< #"], 1, "turn (1,0)" },
        // The corner needs Left and Bottom; from Left-and-Top it takes three clockwise taps.
        { "one tile turned three times", ["S> ┘r # #", "# G^ # #"], 3, "turn (1,0) turn (1,0) turn (1,0)" },
        // The straight sits behind a solid that has to step aside first.
        { "detour round a blocker", ["S> . G< #", "# #m . #", "# ─m # #"], 3, "slide (1,1)->(2,1) slide (1,2)->(1,1) slide (1,1)->(1,0)" },
        { "slide and turn", ["S> . G< #", "# │mr # #"], 2, null },
        { "already solved", ["S> ─ G< #"], 0, "" },
        { "movable start", ["S>m . ─ G<"], 1, "slide (0,0)->(1,0)" },
        // The start has to move and turn twice; its angle then differs from the one it started at.
        { "movable rotatable start", ["S^mr . # #", "# │ # #", "# G^ # #"], 3, null },
    };

    [Theory]
    [MemberData(nameof(Optimal))]
    public void Finds_the_known_optimum(string name, string[] rows, int count, string? expected)
    {
        var board = BoardText.Parse(rows);
        var result = _solver.Solve(board);
        Assert.True(result.outcome == SolveOutcome.Solved, name);
        Assert.Equal(count, result.moves.Count);
        if (expected is not null) Assert.Equal(expected, string.Join(" ", result.moves));
        Assert.True(board.ApplyAll(result.moves).Walk().completed, name);
    }

    [Fact]
    public void Unsolvable_board_is_reported_as_such()
    {
        var result = _solver.Solve(BoardText.Parse("S> . G< #", "# #m ┐m #"));
        Assert.Equal(SolveOutcome.Unsolvable, result.outcome);
        Assert.Equal(SolveOutcome.Unsolvable, result.allStarsOutcome);
        Assert.Empty(result.moves);
    }

    [Fact]
    public void Identical_pieces_are_one_state_whichever_sits_where()
    {
        // The start faces the border, so the search visits every reachable board. Three pieces
        // circle a 2x2 patch: 12 boards when they differ, 4 when they are alike.
        var alike = _solver.Solve(BoardText.Parse("S^ # G< #", "# # #m #m", "# # #m ."));
        var distinct = _solver.Solve(BoardText.Parse("S^ # G< #", "# # #m ─m", "# # └m ."));
        Assert.Equal(SolveOutcome.Unsolvable, alike.outcome);
        Assert.Equal(4, alike.states);
        Assert.Equal(12, distinct.states);
    }

    [Fact]
    public void Identical_pieces_do_not_inflate_the_answer()
    {
        // Either straight can fill the gap; the nearer one does it in one slide.
        var result = _solver.Solve(BoardText.Parse("S> . G< #", "# ─m ─m .", "# # # #"));
        Assert.Single(result.moves);
    }

    [Fact]
    public void All_stars_solution_is_longer_and_collects_every_star()
    {
        // The plain straight fills the gap at once; the starred one has to come round it.
        var board = BoardText.Parse("S> . G< #", "# ─m ─m* #", "# . # #");
        var result = _solver.Solve(board);
        Assert.Single(result.moves);
        Assert.Equal(SolveOutcome.Solved, result.allStarsOutcome);
        Assert.Equal(3, result.allStarsMoves.Count);
        var end = board.ApplyAll(result.allStarsMoves).Walk();
        Assert.True(end.completed);
        Assert.Equal(1, end.starsCollected);
        Assert.Equal(0, board.ApplyAll(result.moves).Walk().starsCollected);
    }

    [Fact]
    public void All_stars_search_never_passes_through_a_completed_path()
    {
        // The starred straight can only reach the gap after the plain one has gone through it,
        // but filling the gap with the plain one ends the level.
        var board = BoardText.Parse("│m* Sv # #", "│m . . #", "# G^ # #");
        var result = _solver.Solve(board);
        Assert.Equal(SolveOutcome.Solved, result.outcome);
        Assert.Single(result.moves);
        Assert.Equal(SolveOutcome.Unsolvable, result.allStarsOutcome);
    }

    [Fact]
    public void Solves_from_a_position_reached_in_play()
    {
        var level = ShippedLevels.Load().Main(500);
        var start = level.ToPosition();
        var fresh = _solver.Solve(start, allStars: false);
        Assert.Equal(level.optimalMoves, fresh.moves.Count);

        var midway = start.ApplyAll(fresh.moves.Take(3));
        var fromMidway = _solver.Solve(midway, allStars: false);
        Assert.Equal(level.optimalMoves - 3, fromMidway.moves.Count);
        Assert.True(midway.ApplyAll(fromMidway.moves).Walk().completed);
        Assert.Equal(fromMidway.moves[0], _solver.NextBestMove(midway));
    }

    [Theory]
    [InlineData(120)]
    [InlineData(640)]
    public void One_move_changes_the_optimum_by_what_that_move_can_undo(int index)
    {
        // A slide is undone by the opposite slide and a turn by three more turns, so one move
        // can lower the optimum by at most 1 and raise it by at most 1 or 3.
        var start = ShippedLevels.Load().Main(index).ToPosition();
        int optimum = _solver.Solve(start, allStars: false).moves.Count;
        foreach (var move in LegalMoves(start))
        {
            var next = start.Apply(move);
            var result = _solver.Solve(next, allStars: false);
            Assert.Equal(SolveOutcome.Solved, result.outcome);
            int after = result.moves.Count;
            Assert.InRange(after, optimum - 1, optimum + (move.kind == MoveKind.Turn ? 3 : 1));
        }
    }

    [Fact]
    public void Gives_up_when_the_state_budget_runs_out()
    {
        var level = ShippedLevels.Load().Main(900);
        var result = new LevelSolver(maxStates: 50).Solve(level.ToPosition());
        Assert.Equal(SolveOutcome.OverBudget, result.outcome);
        Assert.Empty(result.moves);
    }

    [Fact]
    public void Next_best_move_is_null_when_nothing_is_left_to_do()
    {
        Assert.Null(_solver.NextBestMove(BoardText.Parse("S> ─ G< #")));
        Assert.Null(_solver.NextBestMove(BoardText.Parse("S> . G< #", "# #m ┐m #")));
    }

    private static IEnumerable<LevelMove> LegalMoves(BoardPosition board)
    {
        foreach (var t in board.tiles)
        {
            if (t.isRotatable) yield return LevelMove.Turn(t.column, t.row);
            for (int e = 0; e < 4; e++)
            {
                var slide = LevelMove.Slide(t.column, t.row, t.column + TileEnds.DeltaColumn(e), t.row + TileEnds.DeltaRow(e));
                if (board.IsLegal(slide)) yield return slide;
            }
        }
    }
}
