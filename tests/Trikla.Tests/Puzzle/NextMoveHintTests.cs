/*
 * Follows the next-move hint on shipped levels and checks that it wins in exactly as many moves as
 * the solver needs from the same board. AutoPlayer.ReadBoard turns the live scene into a position,
 * LevelSolver gives the optimum, and Play carries the moves out. Each shown move is bought with
 * one hint and cleared once played, so the loop buys a new one every round. The undo test compares
 * the same kind of board readings.
 */
using Trikla.Bot;
using Trikla.Levels;
using Trikla.Puzzle;
using Trikla.Scenes.Play;


namespace Trikla.Tests.Puzzle;

public class NextMoveHintTests
{
    [Theory]
    [InlineData(993, 0)]  // among the longest shipped boards, 4 × 7
    [InlineData(993, 5)]
    [InlineData(1007, 3)]
    [InlineData(120, 2)]  // rotatable tiles
    public void Following_the_next_move_from_a_reached_board_wins_in_the_optimum_from_there(int level, int wander)
    {
        var f = new ShippedLevel(level);
        // The seed depends only on the row, so each row wanders the same way in every run: 993 ×
        // 31 + 5 = 30788.
        var random = new Random(level * 31 + wander);
        for (int i = 0; i < wander; i++)
        {
            var open = ShippedLevel.OpenMoves(AutoPlayer.ReadBoard(f.Gm));
            f.Play(open[random.Next(open.Count)]);
        }
        var from = AutoPlayer.ReadBoard(f.Gm);
        // Solved after the wandering, so the optimum belongs to the board reached and not to the
        // level's start.
        int optimum = new LevelSolver().Solve(from, allStars: false).moves.Count;
        var hint = NextMoveHint.Current!;

        int followed = 0;
        // stopTileClicked is true while the board takes moves. The loop can therefore end when the
        // path is solved, before the ball is potted.
        while (f.Gm.stopTileClicked && !f.Gm.goalAchieved)
        {
            int hints = f.World.Store.GetInt("TotalHints");
            // The bar's button, pressed as a player would.
            f.Tap("NextMoveButton");
            Assert.Equal(hints - 1, f.World.Store.GetInt("TotalHints"));
            var shown = hint.Shown;
            Assert.NotNull(shown);
            Assert.True(f.World.Find("NextMoveArrow")!.ActiveSelf);
            f.Play(shown.Value);
            Assert.Null(hint.Shown);
            Assert.Null(f.World.Find("NextMoveArrow"));
            // Stops at once if the hints go in circles; the equality after the loop checks the
            // exact count.
            Assert.True(++followed <= optimum, $"more than the optimum of {optimum} moves");
        }
        Assert.Equal(optimum, followed);
        Assert.True(f.Host.RunUntil(() => f.Gm.goalAchieved, 3000), "the ball was never potted");

        // Solved: said, and free.
        int left = f.World.Store.GetInt("TotalHints");
        hint.Ask();
        Assert.True(hint.Panel!.IsShown);
        Assert.Equal(NextMovePanel.SolvedText, hint.Panel.Text.Text);
        Assert.False(hint.Panel.Restart.GameObject.ActiveSelf);
        Assert.Equal(left, f.World.Store.GetInt("TotalHints"));
    }

    [Fact]
    public void The_bar_buttons_undo_through_the_pointer()
    {
        var f = new ShippedLevel(120);
        var before = AutoPlayer.ReadBoard(f.Gm);
        var open = ShippedLevel.OpenMoves(before);
        f.Play(open[0]);
        // The second move was read from the first board, so it is played only if it is still legal
        // after open[0]; otherwise open[0] is played again.
        f.Play(open.Count > 1 && before.Apply(open[0]).IsLegal(open[1]) ? open[1] : open[0]);
        f.Tap("UndoButton");
        f.Tap("UndoButton");
        Assert.Equal(Key(before), Key(AutoPlayer.ReadBoard(f.Gm)));
    }

    /// <summary>
    /// Sorting the tile texts makes two readings equal whatever order the tiles are listed in.
    /// </summary>
    private static string Key(BoardPosition p) => string.Join(";", p.tiles.Select(t => $"{t.column},{t.row},{t.type},{t.angle}").Order());
}
