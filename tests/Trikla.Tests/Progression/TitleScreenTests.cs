/*
 * Runs the real start-up to the title screen and checks where the player goes from there: by
 * pressing Play, by waiting, or through GameManager's menu operations. Start installs the game in
 * a new world and returns once the title is active, while the OpenView test builds its own small
 * world because it needs control over when the scene appears. Start-up leaves static ad state
 * behind, which Dispose clears after each test.
 */
using System.Numerics;
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Gallery;
using Trikla.Puzzle;
using Trikla.Scenes.Home;
using Trikla.Scenes.Play;
using Trikla.Scenes.Teams;
using Trikla.Scenes.Title;

namespace Trikla.Tests.Progression;

public class TitleScreenTests : IDisposable
{
    // Start-up leaves a kept ad controller and its listeners behind; the next test starts without them.
    public void Dispose()
    {
        Trikla.Ads.AdConstants.ResetForTests();
        Trikla.Ads.AdController.ResetForTests();
    }

    private static (World World, HeadlessHost Host) Start(int? team)
    {
        GameManager.ResetStatics();
        SoundManager.instance = null;
        GamePlayManager.instance = null;
        var world = new World(new MemoryKeyValueStore(), new GameLog(new MemoryLogSink()), seed: 2) { RethrowComponentErrors = true };
        // With no team the key stays absent, which is what makes the game treat this as a first
        // run.
        if (team is int t) world.Store.SetInt("team", t);
        // No address to probe: start-up finds no internet at once and hands over to the title.
        var options = new GameOptions { Ads = Trikla.Ads.AdConfig.Shipped().WithWebsites([]), Headless = true };
        // Install returns the name of the scene to begin with, so it has to run before the load.
        world.Scenes.LoadImmediately(TriklaGame.Install(world, options));
        var host = new HeadlessHost(world);
        Assert.True(host.RunUntil(() => world.Scenes.ActiveName == TriklaGame.TitleScene, 600));
        // The title is active by now but may not have started; this frame lets its components do
        // so.
        host.Frame();
        return (world, host);
    }

    [Fact]
    public void A_view_asked_for_opens_in_its_own_scene_however_long_start_up_takes()
    {
        var world = new World(new MemoryKeyValueStore(), new GameLog(new MemoryLogSink()), seed: 2) { RethrowComponentErrors = true };
        world.Scenes.Register("Splash", _ => { });
        // The panel is built closed, so finding it open later proves that OpenView opened it. The
        // close button gives OpenView something to press, with a visible effect.
        world.Scenes.Register("Menu", _ =>
        {
            var canvas = new GameObject(world, "Canvas");
            var panel = new GameObject(world, "Panel", canvas.Transform);
            var close = new GameObject(world, "CloseButton", panel.Transform).AddComponent<UiButton>();
            close.AddListener(() => panel.SetActive(false));
            panel.SetActive(false);
        });
        world.Scenes.LoadImmediately("Splash");
        var opener = new GameObject(world, "OpenView");
        // Kept, because the opener is created in "Splash" and would otherwise be gone once "Menu"
        // loads.
        world.Scenes.Keep(opener);
        opener.AddComponent<OpenView>().Set("Menu", "Panel", "CloseButton");
        var host = new HeadlessHost(world);
        host.Frames(30);
        // After 30 frames without its scene the opener is still waiting and has not given up.
        Assert.NotNull(world.Find("OpenView"));
        world.Scenes.LoadImmediately("Menu");
        host.Frames(5);
        // The object is held in a variable so that its state can be read again after the panel
        // closes.
        var shown = world.AllObjects.First(o => o.Name == "Panel");
        Assert.True(shown.ActiveSelf);
        // Its button is pressed once it has had time to open.
        host.Frames(OpenView.PressAfterFrames);
        Assert.False(shown.ActiveSelf);
        // Having opened the view and pressed the button, the opener removes itself.
        Assert.Null(world.Find("OpenView"));
    }

    private static void Press(World world, HeadlessHost host, string name)
    {
        var rect = world.Find(name)!.GetComponent<UiRect>()!;
        // Pointer input is in screen coordinates, so the centre of the layout box is converted
        // first. Using the layout point directly would miss whenever the two differ.
        var at = Vector2.Transform(rect.LayoutBox.Center, rect.LayoutToScreen);
        host.PointerDown(at);
        host.Frame();
        host.PointerUp(at);
        // The extra frames leave time for a scene change caused by the press.
        host.Frames(3);
    }

    [Theory]
    [InlineData(null, TeamSelectScene.FirstRun)] // a first run picks a team first
    [InlineData(5, HomeScene.Name)]
    public void Play_leads_to_the_home_screen(int? team, string scene)
    {
        var (world, host) = Start(team);
        Assert.Equal(TriklaGame.TitleScene, world.Scenes.ActiveName);
        Press(world, host, "PlayButton");
        Assert.Equal(scene, world.Scenes.ActiveName);
        // The inner expression is 1 for any stored team but 0, so this asserts that a team is
        // saved even when the run began without one.
        Assert.Equal(1, world.Store.GetInt("team", 0) == 0 ? 0 : 1);
    }

    [Fact]
    public void The_splash_moves_on_by_itself()
    {
        var (world, host) = Start(3);
        // Stops ten frames short at 60 frames a second, then goes ten past. If SplashSeconds were
        // 5, the title must still show after 290 frames and be gone after 310.
        host.Frames((int)(TitleScreen.SplashSeconds * 60) - 10);
        Assert.Equal(TriklaGame.TitleScene, world.Scenes.ActiveName);
        host.Frames(20);
        Assert.Equal(HomeScene.Name, world.Scenes.ActiveName);

        // Touched, it waits for Play.
        var (touched, h) = Start(3);
        h.Tap(new Vector2(270, 120));
        // Runs a full second beyond the splash time, so staying on the title can only come from
        // the touch.
        h.RunFor(TitleScreen.SplashSeconds + 1);
        Assert.Equal(TriklaGame.TitleScene, touched.Scenes.ActiveName);
    }

    [Fact]
    public void The_menu_operations_land_on_their_screens()
    {
        var (world, host) = Start(3);
        GameManager.instance!.LoadChallangeMode();
        // The operations request a scene change, which is complete after one frame.
        host.Frame();
        Assert.Equal("ChallangeScene", world.Scenes.ActiveName);
        GameManager.instance!.loadTeamSelection();
        host.Frame();
        Assert.Equal(TeamSelectScene.Name, world.Scenes.ActiveName);
    }
}
