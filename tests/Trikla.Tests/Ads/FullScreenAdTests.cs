/*
 * Checks how the ad controller loads and shows full-screen ads, running it on the simulated
 * network in stepped time. Requests made while another format loads wait in methodstobeloaded, and
 * the tests follow when that list empties and when the held request reaches the network. Other
 * tests set AdConstants.currentState and call ChangeState to see which format appears, or run the
 * normal start-up and measure when canShowAds turns true. Most tests skip the start-up so that
 * only their own requests load anything.
 */
using Trikla.Ads;
using Trikla.Engine;

namespace Trikla.Tests.Ads;

public sealed class FullScreenAdTests : LiveAdFixture
{
    /// <summary>
    /// The ids come from the same Config that the fixture applies to the controller, so LoadsOf
    /// counts the units the controller really asks for.
    /// </summary>
    private string StaticId => (string)Config.Controller["ANDROID_Static"];
    private string InterstitialId => (string)Config.Controller["ANDROID_Interstitial"];
    private string RewardedId => (string)Config.Controller["ANDROID_Rewarded"];

    [Fact]
    public void A_rewarded_request_during_the_static_load_waits_for_it_and_goes_two_seconds_later()
    {
        var c = Controller(startUp: false, latency: 1);
        c.RequestAndLoadStaticlAd();
        c.RequestAndLoadRewardedAd();
        // The repeated request must not queue twice: the list below holds a single REWARDED entry.
        c.RequestAndLoadRewardedAd();

        Assert.Equal([AdController.AdType.REWARDED], c.methodstobeloaded);
        Assert.False(c.isRewardedAdBeingRequested);
        // The static load takes 1 s. Its end empties the list at once, but the rewarded request
        // reaches the network only 2 s later, so the count is still 0 here and 1 after two more
        // seconds.
        RunFor(1.1f);
        Assert.True(c.isStaticAdLoaded);
        Assert.Empty(c.methodstobeloaded);
        Assert.Equal(0, Network.LoadsOf(RewardedId));
        RunFor(2f);
        Assert.Equal(1, Network.LoadsOf(RewardedId));
        Assert.True(c.isRewardedAdBeingRequested);
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(0.0)]
    public void The_static_load_finishing_while_the_interstitial_loads_releases_nothing(double fill)
    {
        var c = Controller(startUp: false, fill: fill);
        c.RequestAndLoadStaticlAd();
        // The static load runs from 0 to 1 s and the interstitial from 0.5 to 1.5 s. At 1.1 s only
        // the static one has ended, so the rewarded request must still wait. At 1.6 s the list is
        // empty, and by 3.7 s the 2 s delay has passed too.
        RunFor(0.5f);
        c.RequestAndLoadInterstitialAd();
        c.RequestAndLoadRewardedAd();
        RunFor(0.6f);

        // This holds with a fill rate of 0 as well, so the flag marks a finished load and not an
        // ad in hand.
        Assert.True(c.isStaticAdLoaded);
        Assert.True(c.isInterstitialAdBeingRequested);
        Assert.Equal([AdController.AdType.REWARDED], c.methodstobeloaded);
        RunFor(0.5f);
        Assert.Empty(c.methodstobeloaded);
        RunFor(2.1f);
        Assert.Equal(1, Network.LoadsOf(RewardedId));
    }

    [Fact]
    public void Asking_for_the_menu_ad_while_the_static_ad_loads_falls_back_and_does_not_load_twice()
    {
        // A 10 s latency keeps the static load under way through the whole 2.5 s run.
        var c = Controller(startUp: false, latency: 10);
        c.RequestAndLoadStaticlAd();
        AdConstants.currentState = AdConstants.States.OnMainMenu;

        c.ChangeState();
        RunFor(2.5f);

        Assert.Equal(1, Count("------ STATIC AD IS NOT READY YET -------"));
        Assert.Equal(1, Network.LoadsOf(StaticId));
        Assert.Equal(AdController.AdType.STATIC, c.cur_AdType);
    }

    [Fact]
    public void After_a_static_ad_closes_the_next_is_asked_for_two_seconds_later_and_the_flag_waits_for_the_focus()
    {
        var c = Controller(startUp: false, latency: 0.5);
        int closed = 0;
        AdController.staticAdClosedMethod += () => closed++;
        c.RequestAndLoadStaticlAd();
        RunFor(0.6f);
        AdConstants.currentState = AdConstants.States.OnMainMenu;
        c.ChangeState();
        RunFor(0.1f);
        var screen = Network.Showing!;

        screen.CloseButton.Click();
        RunFor(0.1f);
        Assert.Equal(1, closed);
        Assert.True(AdConstants.IsAdWasShowing);
        Assert.Null(c.staticAd);
        // With the 0.1 s already run this is 1.9 s after the close, just short of the 2 s delay.
        // The next 0.2 s crosses it.
        RunFor(1.8f);
        Assert.Equal(1, Network.LoadsOf(StaticId));
        RunFor(0.2f);
        Assert.Equal(2, Network.LoadsOf(StaticId));

        // Losing the focus leaves the flag set; only the focus coming back clears it.
        c.OnApplicationFocus(false);
        Assert.True(AdConstants.IsAdWasShowing);
        c.OnApplicationFocus(true);
        Assert.False(AdConstants.IsAdWasShowing);
    }

