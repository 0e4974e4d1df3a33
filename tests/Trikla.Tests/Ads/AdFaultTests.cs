/*
 * Drives an AdController through failures that involve more than one part of the ad layer, and
 * checks that the game still gets its banner, its coins or an answer. The tests build the
 * controller, act on it, and mostly let time pass with RunFor or RunUntil before they look. Where
 * the answer to the game matters, Listen is called first and _heard is compared as a whole, so an
 * extra answer fails the test as well.
 */
using Trikla.Ads;
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Settings;

namespace Trikla.Tests.Ads;

/// <summary>Faults the game could reach outside a single slot: each test fails without its mend.</summary>
public sealed class AdFaultTests : LiveAdFixture
{
    private readonly List<string> _heard = [];

    private void Listen()
    {
        AdController.gaveRewardMethod += () => Heard("paid");
        AdController.cancelRewardedAdMethod += () => Heard("cancelled");
        AdController.noRewardedVideoMethod += () => Heard("no video");
    }

    private void Heard(string what)
    {
        // Locked so that raises from different threads cannot damage the list.
        lock (_heard) _heard.Add(what);
    }

    [Fact]
    public void The_rate_prompt_taking_the_native_banner_the_dialog_asked_for_does_not_lose_it_for_the_run()
    {
        // With a latency of 1, the prompt comes 0.2 after the first request, before the banner can
        // have loaded. The final wait of 1.2 outlasts one whole latency, so a load begun by the
        // second request can finish.
        var c = Controller(startUp: false, latency: 1);
        c.showNativeBannerAd();
        RunFor(0.2f);
        c.PromptRateMenu(false);
        RunFor(0.2f);
        c.showNativeBannerAd();
        RunFor(1.2f);
        Assert.True(c.nativeBannerView is { IsLoaded: true, IsVisible: true });
    }

    [Fact]
    public void A_reward_decided_while_no_play_scene_runs_is_still_paid()
    {
        var c = Controller(startUp: false);
        c.GameObject.AddComponent<PluginCallBacksManager>();
        Trikla.Puzzle.GameManager.whichReward = "DoubleCoins";
        World.Store.SetInt("TotalCoins", 40);

        AdController.GaveReward();

        // 40 saved coins and 100 for the reward. No time is run after the raise, so the payment
        // must be in the store when GaveReward returns.
        Assert.Equal(140, World.Store.GetInt("TotalCoins"));
    }

    [Fact]
    public void An_sdk_that_never_starts_leaves_the_layer_offline_after_its_time_out_and_a_late_start_loads()
    {
        Listen();
        UseNetwork(new LocalNetworkSettings { Latency = 0.5 });
        var silent = new SilentStartNetwork(Network);
        // The wrapper holds back the start until Answer is called, and is put in place before the
        // controller is created.
        MobileAds.Network = silent;
        var c = Controller(latency: 0.5, configure: c => c.sdkStartTimeOut = 10);
        Assert.True(RunUntil(() => AdConstants.isInternetAvaialble));
        // 9 falls short of the time-out of 10, and 6 more passes it. The true canShowAds after
        // that only ends the waiting: the rewarded request that follows still gets "no video".
        RunFor(9);
        Assert.False(c.canShowAds);
        RunFor(6);

        Assert.Equal(1, Count("------ ADS INITIALIZING TIMED OUT: NO ADS UNTIL IT ANSWERS -------"));
        Assert.True(c.canShowAds);
        AdConstants.currentState = AdConstants.States.OnRewarded;
        c.ChangeState();
        RunFor(1);
        Assert.Equal(["no video"], _heard);

        silent.Answer();
        RunFor(15);
        Assert.True(AdConstants.GetInternetStatus());
        Assert.True(c.IsRewardedAdAvailable());
        Assert.Equal(1, Count("------ ADS INITIALIZING TIMED OUT: NO ADS UNTIL IT ANSWERS -------"));
    }

    [Fact]
    public void A_rewarded_fallback_card_that_cannot_open_tells_the_game_there_is_no_video()
    {
        Listen();
        // Cards allowed, but there are none to show.
        var c = Controller(startUp: false, configure: c => c.showCrossPromotions = true);
        c.crossPromoManager!.crossPromos.Clear();
        AdConstants.currentState = AdConstants.States.OnRewarded;

        c.ChangeState();
        RunFor(1);

        Assert.Equal(["no video"], _heard);
    }
}
