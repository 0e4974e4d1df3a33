using BenchmarkDotNet.Attributes;
using Trikla.Ads;
using Trikla.Engine;

namespace Trikla.Bench;

/// <summary>
/// A headless frame of an empty scene with the ad layer busy, next to the same frame without the layer: every
/// format's load in flight on a network that never answers in time, and a rewarded ad on the screen with its
/// countdown running.
/// </summary>
[MemoryDiagnoser, MaxColumn]
public class AdLayerBusyFrameBench
{
    private World _bare = null!, _loading = null!, _showing = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bare = AdBenchWorlds.Empty();
        _bare.Scenes.LoadImmediately("Empty");
        for (int i = 0; i < 10; i++) _bare.Step(AdBenchWorlds.Dt);

        // An answer a day away, and loads that are never given up, so they stay in flight for the whole run.
        _loading = AdBenchWorlds.Started(new LocalNetworkSettings { Latency = 86_400 }, c =>
        {
            c.loadTimeOut = float.MaxValue;
            c.RewardedAdLoadTimeOut = float.MaxValue;
        });
        AdController.instance!.ShowBannerAd();
        for (int i = 0; i < 60 * 10; i++) _loading.Step(AdBenchWorlds.Dt);
        var c = AdController.instance;
        if (!(c.isStaticAdBeingRequested || c.isInterstitialAdBeingRequested) || !c.isBannerAdBeingRequested)
            throw new InvalidOperationException($"the loads are not in flight: static {c.isStaticAdBeingRequested}, interstitial {c.isInterstitialAdBeingRequested}, rewarded {c.isRewardedAdBeingRequested}, banner {c.isBannerAdBeingRequested}");
        Console.WriteLine($"// worst frame with loads in flight over 600: {AdBenchWorlds.WorstFrame(_loading, 600):F0} µs");

        // A rewarded ad that pays only after a day: its countdown shows for the whole run.
        _showing = AdBenchWorlds.Started(new LocalNetworkSettings { Latency = 0.5, RewardAfter = 86_400 });
        for (int i = 0; i < 60 * 10 && !AdController.instance!.IsRewardedAdAvailable(); i++) _showing.Step(AdBenchWorlds.Dt);
        AdController.instance!.ShowRewardedAd();
        for (int i = 0; i < 60; i++) _showing.Step(AdBenchWorlds.Dt);
        if (_showing.Find("FullScreenAd")?.GetComponent<FullScreenAdScreen>() is not { IsRewarded: true, IsClosed: false } screen
            || !screen.Countdown.GameObject.ActiveInHierarchy)
            throw new InvalidOperationException("the rewarded ad is not on the screen");
        Console.WriteLine($"// worst frame with a rewarded ad showing over 600: {AdBenchWorlds.WorstFrame(_showing, 600):F0} µs");
    }

    [Benchmark(Baseline = true)]
    public void Frame_without_ads()
    {
        _bare.MakeCurrent();
        _bare.Step(AdBenchWorlds.Dt);
    }

    [Benchmark]
    public void Frame_with_loads_in_flight()
    {
        _loading.MakeCurrent();
        _loading.Step(AdBenchWorlds.Dt);
    }

    [Benchmark]
    public void Frame_with_rewarded_ad_showing()
    {
        _showing.MakeCurrent();
        _showing.Step(AdBenchWorlds.Dt);
    }
}
