using System.Numerics;
using Trikla.Art;
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Grid;
using Trikla.Scenes.Home;
using Trikla.Scenes.Play;
using Trikla.Ui;

namespace Trikla.Scenes.Teams;

/// <summary>
/// Team selection, as "CountryySection" on a first run and "TeamSelection" from the menus: a grid of the named
/// teams with their flags, and the way on to the home screen.
/// </summary>
public static class TeamSelectScene
{
    public const string FirstRun = "CountryySection";
    public const string Name = "TeamSelection";
    private static readonly Vector2 Cell = new(150, 150);

    /// <param name="fromMenu">Reached from the menus rather than on a first run: Escape then goes back home, as Continue does.</param>
    public static void Build(World world, bool fromMenu = false)
    {
        GameBootstrap.EnsureManagers(world);
        var screen = new ScreenBuilder(world);
        screen.Camera(9.6f, Theme.MenuBackground, new Vector3(0, 0, -10));
        var ui = screen.Kit;
        var canvas = screen.Canvas(sortOrder: 10);
        ui.Image(ui.Fill(canvas.Transform, "Backdrop"), HomeArt.Backdrop);
        var safe = screen.SafeArea(canvas);

        // The title keeps to the top and Continue to the foot of the room the banners leave; the teams scroll
        // between them when a tall banner leaves too little room for all of them.
        var title = ui.Label(safe, "Title", "Pick your team", Theme.FontRibbon, new Vector2(480, TitleHeight), ArtKit.GoldLight);
        var titleRect = title.GetComponent<UiRect>()!;
        titleRect.AnchorMin = titleRect.AnchorMax = titleRect.Pivot = new Vector2(0.5f, 0);
        titleRect.Position = new Vector2(0, Theme.GapLarge);
        var area = ui.Fill(safe, "TeamArea");
        var areaRect = area.GetComponent<UiRect>()!;
        float top = TitleHeight + 2 * Theme.GapLarge, bottom = Theme.PlayButton.Y + 2 * Theme.GapLarge;
        areaRect.Size = new Vector2(0, -(top + bottom));
        areaRect.Position = new Vector2(0, (top - bottom) / 2);
        var view = area.AddComponent<UiScrollView>();
        var content = ui.Node(area.Transform, "Content", Vector2.Zero);
        view.SetContent(content.GetComponent<UiRect>()!, 0);
        var teams = ui.Node(content.Transform, "Teams", new Vector2(480, 0));
        var teamsRect = teams.GetComponent<UiRect>()!;
        teamsRect.AnchorMin = teamsRect.AnchorMax = teamsRect.Pivot = new Vector2(0.5f, 0);
        var grid = teams.AddComponent<UiGrid>();
        grid.Columns = 3;
        grid.CellSize = Cell;
        grid.Spacing = new Vector2(Theme.Gap, Theme.Gap);
        grid.FitContent = true;

        var menu = teams.AddComponent<TeamSelectMenu>();
        for (int team = 1; team < GameManager.names.Length; team++)
        {
            string name = GameManager.names[team];
            if (name.Length == 0 || Flags.Lookup(name) is not { } flag) continue;
            var button = ui.PictureButton(teams.Transform, LevelNames.Number(team), Cell, HomeArt.TeamFace);
            var label = ui.Label(button.Transform, "Name", DisplayNames.Of(name), Theme.FontSmall, new Vector2(Cell.X - 16, 30), TeamSelectButton.PlainText, offset: new Vector2(0, 44));
            var picture = ui.Picture(button.Transform, "Flag", flag, new Vector2(104, 68), new Vector2(0, -18));
            var tick = ui.Picture(button.Transform, "Tick", HomeArt.Tick, new Vector2(36, 36), new Vector2(Cell.X / 2 - 20, -Cell.Y / 2 + 20));
            tick.GameObject.Tag = "tick";
            menu.tickOf[button.GameObject.Name] = tick.GameObject;
            var b = button.GameObject.AddComponent<TeamSelectButton>();
            b.face = button.GetComponent<UiImage>();
            b.myMaterial = picture;
            b.nameLabel = label;
            b.Listen();
            // The tick follows the pick.
            button.AddListener(menu.reset);
            button.AddListener(() => ui.Services.Sound?.playButtonClickSound());
        }
        grid.Arrange();
        var scroll = area.AddComponent<Scenes.Packs.GridInView>();
        scroll.Grid = teamsRect;
        scroll.Focus = () => teams.Transform.Find(LevelNames.Number(world.Store.GetInt("team", 1)))?.GameObject.GetComponent<UiRect>();
        void Continue()
        {
            if (ui.Services.Game is { } gm) gm.LoadHomeScene();
            else world.Scenes.Load(HomeScene.Name);
        }
        var go = UiKit.OnClick(ui.TextButton(safe, "ContinueButton", UiArt.ButtonGreen, "Continue", Theme.PlayButton), Continue);
        var goRect = go.GetComponent<UiRect>()!;
        goRect.AnchorMin = goRect.AnchorMax = goRect.Pivot = new Vector2(0.5f, 1);
        goRect.Position = new Vector2(0, -Theme.GapLarge);
        if (fromMenu) canvas.AddComponent<BackOnEscape>().Back = Continue;
    }

    private const float TitleHeight = 56;
}
