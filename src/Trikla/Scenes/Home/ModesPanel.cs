/*
 * Lists the ways to play as a column of wide buttons, each of which closes the panel and then runs
 * its own action. The constructor adds the three that lead into PackFlow, and HomeUi appends more
 * through Add. Both go through Mode, which keeps the order of closing and opening the same for
 * each button.
 */
using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Packs;
using Trikla.Ui;
using Trikla.Ui.Motion;

namespace Trikla.Scenes.Home;

/// <summary>The home screen's way into the pack flow: the standard packs, the turning packs and the challenges.</summary>
public sealed class ModesPanel : Panel
{
    public ModesPanel(UiKit ui, Transform root) : base(ui, root, "ModesPanel", "Game Modes", Theme.CardWide, closable: true)
    {
        var world = ui.World;
        Body.Spacing = Theme.Gap;
        ui.Label(Body.Transform, "Text", "More ways to play", Theme.FontBody, Theme.TextLine, Theme.Ink);
        Standard = Mode(ui, "StandardModeButton", UiArt.ButtonGreen, PackFlow.ModeTitle(GameManager.STANDART_MODE) + " Packs", () => PackFlow.OpenMode(world, GameManager.STANDART_MODE));
        Rotation = Mode(ui, "RotationModeButton", UiArt.ButtonPurple, PackFlow.ModeTitle(GameManager.ROTATION_MODE) + " Packs", () => PackFlow.OpenMode(world, GameManager.ROTATION_MODE));
        Challenges = Mode(ui, "ChallengeModeButton", UiArt.ButtonOrange, "Challenges", () => PackFlow.OpenMode(world, PackFlow.Challenges));
        Fit();
        SlideIn(TransitionType.SlideFromLeft, TransitionTypeOut.SlideOutToLeft);
    }

    public UiButton Standard { get; }
    public UiButton Rotation { get; }
    public UiButton Challenges { get; }

    /// <summary>One more way to play, below the others.</summary>
    public UiButton Add(string name, Picture face, string text, Action open)
    {
        var button = Mode(Kit, name, face, text, open);
        // The card was sized for the buttons it had before, so it is fitted again after each
        // addition.
        Fit();
        return button;
    }

    private UiButton Mode(UiKit ui, string name, Picture face, string text, Action open) =>
        UiKit.OnClick(ui.TextButton(Body.Transform, name, face, text, Theme.WideButton), () =>
        {
            // Hidden first, so this panel is already on its way out when the action shows another
            // panel or loads a scene.
            Hide();
            open();
        });
}
