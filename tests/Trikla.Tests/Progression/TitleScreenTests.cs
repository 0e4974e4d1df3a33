using System.Numerics;
using Trikla.Engine;
using Trikla.Progression;
using Trikla.Puzzle;

namespace Trikla.Tests.Progression;

public class TitleScreenTests : IDisposable
{
    // Start-up leaves a kept ad controller and its listeners behind; the next test starts without them.
    public void Dispose()
    {
        Trikla.Ads.AdConstants.ResetForTests();
        Trikla.Ads.AdController.ResetForTests();
    }

    private static (World World, HeadlessHost Host) Start(int? levelManager)
    {
        GameManager.ResetStatics();
        SoundManager.instance = null;
        GamePlayManager.instance = null;
        var world = new World(new MemoryKeyValueStore(), new GameLog(new MemoryLogSink()), seed: 2) { RethrowComponentErrors = true };
        if (levelManager is int lm) world.Store.SetInt("LevelManager", lm);
        // No address to probe: start-up finds no internet at once and hands over to the title.
        var options = new GameOptions { Ads = Trikla.Ads.AdConfig.Shipped().WithWebsites([]), Headless = true };
        world.Scenes.LoadImmediately(TriklaGame.Install(world, options));
        var host = new HeadlessHost(world);
        Assert.True(host.RunUntil(() => world.Scenes.ActiveName == TriklaGame.TitleScene, 600));
        host.Frame();
        return (world, host);
    }

    private static void Press(World world, HeadlessHost host, string name)
    {
        var rect = world.Find(name)!.GetComponent<UiRect>()!;
        var at = Vector2.Transform(rect.LayoutBox.Center, rect.LayoutToScreen);
        host.PointerDown(at);
        host.Frame();
        host.PointerUp(at);
        host.Frames(3);
    }

    [Theory]
    [InlineData(null, 0)] // a fresh install stores 1 and opens the first level
    [InlineData(12, 11)]
    [InlineData(1009, 1007)] // every level won: the last one
    public void Play_opens_the_highest_unlocked_level(int? stored, int index)
    {
        var (world, host) = Start(stored);
        Assert.Equal(stored ?? 1, world.Store.GetInt("LevelManager"));
        Press(world, host, "PlayButton");
        Assert.Equal(GamePlayScene.Name, world.Scenes.ActiveName);
        Assert.Equal(index, GameManager.levelNumverCustom);
    }

    [Fact]
    public void A_scene_not_in_this_build_leads_back_to_the_start_screen()
    {
        var (world, host) = Start(3);
        Press(world, host, "PlayButton");
        GameManager.instance!.LoadHomeScene(); // "SelectLevel 2" comes with the level grid
        host.Frame();
        Assert.Equal(TriklaGame.TitleScene, world.Scenes.ActiveName);
    }
}
