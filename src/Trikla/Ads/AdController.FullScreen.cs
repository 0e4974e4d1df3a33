using System.Collections;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Ads;

// The four loadable full-screen formats: requests and the load scheduler, load routines, callbacks, delayed
// reloads, and the static and interstitial show paths.
public sealed partial class AdController
{
    /// <summary>The ad-side analytics logger, when one is registered.</summary>
    public static IAdAnalyticsLogger? analyticsLogger;

    // One slot per full-screen format, by its number; each holds that format's ad and all its flags.
    private readonly FullScreenSlot[] _slots =
    [
        new(AdType.STATIC, "STATIC"), new(AdType.INTERSTITIAL, "INTERSTITIAL"), new(AdType.REWARDED, "REWARDED"),
        new(AdType.REWARDED_INTERSTITIAL, "REWARDED INTERSTITIAL"), new(AdType.OPEN_AD, "OPEN"),
    ];

    private FullScreenSlot Slot(AdType type) => _slots[(int)type];

    // A load of that format is in flight.
    internal bool isStaticAdBeingRequested => Slot(AdType.STATIC).InFlight;
    internal bool isInterstitialAdBeingRequested => Slot(AdType.INTERSTITIAL).InFlight;
    internal bool isRewardedAdBeingRequested => Slot(AdType.REWARDED).InFlight;
    internal bool isRewardedInterstitialAdBeingRequested => Slot(AdType.REWARDED_INTERSTITIAL).InFlight;
    internal bool isOpenAdBeingRequested => Slot(AdType.OPEN_AD).InFlight;

    // The format's first load attempt has finished, well or not; never cleared.
    internal bool isStaticAdLoaded => Slot(AdType.STATIC).Attempted;
    internal bool isInterstitialLoaded => Slot(AdType.INTERSTITIAL).Attempted;
    internal bool isRewardedAdLoaded => Slot(AdType.REWARDED).Attempted;
    internal bool isRewardedInterstitialLoaded => Slot(AdType.REWARDED_INTERSTITIAL).Attempted;

    public InterstitialAd? staticAd => (InterstitialAd?)Slot(AdType.STATIC).Ad;
    internal InterstitialAd? interstitialAd => (InterstitialAd?)Slot(AdType.INTERSTITIAL).Ad;
    internal RewardedAd? rewardedAd => (RewardedAd?)Slot(AdType.REWARDED).Ad;
    /// <summary>Set only once loaded, so present means loaded or on screen.</summary>
    internal RewardedInterstitialAd? rewardedInterstitialAd => (RewardedInterstitialAd?)Slot(AdType.REWARDED_INTERSTITIAL).Ad;

    /// <summary>Where each format stands (tests and the frame benchmarks read it).</summary>
    internal AdSlotState StateOf(AdType type) => Slot(type).State;

    private string UnitId(AdType type) => type switch
    {
        AdType.STATIC => ANDROID_Static,
        AdType.INTERSTITIAL => ANDROID_Interstitial,
        AdType.REWARDED => ANDROID_Rewarded,
        AdType.REWARDED_INTERSTITIAL => ANDROID_Rewarded_Interstitial,
        _ => "",
    };

    // Callbacks on the network's thread and requests on the main loop both touch the pending list.
    private readonly object _pendingLock = new();
    private MainThreadQueue? _queue;

    private void Say(string line)
    {
        if (showLogs) World.Log.Write(line);
    }

    private MainThreadQueue Queue => _queue is { IsDestroyed: false } q ? q : _queue = MainThreadQueue.Ensure(World);

    /// <summary>Hands a routine to the main-thread queue; safe from any thread.</summary>
    private void Enqueue(IEnumerator routine) => (_queue ?? MainThreadQueue.Instance).Enqueue(routine);
    private void Enqueue(Action action) => (_queue ?? MainThreadQueue.Instance).Enqueue(action);

    // ---- the game's entry point ----

