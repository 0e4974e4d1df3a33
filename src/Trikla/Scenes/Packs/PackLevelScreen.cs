using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Puzzle;
using Trikla.Ui;

namespace Trikla.Scenes.Packs;

/// <summary>"SelectLevel": the levels of the current pack in a grid, each locked or unlocked with its best stars.</summary>
public static class PackLevelScreen
{
    public const int Columns = 5;
    public static readonly Vector2 ButtonSize = new(88, 92);

    public static void Build(World world)
    {
        // Opened with no pack chosen (straight from the command line): the first one.
        if (GameManager.currentPack < 1) GameManager.currentPack = 1;
        int pack = GameManager.currentPack;
        var services = new SceneServices(world);
        var menu = new PackMenu(world, TitleOf(pack), () => services.Game?.LoadScene(PackFlow.BackFromLevels(GameManager.currentPack)));
        var grid = menu.Grid("Buttons-Panel", Columns, ButtonSize);
        grid.GameObject.AddComponent<SelectLevel>().button = ButtonTemplate;
        // The buttons are made in the grid's order, level 1 first, so numbering the cells numbers the levels.
        grid.GameObject.AddComponent<levelIndexing>();
    }

    public static string TitleOf(int pack) => pack switch
    {
        LevelPacks.MoveChallenge => "Move Challenge",
        LevelPacks.TimeChallenge => "Time Challenge",
        LevelPacks.MixedChallenge => "Level Mode",
        _ => PackFlow.PackTitle(GameManager.levelMode, pack),
    };

    /// <summary>A level button: its number, the lock while locked, three stars along its foot once unlocked.</summary>
    public static readonly Template ButtonTemplate = new("LevelButton", root =>
    {
        var ui = new UiKit(root.World);
        root.AddComponent<UiRect>().Size = ButtonSize;
        ui.Image(root, PackArt.LevelLocked, raycast: true);
        root.AddComponent<UiButton>();
        var script = root.AddComponent<LevelButtonScript>();
        script.levelUnlocked = PackArt.LevelUnlocked;
        script.star = PackArt.StarFull;

        script.number = ui.Label(root.Transform, "Number", "", Theme.FontTitle, new Vector2(ButtonSize.X - 12, ButtonSize.Y * 0.5f), Theme.OnButton,
            offset: new Vector2(0, -ButtonSize.Y * 0.12f));
        ui.Picture(root.Transform, "LockImage", UiArt.IconLock, Theme.IconSmall);

        var stars = ui.Row(root.Transform, "LevelUnlocked", 24, 2);
        var rect = stars.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.Position = new Vector2(0, -Theme.GapSmall - 4);
        for (int i = 0; i < 3; i++) script.stars.Add(ui.Picture(stars.Transform, "Star" + (i + 1), PackArt.StarEmpty, new Vector2(24, 24)));
        stars.Arrange();
    });
}
