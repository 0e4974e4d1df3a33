/*
 * Runs ads of the MobileAds kind against a LocalAdNetwork on a hand-stepped clock, to check when a
 * load is answered, what a rewarded view reports and what destroyed or unloaded ads do. Each test
 * first calls Network, which installs the network in the static MobileAds.Network, because the ads
 * are built from a unit id alone. After that, latency and watching time pass only through
 * _clock.Advance, while HeadlessHost.Frame runs the world where an ad screen has to react.
 */
using Trikla.Ads;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Tests.Ads;

public sealed class LocalAdNetworkTests : AdFixture
{
    private readonly SteppedAdClock _clock = new();

    private LocalAdNetwork Network(LocalNetworkSettings settings)
    {
        var network = new LocalAdNetwork(World, _clock, settings);
        MobileAds.Network = network;
        return network;
    }

    public override void Dispose()
    {
        // The network is static and would outlive this test, so it is cleared before the base
        // class tears down the world it was built on.
        MobileAds.Network = null!;
        base.Dispose();
    }

    [Theory]
    [InlineData(1.0, true)]
    [InlineData(0.0, false)]
    public void A_load_is_answered_after_the_latency_on_another_thread(double fill, bool loads)
    {
        Network(new LocalNetworkSettings { FillRate = fill, Latency = 1.5 });
        var ad = new InterstitialAd("unit");
        int mainThread = Environment.CurrentManagedThreadId;
        int? answeredOn = null;
        // Null means not answered yet, which keeps a missing answer apart from a failed load.
        bool? loaded = null;
        ad.OnAdLoaded += () => { answeredOn = Environment.CurrentManagedThreadId; loaded = true; };
        ad.OnAdFailedToLoad += _ => { answeredOn = Environment.CurrentManagedThreadId; loaded = false; };

        ad.LoadAd(new AdRequest());
        // 1.4 s falls just short of the 1.5 s latency; the further 0.1 s reaches it. The asserts
        // then read at once, so they rely on the handlers having finished when Advance returns.
        _clock.Advance(1.4);
        Assert.Null(loaded);
        _clock.Advance(0.1);

        Assert.Equal(loads, loaded);
        Assert.Equal(loads, ad.IsLoaded());
        Assert.NotEqual(mainThread, answeredOn);
    }

    [Fact]
    public void A_destroyed_ad_hears_nothing_more()
    {
        Network(new LocalNetworkSettings { FillRate = 1, Latency = 1 });
        var ad = new RewardedAd("unit");
        int heard = 0;
        ad.OnAdLoaded += () => heard++;
        ad.LoadAd(new AdRequest());
        // Destroyed while the load is still pending: the 2 s step below passes the 1 s latency, so
        // an answer would have come.
        ad.Destroy();
        _clock.Advance(2);
        Assert.Equal(0, heard);
        Assert.False(ad.IsLoaded());
    }

    [Theory]
    [InlineData(6.0, true)]
    [InlineData(3.0, false)]
    public void A_rewarded_ad_pays_only_when_watched_to_the_end(double closeAfter, bool earns)
    {
        var host = new HeadlessHost(World);
        // With RewardAfter at 5, closing after 6 s earns the reward and closing after 3 s does
        // not.
        var network = Network(new LocalNetworkSettings { FillRate = 1, Latency = 0.5, RewardAfter = 5 });
        var ad = new RewardedAd("unit");
        var heard = new List<string>();
        // Handlers may run on another thread than the test, so each one locks the list.
        ad.OnAdOpening += () => { lock (heard) heard.Add("opening"); };
        ad.OnPaidEvent += v => { lock (heard) heard.Add($"paid {v.Value} {v.CurrencyCode}"); };
        ad.OnUserEarnedReward += _ => { lock (heard) heard.Add("earned"); };
        ad.OnAdClosed += () => { lock (heard) heard.Add("closed"); };
        ad.LoadAd(new AdRequest());
        _clock.Advance(0.5);

        ad.Show();
        var screen = network.Showing!;
        Assert.True(screen.IsRewarded);
        _clock.Advance(closeAfter);
        host.Frame();
        screen.CloseButton.Click();
        _clock.Advance(0.01);
        host.Frame();

        // The paid event comes in both cases, before any reward; only "earned" depends on how long
        // the ad was watched.
        string[] expected = earns ? ["opening", "paid 1800 EUR", "earned", "closed"] : ["opening", "paid 1800 EUR", "closed"];
        Assert.Equal(expected, heard);
        Assert.Null(network.Showing);
        Assert.Null(World.Find("FullScreenAd"));
    }

    [Fact]
    public void Showing_an_ad_that_has_not_loaded_fails_to_open()
    {
        Network(new LocalNetworkSettings { FillRate = 0 });
        var ad = new InterstitialAd("unit");
        AdError? error = null;
        ad.OnAdFailedToShow += e => error = e;
        ad.Show();
        _clock.Advance(0);
        Assert.NotNull(error);
    }
}