    public void ChangeState()
    {
        var state = AdConstants.currentState;
        if (state is not (AdConstants.States.OnRewarded or AdConstants.States.OnMoreGames) && !AdConstants.shouldDisplayAds()) return;
        switch (state)
        {
            case AdConstants.States.OnGameOver: ShowAd(AdType.INTERSTITIAL); break;
            case AdConstants.States.OnPlaying: ShowAd(AdType.STATIC); break;
            case AdConstants.States.OnBecomeActive:
                if (showAdsOnBecomeActive) ShowAd(AdType.STATIC);
                break;
            case AdConstants.States.OnPause:
                ShowAd(staticAdCount % 2 == 1 ? AdType.STATIC : AdType.INTERSTITIAL);
                staticAdCount++;
                break;
            case AdConstants.States.OnMainMenu: ShowAd(AdType.STATIC); break;
            case AdConstants.States.OnHalfSummaryMenu: ShowAd(AdType.STATIC); break;
            case AdConstants.States.OnRewarded: ShowAd(AdType.REWARDED); break;
            case AdConstants.States.OnRewardedInterstitial: ShowAd(AdType.REWARDED_INTERSTITIAL); break;
        }
    }

    public void ShowAd(AdType type)
    {
        bool online = AdConstants.GetInternetStatus();
        bool fullScreen = AdConstants.shouldDisplayAds() && canShowAds && online && !AdConstants.limitAds;
        switch (type)
        {
            case AdType.STATIC:
                if (fullScreen) ShowStaticAd(false);
                else ShowCrossPromo(false);
                break;
            case AdType.INTERSTITIAL:
                if (fullScreen) ShowInterstitialAd(false);
                else ShowCrossPromo(false);
                break;
            case AdType.REWARDED:
                if (canShowAds && online) ShowRewardedAd();
                else NoAdPath();
                break;
            case AdType.REWARDED_INTERSTITIAL:
                if (canShowAds && online) ShowRewardedInterstitialAd();
                else NoAdPath();
                break;
        }
    }

    private void NoAdPath()
    {
        showNoAdAvailable = false;
        showNoRewardedAdDialog();
    }

    internal void LoadAd(AdType type)
    {
        if (type != AdType.OPEN_AD) Request(Slot(type));
    }

    public void ShowStaticAd(bool isShowLoading) => ShowFullScreen(Slot(AdType.STATIC));
    internal void ShowInterstitialAd(bool isShowLoading) => ShowFullScreen(Slot(AdType.INTERSTITIAL));

    internal void ShowStatic()
    {
        if (AdConstants.shouldDisplayAds() && AdConstants.GetInternetStatus() && staticAd is not null) ShowStaticAd(false);
    }

    internal void ShowInterstitial()
    {
        if (AdConstants.shouldDisplayAds() && AdConstants.GetInternetStatus() && interstitialAd is not null) ShowInterstitialAd(false);
    }

    /// <summary>A full-screen ad is on the screen (from the show call to its close).</summary>
    private bool AnyShowing
    {
        get
        {
            foreach (var slot in _slots)
                if (slot.State == AdSlotState.Showing) return true;
            return false;
        }
    }

    /// <summary>Puts the slot's loaded ad on the screen.</summary>
    private void Show(FullScreenSlot slot)
    {
        slot.Set(AdSlotState.Showing);
        if (slot.Ad is RewardedInterstitialAd ri) ri.Show(_ => Callback_RewardedInterstitialAdEarnedReward());
        else slot.Ad!.Show();
    }

    private void ShowFullScreen(FullScreenSlot slot)
    {
        cur_AdType = slot.Type;
        // One ad at a time: a second show while one is up would have the network refuse it and take the first down.
        if (AnyShowing) return;
        if (slot.Ad is { } ad && ad.IsLoaded())
        {
            Show(slot);
            return;
        }
        bool isStatic = slot.Type == AdType.STATIC;
        if (isStatic) Say("------ STATIC AD IS NOT READY YET -------");
        ShowCrossPromo(false);
        if (isStatic) LoadStaticAdWithDelay();
        else LoadInterstitialAdWithDelay();
        if (!isStatic) Say("------ INTERSTITIAL AD IS NOT READY YET -------");
    }

