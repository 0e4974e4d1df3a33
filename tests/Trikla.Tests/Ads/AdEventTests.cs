/*
 * Checks the static events of AdController: which method raises which event, which handlers a
 * raise calls and in what order, and that subscribing from several threads at once loses nothing.
 * Handlers write to local lists or counters, and the tests compare those after the raise. The
 * events belong to the class and not to an instance, and the tests leave handlers on them, so a
 * leftover handler would be called by later raises until it is cleared. xUnit runs the tests of
 * one class one after another, which this shared state needs.
 */
using System.Reflection;
using Trikla.Ads;

namespace Trikla.Tests.Ads;

public sealed class AdEventTests : AdFixture
{
    // Every notification with the operation that raises it.
    public static TheoryData<string, string> Raisers => new()
    {
        { "loadNextScene", "LoadNextSceneMethod" },
        { "gaveRewardMethod", "GaveReward" },
        { "cancelRewardedAdMethod", "CancelRewardedAd" },
        { "noRewardedVideoMethod", "NoReward" },
        { "rewardedAdLoadMethod", "RewardedAdLoaded" },
        { "rewardedAdLoadFailedMethod", "RewardedAdLoadFailed" },
        { "rewardedAdShowingMethod", "RewardedAdShowing" },
        { "rewardedAdShowingFailedMethod", "RewardedAdShowingFailed" },
        { "rewardedInterstitialAdLoadMethod", "RewardedInterstitialAdLoaded" },
        { "rewardedInterstitialAdLoadFailedMethod", "RewardedInterstitialAdLoadFailed" },
        { "rewardedInterstitialAdShowingMethod", "RewardedInterstitialAdShowing" },
        { "rewardedInterstitialAdShowingFailedMethod", "RewardedInterstitialAdShowingFailed" },
        { "staticAdLoadMethod", "StaticAdLoaded" },
        { "staticAdLoadFailedMethod", "StaticAdLoadFailed" },
        { "staticAdShowingMethod", "StaticAdShowing" },
        { "staticAdShowingFailedMethod", "StaticAdShowingFailed" },
        { "staticAdClosedMethod", "StaticAdClosed" },
        { "videoAdLoadMethod", "VideoAdLoaded" },
        { "videoAdLoadFailedMethod", "VideoAdLoadFailed" },
        { "videoAdShowingMethod", "VideoAdShowing" },
        { "videoAdShowingFailedMethod", "VideoAdShowingFailed" },
        { "videoAdClosedMethod", "VideoAdClosed" },
        { "bannerLoadingSuccessfulMethod", "BannerAdLoadingSuccessful" },
        { "bannerLoadingFailedMethod", "BannerLoadingFailed" },
        { "adaptiveBannerLoadingSuccessfulMethod", "AdaptiveBannerAdLoadingSuccessful" },
        { "adaptiveBannerLoadingFailedMethod", "AdaptiveBannerLoadingFailed" },
        { "nativeBannerShowMethod", "NativeBannerShow" },
        { "nativeBannerLoadingFailedMethod", "NativeBannerLoadingFailed" },
        { "adsLoadingUIMethod", "DestroyAdsLoadingUI" },
    };

    /// <summary>
    /// Read by reflection, so a new public static event is listened to without a change here. Its
    /// own raise is tested only once it has a row in Raisers.
    /// </summary>
    private static readonly string[] AllEvents =
        typeof(AdController).GetEvents(BindingFlags.Public | BindingFlags.Static).Select(e => e.Name).ToArray();

    [Theory]
    [MemberData(nameof(Raisers))]
    public void Each_raiser_reaches_its_own_notification_and_no_other(string eventName, string raiser)
    {
        // Each event gets a handler that notes that event's name. An empty list then means the
        // raiser reached nothing, and a second entry that it reached another event too.
        var heard = new List<string>();
        foreach (var name in AllEvents)
            Subscribe(name, () => heard.Add(name));

        // The raiser is found by name, public or not, and called without target or arguments, so
        // it must be static and take no parameters. After a rename the lookup gives null and the
        // case fails here.
        typeof(AdController).GetMethod(raiser, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, null);

        Assert.Equal([eventName], heard);
    }

