/*
 * Checks which addresses the installed game would probe, without sending any request. Each case
 * installs the game into a fresh in-memory world and reads the website settings resource back.
 */
using Trikla.Ads;


namespace Trikla.Tests.Ads;

/// <summary>Only the window a player starts probes the public addresses; every other run stays on the machine.</summary>
public sealed class ProbeAddressTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("trikla-probe-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static IReadOnlyList<string> Probed(GameOptions options)
    {
        var world = new Trikla.Engine.World(new Trikla.Engine.MemoryKeyValueStore(), new Trikla.Engine.GameLog());
        TriklaGame.Install(world, options);
        // Install registers the settings under this name, so the list read here is the one the
        // connection check would load.
        return world.Resources.Load<Trikla.Ads.ZelkInternetAvailability.WebsiteSettings>(Trikla.Ads.ZelkInternetAvailability.WebsiteSettings.ResourceName)!
            .websitesToPing!;
    }

    [Fact]
    public void Tests_and_headless_runs_probe_no_shipped_address()
    {
        Assert.Empty(Probed(new GameOptions()));
        Assert.Empty(Probed(new GameOptions { Headless = true, DataFolder = _dir }));
    }

    [Fact]
    public void A_configuration_file_that_names_addresses_is_probed_as_given()
    {
        string file = Path.Combine(_dir, "ads.json");
        // A file that names its own addresses wins even in a headless run, where the list would
        // otherwise be empty.
        File.WriteAllText(file, """{ "WebsiteSettingsData": { "websitesToPing": ["http://127.0.0.1:9/"] } }""");
        Assert.Equal(["http://127.0.0.1:9/"], Probed(new GameOptions { Headless = true, AdsConfigFile = file }));
    }

    [Fact]
    public void The_window_keeps_the_shipped_addresses()
    {
        Assert.Equal(AdConfig.Shipped().WebsitesToPing, Probed(new GameOptions { ProbeShippedAddresses = true }));
        // Without this check, two empty lists would satisfy the comparison above.
        Assert.NotEmpty(AdConfig.Shipped().WebsitesToPing);
    }
}