    internal void RequestAndLoadStaticlAd() => Request(Slot(AdType.STATIC));
    internal void RequestAndLoadInterstitialAd() => Request(Slot(AdType.INTERSTITIAL));
    internal void RequestAndLoadRewardedAd() => Request(Slot(AdType.REWARDED));
    internal void RequestAndLoadRewardedInterstitialAd() => Request(Slot(AdType.REWARDED_INTERSTITIAL));

    public bool IsStaticAdAvailable() => staticAd is not null;
    internal bool IsInterstitialAdAvailable() => interstitialAd is not null;

    internal void DestroyStaticAd() => Destroy(Slot(AdType.STATIC));
    internal void DestroyInterstitialAd() => Destroy(Slot(AdType.INTERSTITIAL));

    /// <summary>Every load uses a fresh request without extras.</summary>
    internal static AdRequest CreateAdRequest() => new();

    // ---- the load scheduler ----

    private void Request(FullScreenSlot slot)
    {
        string id = UnitId(slot.Type);
        bool refused = !AdConstants.GetInternetStatus() || AdConstants.limitAds || id.Length == 0;
        if (!slot.Rewarded && !AdConstants.shouldDisplayAds()) refused = true;
        if (slot.Type == AdType.STATIC && refused)
        {
            // Offline or ads removed: a static load still out is given up, its ad with it.
            if (slot.GiveUp(AdSlotState.Idle)) Forget(slot);
            return;
        }
        if (refused || slot.InFlight) return;
        bool otherGroupLoading = slot.GroupA
            ? isRewardedAdBeingRequested || isRewardedInterstitialAdBeingRequested
            : isStaticAdBeingRequested || isInterstitialAdBeingRequested;
        lock (_pendingLock)
        {
            if (otherGroupLoading)
            {
                if (!methodstobeloaded.Contains(slot.Type)) methodstobeloaded.Add(slot.Type);
                return;
            }
            methodstobeloaded.Remove(slot.Type);
        }
        if (slot.Type != AdType.INTERSTITIAL) Say($"------ REQUESTING {slot.Text} AD -------");
        Load(slot, id);
    }

    private bool TakePending(AdType type)
    {
        lock (_pendingLock) return methodstobeloaded.Remove(type);
    }

    /// <summary>Group A finished a load: the rewarded requests held back may go.</summary>
    private void ReleaseGroupB()
    {
        if (TakePending(AdType.REWARDED)) LoadRewardedAdWithDelay();
        if (TakePending(AdType.REWARDED_INTERSTITIAL)) LoadRewardedInterstitialAdWithDelay();
    }

    private void ReleaseGroupA()
    {
        if (TakePending(AdType.STATIC)) LoadStaticAdWithDelay();
        if (TakePending(AdType.INTERSTITIAL)) LoadInterstitialAdWithDelay();
    }

    private void Release(FullScreenSlot slot)
    {
        switch (slot.Type)
        {
            case AdType.STATIC when !isInterstitialAdBeingRequested: ReleaseGroupB(); break;
            case AdType.INTERSTITIAL when !isStaticAdBeingRequested: ReleaseGroupB(); break;
            case AdType.REWARDED when !isRewardedInterstitialAdBeingRequested: ReleaseGroupA(); break;
            case AdType.REWARDED_INTERSTITIAL when !isRewardedAdBeingRequested: ReleaseGroupA(); break;
        }
    }

    // ---- loads ----

    private void Load(FullScreenSlot slot, string unitId)
    {
        double deadline = Time.RealtimeSinceStartup + loadTimeOut;
        if (slot.Type == AdType.REWARDED_INTERSTITIAL)
        {
            int started = slot.Begin(deadline);
            Forget(slot);
            RewardedInterstitialAd.Load(unitId, CreateAdRequest(), (ad, error) =>
            {
                if (ad is null) LoadFailed(slot, started);
                else Loaded(slot, started, ad);
            });
            return;
        }
        if (slot.Type == AdType.INTERSTITIAL) Say("------ REQUESTING INTERSITIAL AD -------");
        Forget(slot);
        FullScreenAd fresh = slot.Type == AdType.REWARDED ? new RewardedAd(unitId) : new InterstitialAd(unitId);
        slot.Ad = fresh;
        int generation = slot.Begin(deadline);
        fresh.OnAdLoaded += () => Loaded(slot, generation);
        fresh.OnAdFailedToLoad += _ => LoadFailed(slot, generation);
        Subscribe(slot, fresh);
        fresh.LoadAd(CreateAdRequest());
    }

