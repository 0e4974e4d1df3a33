/*
 * Installs the game with a start view written as scene/part, or scene/part/button, and steps a
 * headless host until the view's scene is active or the run asks to quit. The web getter and the
 * manager instances are static and outlive a World, so they are replaced or cleared before each
 * world is built.
 */
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Gallery;
using Trikla.Puzzle;
using Trikla.Scenes.Play;

namespace Trikla.Tests.Progression;

/// <summary>A view asked for on the command line opens in its scene, after the start-up scene has handed over.</summary>
public sealed class OpenViewTests : IDisposable
{
    /// <summary>A probe that never answers: start-up waits out its time-out, well past the opener's first frames.</summary>
    private sealed class SilentWeb : Trikla.Platform.IWebGet
    {
        public Trikla.Platform.WebGetRequest Get(string url, TimeSpan timeout) => new(url);
    }

    /// <summary>
    /// The test framework creates a new instance for each case, so this swap and the one in Dispose
    /// bracket every case and the silent getter does not reach other test classes.
    /// </summary>
    public OpenViewTests() => Trikla.Ads.ZelkInternetAvailability.ConnectionManager.Web = new SilentWeb();

    public void Dispose() => Trikla.Ads.ZelkInternetAvailability.ConnectionManager.Web = new Trikla.Platform.HttpWebGet();

    [Theory]
    [InlineData("GamePlay/LevelComplete", "GamePlay", "LevelComplete")]
    [InlineData("SelectLevel 2/SettingsPanel", "SelectLevel 2", "SettingsPanel")]
    public void The_view_opens_once_its_scene_is_there(string view, string scene, string part)
    {
        GameManager.ResetStatics();
        SoundManager.instance = null;
        GamePlayManager.instance = null;
        var world = new World(new MemoryKeyValueStore(), new GameLog(new MemoryLogSink()), seed: 2) { RethrowComponentErrors = true };
        world.Store.SetInt("team", 5);
        var host = new HeadlessHost(world);
        var ads = Trikla.Ads.AdConfig.Shipped().WithWebsites(["http://probe.local/"]);
        world.Scenes.LoadImmediately(TriklaGame.Install(world, GameStart.Offline with { Scene = view, Ads = ads }));
        Assert.True(host.RunUntil(() => world.Scenes.ActiveName == scene, 900), "never reached " + scene);
        // The scene becomes active before the view is necessarily up, so a few more frames are run
        // before looking for the part.
        host.Frames(5);
        Assert.NotNull(world.Find(part));
    }

    /// <summary>
    /// The two rows fail at different depths: in the first the panel itself is missing, in the
    /// second the panel is there but has no such button. Each has its own message.
    /// </summary>
    [Theory]
    [InlineData("GamePlay/NoSuchPanel", "nothing named \"NoSuchPanel\"")]
    [InlineData("SelectLevel 2/SettingsPanel/NoSuchButton", "no button named \"NoSuchButton\"")]
    public void A_view_its_scene_lacks_is_named_and_ends_the_run(string view, string said)
    {
        GameManager.ResetStatics();
        SoundManager.instance = null;
        GamePlayManager.instance = null;
        var world = new World(new MemoryKeyValueStore(), new GameLog(new MemoryLogSink()), seed: 2) { RethrowComponentErrors = true };
        world.Store.SetInt("team", 5);
        var host = new HeadlessHost(world);
        world.Scenes.LoadImmediately(TriklaGame.Install(world, GameStart.Offline with { Scene = view }));
        // A view that cannot be opened shows up as a quit request, not as an exception, so the
        // reason is read from OpenView.FailureOf afterwards.
        Assert.True(host.RunUntil(() => world.QuitRequested, 900), "the run went on");
        Assert.Contains(said, OpenView.FailureOf(world));
    }
}
