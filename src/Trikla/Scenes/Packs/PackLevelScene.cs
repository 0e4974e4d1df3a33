using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Puzzle.Art;
using Trikla.Scenes.Play;
using Trikla.Settings;
using Trikla.Ui;

namespace Trikla.Scenes.Packs;

/// <summary>
/// Builds the scene of one pack level from its level data: the play screen with the board already in it, coloured
/// by the current theme, the theme buttons, slow motion on Space, and the panels' way back to the pack's levels.
/// </summary>
public static class PackLevelScene
{
    public static void Build(World world, string mode, int pack, int level)
    {
        // The scene says which level it holds, however it was reached (a button, a restart, a theme change).
        bool rotation = mode == GameManager.ROTATION_MODE;
        GameManager.levelMode = mode;
        GameManager.currentMode_maxPacks = rotation ? GameManager.RotationMode_maxPacks : GameManager.StandartMode_maxPacks;
        GameManager.currentMode_maxLevels = rotation ? GameManager.RotationMode_maxLevels : GameManager.StandartMode_maxLevels;
        GameManager.currentPack = pack;
        GameManager.currentLevel = level;

        var view = GamePlayScene.Build(world);
        var gm = PackFlow.Manager(world);
        var theme = PackThemes.Of(GameManager.enviroment);
        var data = PackFlow.LevelData(mode, pack, level);
        // The level loader finds the board in the scene and takes the striker's place from it.
        // High contrast outranks the theme: the board takes the contrast palette and no tint.
        bool contrast = ContrastSettings.Active;
        // In the dark and dull themes the board is built in its authored colours and each tile's Changer puts on
        // the theme's picture as it starts.
        bool themed = !contrast && GameManager.enviroment is 1 or 2;
        var palette = contrast ? TilePalette.HighContrast : TilePalette.ForLayer(data.layer);
        var board = world.Instantiate(BoardTemplates.Create(data, palette), Vector3.Zero, Vector3.Zero);
        if (themed) ThemeTiles(board, palette);
        board.Name = $"Pack {pack} level {level}";
        gm.temp = board;
        gm.tempBoard = board;

        var packLevel = new GameObject(world, "PackLevel");
        var controller = packLevel.AddComponent<PackLevel>();
        // The pack levels carry the adaptive banner, as wide as the screen, in place of the standard one.
        packLevel.AddComponent<AdaptiveBannerSpot>();
        controller.Theme = theme;
        controller.Tinted = !contrast;
        controller.Level = view.TopBar.Level;
        controller.Board = board;
        new GameObject(world, "TimeManager").AddComponent<TimeManager>();

        var ui = new UiKit(world);
        // Beside the top bar, under every panel.
        controller.ThemeButtons = ThemeBar(ui, view.TopBar.Root.Transform.Parent!, gm);
        string levels = PackFlow.LevelScreenOf(pack);
        // Escape asks, as on the numbered levels, and its Leave goes back to the pack's levels.
        if (world.FindComponent<KeyboardPlay>()?.Leave is { } leave) leave.EscapeTo = () => gm.LoadScene(levels);
        AddLevelsButton(ui, view.LevelComplete.Home, () => gm.LoadScene(levels));
        // The card holds three buttons; the leaderboard ranks the numbered levels, not the packs.
        view.LevelComplete.Leaderboard.GameObject.SetActive(false);
        view.LevelComplete.Dialog.leaderboardButton = null;
        // Titled by the pack level's number, not by the numbered levels.
        view.LevelComplete.Dialog.Caption = () => "Level " + GameManager.currentLevel;
        AddLevelsButton(ui, view.LevelFailed.Home, () => gm.LoadScene(levels));
        Widen(view.LevelFailed, Theme.CardWide);
    }

    private static readonly Lazy<Picture[]> NightTiles = new(() => TilePicture.Set(PackThemes.All[1].PaletteFor(0)));
    private static readonly Lazy<Picture[]> DullTiles = new(() => TilePicture.Set(PackThemes.All[2].PaletteFor(0)));

    /// <summary>Names each tile's picture by its slot in the tile set and gives it the themes' sets to swap from.</summary>
    private static void ThemeTiles(GameObject board, TilePalette authored)
    {
        foreach (var go in board.SelfAndDescendants())
        {
            if (go.GetComponent<Tile>() is null || go.GetComponent<SpriteRenderer>() is not { Picture: TilePicture tile } sprite) continue;
            int k = TilePicture.SetIndex(tile.Piece, tile.IsFixed, tile.Rotatable);
            sprite.Picture = new TilePicture(tile.Piece, authored, tile.IsFixed, tile.Rotatable, "tileset-1_" + k);
            var changer = go.AddComponent<Changer>();
            changer.tileset_1 = NightTiles.Value;
            changer.tileset_2 = DullTiles.Value;
        }
    }

    /// <summary>The three theme buttons under the top bar; each restarts the level in its theme.</summary>
    private static UiStack ThemeBar(UiKit ui, Transform safeArea, GameManager gm)
    {
        var row = ui.Row(safeArea, "ThemeBar", Theme.PillHeight, Theme.GapSmall);
        var rect = row.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(1, 0);
        rect.Position = new Vector2(-Theme.Gap, Theme.TopBarHeight + Theme.GapLarge);
        Action[] operations = [gm.activetheme, gm.Offtheme, gm.dulltheme];
        for (int i = 0; i < PackThemes.All.Count; i++)
        {
            var theme = PackThemes.All[i];
            var button = UiKit.OnClick(ui.PictureButton(row.Transform, theme.ButtonName, new Vector2(Theme.PillHeight, Theme.PillHeight), PackArt.Swatch(theme)),
                operations[i]);
            var ring = ui.Image(ui.Fill(button.Transform, "Current"), PackArt.SwatchRing);
            ring.GameObject.SetActive(PackThemes.Of(GameManager.enviroment) == theme);
        }
        row.Arrange();
        return row;
    }

    /// <summary>Gives a panel's card and body room for one more button.</summary>
    private static void Widen(Panel panel, float width)
    {
        var card = panel.Card.GetComponent<UiRect>()!;
        card.Size = new Vector2(width, card.Size.Y);
        var body = panel.Body.GetComponent<UiRect>()!;
        body.Size = new Vector2(width - 2 * Theme.CardSide, body.Size.Y);
        panel.Body.Arrange();
    }

    private static void AddLevelsButton(UiKit ui, UiButton beside, Action open)
    {
        var row = beside.Transform.Parent!;
        var button = UiKit.OnClick(ui.IconButton(row, "LevelsButton", UiArt.RoundButtonOrange, PackArt.IconLevels, Theme.RoundButtonCard), open);
        // Beside home, so the two ways out sit together.
        button.Transform.SetSiblingIndex(beside.Transform.SiblingIndex + 1);
        row.GameObject.GetComponent<UiStack>()?.Arrange();
    }
}
