using BenchmarkDotNet.Attributes;
using Trikla.Ads;
using Trikla.Ads.ZelkInternetAvailability;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Bench;

/// <summary>
/// What the ad layer adds to a headless frame when idle: the same empty scene with and without the kept ad
/// controller, its managers, the clock driver and the main-thread queue, every format loaded and the banner and
/// its panel on screen.
/// </summary>
[MemoryDiagnoser]
public class AdLayerFrameBench
{
    private World _bare = null!;
    private World _withAds = null!;

    /// <summary>Every probe answers at once.</summary>
    private sealed class InstantWeb : IWebGet
    {
        public WebGetRequest Get(string url, TimeSpan timeout)
        {
            var request = new WebGetRequest(url);
            request.Finish(200, null);
            return request;
        }
    }

    private static World Empty()
    {
        var world = new World(new MemoryKeyValueStore(), new GameLog(), seed: 7);
        world.Scenes.Register("Empty", _ => new GameObject(world, "cam") { Tag = "MainCamera" }.AddComponent<Camera>());
        return world;
    }

    [GlobalSetup]
    public void Setup()
    {
        _bare = Empty();
        _bare.Scenes.LoadImmediately("Empty");
        for (int i = 0; i < 10; i++) _bare.Step(1f / 60f);

        _withAds = Empty();
        ConnectionManager.Web = new InstantWeb();
        var config = AdConfig.Shipped().WithWebsites(["http://probe.local/"]);
        PluginsScene.Install(_withAds, config, steppedClock: true, sceneAfterStartUp: "Empty");
        _withAds.Scenes.Register(PluginsScene.Name, _ => PluginsScene.Build(_withAds));
        _withAds.Scenes.LoadImmediately(PluginsScene.Name);
        // Start-up, the loading sequence and every first load.
        for (int i = 0; i < 60 * 30; i++) _withAds.Step(1f / 60f);
        AdController.instance!.ShowBannerAd();
        for (int i = 0; i < 60 * 5; i++) _withAds.Step(1f / 60f);
        var c = AdController.instance;
        if (!c.canShowAds || !c.IsRewardedAdAvailable() || c.bannerView is not { IsVisible: true } || _withAds.Scenes.ActiveName != "Empty")
            throw new InvalidOperationException("the ad layer did not reach its idle state");
    }

    [Benchmark(Baseline = true)]
    public void Frame_without_ads()
    {
        _bare.MakeCurrent();
        _bare.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame_with_idle_ad_layer()
    {
        _withAds.MakeCurrent();
        _withAds.Step(1f / 60f);
    }
}
