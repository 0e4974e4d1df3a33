/*
 * Builds the challenge screen when its scene, registered by PackFlow.Register, is loaded: one
 * column of three buttons, each opening its own challenge or mode through services.Game.
 */
using Trikla.Art;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Ui;

namespace Trikla.Scenes.Packs;

/// <summary>"ChallangeScene": the time challenge, the move challenge and the level mode.</summary>
public static class ChallengeScreenView
{
    public static void Build(World world)
    {
        var services = new SceneServices(world);
        // services.Game is read inside the lambdas, so at the press rather than during Build; a
        // null there makes the press do nothing.
        var menu = new PackMenu(world, "Challenges", () => services.Game?.LoadHomeScene());
        var column = menu.Column("Challenges", Theme.WideButton.X, Theme.GapLarge);
        var ui = menu.Kit;
        UiKit.OnClick(ui.TextButton(column.Transform, "TimeChallengeButton", UiArt.ButtonOrange, "Time Challenge", Theme.WideButton, PanelArt.ClockIcon),
            () => services.Game?.LoadTimeChallange());
        UiKit.OnClick(ui.TextButton(column.Transform, "MoveChallengeButton", UiArt.ButtonPurple, "Move Challenge", Theme.WideButton, UiArt.IconNext),
            () => services.Game?.LoadMoveChallange());
        UiKit.OnClick(ui.TextButton(column.Transform, "LevelModeButton", UiArt.ButtonGreen, "Level Mode", Theme.WideButton, PackArt.IconLevels),
            () => services.Game?.LoadLevelMode());
        // Comes after the last button so that the layout covers all three.
        column.Arrange();
    }
}
