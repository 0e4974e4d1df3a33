/*
 * Runs each row of the case table against a controller on a simulated network. Cases pairs case
 * names with slot names, and A_slot_case picks the method for the case. Each method calls Start
 * first, because the slot name and controller it stores are what Request, Show, Destroy, State,
 * Present and UnitId work from. The method then steps the clock with RunFor and checks the slot's
 * state, the network's load count and the notifications collected in _heard. The waits are chosen
 * against the latency and reward time given to the network, so changing one means checking the
 * other.
 */
using Trikla.Ads;
using Trikla.Engine;
using Trikla.Platform;
using static Trikla.Ads.AdController;

namespace Trikla.Tests.Ads;

/// <summary>
/// Every transition of every ad slot, as one table: each case runs over every slot it applies to, on the local
/// network and the stepped clock.
/// </summary>
public sealed class AdSlotCaseTests : LiveAdFixture
{
    /// <summary>
    /// The names are more than labels: the switches below match on them, and ShowWhileNotLoaded
    /// builds the expected log line from the upper-cased name.
    /// </summary>
    private static readonly string[] FullScreen = ["static", "interstitial", "rewarded", "rewarded interstitial"];
    private static readonly string[] Rewarded = ["rewarded", "rewarded interstitial"];
    private static readonly string[] Banners = ["banner", "adaptive banner", "native banner"];

