using System.Numerics;
using Trikla.Ads;
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Grid;
using Trikla.Scenes.Home;
using Trikla.Scenes.Play;
using Trikla.Scenes.Teams;
using Trikla.Ui;

namespace Trikla.Tests.Progression;

/// <summary>The menus played from the keys or the gamepad alone, through the world's real input.</summary>
public class MenuKeysTests
{
    /// <summary>The keys a player uses: the keyboard's, or the gamepad buttons the README maps onto them.</summary>
    public sealed record Keys(Key Next, Key Right, Key Press, Key Back, Key GridLeft)
    {
        public static readonly Keys Keyboard = new(Key.Tab, Key.Right, Key.Enter, Key.Escape, Key.Left);
        public static readonly Keys Gamepad = new(Key.GamepadRightShoulder, Key.GamepadRight, Key.GamepadA, Key.GamepadB, Key.GamepadLeft);
        public static Keys Of(string name) => name == "gamepad" ? Gamepad : Keyboard;
    }

    private static void Press(HeadlessHost host, Key key)
    {
        host.KeyDown(key);
        host.Frame();
        host.KeyUp(key);
        host.Frames(2);
    }

    private static MenuKeys Menu(World world) => world.FindComponent<MenuKeys>()!;

    private static bool Within(Component? c, GameObject parent)
    {
        for (var t = c?.Transform; t is not null; t = t.Parent)
            if (t.GameObject == parent) return true;
        return false;
    }

    /// <summary>The ring shows, centred on what has the focus.</summary>
    private static void AssertRingOn(World world, Component focused)
    {
        var ring = world.Find("MenuFocus");
        Assert.NotNull(ring);
        var at = ring.GetComponent<UiRect>()!.ScreenBounds.Center;
        Assert.True(Vector2.Distance(at, focused.GetComponent<UiRect>()!.ScreenBounds.Center) < 1, $"the ring is at {at}, not on {focused.GameObject.Name}");
    }

