using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Ui;
using Trikla.Ui.Motion;

namespace Trikla.Scenes.Packs;

/// <summary>"SelectLevel 1": the level mode's grid of flag buttons, each cell a lock (with its unlock badge) and the button.</summary>
public static class FlagGridScreen
{
    public static readonly Vector2 CellSize = new(88, 92);

    public static void Build(World world)
    {
        // Opened with no pack chosen (straight from the command line): the level mode's.
        if (GameManager.currentPack < 1) GameManager.currentPack = Levels.LevelPacks.MixedChallenge;
        var services = new SceneServices(world);
        var menu = new PackMenu(world, PackLevelScreen.TitleOf(Levels.LevelPacks.MixedChallenge),
            () => services.Game?.LoadScene(PackFlow.ChallengeScreen));
        var gm = PackFlow.Manager(world);
        // Builds without authored flag pictures fall back to the made ones.
        if (gm.countryFlag.Length == 0) gm.countryFlag = FlagArt.GridFlags;
        gm.pakistan ??= FlagArt.GridHome;

        string mode = GameManager.levelMode ?? GameManager.STANDART_MODE;
        int count = GameManager.currentMode_maxLevels > 0 ? GameManager.currentMode_maxLevels : PackFlow.LevelsOf(mode);
        var grid = menu.Grid("Grid", PackLevelScreen.Columns, CellSize);
        var wide = grid.GameObject.AddComponent<KeepSize>();
        for (int a = 1; a <= count; a++) wide.tiles.Add(Cell(menu.Kit, grid.Transform, a, gm));
        grid.Arrange();
    }

    /// <summary>
    /// A cell: child 0 the lock with its "video" badge, then the button named by its number. Returns the flag, made at
    /// a flag's 3:2 and widened to a pennant's proportions once the grid has laid out its cells.
    /// </summary>
    private static GameObject Cell(UiKit ui, Transform grid, int a, GameManager gm)
    {
        var cell = ui.Node(grid, "Cell" + a, CellSize);
        var lockImage = ui.Image(ui.Fill(cell.Transform, "Lock"), PackArt.LevelLocked);
        ui.Picture(lockImage.Transform, "LockIcon", UiArt.IconLock, Theme.IconSmall);
        // Covers the lock when it shows: this is the level that can be unlocked now, for nothing, so it shows an
        // open lock rather than a video.
        var video = UiKit.OnClick(ui.IconButton(lockImage.Transform, "video", UiArt.RoundButtonGreen, UiArt.IconUnlock, 56),
            () => ui.Services.Game?.FinishLeveladd());
        video.GameObject.SetActive(false);

        var button = ui.Fill(cell.Transform, a.ToString());
        ui.Image(button, PackArt.LevelUnlocked, raycast: true);
        button.AddComponent<UiButton>();
        var flag = ui.Picture(button.Transform, "Flag", PackArt.LevelUnlocked, new Vector2(54, 36), new Vector2(0, -12));
        flag.Picture = null;
        var script = button.AddComponent<LevelButtonScript>();
        script.levelUnlocked = PackArt.LevelUnlocked;
        script.star = PackArt.StarFull;
        script.number = ui.Label(button.Transform, "Text", a.ToString(), Theme.FontSmall, new Vector2(60, 24), Theme.OnButton);
        var stars = ui.Row(button.Transform, "LevelUnlocked", 22, 2);
        var rect = stars.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.Position = new Vector2(0, -Theme.GapSmall - 4);
        for (int i = 0; i < 3; i++) script.stars.Add(ui.Picture(stars.Transform, "Star" + (i + 1), PackArt.StarEmpty, new Vector2(22, 22)));
        stars.Arrange();
        var level = button.AddComponent<LevelButton>();
        level.flag = flag;
        return flag.GameObject;
    }
}
