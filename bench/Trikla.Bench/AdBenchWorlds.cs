/*
 * Builds headless worlds for the ad benchmarks and times their slowest frame. Started clears the
 * static ad state, puts the ad layer on a world from Empty, and steps it until the "Empty" scene
 * is active, so callers receive a world whose start-up is over. That static state is shared by all
 * worlds, so each Started call resets what an earlier one left.
 */
using System.Diagnostics;
using Trikla.Ads;
using Trikla.Ads.ZelkInternetAvailability;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Bench;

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
            // Runs inside the scene builder, so callers can change the controller's time-outs
            // before the stepping loop below.
            if (AdController.instance is { } c) configure?.Invoke(c);
        });
        world.Scenes.LoadImmediately(PluginsScene.Name);
        // Gives start-up at most 1,200 steps, 20 simulated seconds, and stops early once the scene
        // changes.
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
        // Converts ticks to microseconds: at 10,000,000 ticks per second, 25,000 ticks give 2,500.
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
