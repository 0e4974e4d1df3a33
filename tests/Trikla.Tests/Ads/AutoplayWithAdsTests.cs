using Trikla.Ads;
using Trikla.Bot;
using Trikla.Engine;

namespace Trikla.Tests.Ads;

public sealed class AutoplayWithAdsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("trikla-adplay-").FullName;

    // Earlier runs in this process may have left their listeners on the controller's notifications.
    public AutoplayWithAdsTests()
    {
        AdConstants.ResetForTests();
        AdController.ResetForTests();
    }

    public void Dispose()
    {
        AdConstants.ResetForTests();
        AdController.ResetForTests();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Thirty_levels_with_every_ad_filled_win_show_the_menu_ads_and_pay_the_doubled_gifts()
    {
        using var server = new LocalProbeServer();
        string config = Path.Combine(_dir, "ads.json");
        File.WriteAllText(config, $$"""
            { "WebsiteSettingsData": { "websitesToPing": ["{{server.Address}}"] },
              "network": { "fillRate": 1, "latency": 0.5, "rewardAfter": 1 } }
            """);
        var output = new StringWriter();

        int code = AutoplayRunner.Run(0, 29, _dir, 1f / 60f, output, continueFlow: true, adsConfig: config);

        Assert.True(code == 0, output.ToString());
        Assert.Equal("autoplay: 30 won, 0 failed", output.ToString().Trim().Split('\n')[^1].Trim());
        var log = File.ReadAllLines(Path.Combine(_dir, FileLogSink.DefaultFileName));
        Assert.Contains(log, l => l.EndsWith("------Internet Available------", StringComparison.Ordinal));
        // The dialog asks on every third level index (0, 3, ..., 27) and the win rules on every fourth win.
        int menuAds = log.Count(l => l.EndsWith("(------ SHOWING STATIC AD ------", StringComparison.Ordinal));
        Assert.InRange(menuAds, 10, 17);
        using var store = new SqliteKeyValueStore(_dir, new GameLog());
        // Five gifts of 100; the four the bot went on from are doubled by a rewarded ad (the run ends on the fifth).
        Assert.Equal(900, store.GetInt("TotalCoins"));
        Assert.Equal(4, log.Count(l => l.EndsWith("chose to double 1 gifts", StringComparison.Ordinal)));
        Assert.Equal(31, store.GetInt("LevelManager"));

        // The ad layer reported to analytics: loads and shows, revenue, the device class, the game version.
        var events = Trikla.Platform.EventStore.ReadAll(_dir).ToList();
        var summary = new StringWriter();
        Trikla.Analytics.EventReport.Summary(events, summary);
        foreach (var name in new[] { "Ads_Analysis", "paid_ad_impressions", "Device_Settings", "Game_Version" })
        {
            Assert.Contains(events, e => e.Name == name);
            Assert.Matches($@"(?m)^\s*{name}\s", summary.ToString());
        }
        Assert.Contains(events, e => e.Name == "Ads_Analysis" && e.Parameters!.Contains("\"STATIC\""));
        Assert.Contains(events, e => e.Name == "Device_Settings" && e.Parameters == "{\"Type\":\"NONE\"}");
        Assert.Single(events, e => e.Name == "Game_Version");
        var paid = events.First(e => e.Name == "paid_ad_impressions").Parameters!;
        Assert.Matches("\"valueMicros\":\"[0-9]+\",\"currency\":\"[A-Z]{3}\",\"precision\":\"[A-Za-z]+\",\"network\":\".+\"", paid);
        int paidLines = log.Count(l => l.Contains("PAID EVENT", StringComparison.Ordinal));
        Assert.Equal(paidLines, events.Count(e => e.Name == "paid_ad_impressions"));
    }
}