    /// <summary>Walks the ring forward until it is on the named control.</summary>
    private static void WalkTo(World world, HeadlessHost host, Key next, string name)
    {
        for (int i = 0; i < 40 && Menu(world).Focused?.GameObject.Name != name; i++) Press(host, next);
        Assert.Equal(name, Menu(world).Focused?.GameObject.Name);
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void A_fresh_save_gets_from_the_splash_through_team_selection_to_a_level_without_the_pointer(string device)
    {
        var keys = Keys.Of(device);
        GameManager.ResetStatics();
        SoundManager.instance = null;
        LoadLevel.ResetForTests();
        AdController.ResetForTests();
        var world = new World(new MemoryKeyValueStore(), new GameLog(new MemoryLogSink()), seed: 2) { RethrowComponentErrors = true };
        var host = new HeadlessHost(world);
        GameStart.PastStartUp(world, host);
        Assert.True(host.RunUntil(() => world.Find("PlayButton") is not null, 600), "the title never showed");

        // The title: the first press shows the ring on Play, the next presses it.
        Press(host, keys.Next);
        var play = world.Find("PlayButton")!.GetComponent<UiButton>()!;
        Assert.Same(play, Menu(world).Focused);
        AssertRingOn(world, play);
        Press(host, keys.Press);
        Assert.True(host.RunUntil(() => world.Scenes.ActiveName == TeamSelectScene.FirstRun, 600), "the title did not lead to team selection");
        host.Frames(2);

        // Team selection: the ring starts on the first team, the arrow takes it to the one beside, and a press picks it.
        Press(host, keys.Next);
        Assert.Equal(LevelNames.Number(1), Menu(world).Focused?.GameObject.Name);
        Press(host, keys.Right);
        var picked = Menu(world).Focused!;
        Assert.Equal(LevelNames.Number(2), picked.GameObject.Name);
        AssertRingOn(world, picked);
        Press(host, keys.Press);
        Assert.Equal(2, world.Store.GetInt("team"));
        Assert.Equal(GameManager.names[2], world.Store.GetString("teamn"));
        WalkTo(world, host, keys.Next, "ContinueButton");
        Press(host, keys.Press);
        Assert.True(host.RunUntil(() => world.Scenes.ActiveName == HomeScene.Name && world.Find("LevelGrid") is not null, 600), "team selection did not lead home");
        host.Frames(3);

        // Home: while the daily reward is open its buttons take the ring, and Back puts it away.
        if (world.Find("DailyReward") is { } daily)
        {
            Press(host, keys.Next);
            Assert.True(Within(Menu(world).Focused, daily), "the ring is not on the daily reward");
            Press(host, keys.Back);
            Assert.Null(world.Find("DailyReward"));
        }
        Assert.Equal(HomeScene.Name, world.Scenes.ActiveName);

        // The grid's ring comes up on the current level, and a press opens it.
        Press(host, keys.GridLeft);
        Assert.Equal(1, world.FindComponent<LevelGridFocus>()!.Focused);
        Press(host, keys.Press);
        Assert.True(host.RunUntil(() => world.Scenes.ActiveName == GamePlayScene.Name, 600), "level 1 did not open");
        Assert.Equal(0, GameManager.levelNumverCustom);
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void Enter_on_the_first_locked_level_asks_for_its_video_as_a_press_does(string device)
    {
        var keys = Keys.Of(device);
        var f = new HomeFixture(s => s.SetInt("LevelManager", 5));
        f.CloseDaily();
        // On screen the higher number sits to the left: the ring starts on 5, one step left is 6, the first locked.
        f.Press(keys.GridLeft);
        f.Press(keys.GridLeft);
        Assert.Equal(6, f.World.FindComponent<LevelGridFocus>()!.Focused);
        f.Press(keys.Press);
        Assert.True(ScrollIndexCallback1.UnlockRequested);
        Assert.Equal("NextLevel", GameManager.whichReward);
        Assert.Equal(HomeScene.Name, f.World.Scenes.ActiveName);
        // No ad can come here: the "no video" panel says so, and Back answers it without quitting.
        var noVideo = f.World.FindComponent<LoadLevel>()!.noRewardAvailable!;
        Assert.True(noVideo.ActiveInHierarchy);
        f.Press(keys.Back);
        Assert.False(noVideo.ActiveInHierarchy);
        Assert.False(f.World.QuitRequested);

        // A level further on stays locked and asks nothing.
        ScrollIndexCallback1.ResetForTests();
        f.Press(keys.GridLeft);
        f.Press(keys.Press);
        Assert.False(ScrollIndexCallback1.UnlockRequested);
        Assert.False(noVideo.ActiveInHierarchy);
    }

    [Fact]
    public void Tab_on_home_walks_the_bars_and_an_arrow_towards_the_grid_hands_the_ring_to_it()
    {
        var f = new HomeFixture(s => s.SetInt("LevelManager", 9));
        f.CloseDaily();
        f.Press(Key.Tab);
        var first = Menu(f.World).Focused;
        Assert.NotNull(first);
        Assert.Null(first.GetComponent<LevelUnlockChecker>());
        // Tab never stops on a level button: the grid has its own ring.
        var seen = new HashSet<Component>();
        for (int i = 0; i < 30; i++)
        {
            Assert.Null(Menu(f.World).Focused!.GetComponent<LevelUnlockChecker>());
            seen.Add(Menu(f.World).Focused!);
            f.Press(Key.Tab);
        }
        Assert.Contains(seen, c => c.GameObject.Name == "PlayButton");
        WalkTo(f.World, f.Host, Key.Tab, "PlayButton");
        // Up from the play row goes into the grid, whose ring takes the arrows from there.
        f.Press(Key.Up);
        Assert.False(Menu(f.World).HasFocus);
        int focused = f.World.FindComponent<LevelGridFocus>()!.Focused;
        Assert.InRange(focused, 1, TriklaGame.LevelCount);
        f.Press(Key.Up);
        Assert.Equal(Math.Min(TriklaGame.LevelCount, focused + ScrollIndexCallback1.PerRow), f.World.FindComponent<LevelGridFocus>()!.Focused);
        // Tab takes the ring back onto the buttons.
        f.Press(Key.Tab);
        Assert.Equal(0, f.World.FindComponent<LevelGridFocus>()!.Focused);
        Assert.True(Menu(f.World).HasFocus);
    }

    [Fact]
    public void In_a_panel_the_ring_keeps_to_its_buttons_and_a_switch_turns_with_Enter()
    {
        var f = new HomeFixture();
        f.CloseDaily();
        f.Tap("SettingsButton");
        var settings = f.World.Find("SettingsPanel")!;
        f.Press(Key.Tab);
        var toggles = settings.GetComponentsInChildren<UiToggle>().Where(t => t.IsActiveAndEnabled).ToList();
        Assert.NotEmpty(toggles);
        for (int i = 0; i < 12; i++)
        {
            Assert.True(Within(Menu(f.World).Focused, settings), $"{Menu(f.World).Focused!.GameObject.Name} is not in the settings panel");
            if (Menu(f.World).Focused is UiToggle) break;
            f.Press(Key.Tab);
        }
        var toggle = Assert.IsType<UiToggle>(Menu(f.World).Focused);
        bool was = toggle.IsOn;
        f.Press(Key.Enter);
        Assert.Equal(!was, toggle.IsOn);
        f.Press(Key.Escape);
        Assert.Null(f.World.Find("SettingsPanel"));
        Assert.False(f.World.QuitRequested);
    }

    [Fact]
    public void Escape_in_a_pack_level_closes_the_open_panel_first_then_asks_and_the_home_button_asks_too()
    {
        var w = new PackWorld();
        w.OpenLevel("LP", 1, 1);
        Assert.Equal("LP1_level-1", w.Active);
        var keys = w.World.FindComponent<KeyboardPlay>()!;
        var leave = keys.Leave!;
        var store = GamePlayManager.instance!.inappPanel!;
        w.Press(w.Button("StoreButton"));
        Assert.True(store.ActiveInHierarchy);

        w.Key(Key.Escape);
        Assert.False(store.ActiveInHierarchy);
        Assert.False(leave.IsShown);
        w.Key(Key.Escape);
        Assert.True(leave.IsShown);
        w.Press(leave.Stay);
        Assert.False(leave.IsShown);
        Assert.Equal("LP1_level-1", w.Active);

        // The bar's home button asks as well, and Leave then goes home.
        w.Press(w.Button("HomeButton"));
        Assert.True(leave.IsShown);
        Assert.Equal("LP1_level-1", w.Active);
        w.World.Store.SetInt("team", 1);
        w.Press(leave.Leave);
        Assert.Equal(HomeScene.Name, w.Active);
    }

    [Fact]
    public void The_no_video_panel_in_a_level_answers_Escape_and_the_level_stays()
    {
        var s = new PlayScene();
        s.Gpm.NotAvailableVideo();
        s.Host.Frame();
        Assert.True(s.Gpm.notAvailableAd!.ActiveInHierarchy);
        s.Host.KeyDown(Key.Escape);
        s.Host.Frame();
        s.Host.KeyUp(Key.Escape);
        s.Host.Frames(2);
        Assert.False(s.Gpm.notAvailableAd.ActiveInHierarchy);
        Assert.Null(s.World.Find("LeavePanel"));
        Assert.Equal(GamePlayScene.Name, s.World.Scenes.ActiveName);
    }

    [Fact]
    public void Over_a_full_screen_ad_the_ring_reaches_its_close_button_and_Escape_closes_it_without_quitting()
    {
        var f = new HomeFixture();
        f.CloseDaily();
        bool closed = false;
        var ad = FullScreenAdScreen.Open(f.World, new Trikla.Platform.InterstitialAd("test-unit"), AdCreatives.FullScreen[0], 0, _ => closed = true);
        f.Host.Frame();
        f.Press(Key.Tab);
        Assert.Same(ad.CloseButton, Menu(f.World).Focused);
        AssertRingOn(f.World, ad.CloseButton);
        f.Press(Key.Escape);
        Assert.True(closed);
        Assert.False(f.World.QuitRequested);
        Assert.Equal(HomeScene.Name, f.World.Scenes.ActiveName);
        // With the ad gone, Escape on the bare home screen quits as before.
        f.Press(Key.Escape);
        Assert.True(f.World.QuitRequested);
    }

    [Theory]
    [InlineData("Title", null)]
    [InlineData("CountryySection", null)]
    [InlineData("TeamSelection", null)]
    [InlineData("SelectLevel 2", null)]
    [InlineData("SelectLevel 2", "StoreButton")]
    [InlineData("SelectLevel 2", "DailyButton")]
    [InlineData("SelectLevel 2", "RateButton")]
    [InlineData("SelectLevel 2", "SettingsButton")]
    [InlineData("SelectLevel 2", "ModesButton")]
    [InlineData("HomeScene", null)]
    [InlineData("SelectLevel", null)]
    [InlineData("ChallangeScene", null)]
    [InlineData("SelectLevel 1", null)]
    public void Every_menu_and_panel_shows_the_ring_on_a_control_it_holds(string scene, string? opener)
    {
        if (scene is "HomeScene" or "SelectLevel") GameManager.currentPack = 1;
        var f = new HomeFixture(scene: scene);
        f.CloseDaily();
        Assert.Equal(scene, f.World.Scenes.ActiveName);
        GameObject? panel = null;
        if (opener is not null)
        {
            // The opener is reached and pressed from the keys too.
            WalkTo(f.World, f.Host, Key.Tab, opener);
            f.Press(Key.Enter);
            f.Host.Frames(2);
            panel = f.World.FindComponents<Trikla.Ui.ModalLayer>().Select(l => l.GameObject).LastOrDefault(g => g.ActiveInHierarchy);
            Assert.NotNull(panel);
            // The ring left the covered opener; the next press finds it a place on the panel.
            Assert.Null(Menu(f.World).Focused);
        }
        f.Press(Key.Tab);
        var focused = Menu(f.World).Focused;
        Assert.NotNull(focused);
        AssertRingOn(f.World, focused);
        if (panel is not null) Assert.True(Within(focused, panel), $"{focused.GameObject.Name} is not on the open panel");
        // Every control the ring walks over is one a press could reach, and the walk comes round again.
        var seen = new List<Component>();
        for (int i = 0; i < 60 && !seen.Contains(Menu(f.World).Focused!); i++)
        {
            seen.Add(Menu(f.World).Focused!);
            f.Press(Key.Tab);
        }
        Assert.Same(seen[0], Menu(f.World).Focused);
        if (panel is not null) Assert.All(seen, c => Assert.True(Within(c, panel), $"{c.GameObject.Name} is outside the panel"));
    }

    [Theory]
    [InlineData(TeamSelectScene.Name, HomeScene.Name)]
    [InlineData(TeamSelectScene.FirstRun, TeamSelectScene.FirstRun)]
    public void Back_on_team_selection_goes_home_only_when_it_was_reached_from_the_menus(string scene, string after)
    {
        var f = new HomeFixture(scene: scene);
        f.Press(Key.GamepadB);
        f.Host.Frames(2);
        Assert.Equal(after, f.World.Scenes.ActiveName);
        Assert.False(f.World.QuitRequested);
    }
}
