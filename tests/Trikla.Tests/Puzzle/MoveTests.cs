/*
 * Plays single moves with the pointer and checks slides, refusals and quarter turns. A gesture
 * sets boardState, the following frames carry the move out, and the state returns to NO_MOVE at
 * the end, so tests settle or step frames before they read a tile. Cells are given as column and
 * row, with rows growing downwards: from (1,2) to (1,3) is MOV_DOWN.
 */
using System.Numerics;
using Trikla.Puzzle;

namespace Trikla.Tests.Puzzle;

public class MoveTests
{
    [Fact]
    public void A_slide_of_one_cell_runs_at_fifteen_units_a_second_and_finishes_the_frame_after_it_arrives()
    {
        var f = new PlayFixture();
        var tile = f.TileAt(1, 2);
        int sounds = f.Sound.moveTileSound!.PlayCount;
        f.Host.PointerDown(f.Screen(1, 2));
        f.Host.Frame();
        f.Host.PointerMove(f.Screen(1, 3));
        f.Host.Frame();
        Assert.Equal(GameManager.MOV_DOWN, f.Gm.boardState);
        var target = f.Gm.targetPosition;
        int frames = 0;
        // Records a frame in which the tile is already on its target while the board is still
        // busy, which shows that finishing is a step of its own.
        bool arrivedWhileSliding = false;
        // The limit of 100 frames turns a slide that never ends into a failed assertion instead of
        // a hang.
        while (f.Gm.boardState != GameManager.NO_MOVE && frames < 100)
        {
            f.Host.Frame();
            frames++;
            if (Vector3.Distance(tile.Transform.Position, target) < 1e-5f && f.Gm.boardState != GameManager.NO_MOVE) arrivedWhileSliding = true;
        }
        // 2.56 units at 15 per second: about 0.17 s, ten frames at 60 a second plus the finishing frame.
        Assert.InRange(frames, 10, 12);
        Assert.True(arrivedWhileSliding);
        Assert.Equal((1, 3), f.Cell(tile));
        Assert.Equal(sounds + 1, f.Sound.moveTileSound.PlayCount);
    }

    [Theory]
    [InlineData(2, 1)] // diagonal
    [InlineData(2, 2)] // occupied by the goal
    [InlineData(1, 4)] // two cells away
    public void Dragging_onto_a_cell_that_is_not_an_empty_neighbour_does_nothing(int tc, int tr)
    {
        var f = new PlayFixture();
        var tile = f.TileAt(1, 2);
        var before = tile.Transform.Position;
        f.Drag(1, 2, tc, tr);
        // Twenty frames are more than the 12 a slide may take, so a wrongly accepted drag would
        // have moved the tile by now.
        f.Host.Frames(20);
        Assert.Equal(GameManager.NO_MOVE, f.Gm.boardState);
        Assert.Equal(before, tile.Transform.Position);
    }

    [Fact]
    public void A_fixed_tile_refuses_to_slide_but_the_move_still_counts()
    {
        var f = new PlayFixture();
        // Pack 5 is the move challenge, in which the number of moves matters.
        GameManager.currentPack = 5;
        var solid = f.TileAt(1, 0);
        var before = solid.Transform.Position;
        int sounds = f.Sound.moveTileSound!.PlayCount;
        f.Drag(1, 0, 0, 0);
        f.Settle();
        Assert.Equal(before, solid.Transform.Position);
        Assert.Equal(sounds + 1, f.Sound.moveTileSound.PlayCount);
        Assert.Equal(1, GameManager.move);
        Assert.Contains("Move No 1", f.Log.Lines);
    }

    [Fact]
    public void A_tap_turns_a_rotatable_tile_a_quarter_clockwise_each_time()
    {
        var f = new PlayFixture();
        var decoy = f.TileAt(3, 0);
        f.Tap(3, 0);
        Assert.Equal(GameManager.ROTATE, f.Gm.boardState);
        f.Settle();
        // Clockwise lowers the Z angle: 0 less 90 reads as 270, and the next tap gives 180.
        Assert.Equal(270, decoy.Transform.EulerAngles.Z, 3);
        f.Tap(3, 0);
        f.Settle();
        Assert.Equal(180, decoy.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void Pressing_on_one_tile_and_releasing_on_another_does_nothing()
    {
        var f = new PlayFixture();
        f.Host.PointerDown(f.Screen(3, 0));
        f.Host.Frame();
        // A turn needs press and release on the same tile, so neither the pressed tile nor the
        // board state may change.
        f.Host.PointerUp(f.Screen(1, 0));
        f.Host.Frames(10);
        Assert.Equal(0, f.TileAt(3, 0).Transform.EulerAngles.Z, 3);
        Assert.Equal(GameManager.NO_MOVE, f.Gm.boardState);
    }
}
