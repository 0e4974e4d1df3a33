using BenchmarkDotNet.Attributes;
using Trikla.Ads;
using Trikla.Ads.ZelkInternetAvailability;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Bench;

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