    private void Subscribe(FullScreenSlot slot, FullScreenAd ad)
    {
        ad.OnAdOpening += () => Showing(slot);
        ad.OnAdFailedToShow += _ => ShowingFailed(slot);
        ad.OnAdClosed += () => Closed(slot, ad);
        if (slot.Type == AdType.REWARDED) ad.OnUserEarnedReward += _ => Callback_RewardedAdEarnedReward();
        if (sendAdPaidEvents) ad.OnPaidEvent += value => Paid(slot, ad, value);
    }

    private static void Forget(FullScreenSlot slot)
    {
        slot.Ad?.Destroy();
        slot.Ad = null;
    }

    private void Destroy(FullScreenSlot slot)
    {
        bool wasOut = slot.GiveUp(AdSlotState.Destroyed);
        Forget(slot);
        // Requests of the other group waiting on this load would wait for good.
        if (wasOut) Release(slot);
    }

    private const double Epsilon = 1e-5;

    /// <summary>
    /// The slots' clocks, run once a frame after the main-thread queue: loads out past their deadline are given up,
    /// delayed reloads that are due go out, and the loading sequence takes its next step. Times are kept as numbers,
    /// so a frame allocates nothing.
    /// </summary>
    internal void RunTimers()
    {
        double now = Time.RealtimeSinceStartup;
        RunLoadingSequence(now);
        foreach (var slot in _slots)
        {
            if (slot.State == AdSlotState.InFlight && now >= slot.Deadline) TimedOut(slot);
            if (slot.TakeReloadAsk() && double.IsNaN(slot.ReloadAt)) slot.ReloadAt = now + delayAfterShowingAds;
            if (now >= slot.ReloadAt - Epsilon)
            {
                slot.ReloadAt = double.NaN;
                Request(slot);
                if (slot.Type == AdType.REWARDED_INTERSTITIAL) loadAllRewardedAds = false;
            }
        }
        foreach (var slot in _banners)
            if (slot.State == AdSlotState.InFlight && now >= slot.Deadline) TimedOut(slot);
    }

    private void TimedOut(FullScreenSlot slot)
    {
        if (!slot.GiveUp(AdSlotState.TimedOut)) return;
        // No answer: count it as failed, so the format and the other group are not held up for good.
        World.Log.Write($"------ LOAD TIMED OUT {slot.Text} AD -------");
        World.Log.Write(slot.Type == AdType.STATIC ? "(------  LOAD FAILED STATIC AD ------" : $"(------ LOAD FAILED {slot.Text} AD ------");
        Forget(slot);
        Raise(slot.Type, AdSlotState.Failed);
        Release(slot);
    }

    // ---- callbacks (any thread): the slot now, the rest through the main-thread queue ----

    private void Loaded(FullScreenSlot slot, int generation, FullScreenAd? handedOver = null)
    {
        // An answer to a load already given up on is dropped with its ad.
        if (!slot.Answer(generation, AdSlotState.Loaded))
        {
            handedOver?.Destroy();
            return;
        }
        World.Log.Write(slot.Type == AdType.STATIC ? "------ STATIC AD LOADED -------" : $"(------ {slot.Text} AD LOADED ------");
        if (handedOver is not null)
        {
            slot.Ad = handedOver;
            Raise(slot.Type, AdSlotState.Loaded);
            Subscribe(slot, handedOver);
        }
        else Raise(slot.Type, AdSlotState.Loaded);
        Release(slot);
    }

