/*
 * Draws boards as text, turns them into editor drafts and checks the kind, the move counts and the
 * sentences that BoardFeedback.Of gives for them. The cases run through each answer a designer can
 * get: not yet a board, already solved, solvable, unsolvable and too open to check. The last test
 * goes through FeedbackWorker instead, where each question carries a version number and the answer
 * is matched to it.
 */
using Trikla.Levels;


namespace Trikla.Tests.Levels;

/// <summary>What the editor's solver says about known boards, and its cap on a board too open to search.</summary>
public sealed class EditorFeedbackTests
{
    /// <summary>
    /// Rows pass through BoardText.Parse first, so this suits complete boards. Drafts without a
    /// ball or pocket are made by applying tools to a blank one.
    /// </summary>
    private static BoardDraft Draft(params string[] rows) => BoardDraft.From(BoardText.Parse(rows));

    [Fact]
    public void A_board_whose_pocket_is_walled_in_has_no_solution()
    {
        // The pocket at (3,4) opens upward onto the solid at (3,3), which cannot move, so no path
        // can enter it.
        var feedback = BoardFeedback.Of(Draft(
            "Sv .  .  .",
            ".  |m .  .",
            ".  .  .  .",
            ".  .  .  #",
            ".  .  .  G^"), BoardFeedback.NewSolver());

        Assert.Equal(FeedbackKind.Unsolvable, feedback.kind);
        Assert.StartsWith("No solution", feedback.Headline);
        // With no optimum there is no move count to place among the levels.
        Assert.Null(feedback.BandLine);
    }

    [Fact]
    public void A_board_complete_before_a_move_is_already_solved()
    {
        // The ball's tile opens down straight into the pocket below it, so the path is complete
        // with no move made.
        var feedback = BoardFeedback.Of(Draft(
            "Sv .  .  .",
            "G^ .  .  .",
            ".  .  |m .",
            ".  .  .  .",
            ".  .  .  ."), BoardFeedback.NewSolver());

        Assert.Equal(FeedbackKind.AlreadySolved, feedback.kind);
        Assert.StartsWith("Already solved", feedback.Headline);
    }

    [Fact]
    public void One_slide_into_the_gap_solves_it_in_one_move_and_sits_with_the_first_levels()
    {
        // The straight at (1,1) slides left to (0,1), between ball and pocket. It carries the
        // board's one star, so the all-stars count is 1 as well and the advice asks for 3 - 1 = 2
        // more.
        var feedback = BoardFeedback.Of(Draft(
            "Sv .  .  .",
            ".  |m* . .",
            "G^ .  .  .",
            ".  .  .  .",
            ".  .  .  ."), BoardFeedback.NewSolver());

        Assert.Equal(FeedbackKind.Solvable, feedback.kind);
        Assert.Equal(1, feedback.optimalMoves);
        Assert.Equal("Solvable in 1 move", feedback.Headline);
        Assert.True(feedback.allStarsReachable);
        Assert.Equal(1, feedback.allStarsMoves);
        Assert.Equal("Like levels 1-5", feedback.BandLine);
        Assert.Contains("place 2 more", feedback.StarsLine);
    }

    [Fact]
    public void A_shipped_level_whose_three_star_route_is_longer_gives_both_counts()
    {
        // Takes the first level whose three-star route is at least two moves longer, so that the
        // two counts cannot be mistaken for each other in the checks below.
        var level = Enumerable.Range(0, LevelBands.MainLevelCount).Select(ShippedLevels.Main)
            .First(l => l.optimalMovesAllStars > l.optimalMoves + 1);

        var feedback = BoardFeedback.Of(BoardDraft.From(level.ToPosition()), BoardFeedback.NewSolver());

        Assert.Equal(FeedbackKind.Solvable, feedback.kind);
        Assert.Equal(level.optimalMoves, feedback.optimalMoves);
        Assert.True(feedback.ThreeStars);
        Assert.Equal(level.optimalMovesAllStars, feedback.allStarsMoves);
        Assert.Equal($"Three stars in {level.optimalMovesAllStars} moves", feedback.StarsLine);
        Assert.NotNull(feedback.firstBand);
        // The optimum may fall in several neighbouring bands, so it is checked against the whole
        // span from the first to the last.
        Assert.InRange(level.optimalMoves, feedback.firstBand!.minMoves, feedback.lastBand!.maxMoves);
    }

    [Fact]
    public void A_wide_open_board_stops_at_the_cap_and_says_so()
    {
        // Twenty movable pieces of many kinds over a 4 x 7 board with a walled-in pocket: no board solves it, so
        // only the cap ends the search.
        var feedback = BoardFeedback.Of(Draft(
            "Sv  |m  ─m  └m",
            "┘m  ┐m  ┌m  |m*",
            "─m* └m* ┘m* .",
            "|mr ─mr └mr ┐mr",
            "┌m  ┘mr .   .",
            ".   .   .   #",
            ".   .   .   G^"), BoardFeedback.NewSolver());

        Assert.Equal(FeedbackKind.TooOpen, feedback.kind);
        // Reaching the cap shows that the search was cut short. Had it run out of boards first,
        // the answer would have been Unsolvable.
        Assert.True(feedback.states >= BoardFeedback.StateCap, $"stopped after {feedback.states} states");
        Assert.StartsWith("Too open to check", feedback.Headline);
    }

    [Theory]
    [InlineData(DraftTool.Erase, 0, 0, "Place the ball's tile")]
    [InlineData(DraftTool.Erase, 3, 4, "Place the pocket")]
    public void A_draft_without_its_ball_or_pocket_names_what_is_missing(DraftTool tool, int column, int row, string problem)
    {
        // The blank draft has its ball at (0,0) and its pocket at (3,4), so erasing there takes
        // away just that one. The piece at (1,1) stays, which shows that an ordinary tile does not
        // make up for it.
        var draft = BoardDraft.Blank().Apply(DraftTool.Straight, 1, 1).Apply(DraftTool.Fix, 1, 1).Apply(tool, column, row);

        var feedback = BoardFeedback.Of(draft, BoardFeedback.NewSolver());

        Assert.Equal(FeedbackKind.NotABoard, feedback.kind);
        Assert.Equal(problem, feedback.Headline);
    }

    [Fact]
    public void The_worker_answers_the_newest_board_with_its_version()
    {
        using var worker = new FeedbackWorker();
        var open = Draft(
            "Sv .  .  .",
            ".  |m . .",
            "G^ .  .  .",
            ".  .  .  .",
            ".  .  .  .");
        // Both questions are asked without waiting between them. Only version 2 has to be
        // answered, and its one-move optimum shows that the answer belongs to the second board and
        // not to the blank one.
        worker.Ask(BoardDraft.Blank(), 1);
        worker.Ask(open, 2);

        var answer = worker.WaitFor(2, TimeSpan.FromSeconds(20));

        Assert.NotNull(answer);
        Assert.Equal(1, answer!.optimalMoves);
        Assert.Equal(2, worker.Latest!.Value.version);
    }
}
