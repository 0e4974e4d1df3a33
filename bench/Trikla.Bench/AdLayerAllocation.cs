using Trikla.Ads;
using Trikla.Engine;

namespace Trikla.Bench;

/// <summary>
/// Main-thread bytes allocated per headless frame by the ad layer in each of its states, next to the same empty
/// scene without it: `dotnet run -c Release --project bench/Trikla.Bench -- alloc ads`. Each state is built, warmed
/// up and measured on its own; the exit code is 0 only when every state allocates nothing.
/// </summary>
public static class AdLayerAllocation
{
    private const int WarmUp = 120, Frames = 600;

    public static int Run(TextWriter output)
    {
        var states = new (string Name, Func<World> Build)[]
        {
            ("no ads", Bare),
            ("idle, banner up", Idle),
            ("loading", Loading),
            ("showing", Showing),
        };
        bool clean = true;
        foreach (var (name, build) in states)
        {
            var world = build();
            double bytes = PerFrame(world);
            clean &= bytes == 0;
            output.WriteLine($"{name}: {bytes:0.##} B per frame");
        }
        return clean ? 0 : 1;
    }

    private static double PerFrame(World world)
    {
        world.MakeCurrent();
        for (int i = 0; i < WarmUp; i++) world.Step(AdBenchWorlds.Dt);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++) world.Step(AdBenchWorlds.Dt);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
    }

    private static World Bare()
    {
        var world = AdBenchWorlds.Empty();
        world.Scenes.LoadImmediately("Empty");
        return world;
    }

    private static World Idle()
    {
        var world = AdBenchWorlds.Started(new LocalNetworkSettings { Latency = 0.5 });
        Run(world, 20);
        AdController.instance!.ShowBannerAd();
        Run(world, 5);
        var c = AdController.instance;
        if (!c.IsRewardedAdAvailable() || c.bannerView is not { IsVisible: true })
            throw new InvalidOperationException("the ad layer did not reach its idle state");
        return world;
    }

    private static World Loading()
    {
        // Answers a day away and no time-out: every load stays in flight.
        var world = AdBenchWorlds.Started(new LocalNetworkSettings { Latency = 86_400 }, c =>
        {
            c.loadTimeOut = float.MaxValue;
            c.RewardedAdLoadTimeOut = float.MaxValue;
        });
        AdController.instance!.ShowBannerAd();
        Run(world, 10);
        var c = AdController.instance;
        if (!c.isStaticAdBeingRequested || !c.isBannerAdBeingRequested)
            throw new InvalidOperationException("the loads are not in flight");
        return world;
    }

    private static World Showing()
    {
        // A rewarded ad that pays only after a day: its countdown runs for the whole measure.
        var world = AdBenchWorlds.Started(new LocalNetworkSettings { Latency = 0.5, RewardAfter = 86_400 });
        for (int i = 0; i < 60 * 10 && !AdController.instance!.IsRewardedAdAvailable(); i++) world.Step(AdBenchWorlds.Dt);
        AdController.instance!.ShowRewardedAd();
        Run(world, 1);
        if (world.Find("FullScreenAd")?.GetComponent<FullScreenAdScreen>() is not { IsRewarded: true, IsClosed: false })
            throw new InvalidOperationException("the rewarded ad is not on the screen");
        return world;
    }

    private static void Run(World world, float seconds)
    {
        for (int i = 0; i < seconds * 60; i++) world.Step(AdBenchWorlds.Dt);
    }
}
