/*
 * Drives undo and redo by keyboard on the fixture's board and checks tiles, history, move count
 * and save. Moves are made by pointer, left to settle and then taken back in reverse order. The
 * tests avoid the winning slide down to (1,3) until they want the level to end, because a win
 * closes the history.
 */
using Trikla.Bot;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Puzzle;

namespace Trikla.Tests.Puzzle;

public class UndoTests
{
    [Fact]
    public void Undo_and_redo_take_back_and_replay_a_slide_and_a_turn_at_the_speed_of_a_move()
    {
        var f = new AidsFixture();
        var straight = f.Play.TileAt(1, 2);
        var decoy = f.Play.TileAt(3, 0);
        // Slides the straight up, away from the gap, so the board stays unsolved and can be
        // undone.
        f.Play.Drag(1, 2, 1, 1);
        f.Play.Settle();
        f.Play.Tap(3, 0);
        f.Play.Settle();
        f.Play.Host.Frame();
        Assert.Equal((1, 1), f.CellOf(straight));
        Assert.Equal(270, (int)MathF.Round(decoy.Transform.EulerAngles.Z));
        Assert.Equal(2, f.Aids.History.UndoCount);

        // The turn first: back anticlockwise, taking frames like a move.
        f.Play.Host.KeyDown(Key.Control);
        // The keys are held by hand so that the board can be seen after one frame, in the middle
        // of the replay.
        f.Play.Host.KeyDown(Key.Z);
        f.Play.Host.Frame();
        Assert.Equal(MoveHistory.Replaying, f.Gm.boardState);
        f.Play.Host.KeyUp(Key.Z);
        f.Play.Host.KeyUp(Key.Control);
        f.Play.Settle();
        Assert.Equal(0, (int)MathF.Round(decoy.Transform.EulerAngles.Z));

        int sounds = f.Play.Sound.moveTileSound!.PlayCount;
        // The turn is already undone, so this takes back the slide and must play the move sound
        // exactly once.
        f.Press(Key.Control, Key.Z);
        Assert.Equal((1, 2), f.CellOf(straight));
        Assert.Equal(sounds + 1, f.Play.Sound.moveTileSound.PlayCount);
        // Both moves have been taken back, leaving nothing to undo.
        Assert.False(f.Aids.History.Undo(), "nothing before the level's start");

        f.Press(Key.Control, Key.Y);
        Assert.Equal((1, 1), f.CellOf(straight));
        f.Press(Key.Control, Key.Y);
        Assert.Equal(270, (int)MathF.Round(decoy.Transform.EulerAngles.Z));
        // The board the player sees is the board the solver reads: a redone board is the played board.
        var board = AutoPlayer.ReadBoard(f.Gm);
        Assert.Equal(270, board.TileAt(3, 0)!.angle);
        Assert.Equal(TileKind.Straight, board.TileAt(1, 1)!.type);
    }

    [Fact]
    public void In_a_move_challenge_an_undone_move_stays_counted_and_undo_itself_counts_nothing()
    {
        var f = new AidsFixture(pack: 5);
        f.Play.Drag(1, 2, 1, 1);
        f.Play.Settle();
        f.Play.Host.Frame();
        Assert.Equal(1, GameManager.move);
        f.Press(Key.Control, Key.Z);
        Assert.Equal(1, GameManager.move);
        // A redo followed by an undo leaves the count at 1, and leaves one move that could be
        // redone for the next step to clear.
        f.Press(Key.Control, Key.Y);
        f.Press(Key.Control, Key.Z);
        Assert.Equal(1, GameManager.move);
        // A new move after an undo counts again and clears what could be redone.
        f.Play.Drag(1, 2, 1, 1);
        f.Play.Settle();
        f.Play.Host.Frame();
        Assert.Equal(2, GameManager.move);
        Assert.Equal(0, f.Aids.History.RedoCount);
    }

    [Fact]
    public void A_won_level_cannot_be_undone_and_the_save_is_that_of_the_moves_that_stood()
    {
        // The reference run wins with the single slide. The second run adds a slide and a turn,
        // both undone, and must end with the same save.
        var plain = new AidsFixture();
        plain.Play.Drag(1, 2, 1, 3);
        // Four seconds cover the strike and the ball's roll to the pocket.
        plain.Play.Host.RunFor(4f);
        Assert.True(plain.Gm.goalAchieved);
        var saved = Saved(plain.Play.World);

        var f = new AidsFixture();
        f.Play.Drag(1, 2, 1, 1);
        f.Play.Settle();
        f.Press(Key.Control, Key.Z);
        f.Play.Tap(3, 0);
        f.Play.Settle();
        f.Press(Key.Control, Key.Z);
        f.Play.Drag(1, 2, 1, 3);
        // The path is complete: from now on the board is the win's.
        f.Press(Key.Control, Key.Z);
        f.Play.Host.RunFor(4f);
        Assert.True(f.Gm.goalAchieved);
        f.Press(Key.Control, Key.Z);
        Assert.Equal((1, 3), f.CellOf(f.Play.TileAt(1, 3)));
        Assert.Equal(saved, Saved(f.Play.World));
    }

    /// <summary>
    /// Includes the kind of each value along with its int and float readings, so a key that is
    /// missing or stored as another type also makes the strings differ.
    /// </summary>
    private static string Saved(World world)
    {
        string[] keys = { "LevelManager", "TotalStars0", "TotalCoins", "TotalHints", "Hints", "LP0_level-0stars", "LP0_level-1", "RateUsCount" };
        return string.Join(";", keys.Select(k => $"{k}={world.Store.KindOf(k)}:{world.Store.GetInt(k)}:{world.Store.GetFloat(k)}"));
    }
}
