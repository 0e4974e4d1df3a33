/*
 * Checks which rewarded ad is shown and what the game hears after it closes. ReadyController loads
 * both rewarded formats and subscribes to the three outcome events, AskForReward requests an ad
 * through the game state, and Watch closes it early or late. Heard stores every outcome with its
 * simulated time, so tests can check both the result and its delay.
 */
using Trikla.Ads;
using Trikla.Engine;

namespace Trikla.Tests.Ads;

public sealed class RewardedAdTests : LiveAdFixture
{
    private readonly List<(string What, double At)> _heard = [];

    private AdController ReadyController(Action<AdController>? configure = null)
    {
        AdController.gaveRewardMethod += () => Heard("paid");
        AdController.cancelRewardedAdMethod += () => Heard("cancelled");
        AdController.noRewardedVideoMethod += () => Heard("no video");
        var c = Controller(startUp: false, latency: 0.2, configure: configure);
        // The two formats load one after the other, each given 0.3 s for a latency of 0.2 s, so
        // neither request has to queue behind the other.
        c.RequestAndLoadRewardedAd();
        RunFor(0.3f);
        c.RequestAndLoadRewardedInterstitialAd();
        RunFor(0.3f);
        return c;
    }

    private void Heard(string what)
    {
        lock (_heard) _heard.Add((what, World.Time.RealtimeSinceStartup));
    }

    private void AskForReward(AdController c)
    {
        AdConstants.currentState = AdConstants.States.OnRewarded;
        c.ChangeState();
        RunFor(0.05f);
    }

    /// <summary>Watches the ad on screen to its end (or not) and closes it; returns the time of the close.</summary>
    private double Watch(bool toTheEnd)
    {
        // The reward is earned after 5 s on screen: 5.1 s passes that mark, while 1 s leaves the
        // ad unrewarded.
        RunFor(toTheEnd ? 5.1f : 1f);
        double closedAt = World.Time.RealtimeSinceStartup;
        Network.Showing!.CloseButton.Click();
        return closedAt;
    }

    [Fact]
    public void With_both_formats_loaded_requests_take_turns()
    {
        var c = ReadyController();
        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            AskForReward(c);
            shown.Add(Network.Showing!.Ad is Trikla.Platform.RewardedAd ? "rewarded" : "rewarded interstitial");
            Watch(toTheEnd: true);
            // The reload after the close: 2 s, then the load itself.
            RunFor(2.5f);
        }
        Assert.Equal(["rewarded", "rewarded interstitial", "rewarded"], shown);
        Assert.Equal(["paid", "paid", "paid"], _heard.Select(h => h.What));
    }

    [Fact]
    public void Without_a_rewarded_interstitial_unit_the_rewarded_ad_is_used_every_time()
    {
        var c = ReadyController(c => c.ANDROID_Rewarded_Interstitial = "");
        for (int i = 0; i < 2; i++)
        {
            AskForReward(c);
            Assert.IsType<Trikla.Platform.RewardedAd>(Network.Showing!.Ad);
            // The state stays at None, so no turn is recorded and the next request picks the
            // rewarded ad again.
            Assert.Equal(AdConstants.RewardedAdsShowState.None, AdConstants.previousRewardedAdShown);
            Watch(toTheEnd: true);
            RunFor(2.5f);
        }
    }

    [Theory]
    [InlineData(true, "paid")]
    [InlineData(false, "cancelled")]
    public void The_reward_is_decided_a_quarter_second_after_the_close(bool toTheEnd, string outcome)
    {
        var c = ReadyController();
        AskForReward(c);
        double closedAt = Watch(toTheEnd);
        RunFor(1);

        var (what, at) = Assert.Single(_heard);
        Assert.Equal(outcome, what);
        // The delay is 0.25 s, and the range allows for frames of 0.02 s. Both outcomes wait
        // equally long.
        Assert.InRange(at - closedAt, 0.24, 0.3);
        Assert.False(AdConstants.sawRewarded);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Callbacks_from_other_threads_pay_once_in_either_order(bool earnedFirst)
    {
        var c = ReadyController();
        // The callbacks are called directly, with no ad on screen, so the test controls their
        // order and their thread.
        Action earned = c.Callback_RewardedAdEarnedReward, closed = c.Callback_RewardedAdClosed;
        foreach (var callback in earnedFirst ? new[] { earned, closed } : [closed, earned])
        {
            var thread = new Thread(() => callback());
            thread.Start();
            // Joining each thread before starting the next fixes the order. The 0.1 s run between
            // them is shorter than the quarter-second wait, so a reward arriving after the close
            // still counts: closed at 0, earned at 0.1, decided at 0.25.
            thread.Join();
            RunFor(0.1f);
        }
        RunFor(1);
        Assert.Equal(["paid"], _heard.Select(h => h.What));
    }

    [Fact]
    public void With_no_ad_and_no_cross_promotion_the_game_hears_no_video_a_quarter_second_later()
    {
        var reports = new List<string>();
        AdController.analyticsLogger = new RecordingAnalytics(reports);
        // Nothing is loaded and the fixture turns cross promotion off, so the request has nothing
        // to show.
        var c = Controller(startUp: false);
        AdController.noRewardedVideoMethod += () => Heard("no video");
        double askedAt = World.Time.RealtimeSinceStartup;
        AskForReward(c);
        RunFor(1);

        var (what, at) = Assert.Single(_heard);
        Assert.Equal("no video", what);
        Assert.InRange(at - askedAt, 0.24, 0.3);
        Assert.Contains("NO_REWARD", reports);
        Assert.True(c.showNoAdAvailable);
        Assert.Equal(AdConstants.RewardedAdsShowState.None, AdConstants.previousRewardedAdShown);
    }

    [Fact]
    public void Offline_a_rewarded_request_never_shows_an_ad()
    {
        var c = ReadyController();
        // Both ads are already loaded when the connection flag drops, so the missing connection is
        // what stops them.
        AdConstants.isInternetAvaialble = false;
        AskForReward(c);
        RunFor(1);
        Assert.Null(Network.Showing);
        Assert.Equal(["no video"], _heard.Select(h => h.What));
    }

    public override void Dispose()
    {
        // The logger is static and would otherwise carry over into later tests.
        AdController.analyticsLogger = null;
        base.Dispose();
    }
}