    /// <summary>Which case runs over which slots.</summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        void Add(string @case, IEnumerable<string> slots)
        {
            foreach (var slot in slots) data.Add(@case, slot);
        }
        Add("late answer after the time-out", [.. FullScreen, .. Banners]);
        // The rewarded formats are left out because Destroy has no branch for them; they would
        // fall through to DestroyInterstitialAd.
        Add("destroy in flight", ["static", "interstitial", .. Banners]);
        Add("early close", FullScreen);
        Add("earn after the close within the delay", Rewarded);
        // The app-open slot takes part only here, so helpers that lack a branch for it, such as
        // Present and UnitId, are not asked about it.
        Add("show while not loaded", [.. FullScreen, "app open", .. Banners]);
        Add("second show", [.. FullScreen, .. Banners]);
        Add("scene change during a show", [.. FullScreen, .. Banners]);
        Add("failed open", FullScreen);
        return data;
    }

    /// <summary>
    /// Guarded by a lock on itself, since EarnAfterTheCloseWithinTheDelay reports a reward from a
    /// second thread and handlers are not assumed to run on the test's own.
    /// </summary>
    private readonly List<string> _heard = [];

    private void Heard(string what)
    {
        lock (_heard) _heard.Add(what);
    }

    /// <summary>
    /// Hands out a copy, so an assertion can walk it after the lock is released.
    /// </summary>
    private string[] HeardSoFar()
    {
        lock (_heard) return [.. _heard];
    }

    /// <summary>
    /// Formats share words on purpose: a static and an interstitial close both give "closed", and
    /// each load gives "loaded". Expectations can then be written once for several slots, with
    /// "loaded" filtered out where reloads would blur the result.
    /// </summary>
    private void Listen()
    {
        gaveRewardMethod += () => Heard("paid");
        cancelRewardedAdMethod += () => Heard("cancelled");
        noRewardedVideoMethod += () => Heard("no video");
        staticAdClosedMethod += () => Heard("closed");
        videoAdClosedMethod += () => Heard("closed");
        staticAdLoadMethod += () => Heard("loaded");
        videoAdLoadMethod += () => Heard("loaded");
        rewardedAdLoadMethod += () => Heard("loaded");
        rewardedInterstitialAdLoadMethod += () => Heard("loaded");
        bannerLoadingSuccessfulMethod += () => Heard("loaded");
        adaptiveBannerLoadingSuccessfulMethod += () => Heard("loaded");
        nativeBannerShowMethod += () => Heard("loaded");
    }

    /// <summary>
    /// Relies on the banner slots, and no others, having names that end in "banner".
    /// </summary>
    private static bool IsBanner(string slot) => slot.EndsWith("banner", StringComparison.Ordinal);

    /// <summary>
    /// The fallback is the app-open type, so a banner name would be mistaken for it; callers test
    /// IsBanner first.
    /// </summary>
    private static AdType TypeOf(string slot) => slot switch
    {
        "static" => AdType.STATIC,
        "interstitial" => AdType.INTERSTITIAL,
        "rewarded" => AdType.REWARDED,
        "rewarded interstitial" => AdType.REWARDED_INTERSTITIAL,
        _ => AdType.OPEN_AD,
    };

    private static BannerAdTypes BannerOf(string slot) => slot switch
    {
        "banner" => BannerAdTypes.BANNER,
        "adaptive banner" => BannerAdTypes.ADAPTIVE,
        _ => BannerAdTypes.NATIVE,
    };

    private AdController _c = null!;
    private string _slot = "";

    /// <summary>
    /// Listeners and network are in place before the controller is made, so nothing it does early
    /// is missed. The "Elsewhere" scene is only a destination for SceneChangeDuringAShow.
    /// </summary>
    private AdController Start(string slot, LocalNetworkSettings network, Action<AdController>? configure = null)
    {
        _slot = slot;
        Listen();
        UseNetwork(network);
        World.Scenes.Register("Elsewhere", _ => new GameObject(World, "Elsewhere"));
        return _c = Controller(startUp: false, configure: configure);
    }

    /// <summary>
    /// The cases count on these numbers: an answer after 0.2 s fits in LoadAndShow's 0.3 s wait,
    /// and a reward due after 5 s of showing separates an early close from a full view. A
    /// showFailure of 1 makes each show fail.
    /// </summary>
    private static LocalNetworkSettings Answering(double latency = 0.2, double showFailure = 0) =>
        new() { Latency = latency, RewardAfter = 5, ShowFailureRate = showFailure };

    /// <summary>
    /// For a banner, loading and showing are one call, so Request and Show do the same there.
    /// </summary>
    private void Request()
    {
        if (IsBanner(_slot)) _c.ShowBannerAd(BannerOf(_slot));
        else _c.LoadAd(TypeOf(_slot));
    }

    private void Show()
    {
        if (IsBanner(_slot)) _c.ShowBannerAd(BannerOf(_slot));
        else _c.ShowAd(TypeOf(_slot));
    }

    private void Destroy()
    {
        if (IsBanner(_slot)) _c.DestroyBannerAd(BannerOf(_slot));
        else if (TypeOf(_slot) == AdType.STATIC) _c.DestroyStaticAd();
        else _c.DestroyInterstitialAd();
    }

    private AdSlotState State => IsBanner(_slot) ? _c.StateOf(BannerOf(_slot)) : _c.StateOf(TypeOf(_slot));

    /// <summary>The slot's ad object or banner view.</summary>
    private object? Present => _slot switch
    {
        "static" => _c.staticAd,
        "interstitial" => _c.interstitialAd,
        "rewarded" => _c.rewardedAd,
        "rewarded interstitial" => _c.rewardedInterstitialAd,
        "banner" => _c.bannerView,
        "adaptive banner" => _c.adaptiveBannerView,
        "native banner" => _c.nativeBannerView,
        _ => null,
    };

    /// <summary>
    /// Both the plain and the adaptive banner load under one unit id.
    /// </summary>
    private string UnitId => _slot switch
    {
        "banner" or "adaptive banner" => _c.ANDROID_Banner,
        "native banner" => _c.ANDROID_NativeBanner,
        "static" => _c.ANDROID_Static,
        "interstitial" => _c.ANDROID_Interstitial,
        "rewarded" => _c.ANDROID_Rewarded,
        _ => _c.ANDROID_Rewarded_Interstitial,
    };

    /// <summary>Loads the slot and puts its ad on the screen.</summary>
    private void LoadAndShow()
    {
        // Loading must finish within 0.3 s, so this works only with a network that answers faster
        // than that. A banner is done at this point: it is already visible, and Network.Showing
        // tracks full-screen ads only.
        Request();
        RunFor(0.3f);
        Assert.Equal(AdSlotState.Loaded, State);
        if (IsBanner(_slot)) return;
        Show();
        RunFor(0.1f);
        Assert.NotNull(Network.Showing);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_slot_case(string @case, string slot)
    {
        switch (@case)
        {
            case "late answer after the time-out": LateAnswerAfterTheTimeOut(slot); break;
            case "destroy in flight": DestroyInFlight(slot); break;
            case "early close": EarlyClose(slot); break;
            case "earn after the close within the delay": EarnAfterTheCloseWithinTheDelay(slot); break;
            case "show while not loaded": ShowWhileNotLoaded(slot); break;
            case "second show": SecondShow(slot); break;
            case "scene change during a show": SceneChangeDuringAShow(slot); break;
            case "failed open": FailedOpen(slot); break;
            // A case name added to the table without a branch here fails loudly instead of passing
            // with nothing checked.
            default: throw new ArgumentException(@case);
        }
    }

    /// <summary>
    /// The time-out of 30 s comes before the answer at 40 s. The checks fall at 29.9 s (still in
    /// flight), 30.1 s (timed out) and 41.1 s, when the late answer has come and must have changed
    /// nothing.
    /// </summary>
    private void LateAnswerAfterTheTimeOut(string slot)
    {
        Start(slot, Answering(latency: 40), c => c.loadTimeOut = 30);
        Request();
        RunFor(29.9f);
        Assert.Equal(AdSlotState.InFlight, State);

        RunFor(0.2f);
        Assert.Equal(AdSlotState.TimedOut, State);
        RunFor(11);

        // The answer at 40 s belongs to a load given up on: dropped, with its ad.
        Assert.Equal(AdSlotState.TimedOut, State);
        Assert.Null(Present);
        Assert.DoesNotContain("loaded", HeardSoFar());
    }

    /// <summary>
    /// The slot is destroyed at 0.3 s and the answer is due at 1 s, so the wait up to 2.3 s shows
    /// the late ad is not kept. The second request proves the slot can be used again afterwards.
    /// </summary>
    private void DestroyInFlight(string slot)
    {
        Start(slot, Answering(latency: 1));
        Request();
        RunFor(0.3f);
        Destroy();
        Assert.Equal(AdSlotState.Destroyed, State);
        RunFor(2);
        Assert.Null(Present);

        Request();
        RunFor(1.2f);
        Assert.Equal(AdSlotState.Loaded, State);
        Assert.NotNull(Present);
    }

    private void EarlyClose(string slot)
    {
        Start(slot, Answering());
        LoadAndShow();
        // Kept before the click, because Network.Showing is null once the ad has closed and Earned
        // is still to be read.
        var screen = Network.Showing!;
        // The close comes about 3.1 s into a show whose reward is due at 5 s; the later wait
        // reaches 7.1 s.
        RunFor(3);
        screen.CloseButton.Click();
        // Past the time the reward would have been due: the network must not report it earned.
        RunFor(4);

        Assert.False(screen.Earned);

        Assert.Equal(Rewarded.Contains(slot) ? ["cancelled"] : ["closed"], HeardSoFar().Where(h => h != "loaded"));
        Assert.False(AdConstants.sawRewarded);
        Assert.Null(Network.Showing);
    }

    /// <summary>
    /// The close comes first and the reward follows 0.1 s later, inside the time the controller
    /// holds back its verdict. The player must be paid, and "cancelled" must not be heard as well.
    /// </summary>
    private void EarnAfterTheCloseWithinTheDelay(string slot)
    {
        Start(slot, Answering());
        LoadAndShow();
        var ad = Network.Showing!.Ad;
        RunFor(1);
        Network.Showing!.CloseButton.Click();
        RunFor(0.1f);

        // The network's earned answer, on its thread, a moment after the close.
        var late = new Thread(() => ad.NotifyEarnedReward(new Reward("coins", 1)));
        late.Start();
        // Joining before the clock moves fixes the order: the reward has been reported before the
        // controller's next frame.
        late.Join();
        RunFor(1);

        Assert.Equal(["paid"], HeardSoFar().Where(h => h != "loaded"));
        Assert.True(ad.IsDestroyed);
    }

    private void ShowWhileNotLoaded(string slot)
    {
        Start(slot, Answering());
        // Drops the start-up lines, so that the counts below cover this show alone.
        Log.Clear();
        Show();
        RunFor(0.5f);
        switch (slot)
        {
            case "static" or "interstitial":
                Assert.Equal(1, Count($"------ {slot.ToUpperInvariant()} AD IS NOT READY YET -------"));
                // At 0.5 s no load has gone out yet; the one that follows the refused show is seen
                // by 2.5 s.
                Assert.Equal(0, Network.LoadsOf(UnitId));
                // The delayed load follows.
                RunFor(2);
                Assert.Equal(1, Network.LoadsOf(UnitId));
                break;
            case "rewarded" or "rewarded interstitial":
                Assert.Equal(["no video"], HeardSoFar());
                break;
            case "app open":
                Assert.Empty(Log.Lines);
                Assert.Equal(AdSlotState.Idle, State);
                break;
            default:
                // A banner asked for while there is none is loaded and shown.
                Assert.Equal(1, Network.LoadsOf(UnitId));
                Assert.True(Present is BannerView { IsLoaded: true, IsVisible: true });
                break;
        }
        Assert.Null(Network.Showing);
    }

    private void SecondShow(string slot)
    {
        Start(slot, Answering());
        LoadAndShow();
        // Null for a banner, which is compared by its view instead.
        var first = Network.Showing?.Ad;
        var view = Present;
        Show();
        RunFor(0.5f);

        if (IsBanner(slot))
        {
            Assert.Same(view, Present);
            Assert.Equal(1, Network.LoadsOf(UnitId));
            Assert.True(Present is BannerView { IsVisible: true });
            return;
        }
        // The ad on the screen stays and finishes as one show.
        Assert.Same(first, Network.Showing!.Ad);
        Assert.False(first!.IsDestroyed);
        // With the 0.6 s already shown this passes the 5 s mark, so a rewarded ad ends in "paid".
        RunFor(5);
        Network.Showing!.CloseButton.Click();
        RunFor(1);
        Assert.Equal(Rewarded.Contains(slot) ? ["paid"] : ["closed"], HeardSoFar().Where(h => h != "loaded"));
        RunFor(2);
        // One load for the ad shown and one for its successor; a third would mean the second Show
        // had started its own.
        Assert.Equal(2, Network.LoadsOf(UnitId));
    }

    /// <summary>
    /// The show must outlive its scene: a banner stays loaded and visible, and a full-screen ad
    /// still reports one outcome and loads its successor.
    /// </summary>
    private void SceneChangeDuringAShow(string slot)
    {
        Start(slot, Answering());
        LoadAndShow();
        World.Scenes.LoadImmediately("Elsewhere");
        Host.Frame();

        if (IsBanner(slot))
        {
            Assert.True(Present is BannerView { IsLoaded: true, IsVisible: true, IsDestroyed: false });
            return;
        }
        RunFor(5);
        Network.Showing!.CloseButton.Click();
        RunFor(1);
        Assert.Equal(Rewarded.Contains(slot) ? ["paid"] : ["closed"], HeardSoFar().Where(h => h != "loaded"));
        RunFor(2);
        Assert.Equal(2, Network.LoadsOf(UnitId));
    }

    /// <summary>
    /// The load succeeds and only the opening fails. The ad is then dropped, and a static or
    /// interstitial slot sends no "closed", since nothing was ever on the screen.
    /// </summary>
    private void FailedOpen(string slot)
    {
        Start(slot, Answering(showFailure: 1));
        Request();
        RunFor(0.3f);
        Show();
        RunFor(0.1f);

        Assert.Equal(AdSlotState.Failed, State);
        Assert.Null(Present);
        Assert.Null(Network.Showing);
        // A rewarded format tells the game at once, without the no-ad delay.
        Assert.Equal(Rewarded.Contains(slot) ? ["no video"] : [], HeardSoFar().Where(h => h != "loaded"));
    }
}
