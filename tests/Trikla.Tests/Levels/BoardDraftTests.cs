/*
 * Edits start from a blank or shipped board, and each Apply or Resize hands back the draft to go
 * on with, which is why calls are chained or reassigned. DraftHistory takes such drafts through
 * Change and steps between them. The save tests turn a draft into a position, solve it, build a
 * level from both and add that to a PlayerLevels folder made for the test, then look at the file
 * or load it again.
 */
using Trikla.Levels;


namespace Trikla.Tests.Levels;

/// <summary>The editor's edits, their undo and redo, and the save of a board to the player's own levels.</summary>
public sealed class BoardDraftTests
{
    [Fact]
    public void Placing_a_second_ball_or_pocket_moves_it()
    {
        // A blank board already has its ball at column 0, row 0, so this Start is the second one
        // and must leave that cell empty.
        var draft = BoardDraft.Blank().Apply(DraftTool.Start, 2, 2).Apply(DraftTool.Goal, 1, 3);

        Assert.Single(draft.tiles, t => t.isStartTile);
        Assert.Single(draft.tiles, t => t.isGoalTile);
        Assert.True(draft.TileAt(2, 2)!.isStartTile);
        Assert.True(draft.TileAt(1, 3)!.isGoalTile);
        Assert.Null(draft.TileAt(0, 0));
    }

    [Fact]
    public void Turn_fix_spin_and_star_change_the_tile_under_the_press()
    {
        var draft = BoardDraft.Blank().Apply(DraftTool.Corner, 1, 1);
        Assert.False(draft.TileAt(1, 1)!.isFixed);

        draft = draft.Apply(DraftTool.Turn, 1, 1).Apply(DraftTool.Fix, 1, 1).Apply(DraftTool.Spin, 1, 1).Apply(DraftTool.Star, 1, 1);

        var tile = draft.TileAt(1, 1)!;
        Assert.Equal(270, tile.angle);
        Assert.True(tile.isFixed);
        Assert.True(tile.isRotatable);
        Assert.Equal(1, tile.stars);
        // The corner is fixed in place but can be rotated, so the board offers turning only. The
        // straight added below can slide, which makes it both.
        Assert.Equal(PlaySuit.Turn, draft.Suits);
        Assert.Equal(PlaySuit.Both, draft.Apply(DraftTool.Straight, 2, 2).Suits);
    }

    [Fact]
    public void No_fourth_star_and_no_star_on_the_ball_or_a_solid()
    {
        var draft = BoardDraft.Blank();
        // Four straights in row 2 each get a star in turn; the board already has three when column
        // 3 is reached, so that one is refused.
        foreach (int c in new[] { 0, 1, 2, 3 }) draft = draft.Apply(DraftTool.Straight, c, 2).Apply(DraftTool.Star, c, 2);
        draft = draft.Apply(DraftTool.Star, 0, 0).Apply(DraftTool.Solid, 1, 3).Apply(DraftTool.Star, 1, 3);

        Assert.Equal(3, draft.StarCount);
        Assert.Equal(0, draft.TileAt(3, 2)!.stars);
    }

    [Fact]
    public void Shrinking_drops_the_rows_below_and_undo_brings_them_back()
    {
        var history = new DraftHistory(BoardDraft.Blank(7));
        history.Change(history.Current.Apply(DraftTool.Straight, 1, 5));
        // Five rows keep indexes 0 to 4. The straight in row 5 goes, and so does the pocket in row
        // 6, which is why the draft then reports a missing pocket.
        history.Change(history.Current.Resize(5));

        Assert.Equal(5, history.Current.rows);
        Assert.Null(history.Current.TileAt(3, 6));
        Assert.Equal("Place the pocket", history.Current.Problem);

        Assert.True(history.Undo());
        Assert.Equal(7, history.Current.rows);
        Assert.NotNull(history.Current.TileAt(1, 5));
        Assert.True(history.Redo());
        Assert.Equal(5, history.Current.rows);
    }

    [Fact]
    public void A_change_that_changes_nothing_is_no_step_and_a_new_change_drops_the_redo()
    {
        var history = new DraftHistory(BoardDraft.Blank());
        // Erasing an empty cell gives an equal board, so Change returns false and there is nothing
        // to undo.
        Assert.False(history.Change(history.Current.Apply(DraftTool.Erase, 2, 2)));
        Assert.False(history.CanUndo);

        history.Change(history.Current.Apply(DraftTool.Straight, 2, 2));
        history.Undo();
        history.Change(history.Current.Apply(DraftTool.Corner, 1, 1));

        Assert.False(history.CanRedo);
        // The new change was made on the undone board, so the straight does not come back with it.
        Assert.Null(history.Current.TileAt(2, 2));
    }

    [Fact]
    public void A_saved_board_reads_back_as_a_valid_level_with_its_optimum()
    {
        var dir = Directory.CreateTempSubdirectory("trikla-mine-").FullName;
        try
        {
            var levels = new PlayerLevels(dir);
            var draft = BoardDraft.From(ShippedLevels.Main(30).ToPosition());
            // ToPosition can return null, but a draft taken from a shipped level is complete. The
            // solver's result supplies the optimum that ToLevel stores.
            var solved = BoardFeedback.NewSolver().Solve(draft.ToPosition()!);

            Assert.True(levels.Add(draft.ToLevel(solved)).saved);
            // The same board added again is appended as number 2, not merged with the first.
            var second = levels.Add(draft.ToLevel(solved));

            Assert.Equal(2, second.number);
            var back = levels.Load();
            Assert.Equal(2, back.Count);
            // Check returns null when a level breaks no rule.
            Assert.Null(LevelRules.Check(back[1]));
            Assert.Equal(ShippedLevels.Main(30).optimalMoves, back[1].optimalMoves);
            Assert.Equal(ShippedLevels.Main(30).optimalMovesAllStars, back[1].optimalMovesAllStars);
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary folder is left behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_file_that_is_not_a_level_file_is_never_written_over()
    {
        var dir = Directory.CreateTempSubdirectory("trikla-mine-").FullName;
        try
        {
            var levels = new PlayerLevels(dir);
            // Put in place before Add, so the save meets a file it cannot parse.
            File.WriteAllText(levels.Path, "{ not json");
            var draft = BoardDraft.From(ShippedLevels.Main(3).ToPosition());

            var outcome = levels.Add(draft.ToLevel(BoardFeedback.NewSolver().Solve(draft.ToPosition()!)));

            Assert.False(outcome.saved);
            Assert.Contains("cannot be read", outcome.message);
            Assert.Equal("{ not json", File.ReadAllText(levels.Path));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [TmpfsFact]
    public void A_save_on_a_read_only_folder_says_so_and_keeps_the_levels_saved_before()
    {
        using var disk = new Tmpfs(1024);
        var levels = new PlayerLevels(disk.Path);
        var draft = BoardDraft.From(ShippedLevels.Main(3).ToPosition());
        var level = draft.ToLevel(BoardFeedback.NewSolver().Solve(draft.ToPosition()!));
        Assert.True(levels.Add(level).saved);
        // The first save must come before the folder turns read-only; these bytes show that the
        // refused save leaves the file unchanged.
        byte[] before = File.ReadAllBytes(levels.Path);
        disk.MakeReadOnly();

        var outcome = levels.Add(level);

        Assert.False(outcome.saved);
        Assert.Equal("Not saved: the data folder is read-only; your levels were left as they were", outcome.message);
        Assert.Equal(before, File.ReadAllBytes(levels.Path));
        Assert.Single(levels.Load());
    }
}
