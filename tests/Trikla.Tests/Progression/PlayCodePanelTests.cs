/*
 * Checks opening a level by its code, driven through taps, keys and the clipboard. OpenPanel goes
 * from the home screen through the modes button to the code panel, and Panel finds that panel
 * again through its CodeInput. The tests then feed in text and read back what was taken or the
 * status line; a good code must end in the code level scene.
 */
using Trikla.Codes;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Ui;

namespace Trikla.Tests.Progression;

public class PlayCodePanelTests
{
    private static HomeFixture OpenPanel()
    {
        var home = new HomeFixture();
        home.CloseDaily();
        home.Tap("ModesButton");
        home.Host.RunFor(0.5f);
        home.Tap("PlayACodeButton");
        home.Host.RunFor(0.5f);
        Assert.True(home.World.Find("PlayCodePanel") is { ActiveSelf: true });
        return home;
    }

    private static PlayCodePanel Panel(HomeFixture home) => home.World.FindComponent<CodeInput>()!.Panel!;

    [Fact]
    public void A_pasted_code_opens_its_level()
    {
        var home = OpenPanel();
        var entry = LevelSolutions.Shipped()[12];
        // A copied share line: the code, then the moves.
        home.World.Clipboard.SetText($"{entry.code} {entry.moves}\n");
        home.Tap("PasteButton");
        // Only the code is taken from the pasted line; the moves after it and the line break are
        // dropped.
        Assert.Equal(entry.code, Panel(home).Input.Typed);
        home.Tap("PlayCodeButton");
        Assert.True(home.Host.RunUntil(() => home.World.Scenes.ActiveName == CodeLevelScene.Name, 120));
        Assert.Equal(entry.code, CodeLevelScene.Current!.code);
    }

    [Fact]
    public void Typing_a_code_with_a_typo_says_so_and_enter_plays_it_once_mended()
    {
        var home = OpenPanel();
        var entry = LevelSolutions.Shipped()[3];
        // The last character becomes A, or B if it was A already, so the typo always differs from
        // the code but keeps its length.
        string typo = entry.code[..^1] + (entry.code[^1] == 'A' ? 'B' : 'A');
        // The stray x must be gone after Backspace, or it would stand in front of the code typed
        // next. That code goes in as lower case.
        home.World.Input.QueueText('x');
        home.Host.Frame();
        home.Press(Key.Backspace);
        foreach (char c in typo.ToLowerInvariant()) home.World.Input.QueueText(c);
        home.Host.Frame();
        home.Press(Key.Enter);
        var panel = Panel(home);
        Assert.Equal("The level code does not check out: a character is mistyped or missing", panel.Status.Text);
        Assert.Equal(Theme.Alert, panel.Status.Color);

        home.Press(Key.Backspace);
        home.World.Input.QueueText(entry.code[^1]);
        home.Host.Frame();
        home.Press(Key.Enter);
        Assert.True(home.Host.RunUntil(() => home.World.Scenes.ActiveName == CodeLevelScene.Name, 120), panel.Status.Text);
    }

    [Fact]
    public void An_empty_clipboard_is_said_and_ctrl_v_pastes()
    {
        var home = OpenPanel();
        home.Tap("PasteButton");
        Assert.Equal("The clipboard holds no text", Panel(home).Status.Text);
        home.World.Clipboard.SetText("  4jjkh-aject ");
        home.Host.KeyDown(Key.Control);
        home.Press(Key.V);
        home.Host.KeyUp(Key.Control);
        // Outer spaces are dropped and letters raised to capitals. The typed value keeps its dash,
        // while the drawn text shows a space there and a trailing underscore.
        Assert.Equal("4JJKH-AJECT", Panel(home).Input.Typed);
        Assert.Equal("4JJKH AJECT_", Panel(home).Text.Text);
    }
}