    [Fact]
    public void A_load_that_never_answers_gives_up_after_its_time_out_and_frees_the_other_group()
    {
        // The network would answer after 10,000 s, so the 30 s time-out is what ends the load.
        // Checks at 29.9 s and 30.1 s bracket it.
        var c = Controller(startUp: false, latency: 10_000, configure: c => c.loadTimeOut = 30);
        c.RequestAndLoadStaticlAd();
        c.RequestAndLoadRewardedAd();
        RunFor(29.9f);
        Assert.True(c.isStaticAdBeingRequested);

        RunFor(0.2f);
        Assert.False(c.isStaticAdBeingRequested);
        Assert.Null(c.staticAd);
        Assert.Equal(1, Count("------ LOAD TIMED OUT STATIC AD -------"));
        // The format itself can load again.
        c.RequestAndLoadStaticlAd();
        Assert.Equal(2, Network.LoadsOf(StaticId));
        // The second static load has to time out as well. After that and the 2 s delay, the
        // rewarded request has gone out exactly once.
        RunFor(30.1f);
        RunFor(2.1f);
        Assert.Equal(1, Network.LoadsOf(RewardedId));
    }

    [Theory]
    [InlineData(AdConstants.States.OnGameOver, AdController.AdType.INTERSTITIAL)]
    [InlineData(AdConstants.States.OnPlaying, AdController.AdType.STATIC)]
    [InlineData(AdConstants.States.OnMainMenu, AdController.AdType.STATIC)]
    [InlineData(AdConstants.States.OnHalfSummaryMenu, AdController.AdType.STATIC)]
    public void A_state_shows_its_format(AdConstants.States state, AdController.AdType format)
    {
        var c = Controller(startUp: false, latency: 0.2);
        // Both formats are loaded, one after the other, before the state changes. The format shown
        // therefore depends on the state and not on which ad happens to be ready.
        c.RequestAndLoadStaticlAd();
        RunFor(0.3f);
        c.RequestAndLoadInterstitialAd();
        RunFor(0.3f);
        AdConstants.currentState = state;

        c.ChangeState();
        RunFor(0.1f);

        Assert.NotNull(Network.Showing);
        Assert.Same(format == AdController.AdType.STATIC ? c.staticAd : c.interstitialAd, Network.Showing!.Ad);
    }

    [Fact]
    public void Ads_removed_show_nothing_but_rewarded_and_open_ad_does_nothing()
    {
        var c = Controller(startUp: false);
        AdConstants.disableAds();
        // Clearing the log here means any line found below was written after the ads were removed.
        Log.Clear();
        AdConstants.currentState = AdConstants.States.OnMainMenu;
        c.ChangeState();
        c.ShowAd(AdController.AdType.OPEN_AD);
        RunFor(1);
        Assert.Empty(Log.Lines);
        Assert.Equal(0, Network.LoadsOf(StaticId));
    }

    [Fact]
    public void With_defaults_ads_can_show_four_seconds_after_the_start_and_every_format_loads()
    {
        var c = Controller(latency: 0.5);
        // The loading sequence starts once the SDK reports its adapters.
        Assert.True(RunUntil(() => Log.Lines.Any(l => l.StartsWith("------ Adapter: ", StringComparison.Ordinal))));
        // Time is measured from the adapter report and not from the first frame. The range around
        // 4 s leaves room for steps of 0.02 s.
        double started = World.Time.RealtimeSinceStartup;
        Assert.True(RunUntil(() => c.canShowAds));
        Assert.InRange(World.Time.RealtimeSinceStartup - started, 3.95, 4.1);
        RunFor(10);
        Assert.True(c.IsStaticAdAvailable() && c.IsInterstitialAdAvailable() && c.IsRewardedAdAvailable() && c.IsRewardedInterstitialAdAvailable());
    }

    [Fact]
    public void A_limited_device_can_show_ads_after_the_time_out_and_loads_nothing_else()
    {
        var c = Controller();
        // Set before the test runs its first frame, so the start-up sequence sees the limit.
        AdConstants.limitAds = true;
        Assert.True(RunUntil(() => AdConstants.GetInternetStatus()));
        double started = World.Time.RealtimeSinceStartup;
        Assert.True(RunUntil(() => c.canShowAds));
        // The wait is about 10 s from the moment the internet counts as available, against 4 s on
        // a device without the limit.
        Assert.InRange(World.Time.RealtimeSinceStartup - started, 9.9, 10.2);
        RunFor(15);
        Assert.Equal(0, Network.LoadsOf(StaticId) + Network.LoadsOf(InterstitialId) + Network.LoadsOf(RewardedId));
    }
}
