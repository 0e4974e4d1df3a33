using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Ui;

namespace Trikla.Scenes.Play;

/// <summary>What the next-move hint says when it has no move to show: the board is solved, or it cannot be from here.</summary>
public sealed class NextMovePanel : Panel
{
    public NextMovePanel(UiKit ui, Transform root)
        : base(ui, root, "NextMovePanel", "Next Move", Theme.CardNarrow, closable: true)
    {
        Body.Spacing = Theme.GapLarge;
        Text = ui.Label(Body.Transform, "Text", "", Theme.FontBody, Theme.TextLines, Theme.Ink, fit: TextFit.Wrap);
        var buttons = ui.Row(Body.Transform, "Buttons", 84, Theme.GapLarge);
        Ok = UiKit.OnClick(ui.TextButton(buttons.Transform, "OkButton", UiArt.ButtonGreen, "OK", Theme.SmallButton), Hide);
        Restart = UiKit.OnClick(ui.TextButton(buttons.Transform, "RestartButton", UiArt.ButtonOrange, "Restart", Theme.SmallButton,
            UiArt.IconRestart), () =>
        {
            Hide();
            ui.Services.Game?.RestartLevelW();
        });
        buttons.Arrange();
        Fit();
    }

    public UiLabel Text { get; }
    public UiButton Ok { get; }
    public UiButton Restart { get; }

    public const string SolvedText = "The path is already complete.";
    public const string StuckText = "This board cannot be solved from here. Restart the level?";

    /// <summary>Says the board is solved (no restart offered) or stuck (restart offered).</summary>
    public void Say(bool stuck)
    {
        Text.Text = stuck ? StuckText : SolvedText;
        Restart.GameObject.SetActive(stuck);
        Restart.GameObject.GetComponentInParent<UiStack>()?.Arrange();
        Show();
    }
}
