/*
 * Builds the card for a lost level in its constructor, top to bottom: the face, a line of text,
 * then a row with the home and retry buttons. Presses are handed on to the game service; the panel
 * itself keeps no state of the level.
 */
using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Ui;
using Trikla.Ui.Motion;

namespace Trikla.Scenes.Dialogs;

/// <summary>Shown by the game manager when a level is lost: home, or retry.</summary>
public sealed class LevelFailedPanel : Panel
{
    public LevelFailedPanel(UiKit ui, Transform root) : base(ui, root, "LevelFailed", "Level Failed", Theme.CardNarrow)
    {
        Body.Spacing = Theme.GapLarge;
        var face = ui.Picture(Body.Transform, "Icon", PanelArt.SadFace, Theme.IconCard);
        // The face grows in with the panel.
        face.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        face.GameObject.AddComponent<TweenScaling>();
        ui.Label(Body.Transform, "Text", "So close! Give it another go.", Theme.FontBody, Theme.TextLine, Theme.Ink);
        var buttons = ui.Row(Body.Transform, "Buttons", Theme.RoundButtonCard + 4, Theme.GapLarge);
        // The game service is read at the press, not while the panel is built, so it may be set
        // later; while it is null the handler does nothing.
        Home = UiKit.OnClick(ui.IconButton(buttons.Transform, "HomeButton", UiArt.RoundButton, UiArt.IconHome, Theme.RoundButtonCard),
            () => ui.Services.Game?.LoadHomeScene());
        Retry = UiKit.OnClick(ui.TextButton(buttons.Transform, "RetryButton", UiArt.ButtonGreen, "Retry", Theme.MediumButton, UiArt.IconRestart),
            () => ui.Services.Game?.RestartLevelW());
        // Comes after both buttons are in the row; a further button belongs above this call.
        buttons.Arrange();
        Fit();
    }

    public UiButton Home { get; }
    public UiButton Retry { get; }
}
