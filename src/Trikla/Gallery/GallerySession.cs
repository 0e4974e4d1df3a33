using System.Numerics;
using Trikla.Ads;
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Puzzle;
using Trikla.Scenes.Home;
using Trikla.Scenes.Play;

namespace Trikla.Gallery;

/// <summary>
/// One game started headless for a picture of one of its screens: offline, on the simulated clock, on a save made
/// for the picture, past start-up and into the scene asked for; presses go through the real pointer.
/// </summary>
public sealed class GallerySession : IDisposable
{
    private const int StartUpFrames = 1200;

    /// <param name="log">Where the game's lines go while it is pictured; none when null.</param>
    public GallerySession(Action<IKeyValueStore>? save = null, ITextMeasure? measure = null, GameLog? log = null)
    {
        GameManager.ResetStatics();
        SoundManager.instance = null;
        GamePlayManager.instance = null;
        LoadLevel.ResetForTests();
        AdController.ResetForTests();
        var store = new MemoryKeyValueStore();
        // A player who has picked a team, unless the picture's save says otherwise.
        store.SetInt("team", 5);
        store.SetString("teamn", "Portugal");
        save?.Invoke(store);
        World = new World(store, log ?? new GameLog(), seed: 23);
        if (measure is not null) World.TextMeasure = measure;
        World.MakeCurrent();
        Host = new HeadlessHost(World, 1f / 60f);
        World.Scenes.LoadImmediately(TriklaGame.Install(World, new GameOptions { Headless = true, Ads = AdConfig.Shipped().WithWebsites([]) }));
        Host.RunUntil(() => World.Scenes.ActiveName != PluginsScene.Name, StartUpFrames);
    }

    public World World { get; }
    public HeadlessHost Host { get; }

    /// <summary>Loads a scene and lets it settle; a play scene at level index <paramref name="level"/>.</summary>
    public GallerySession Open(string scene, int level = 10)
    {
        GameManager.levelNumverCustom = level;
        World.Scenes.Load(scene);
        Host.RunUntil(() => World.Scenes.ActiveName == scene, 60);
        Wait(1.5f);
        return this;
    }

    public void Wait(float seconds) => Host.RunFor(seconds);

    /// <summary>An object by name, shown or not.</summary>
    public GameObject? Any(string name) => World.AllObjects.FirstOrDefault(o => o.Name == name);

    /// <summary>A press and release on the middle of the object as the screen shows it.</summary>
    public GallerySession Tap(string name)
    {
        if (World.Find(name)?.GetComponent<UiRect>() is { } rect)
        {
            Host.Tap(Vector2.Transform(rect.LayoutBox.Center, rect.LayoutToScreen));
            Wait(0.5f);
        }
        return this;
    }

    /// <summary>Switches an object on and lets its opening run.</summary>
    public GallerySession Show(GameObject? panel)
    {
        panel?.SetActive(true);
        Wait(0.5f);
        return this;
    }

    public GallerySession Hide(string name)
    {
        World.Find(name)?.SetActive(false);
        Host.Frame();
        return this;
    }

    /// <summary>Puts a banner of the game's own ads on the screen, as a filled ad would be.</summary>
    public GallerySession Banner(AdSize size, AdPosition dock)
    {
        _network ??= MobileAds.Network;
        var clock = new SteppedAdClock();
        var driver = new GameObject(World, "GalleryAdClock");
        World.Scenes.Keep(driver);
        driver.AddComponent(new AdClockDriver { Clock = clock });
        MobileAds.Network = new LocalAdNetwork(World, clock, new LocalNetworkSettings { FillRate = 1, Latency = 0.1 });
        new BannerView("trikla/gallery-banner", size, dock).LoadAd(new AdRequest());
        Wait(0.6f);
        return this;
    }

    private IAdNetwork? _network;

    public void Dispose()
    {
        if (_network is not null) MobileAds.Network = _network;
    }
}
