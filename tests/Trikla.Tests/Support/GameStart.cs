using Trikla.Engine;

namespace Trikla.Tests;

/// <summary>Starts the whole game in a test world: offline, on the simulated clock, past the start-up scene.</summary>
internal static class GameStart
{
    /// <summary>No address to probe, so start-up finds no internet at once and no ad ever covers the screen.</summary>
    public static GameOptions Offline => new() { Ads = Trikla.Ads.AdConfig.Shipped().WithWebsites([]), Headless = true };

    /// <summary>Installs the game, loads its first scene and runs until start-up has handed over.</summary>
    public static void PastStartUp(World world, HeadlessHost host)
    {
        world.Scenes.LoadImmediately(TriklaGame.Install(world, Offline));
        Assert.True(host.RunUntil(() => world.Scenes.ActiveName != Trikla.Ads.PluginsScene.Name, 600), "start-up never handed over");
    }
}
