using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Trikla.Ads;
using Trikla.Ads.ZelkInternetAvailability;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Bench;

/// <summary>
/// A local web server that takes every connection and answers late or never: the probe's requests stay out.
/// </summary>
internal sealed class SlowServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly List<TcpClient> _held = [];
    private readonly CancellationTokenSource _stop = new();

    public SlowServer(TimeSpan? answerAfter)
    {
        _listener.Start();
        _ = Task.Run(async () =>
        {
            while (!_stop.IsCancellationRequested)
            {
                TcpClient client;
                try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
                catch (Exception) { return; }
                lock (_held) _held.Add(client);
                if (answerAfter is { } late) _ = Answer(client, late);
            }
        });
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    private async Task Answer(TcpClient client, TimeSpan late)
    {
        try
        {
            await Task.Delay(late, _stop.Token);
            await client.GetStream().WriteAsync("HTTP/1.1 204 No Content\r\nConnection: close\r\n\r\n"u8.ToArray(), _stop.Token);
            client.Close();
        }
        catch (Exception) { }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_held) foreach (var c in _held) c.Dispose();
    }
}

internal static class AdBenchWorlds
{
    public const float Dt = 1f / 60f;

    public static World Empty()
    {
        var world = new World(new MemoryKeyValueStore(), new GameLog(), seed: 7);
        world.Scenes.Register("Empty", _ => new GameObject(world, "cam") { Tag = "MainCamera" }.AddComponent<Camera>());
        return world;
    }

    /// <summary>Starts the ad layer on an empty scene through "Plugins", with the probe answered at once.</summary>
    public static World Started(LocalNetworkSettings network, Action<AdController>? configure = null)
    {
        AdConstants.ResetForTests();
        AdController.ResetForTests();
        var world = Empty();
        ConnectionManager.Web = new InstantWeb();
        var config = AdConfig.Shipped().WithWebsites(["http://probe.local/"]).WithNetwork(network);
        PluginsScene.Install(world, config, steppedClock: true, sceneAfterStartUp: "Empty");
        world.Scenes.Register(PluginsScene.Name, _ =>
        {
            PluginsScene.Build(world);
            if (AdController.instance is { } c) configure?.Invoke(c);
        });
        world.Scenes.LoadImmediately(PluginsScene.Name);
        for (int i = 0; i < 60 * 20 && world.Scenes.ActiveName != "Empty"; i++) world.Step(Dt);
        if (world.Scenes.ActiveName != "Empty") throw new InvalidOperationException("start-up did not finish");
        return world;
    }

    /// <summary>The longest single frame over <paramref name="frames"/> after a warm-up, in microseconds: a blocked main loop shows here.</summary>
    public static double WorstFrame(World world, int frames, int warmUp = 300)
    {
        world.MakeCurrent();
        for (int i = 0; i < warmUp; i++) world.Step(Dt);
        long worst = 0;
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            world.Step(Dt);
            worst = Math.Max(worst, watch.ElapsedTicks);
        }
        return worst * 1e6 / Stopwatch.Frequency;
    }

    private sealed class InstantWeb : IWebGet
    {
        public WebGetRequest Get(string url, TimeSpan timeout)
        {
            var request = new WebGetRequest(url);
            request.Finish(200, null);
            return request;
        }
    }
}

/// <summary>
/// A headless frame of the "Plugins" splash while the internet probe waits on a local server that answers
/// slowly and one that never does, next to the same splash with no probe. Each iteration starts a fresh probe and
/// stays inside its time-out, so every measured frame has both requests out.
/// </summary>
[MemoryDiagnoser, MaxColumn]
[InvocationCount(360)]
public class AdProbeFrameBench
{
    private SlowServer _never = null!, _slow = null!;
    private World _splash = null!, _probing = null!;

    [GlobalSetup]
    public void Setup()
    {
        _never = new SlowServer(null);
        _slow = new SlowServer(TimeSpan.FromSeconds(60));
        ConnectionManager.Web = new HttpWebGet();
        // The first run warms the code up; the second is measured, inside the probe's time-out.
        Probing(300);
        Console.WriteLine($"// worst probing frame over 300: {Probing(300).worst:F0} µs");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _never.Dispose();
        _slow.Dispose();
    }

    private (World world, double worst) Probing(int measured = 0)
    {
        AdConstants.ResetForTests();
        AdController.ResetForTests();
        var world = AdBenchWorlds.Empty();
        var config = AdConfig.Shipped().WithWebsites([_never.Url, _slow.Url]);
        PluginsScene.Install(world, config, steppedClock: true, sceneAfterStartUp: "Empty");
        world.Scenes.Register(PluginsScene.Name, _ => PluginsScene.Build(world));
        world.Scenes.LoadImmediately(PluginsScene.Name);
        for (int i = 0; i < 3; i++) world.Step(AdBenchWorlds.Dt);
        if (!AdConstants.isInternetBeingChecked) throw new InvalidOperationException("the probe is not running");
        double worst = measured > 0 ? AdBenchWorlds.WorstFrame(world, measured, warmUp: 0) : 0;
        if (!AdConstants.isInternetBeingChecked) throw new InvalidOperationException("the probe ended while measured");
        return (world, worst);
    }

    [IterationSetup(Target = nameof(Splash_without_probe))]
    public void SplashSetup()
    {
        _splash = AdBenchWorlds.Empty();
        _splash.Scenes.Register("Splash", _ => PluginsScene.BuildSplash(_splash));
        _splash.Scenes.LoadImmediately("Splash");
        for (int i = 0; i < 3; i++) _splash.Step(AdBenchWorlds.Dt);
    }

    [IterationSetup(Target = nameof(Splash_during_probe))]
    public void ProbeSetup() => _probing = Probing().world;

    [IterationCleanup(Target = nameof(Splash_during_probe))]
    public void ProbeCleanup()
    {
        if (!AdConstants.isInternetBeingChecked) throw new InvalidOperationException("the probe ended inside the iteration");
    }

    [Benchmark(Baseline = true)]
    public void Splash_without_probe()
    {
        _splash.MakeCurrent();
        _splash.Step(AdBenchWorlds.Dt);
    }

    [Benchmark]
    public void Splash_during_probe()
    {
        _probing.MakeCurrent();
        _probing.Step(AdBenchWorlds.Dt);
    }
}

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
