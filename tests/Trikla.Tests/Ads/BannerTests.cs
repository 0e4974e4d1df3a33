/*
 * Follows the standard and native banners from request to hiding, together with the background
 * panel that reserves their space. Most tests take a controller from WithBackground, step the
 * clock and compare the view, the panel's size and the number of loads the network saw. Counting
 * loads is how they tell a reused banner from a new one.
 */
using Trikla.Ads;
using Trikla.Engine;
using Trikla.Ui;

namespace Trikla.Tests.Ads;

public sealed class BannerTests : LiveAdFixture
{
    private string BannerId => (string)Config.Controller["ANDROID_Banner"];

    /// <summary>
    /// The panel script is attached and assigned by hand. With the default latency of 1 s, a wait
    /// of 0.1 s lands in mid-load and 1.2 s after the answer.
    /// </summary>
    private AdController WithBackground(double latency = 1)
    {
        var c = Controller(startUp: false, latency: latency);
        c.GameObject.AddComponent<BannerBgManager>();
        c.bannerBGScript = c.GetComponent<BannerBgManager>();
        c.showBannerBackground = true;
        return c;
    }

    [Fact]
    public void Asking_twice_while_it_loads_makes_one_load()
    {
        var c = WithBackground();
        int shown = 0;
        AdController.bannerLoadingSuccessfulMethod += () => shown++;
        c.ShowBannerAd();
        RunFor(0.1f);
        c.ShowBannerAd();
        RunFor(1.1f);

        Assert.Equal(1, Network.LoadsOf(BannerId));
        Assert.Equal(1, shown);
        Assert.True(c.bannerView is { IsLoaded: true, IsVisible: true });
    }

    [Fact]
    public void After_hiding_the_same_banner_comes_back_without_a_load()
    {
        var c = WithBackground();
        int shown = 0;
        AdController.bannerLoadingSuccessfulMethod += () => shown++;
        c.ShowBannerAd();
        RunFor(1.2f);
        var view = c.bannerView;

        c.HideBannerAd();
        RunFor(0.1f);
        Assert.False(view!.IsVisible);
        // A width of zero means that no space is reserved any more.
        Assert.Equal(0, c.bannerBGScript!.bannerWidht);
        c.ShowBannerAd();

        Assert.Same(view, c.bannerView);
        Assert.True(view.IsVisible);
        // The notification is sent for each appearance, not for each load: two here against a
        // single load. No time passes after the second request, so the reuse is immediate.
        Assert.Equal(2, shown);
        Assert.Equal(1, Network.LoadsOf(BannerId));
    }

    [Fact]
    public void A_standard_banner_gets_a_panel_thirty_by_twenty_pixels_bigger()
    {
        var c = WithBackground();
        c.ShowBannerAd();
        // Only 0.2 s into a 1 s load, so the panel is there before the banner is. Its 350 by 70 is
        // a 320 by 50 banner plus the margin, and on a 540-wide screen it starts at x = 95.
        RunFor(0.2f);

        var bg = c.bannerBGScript!;
        Assert.NotNull(bg.bannerTexture);
        Assert.Equal((350, 70), (bg.bannerTexture!.Width, bg.bannerTexture.Height));
        // Docked at the top, centred.
        Assert.Equal((540 / 2 - 350 / 2, 0), ((int)bg.bannerPos.posX, (int)bg.bannerPos.posY));
        Assert.NotNull(World.Find("BannerPanel"));
    }

    /// <summary>
    /// The space stays reserved although nothing is loaded and no view exists. The margin is added
    /// here too: 580 by 60 gives a texture of 610 by 80.
    /// </summary>
    [Theory]
    [InlineData(false, 580, 60)]
    [InlineData(true, 540, 60)]
    public void With_ads_removed_the_banner_space_stays_marked_at_its_default_size(bool smart, int width, int height)
    {
        var c = WithBackground();
        c.HasSmartbanner = smart;
        c.bannerBGScript!.dpi = 320;
        AdConstants.disableAds();

        c.ShowBannerAd();
        Assert.Equal((width, height), ((int)c.bannerBGScript.bannerWidht, (int)c.bannerBGScript.bannerHeight));
        RunFor(0.1f);
        Assert.Equal((width + 30, height + 20), (c.bannerBGScript.bannerTexture!.Width, c.bannerBGScript.bannerTexture.Height));
        Assert.Equal(0, Network.LoadsOf(BannerId));
        Assert.Null(c.bannerView);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_screen_keeps_clear_of_the_banner_panel_until_the_banner_hides(bool adsRemoved)
    {
        var c = WithBackground();
        if (adsRemoved) AdConstants.disableAds();
        var screen = new ScreenBuilder(World);
        var bar = screen.TopBar(screen.SafeArea(screen.Canvas())).GetComponent<UiRect>()!;
        // The bar needs a layout pass before its resting place can be measured; hiding must bring
        // back exactly these bounds.
        RunFor(0.1f);
        var before = bar.ScreenBounds;

        c.ShowBannerAd();
        RunFor(1.2f);
        var panel = World.Find("BannerPanel")!.GetComponent<UiRect>()!.ScreenBounds;
        Assert.True(bar.ScreenBounds.Y >= panel.Y + panel.H, $"top bar at {bar.ScreenBounds.Y}, panel ends at {panel.Y + panel.H}");
        // With ads removed there is a panel but no banner object to look up.
        if (!adsRemoved)
        {
            var banner = World.Find("Banner")!.GetComponent<UiRect>()!.ScreenBounds;
            Assert.False(bar.ScreenBounds.Overlaps(banner));
        }

        c.HideBannerAd();
        RunFor(0.1f);
        Assert.Equal(before, bar.ScreenBounds);
    }

    /// <summary>
    /// The setting may silence the log line only; the revenue report must go out either way.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_native_banners_paid_event_reaches_analytics_whatever_the_log_setting(bool showLogs)
    {
        var reports = new List<string>();
        AdController.analyticsLogger = new RecordingAnalytics(reports);
        var c = Controller(startUp: false, configure: c => c.showLogs = showLogs);
        c.showNativeBannerAd();
        RunFor(1.2f);

        Assert.Contains($"paid {LocalAdNetwork.AdapterName} 1800", reports);
        Assert.Equal(showLogs ? 1 : 0, Count("------ PAID EVENT NATIVE BANNER -------"));
        Assert.Contains("NATIVE_BANNER", reports);
        // The logger is static, so it is taken off again for later tests.
        AdController.analyticsLogger = null;
    }

    [Fact]
    public void A_banner_that_fails_to_load_is_forgotten_and_the_next_request_tries_again()
    {
        var c = WithBackground();
        // A fill rate of 0 makes the load fail at 0.5 s, just before the check at 0.6 s.
        UseNetwork(new LocalNetworkSettings { FillRate = 0, Latency = 0.5 });
        c.ShowBannerAd();
        RunFor(0.6f);
        Assert.Null(c.bannerView);
        // A flag left set would make the next request look like a repeat of a running load.
        Assert.False(c.isBannerAdBeingRequested);
        c.ShowBannerAd();
        RunFor(0.1f);
        Assert.Equal(2, Network.LoadsOf(BannerId));
        // The second attempt has run for only 0.1 s, so its view still exists; it has not failed
        // yet.
        Assert.NotNull(c.bannerView);
    }
}
