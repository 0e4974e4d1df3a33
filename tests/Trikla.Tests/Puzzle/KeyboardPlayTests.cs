using Trikla.Bot;
using Trikla.Engine;
using Trikla.Puzzle;

namespace Trikla.Tests.Puzzle;

public class KeyboardPlayTests
{
    [Theory]
    [InlineData(Key.Down, Key.Tab, Key.Space)]
    [InlineData(Key.GamepadDown, Key.GamepadRightShoulder, Key.GamepadA)]
    public void Arrows_and_the_focus_drive_the_same_end_of_move_step_as_the_pointer(Key down, Key next, Key turn)
    {
        var f = new AidsFixture(pack: 5);
        int sounds = f.Play.Sound.moveTileSound!.PlayCount;
        var decoy = f.Play.TileAt(3, 0);
        // The straight above the gap at (1,3) goes down into it; the nearest gap to no focus is the first one a
        // movable tile can reach, so first take the focus onto the decoy and slide that one down instead.
        f.Press(next);
        Assert.Same(decoy, f.Aids.Keys.FocusedTile);
        f.Press(turn);
        Assert.Equal(270, (int)MathF.Round(decoy.Transform.EulerAngles.Z));
        f.Press(down);
        Assert.Equal((3, 1), f.CellOf(decoy));
        Assert.Equal(sounds + 2, f.Play.Sound.moveTileSound.PlayCount);
        Assert.Equal(2, GameManager.move);
        Assert.Contains("Move No 2", f.Play.Log.Lines);
    }

    [Fact]
    public void Escape_asks_before_leaving_and_the_panel_buttons_are_reached_with_tab_and_enter()
    {
        var f = new AidsFixture();
        f.Press(Key.Escape);
        Assert.True(f.Aids.Leave.IsShown);
        // Arrows walk the panel's buttons and slide nothing.
        var straight = f.Play.TileAt(1, 2);
        f.Press(Key.Down);
        Assert.Equal((1, 2), f.CellOf(straight));
        for (int i = 0; i < 6 && f.Aids.Keys.FocusedButton != f.Aids.Leave.Stay; i++) f.Press(Key.Tab);
        Assert.Same(f.Aids.Leave.Stay, f.Aids.Keys.FocusedButton);
        f.Press(Key.Enter);
        Assert.False(f.Aids.Leave.IsShown);

        f.Press(Key.F1);
        Assert.True(f.Aids.Help.IsShown);
        f.Press(Key.Escape);
        Assert.False(f.Aids.Help.IsShown);
        f.Press(Key.Shift, Key.Slash);
        Assert.True(f.Aids.Help.IsShown);
        f.Press(Key.GamepadB);
        Assert.False(f.Aids.Help.IsShown);
    }

    [Theory]
    [InlineData(PlayInput.Keyboard, 3, 5)]
    [InlineData(PlayInput.Gamepad, 3, 5)]
    [InlineData(PlayInput.Keyboard, 120, 121)] // rotatable tiles in play
    [InlineData(PlayInput.Gamepad, 120, 121)]
    public void The_bot_wins_shipped_levels_through_keys_and_the_gamepad_and_the_dialog(PlayInput input, int first, int last)
    {
        using var dir = new Trikla.Tests.Engine.TempDataFolder();
        var output = new StringWriter();
        // Level 5 (index 4) needs its tutorial's hint button pressed through the focus.
        int code = AutoplayRunner.Run(first, last, dir.Path, 1f / 60f, output, continueFlow: true, input: input);
        Assert.True(code == 0, output.ToString());
        Assert.EndsWith($"autoplay: {last - first + 1} won, 0 failed", output.ToString().TrimEnd());
    }
}
