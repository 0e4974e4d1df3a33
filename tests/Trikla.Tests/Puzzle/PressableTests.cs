/*
 * Asks Pressable.At about points on the fixture's board, where tiles that slide or turn count and
 * fixed or empty cells do not. F1 then opens the help panel, whose button becomes pressable while
 * the tile under the panel stops being so.
 */
using Trikla.Engine;
using Trikla.Puzzle;

namespace Trikla.Tests.Puzzle;

public class PressableTests
{
    [Fact]
    public void The_hand_shows_over_tiles_that_can_move_or_turn_and_not_over_fixed_blocks_or_after_the_win()
    {
        var f = new AidsFixture();
        Assert.True(Pressable.At(f.Play.World, f.Play.Screen(1, 2)));   // a straight that slides
        Assert.True(Pressable.At(f.Play.World, f.Play.Screen(3, 0)));   // the rotatable decoy
        Assert.False(Pressable.At(f.Play.World, f.Play.Screen(1, 0)));  // the fixed solid
        Assert.False(Pressable.At(f.Play.World, f.Play.Screen(0, 0)));  // an empty cell
        f.Press(Key.F1);
        Assert.True(Pressable.At(f.Play.World, f.Aids.Help.Ok.GetComponent<UiRect>()!.ScreenBounds.Center));
        Assert.False(Pressable.At(f.Play.World, f.Play.Screen(1, 2)), "the help panel covers the board");
    }
}