    [Fact]
    public void Raising_calls_in_subscription_order_and_an_unsubscribed_handler_no_more()
    {
        var calls = new List<string>();
        Action a = () => calls.Add("a"), b = () => calls.Add("b"), c = () => calls.Add("c");
        AdController.gaveRewardMethod += a;
        AdController.gaveRewardMethod += b;
        AdController.gaveRewardMethod += c;
        // The same handler a second time: it is held twice, not merged with the first.
        AdController.gaveRewardMethod += a;

        AdController.GaveReward();
        AdController.gaveRewardMethod -= b;
        // Unsubscribing takes the latest subscription of a handler only.
        AdController.gaveRewardMethod -= a;
        // This new delegate equals none of those subscribed, so removing it must change nothing
        // and not throw.
        AdController.gaveRewardMethod -= (Action)(() => calls.Add("never subscribed"));
        AdController.GaveReward();

        // The first raise gives a, b, c, a. Without b and the later a the set is a, c, which the
        // second raise appends.
        Assert.Equal(["a", "b", "c", "a", "a", "c"], calls);
    }

    [Fact]
    public void A_raise_calls_the_set_as_it_stood_when_the_raise_began()
    {
        var calls = new List<string>();
        Action late = () => calls.Add("late");
        Action second = () => calls.Add("second");
        Action first = () =>
        {
            calls.Add("first");
            // Both changes happen in the middle of the raise: second is still called although it
            // has just been removed, and late is not called although it has just been added.
            AdController.noRewardedVideoMethod -= second;
            AdController.noRewardedVideoMethod += late;
        };
        AdController.noRewardedVideoMethod += first;
        AdController.noRewardedVideoMethod += second;

        AdController.NoReward();

        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void Raising_without_subscribers_does_nothing()
    {
        // With nobody subscribed a raise must neither throw nor write to the log.
        AdController.GaveReward();
        AdController.DestroyAdsLoadingUI();
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void Eight_threads_subscribing_and_unsubscribing_at_once_leave_exactly_the_kept_handlers()
    {
        const int Threads = 8, PerThread = 500;
        // One counter per handler, 8 * 500 = 4000 in all, so a lost or doubled handler can be told
        // by its index.
        var counts = new int[Threads * PerThread];
        var order = new List<int>[Threads];
        // Holds each worker until all eight have built their handlers, so the subscriptions
        // overlap instead of running thread after thread.
        var start = new Barrier(Threads);

        var workers = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            order[t] = [];
            var mine = new Action[PerThread];
            for (int i = 0; i < PerThread; i++)
            {
                // The id holds both numbers: thread 2 with i = 5 gives 1005, and 1005 / 500 = 2
                // and 1005 % 500 = 5 bring them back. It is a local of the loop body because the
                // handlers would otherwise share i and see its last value.
                int id = t * PerThread + i;
                mine[i] = () =>
                {
                    counts[id]++;
                    order[id / PerThread].Add(id);
                };
            }
            start.SignalAndWait();
            for (int i = 0; i < PerThread; i++)
            {
                AdController.cancelRewardedAdMethod += mine[i];
                // Every third handler goes again at once, so removals race the other threads' additions.
                if (i % 3 == 0) AdController.cancelRewardedAdMethod -= mine[i];
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        // Raised only after all the workers have been joined, so the counters and lists are filled
        // with no subscription still under way.
        AdController.CancelRewardedAd();

        // Places 0, 3, up to 498 were removed, 167 per thread, and must count 0; the other 333
        // must count 1. A kept handler at 0 is a lost addition, a removed one at 1 a lost removal.
        for (int id = 0; id < counts.Length; id++)
            Assert.Equal(id % PerThread % 3 == 0 ? 0 : 1, counts[id]);
        // Each thread's handlers are called in the order that thread subscribed them.
        foreach (var ids in order)
            Assert.Equal(ids.Order(), ids);
    }

    /// <summary>
    /// Goes by name so that AllEvents can drive it. The event must be of type Action, or
    /// AddEventHandler throws.
    /// </summary>
    private static void Subscribe(string eventName, Action handler) =>
        typeof(AdController).GetEvent(eventName, BindingFlags.Public | BindingFlags.Static)!.AddEventHandler(null, handler);
}