    private void LoadFailed(FullScreenSlot slot, int generation)
    {
        if (!slot.Answer(generation, AdSlotState.Failed)) return;
        World.Log.Write(slot.Type == AdType.STATIC ? "(------  LOAD FAILED STATIC AD ------" : $"(------ LOAD FAILED {slot.Text} AD ------");
        Forget(slot);
        Raise(slot.Type, AdSlotState.Failed);
        Release(slot);
    }

    private void Showing(FullScreenSlot slot)
    {
        World.Log.Write($"(------ SHOWING {slot.Text} AD ------");
        analyticsLogger?.AdAnalysis(slot.Analytics);
        if (slot.Type == AdType.REWARDED && ANDROID_Rewarded_Interstitial.Length > 0)
            AdConstants.previousRewardedAdShown = AdConstants.RewardedAdsShowState.Rewarded;
        else if (slot.Type == AdType.REWARDED_INTERSTITIAL)
            AdConstants.previousRewardedAdShown = AdConstants.RewardedAdsShowState.RewardedInterstitial;
        slot.Set(AdSlotState.Showing);
        Raise(slot.Type, AdSlotState.Showing);
    }

    private void ShowingFailed(FullScreenSlot slot)
    {
        World.Log.Write($"(------ SHOWING FAILED {slot.Text} AD ------");
        Forget(slot);
        slot.Set(AdSlotState.Failed);
        // Offering a cross-promotion builds a screen: that belongs on the main loop.
        if (slot.Rewarded) Enqueue(NoRewardedAdAvailable);
        Raise(slot.Type, AdSlotState.Failed, showing: true);
    }

    private void Closed(FullScreenSlot slot, FullScreenAd ad)
    {
        World.Log.Write($"(------ CLOSED {slot.Text} AD ------");
        if (slot.Ad == ad) slot.Ad = null;
        slot.Set(AdSlotState.Closed);
        switch (slot.Type)
        {
            case AdType.STATIC:
                ad.Destroy();
                AdConstants.IsAdWasShowing = true;
                LoadStaticAdWithDelay();
                StaticAdClosed();
                break;
            case AdType.INTERSTITIAL:
                ad.Destroy();
                AdConstants.IsAdWasShowing = true;
                VideoAdClosed();
                LoadInterstitialAdWithDelay();
                break;
            case AdType.REWARDED:
                // Forgotten now, destroyed once its reward is decided: an earned-reward answer that comes after the
                // close, within the decision's delay, still pays.
                LoadRewardedAdWithDelay();
                Enqueue(DecideThenDestroy(ad));
                break;
            default:
                LoadRewardedInterstitialAdWithDelay();
                AdConstants.IsAdWasShowing = true;
                Enqueue(DecideThenDestroy(ad));
                break;
        }
    }

    private void Paid(FullScreenSlot slot, FullScreenAd ad, AdValue value)
    {
        World.Log.Write($"(------ PAID EVENT {slot.Text} AD ------");
        analyticsLogger?.PaidAdAnalytics(ad.GetResponseInfo(), value);
    }

    /// <summary>Raises the format's notification for what just happened to it.</summary>
    private static void Raise(AdType type, AdSlotState what, bool showing = false)
    {
        switch (type, what)
        {
            case (AdType.STATIC, AdSlotState.Loaded): StaticAdLoaded(); break;
            case (AdType.STATIC, AdSlotState.Failed) when showing: StaticAdShowingFailed(); break;
            case (AdType.STATIC, AdSlotState.Failed): StaticAdLoadFailed(); break;
            case (AdType.STATIC, AdSlotState.Showing): StaticAdShowing(); break;
            case (AdType.INTERSTITIAL, AdSlotState.Loaded): VideoAdLoaded(); break;
            case (AdType.INTERSTITIAL, AdSlotState.Failed) when showing: VideoAdShowingFailed(); break;
            case (AdType.INTERSTITIAL, AdSlotState.Failed): VideoAdLoadFailed(); break;
            case (AdType.INTERSTITIAL, AdSlotState.Showing): VideoAdShowing(); break;
            case (AdType.REWARDED, AdSlotState.Loaded): RewardedAdLoaded(); break;
            case (AdType.REWARDED, AdSlotState.Failed) when showing: RewardedAdShowingFailed(); break;
            case (AdType.REWARDED, AdSlotState.Failed): RewardedAdLoadFailed(); break;
            case (AdType.REWARDED, AdSlotState.Showing): RewardedAdShowing(); break;
            case (AdType.REWARDED_INTERSTITIAL, AdSlotState.Loaded): RewardedInterstitialAdLoaded(); break;
            case (AdType.REWARDED_INTERSTITIAL, AdSlotState.Failed) when showing: RewardedInterstitialAdShowingFailed(); break;
            case (AdType.REWARDED_INTERSTITIAL, AdSlotState.Failed): RewardedInterstitialAdLoadFailed(); break;
            case (AdType.REWARDED_INTERSTITIAL, AdSlotState.Showing): RewardedInterstitialAdShowing(); break;
        }
    }

