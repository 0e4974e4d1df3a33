/*
 * Asks for confirmation before a level is abandoned. Stay only hides the panel and leaves the
 * level as it is, while Leave hides it and has the GameManager load the home scene.
 */
using System.Numerics;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Ui;

namespace Trikla.Progression;

/// <summary>Asked when Escape is pressed over the board: leave the level for the home screen, or stay.</summary>
public sealed class LeavePanel : Panel
{
    public LeavePanel(UiKit ui, Transform root)
        : base(ui, root, "LeavePanel", "Leave?", Theme.CardNarrow, closable: true)
    {
        Body.Spacing = Theme.GapLarge;
        ui.Label(Body.Transform, "Text", "Leave this level? Its moves are not kept.", Theme.FontBody, new Vector2(400, 70), Theme.Ink,
            fit: TextFit.Wrap);
        var buttons = ui.Row(Body.Transform, "Buttons", 84, Theme.GapLarge);
        Stay = UiKit.OnClick(ui.TextButton(buttons.Transform, "StayButton", UiArt.ButtonGreen, "Stay", new Vector2(170, 80)), Hide);
        // The panel is hidden before the scene change is asked for; with no GameManager instance
        // the press therefore just closes it.
        Leave = UiKit.OnClick(ui.TextButton(buttons.Transform, "LeaveButton", UiArt.ButtonRed, "Leave", new Vector2(170, 80)), () =>
        {
            Hide();
            GameManager.instance?.LoadHomeScene();
        });
        buttons.Arrange();
        Fit();
    }

    public UiButton Stay { get; }
    public UiButton Leave { get; }
}
