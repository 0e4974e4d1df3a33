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
        var menu = new PackMenu(world, "Challenges", () => GameManager.instance?.LoadHomeScene());
        var column = menu.Column("Challenges", Theme.WideButton.X, Theme.GapLarge);
        var ui = menu.Kit;
        UiKit.OnClick(ui.TextButton(column.Transform, "TimeChallengeButton", UiArt.ButtonOrange, "Time Challenge", Theme.WideButton, PanelArt.ClockIcon),
            () => GameManager.instance?.LoadTimeChallange());
        UiKit.OnClick(ui.TextButton(column.Transform, "MoveChallengeButton", UiArt.ButtonPurple, "Move Challenge", Theme.WideButton, UiArt.IconNext),
            () => GameManager.instance?.LoadMoveChallange());
        UiKit.OnClick(ui.TextButton(column.Transform, "LevelModeButton", UiArt.ButtonGreen, "Level Mode", Theme.WideButton, PackArt.IconLevels),
            () => GameManager.instance?.LoadLevelMode());
        column.Arrange();
    }
}