    // The SDK's callbacks by their own names, for an ad wired by hand (tests).
    internal void Callback_RewardedAdClosed()
    {
        if (Slot(AdType.REWARDED).Ad is { } ad) Closed(Slot(AdType.REWARDED), ad);
    }

    // ---- delayed loads: delayAfterShowingAds of real time later, the format's request (safe from any thread) ----

    internal void LoadStaticAdWithDelay() => Slot(AdType.STATIC).AskReload();
    internal void LoadInterstitialAdWithDelay() => Slot(AdType.INTERSTITIAL).AskReload();
    internal void LoadRewardedAdWithDelay() => Slot(AdType.REWARDED).AskReload();
    /// <summary>Also clears <see cref="loadAllRewardedAds"/> once it has asked.</summary>
    internal void LoadRewardedInterstitialAdWithDelay() => Slot(AdType.REWARDED_INTERSTITIAL).AskReload();

    // ---- the ads-loading overlay ----

    public const string AdsLoadingUIResource = "AdsLoadingUI";

    internal void ShowAdsLoadingUI()
    {
        if (World.Resources.Load<Template>(AdsLoadingUIResource) is { } template)
            World.Instantiate(template, default, default, Transform);
    }

    private void OnAdLoadingComplete()
    {
        if (cur_AdType == AdType.INTERSTITIAL)
        {
            Say("------ Loading Complete For INTERSTITIAL AD -------");
            ShowInterstitialAd(false);
        }
        else if (cur_AdType == AdType.STATIC)
        {
            Say("------ Loading Complete For STATIC AD -------");
            ShowStaticAd(false);
        }
    }

    // ---- app-open handlers: nothing creates an app-open ad; these are what one would be wired to ----

    internal void Callback_OpenAdLoaded() { Say("------ OPEN AD LOADED -------"); OpenAdAnswered(AdSlotState.Loaded); }
    internal void Callback_OpenAdLoadFailed() { Say("------ LOAD FAILED OPEN AD -------"); OpenAdAnswered(AdSlotState.Failed); }

    internal void Callback_OpenAdAdShowing()
    {
        Say("------ SHOWING OPEN AD -------");
        analyticsLogger?.AdAnalysis("OPEN AD");
        Slot(AdType.OPEN_AD).Set(AdSlotState.Showing);
    }

    internal void Callback_OpenAdShowingFailed() { Say("------ SHOWING FAILED OPEN AD -------"); Slot(AdType.OPEN_AD).Set(AdSlotState.Failed); }

    internal void Callback_OpenAdClosed()
    {
        Say("------ CLOSED OPEN AD -------");
        Slot(AdType.OPEN_AD).Set(AdSlotState.Closed);
        AdConstants.IsAdWasShowing = false;
        StartRoutine(LoadOpenAdWithDelay());
    }

    internal void CallBack_OpenAdPaidEvent() => Say("------ PAID EVENT OPEN AD -------");

    private void OpenAdAnswered(AdSlotState outcome)
    {
        var slot = Slot(AdType.OPEN_AD);
        if (!slot.Answer(slot.Generation, outcome)) slot.Set(outcome);
    }

    internal IEnumerator LoadOpenAdWithDelay()
    {
        yield return Wait.RealSeconds(delayForOpenAds);
    }
}
