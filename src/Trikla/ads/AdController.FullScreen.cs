/*
 * Loads, shows and reloads four full-screen formats, each described by a Slot; static and
 * interstitial form one group, the two rewarded formats the other. Request starts a load unless
 * the other group is loading, in which case the type waits in methodstobeloaded until Loaded or
 * LoadFailed calls Release, which queues it again after a delay. Loading creates the ad, waits for
 * the in-flight flag to fall and fails the load on a time-out. Ad events may come on any thread,
 * so they set flags at once and pass routines to the main-thread queue. Showing an ad that is not
 * ready, or closing one, queues the next delayed load.
 */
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

    /// <summary>One full-screen format: its flags, its ad object, its lines and its events.</summary>
    private sealed class Slot
    {
        public required AdType Type;
        public required string Text; // the name in lines and analytics
        /// <summary>
        /// The accessors take the controller as an argument because the slots are built by static
        /// methods from a field initializer, with no instance at hand.
        /// </summary>
        public required Func<AdController, string> UnitId;
        public required Func<AdController, bool> InFlight;
        public required Action<AdController, bool> SetInFlight;
        /// <summary>
        /// Called after a success and after a failure alike, so the controller's "Loaded" flags
        /// mean that a load has finished, not that an ad is ready.
        /// </summary>
        public required Action<AdController> SetAttempted;
        public required Func<AdController, FullScreenAd?> Ad;
        public required Action<AdController, FullScreenAd?> SetAd;
        public required Action Loaded, LoadFailed, Showing, ShowingFailed;
        /// <summary>
        /// Set for static and interstitial and null for the two rewarded formats. The Closed method
        /// invokes it only in the first two branches, so a format added to those must supply it.
        /// </summary>
        public Action? Closed;
        /// <summary>
        /// Decides which loads exclude each other in Request, and whether a closed ad is destroyed
        /// at once or after its reward is decided.
        /// </summary>
        public bool GroupA => Type is AdType.STATIC or AdType.INTERSTITIAL;
        /// <summary>Bumped by every load, so an answer to a load given up on is known.</summary>
        public int Generation;
    }

    /// <summary>
    /// SetAd casts to the field's type, so Loading must create exactly the class the slot expects;
    /// another class would throw. Static and interstitial ads are both InterstitialAd objects and
    /// differ only in unit id, fields and events.
    /// </summary>
    private static Slot StaticSlot() => new()
    {
        Type = AdType.STATIC, Text = "STATIC", UnitId = c => c.ANDROID_Static,
        InFlight = c => c.isStaticAdBeingRequested, SetInFlight = (c, v) => c.isStaticAdBeingRequested = v,
        SetAttempted = c => c.isStaticAdLoaded = true, Ad = c => c.staticAd, SetAd = (c, a) => c.staticAd = (InterstitialAd?)a,
        Loaded = StaticAdLoaded, LoadFailed = StaticAdLoadFailed, Showing = StaticAdShowing, ShowingFailed = StaticAdShowingFailed, Closed = StaticAdClosed,
    };

    private static Slot InterstitialSlot() => new()
    {
        Type = AdType.INTERSTITIAL, Text = "INTERSTITIAL", UnitId = c => c.ANDROID_Interstitial,
        InFlight = c => c.isInterstitialAdBeingRequested, SetInFlight = (c, v) => c.isInterstitialAdBeingRequested = v,
        SetAttempted = c => c.isInterstitialLoaded = true, Ad = c => c.interstitialAd, SetAd = (c, a) => c.interstitialAd = (InterstitialAd?)a,
        Loaded = VideoAdLoaded, LoadFailed = VideoAdLoadFailed, Showing = VideoAdShowing, ShowingFailed = VideoAdShowingFailed, Closed = VideoAdClosed,
    };

    private static Slot RewardedSlot() => new()
    {
        Type = AdType.REWARDED, Text = "REWARDED", UnitId = c => c.ANDROID_Rewarded,
        InFlight = c => c.isRewardedAdBeingRequested, SetInFlight = (c, v) => c.isRewardedAdBeingRequested = v,
        SetAttempted = c => c.isRewardedAdLoaded = true, Ad = c => c.rewardedAd, SetAd = (c, a) => c.rewardedAd = (RewardedAd?)a,
        Loaded = RewardedAdLoaded, LoadFailed = RewardedAdLoadFailed, Showing = RewardedAdShowing, ShowingFailed = RewardedAdShowingFailed,
    };

    /// <summary>
    /// This format's ad arrives ready from a static Load call, so its SetAd is used only to clear
    /// the field.
    /// </summary>
    private static Slot RewardedInterstitialSlot() => new()
    {
        Type = AdType.REWARDED_INTERSTITIAL, Text = "REWARDED INTERSTITIAL", UnitId = c => c.ANDROID_Rewarded_Interstitial,
        InFlight = c => c.isRewardedInterstitialAdBeingRequested, SetInFlight = (c, v) => c.isRewardedInterstitialAdBeingRequested = v,
        SetAttempted = c => c.isRewardedInterstitialLoaded = true, Ad = c => c.rewardedInterstitialAd,
        SetAd = (c, a) => c.rewardedInterstitialAd = (RewardedInterstitialAd?)a,
        Loaded = RewardedInterstitialAdLoaded, LoadFailed = RewardedInterstitialAdLoadFailed, Showing = RewardedInterstitialAdShowing,
        ShowingFailed = RewardedInterstitialAdShowingFailed,
    };

    /// <summary>
    /// Built per controller, because each Slot carries its own Generation count.
    /// </summary>
    private readonly Dictionary<AdType, Slot> _slots = new()
    {
        [AdType.STATIC] = StaticSlot(), [AdType.INTERSTITIAL] = InterstitialSlot(),
        [AdType.REWARDED] = RewardedSlot(), [AdType.REWARDED_INTERSTITIAL] = RewardedInterstitialSlot(),
    };

    // Callbacks on the network's thread and requests on the main loop both touch the pending list.
    private readonly object _pendingLock = new();
    /// <summary>
    /// Filled on first use of Queue and kept, so that callbacks on other threads can reach it
    /// without going through World.
    /// </summary>
    private MainThreadQueue? _queue;

    /// <summary>
    /// Only for lines that showLogs may silence; the load and show callbacks write to World.Log
    /// directly and appear regardless.
    /// </summary>
    private void Say(string line)
    {
        if (showLogs) World.Log.Write(line);
    }

    /// <summary>
    /// The pattern fails for null as well as for a destroyed queue; either way a new one is
    /// ensured, cached and returned.
    /// </summary>
    private MainThreadQueue Queue => _queue is { IsDestroyed: false } q ? q : _queue = MainThreadQueue.Ensure(World);

    /// <summary>Hands a routine to the main-thread queue; safe from any thread.</summary>
    private void Enqueue(IEnumerator routine) => (_queue ?? MainThreadQueue.Instance).Enqueue(routine);
    private void Enqueue(Action action) => (_queue ?? MainThreadQueue.Instance).Enqueue(action);

    // ---- the game's entry point ----

    public void ChangeState()
    {
        var state = AdConstants.currentState;
        // OnRewarded goes on even when shouldDisplayAds is false, in line with ShowAd, which does
        // not ask it for the rewarded formats.
        if (state is not (AdConstants.States.OnRewarded or AdConstants.States.OnMoreGames) && !AdConstants.shouldDisplayAds()) return;
        switch (state)
        {
            case AdConstants.States.OnGameOver: ShowAd(AdType.INTERSTITIAL); break;
            case AdConstants.States.OnPlaying: ShowAd(AdType.STATIC); break;
            case AdConstants.States.OnBecomeActive:
                if (showAdsOnBecomeActive) ShowAd(AdType.STATIC);
                break;
            case AdConstants.States.OnPause:
                // Pauses alternate by parity: with staticAdCount at 4 an interstitial is shown, at
                // 5 a static ad. The count moves on every pause that gets here, even when ShowAd
                // fell back to a cross-promotion.
                ShowAd(staticAdCount % 2 == 1 ? AdType.STATIC : AdType.INTERSTITIAL);
                staticAdCount++;
                break;
            case AdConstants.States.OnMainMenu: ShowAd(AdType.STATIC); break;
            case AdConstants.States.OnHalfSummaryMenu: ShowAd(AdType.STATIC); break;
            case AdConstants.States.OnRewarded: ShowAd(AdType.REWARDED); break;
            case AdConstants.States.OnRewardedInterstitial: ShowAd(AdType.REWARDED_INTERSTITIAL); break;
        }
    }

    /// <summary>
    /// Picks between a real ad and a fallback. Static and interstitial need all four conditions and
    /// otherwise give way to a cross-promotion; the rewarded formats need only canShowAds and a
    /// connection, and otherwise end in the no-ad dialog.
    /// </summary>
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
        // Cleared first, so it is already false when the dialog method runs.
        showNoAdAvailable = false;
        showNoRewardedAdDialog();
    }

    public void LoadAd(AdType type)
    {
        // A type without a slot is ignored, unlike the indexer lookups elsewhere, which would
        // throw.
        if (_slots.TryGetValue(type, out var slot)) Request(slot);
    }

    /// <summary>
    /// The isShowLoading argument of these two is not read: both values take the same path.
    /// </summary>
    public void ShowStaticAd(bool isShowLoading) => ShowFullScreen(_slots[AdType.STATIC]);
    public void ShowInterstitialAd(bool isShowLoading) => ShowFullScreen(_slots[AdType.INTERSTITIAL]);

    /// <summary>
    /// Stricter than ShowAd: offline, or with no ad object, nothing is shown, not even a
    /// cross-promotion. An ad object that is still loading does pass, and then gets the fallback in
    /// ShowFullScreen.
    /// </summary>
    public void ShowStatic()
    {
        if (AdConstants.shouldDisplayAds() && AdConstants.GetInternetStatus() && staticAd is not null) ShowStaticAd(false);
    }

    public void ShowInterstitial()
    {
        if (AdConstants.shouldDisplayAds() && AdConstants.GetInternetStatus() && interstitialAd is not null) ShowInterstitialAd(false);
    }

    private void ShowFullScreen(Slot slot)
    {
        // Remembered so that OnAdLoadingComplete can show the same format again.
        cur_AdType = slot.Type;
        // The object exists from the start of its load, so a null check alone is not enough;
        // IsLoaded tells whether it can be shown.
        if (slot.Ad(this) is { } ad && ad.IsLoaded())
        {
            slot.SetInFlight(this, false);
            ad.Show();
            return;
        }
        bool isStatic = slot.Type == AdType.STATIC;
        if (isStatic) Say("------ STATIC AD IS NOT READY YET -------");
        ShowCrossPromo(false);
        // The queued routine goes through Request after its delay, which turns it down if a load
        // of this format is still in flight by then.
        Queue.Enqueue(isStatic ? LoadStaticAdWithDelay() : LoadInterstitialAdWithDelay());
        if (!isStatic) Say("------ INTERSTITIAL AD IS NOT READY YET -------");
    }

    public void RequestStatic() => RequestAndLoadStaticlAd();
    public void RequestInterstitial() => RequestAndLoadInterstitialAd();
    public void RequestAndLoadStaticlAd() => Request(_slots[AdType.STATIC]);
    public void RequestAndLoadInterstitialAd() => Request(_slots[AdType.INTERSTITIAL]);
    public void RequestAndLoadRewardedAd() => Request(_slots[AdType.REWARDED]);
    public void RequestAndLoadRewardedInterstitialAd() => Request(_slots[AdType.REWARDED_INTERSTITIAL]);

    /// <summary>
    /// These four test only that the object exists, which is also true while its load is pending.
    /// </summary>
    public bool IsStaticAdAvailable() => staticAd is not null;
    public bool IsStaticAdIsAvailable() => staticAd is not null;
    public bool IsInterstitialAdAvailable() => interstitialAd is not null;
    public bool IsInterstitialAdIsAvailable() => interstitialAd is not null;

    public void DestroyStaticAd() => Forget(_slots[AdType.STATIC]);
    public void DestroyInterstitialAd() => Forget(_slots[AdType.INTERSTITIAL]);

    /// <summary>Every load uses a fresh request without extras.</summary>
    public static AdRequest CreateAdRequest() => new();

    // ---- the load scheduler ----

    private void Request(Slot slot)
    {
        string id = slot.UnitId(this);
        // No connection, limited ads or an empty unit id stop any format; an empty id is how a
        // format is switched off.
        bool refused = !AdConstants.GetInternetStatus() || AdConstants.limitAds || id.Length == 0;
        // The rewarded formats may load even when shouldDisplayAds is false, because ShowAd still
        // offers them then.
        if (slot.Type != AdType.REWARDED && slot.Type != AdType.REWARDED_INTERSTITIAL && !AdConstants.shouldDisplayAds()) refused = true;
        if (slot.Type == AdType.STATIC && refused)
        {
            // A refused static request also lowers its flag, which ends the wait of a static load
            // still pending. For the other formats a refusal leaves the flag as it is.
            isStaticAdBeingRequested = false;
            return;
        }
        if (refused || slot.InFlight(this)) return;
        // Only loads of opposite groups exclude each other; two formats of the same group may load
        // side by side.
        bool otherGroupLoading = slot.GroupA
            ? isRewardedAdBeingRequested || isRewardedInterstitialAdBeingRequested
            : isStaticAdBeingRequested || isInterstitialAdBeingRequested;
        lock (_pendingLock)
        {
            if (otherGroupLoading)
            {
                // Each type is listed at most once, so the single Remove in TakePending clears it.
                // For example, a static request made during a rewarded load is listed here, and
                // the end of that load queues it through ReleaseGroupA.
                if (!methodstobeloaded.Contains(slot.Type)) methodstobeloaded.Add(slot.Type);
                return;
            }
            // This call starts the load itself, so an older held-back entry must go, or a later
            // release would request the format a second time.
            methodstobeloaded.Remove(slot.Type);
        }
        // The interstitial's line is written in Loading instead.
        if (slot.Type != AdType.INTERSTITIAL) Say($"------ REQUESTING {slot.Text} AD -------");
        StartRoutine(Loading(slot, id));
    }

    /// <summary>
    /// Tests and removes in one step under the lock, so two callbacks on different threads cannot
    /// both release the same type.
    /// </summary>
    private bool TakePending(AdType type)
    {
        lock (_pendingLock) return methodstobeloaded.Remove(type);
    }

    /// <summary>Group A finished a load: the rewarded requests held back may go.</summary>
    private void ReleaseGroupB()
    {
        if (TakePending(AdType.REWARDED)) Enqueue(LoadRewardedAdWithDelay());
        if (TakePending(AdType.REWARDED_INTERSTITIAL)) Enqueue(LoadRewardedInterstitialAdWithDelay());
    }

    /// <summary>
    /// The counterpart for the end of a rewarded load: static and interstitial requests held back
    /// may go, each after its delay.
    /// </summary>
    private void ReleaseGroupA()
    {
        if (TakePending(AdType.STATIC)) Enqueue(LoadStaticAdWithDelay());
        if (TakePending(AdType.INTERSTITIAL)) Enqueue(LoadInterstitialAdWithDelay());
    }

    /// <summary>
    /// The callers have already lowered this slot's flag, so only its group partner is checked. If
    /// a static load ends while an interstitial is still loading, nothing is released; the end of
    /// the interstitial load does it.
    /// </summary>
    private void Release(Slot slot)
    {
        switch (slot.Type)
        {
            case AdType.STATIC when !isInterstitialAdBeingRequested: ReleaseGroupB(); break;
            case AdType.INTERSTITIAL when !isStaticAdBeingRequested: ReleaseGroupB(); break;
            case AdType.REWARDED when !isRewardedInterstitialAdBeingRequested: ReleaseGroupA(); break;
            case AdType.REWARDED_INTERSTITIAL when !isRewardedAdBeingRequested: ReleaseGroupA(); break;
        }
    }

    // ---- load routines ----

    private IEnumerator Loading(Slot slot, string unitId)
    {
        // Marks this load as the current one. It is atomic because the answer may read the count
        // on another thread.
        int generation = Interlocked.Increment(ref slot.Generation);
        if (slot.Type == AdType.REWARDED_INTERSTITIAL)
        {
            // Raised before Load, so an answer that comes during the call is not overwritten by a
            // late true.
            slot.SetInFlight(this, true);
            Forget(slot);
            RewardedInterstitialAd.Load(unitId, CreateAdRequest(), (ad, error) =>
            {
                // An answer to a load already given up on is dropped with its ad.
                if (Volatile.Read(ref slot.Generation) != generation)
                {
                    // Nobody else holds this ad, so it has to be destroyed here.
                    ad?.Destroy();
                    return;
                }
                if (ad is null)
                {
                    Callback_RewardedInterstitialAdLoadFailed(error);
                    return;
                }
                // Stored before the loaded callback, so handlers of the Loaded event already find
                // the ad in its field.
                rewardedInterstitialAd = ad;
                Callback_RewardedInterstitialAdLoaded();
                // The ad comes here already loaded, so only its show, close and paid events are of
                // interest.
                Subscribe(slot, ad, loaded: false);
            });
        }
        else
        {
            if (slot.Type == AdType.INTERSTITIAL) Say("------ REQUESTING INTERSITIAL AD -------");
            Forget(slot);
            FullScreenAd ad = slot.Type == AdType.REWARDED ? new RewardedAd(unitId) : new InterstitialAd(unitId);
            slot.SetAd(this, ad);
            // Subscribed before LoadAd, so that no answer can be missed.
            Subscribe(slot, ad, loaded: true);
            slot.SetInFlight(this, true);
            ad.LoadAd(CreateAdRequest());
        }

        double started = Time.RealtimeSinceStartup;
        // Ends when an answer lowers the flag, or when a newer load of the same format has moved
        // the count on.
        while (slot.InFlight(this) && Volatile.Read(ref slot.Generation) == generation)
        {
            if (Time.RealtimeSinceStartup - started >= loadTimeOut)
            {
                // No answer: count it as failed, so the format and the other group are not held up for good.
                World.Log.Write($"------ LOAD TIMED OUT {slot.Text} AD -------");
                // Moves the count on, so a rewarded interstitial that still turns up is recognised
                // as late and destroyed.
                Interlocked.Increment(ref slot.Generation);
                // Drops the ad, lowers the flag and releases the other group, just as a reported
                // failure does.
                LoadFailed(slot);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>
    /// The loaded argument says whether the ad has yet to load: true also hooks up the two load
    /// events, false skips them for an ad that came ready.
    /// </summary>
    private void Subscribe(Slot slot, FullScreenAd ad, bool loaded)
    {
        if (loaded)
        {
            ad.OnAdLoaded += () => Loaded(slot);
            ad.OnAdFailedToLoad += _ => LoadFailed(slot);
        }
        ad.OnAdOpening += () => Showing(slot);
        ad.OnAdFailedToShow += _ => ShowingFailed(slot);
        ad.OnAdClosed += () => Closed(slot);
        if (slot.Type == AdType.REWARDED) ad.OnUserEarnedReward += _ => Callback_RewardedAdEarnedReward();
        // Read once per ad: a later change of sendAdPaidEvents affects only ads subscribed after
        // it.
        if (sendAdPaidEvents) ad.OnPaidEvent += value => Paid(slot, ad, value);
    }

    /// <summary>
    /// Works on an empty slot too, so callers need not check. It leaves the in-flight flag alone;
    /// callers that end a load lower it themselves.
    /// </summary>
    private void Forget(Slot slot)
    {
        slot.Ad(this)?.Destroy();
        slot.SetAd(this, null);
    }

    // ---- callbacks (any thread): flags now, the rest through the main-thread queue ----

    private void Loaded(Slot slot)
    {
        World.Log.Write(slot.Type == AdType.STATIC ? "------ STATIC AD LOADED -------" : $"(------ {slot.Text} AD LOADED ------");
        slot.SetAttempted(this);
        // Must fall before Release: a held-back request that finds this group still loading would
        // be put back on the list.
        slot.SetInFlight(this, false);
        slot.Loaded();
        Release(slot);
    }

    private void LoadFailed(Slot slot)
    {
        World.Log.Write(slot.Type == AdType.STATIC ? "(------  LOAD FAILED STATIC AD ------" : $"(------ LOAD FAILED {slot.Text} AD ------");
        // Done before the LoadFailed event, so the availability checks already answer false in its
        // handlers.
        Forget(slot);
        slot.SetAttempted(this);
        slot.SetInFlight(this, false);
        slot.LoadFailed();
        // A failure frees the other group just as a success does. No reload of this format is
        // queued here; the next one comes from a new request or a show attempt.
        Release(slot);
    }

    private void Showing(Slot slot)
    {
        World.Log.Write($"(------ SHOWING {slot.Text} AD ------");
        // Text holds a space for this format, while analytics gets the name with an underscore.
        analyticsLogger?.AdAnalysis(slot.Type == AdType.REWARDED_INTERSTITIAL ? "REWARDED_INTERSTITIAL" : slot.Text);
        switch (slot.Type)
        {
            case AdType.REWARDED:
                // Recorded only when a rewarded interstitial unit is set up; otherwise the earlier
                // value stays.
                if (ANDROID_Rewarded_Interstitial.Length > 0) AdConstants.previousRewardedAdShown = AdConstants.RewardedAdsShowState.Rewarded;
                // The rewarded format raises its event while the flag is still up; the other three
                // lower the flag first.
                slot.Showing();
                slot.SetInFlight(this, false);
                return;
            case AdType.REWARDED_INTERSTITIAL:
                AdConstants.previousRewardedAdShown = AdConstants.RewardedAdsShowState.RewardedInterstitial;
                break;
        }
        slot.SetInFlight(this, false);
        slot.Showing();
    }

    private void ShowingFailed(Slot slot)
    {
        World.Log.Write($"(------ SHOWING FAILED {slot.Text} AD ------");
        // An ad that could not be shown is dropped, so the next show attempt does not pick it
        // again.
        Forget(slot);
        if (!slot.GroupA)
        {
            // Offering a cross-promotion builds a screen: that belongs on the main loop.
            Enqueue(NoRewardedAdAvailable);
            slot.ShowingFailed();
            slot.SetInFlight(this, false);
            return;
        }
        slot.SetInFlight(this, false);
        slot.ShowingFailed();
    }

    private void Closed(Slot slot)
    {
        World.Log.Write($"(------ CLOSED {slot.Text} AD ------");
        // Read before the field is cleared below, because DecideThenDestroy needs the reference
        // later.
        var closing = slot.Ad(this);
        if (slot.GroupA) Forget(slot);
        // A rewarded ad is forgotten now but destroyed only once its reward is decided: an earned-reward
        // answer that comes after the close, within the decision's delay, still pays.
        else slot.SetAd(this, null);
        slot.SetInFlight(this, false);
        switch (slot.Type)
        {
            case AdType.STATIC:
                AdConstants.IsAdWasShowing = true;
                Enqueue(LoadStaticAdWithDelay());
                slot.Closed!();
                break;
            case AdType.INTERSTITIAL:
                AdConstants.IsAdWasShowing = true;
                slot.Closed!();
                Enqueue(LoadInterstitialAdWithDelay());
                break;
            case AdType.REWARDED:
                Enqueue(LoadRewardedAdWithDelay());
                Enqueue(DecideThenDestroy(closing));
                break;
            // Only the rewarded interstitial gets here, the other three types having their own
            // cases.
            default:
                Enqueue(LoadRewardedInterstitialAdWithDelay());
                AdConstants.IsAdWasShowing = true;
                Enqueue(DecideThenDestroy(closing));
                break;
        }
    }

    /// <summary>
    /// Uses the ad that raised the event, since the slot may hold another one, or none, by then.
    /// </summary>
    private void Paid(Slot slot, FullScreenAd ad, AdValue value)
    {
        World.Log.Write($"(------ PAID EVENT {slot.Text} AD ------");
        analyticsLogger?.PaidAdAnalytics(ad.GetResponseInfo(), value);
    }

    // The callbacks by their own names, for the SDK objects wired by hand and for tests.
    public void Callback_StaticAdLoaded() => Loaded(_slots[AdType.STATIC]);
    /// <summary>
    /// The error is not read in any of these callbacks, so every cause gets the same handling; its
    /// default lets them be called without one.
    /// </summary>
    public void Callback_StaticAdLoadFailed(AdError? error = null) => LoadFailed(_slots[AdType.STATIC]);
    public void Callback_StaticAdShowing() => Showing(_slots[AdType.STATIC]);
    public void Callback_StaticAdShowingFailed(AdError? error = null) => ShowingFailed(_slots[AdType.STATIC]);
    public void Callback_StaticAdClosed() => Closed(_slots[AdType.STATIC]);
    public void Callback_InterstitialAdLoaded() => Loaded(_slots[AdType.INTERSTITIAL]);
    public void Callback_InterstitialAdLoadFailed(AdError? error = null) => LoadFailed(_slots[AdType.INTERSTITIAL]);
    public void Callback_InterstitialAdShowing() => Showing(_slots[AdType.INTERSTITIAL]);
    public void Callback_InterstitialAdShowingFailed(AdError? error = null) => ShowingFailed(_slots[AdType.INTERSTITIAL]);
    public void Callback_InterstitialAdClosed() => Closed(_slots[AdType.INTERSTITIAL]);
    public void Callback_RewardedAdLoaded() => Loaded(_slots[AdType.REWARDED]);
    public void Callback_RewardedAdLoadFailed(AdError? error = null) => LoadFailed(_slots[AdType.REWARDED]);
    public void Callback_RewardedAdShowing() => Showing(_slots[AdType.REWARDED]);
    public void Callback_RewardedAdShowingFailed(AdError? error = null) => ShowingFailed(_slots[AdType.REWARDED]);
    public void Callback_RewardedAdClosed() => Closed(_slots[AdType.REWARDED]);
    public void Callback_RewardedInterstitialAdLoaded() => Loaded(_slots[AdType.REWARDED_INTERSTITIAL]);
    public void Callback_RewardedInterstitialAdLoadFailed(AdError? error = null) => LoadFailed(_slots[AdType.REWARDED_INTERSTITIAL]);
    public void Callback_RewardedInterstitialAdShowing() => Showing(_slots[AdType.REWARDED_INTERSTITIAL]);
    public void Callback_RewardedInterstitialAdShowingFailed(AdError? error = null) => ShowingFailed(_slots[AdType.REWARDED_INTERSTITIAL]);
    public void Callback_RewardedInterstitialAdClosed() => Closed(_slots[AdType.REWARDED_INTERSTITIAL]);

    // ---- delayed loads: real time, run on the main-thread queue ----

    public IEnumerator LoadStaticAdWithDelay()
    {
        yield return Wait.RealSeconds(delayAfterShowingAds);
        // The wait runs on the queue, not on this controller, so the controller may have been
        // destroyed in the meantime.
        if (!IsDestroyed) RequestAndLoadStaticlAd();
    }

    public IEnumerator LoadInterstitialAdWithDelay()
    {
        yield return Wait.RealSeconds(delayAfterShowingAds);
        if (!IsDestroyed) RequestAndLoadInterstitialAd();
    }

    public IEnumerator LoadRewardedAdWithDelay()
    {
        yield return Wait.RealSeconds(delayAfterShowingAds);
        if (!IsDestroyed) RequestAndLoadRewardedAd();
    }

    public IEnumerator LoadRewardedInterstitialAdWithDelay()
    {
        yield return Wait.RealSeconds(delayAfterShowingAds);
        if (IsDestroyed) yield break;
        RequestAndLoadRewardedInterstitialAd();
        // Cleared only after the request has been made; a controller destroyed during the wait
        // leaves it untouched.
        loadAllRewardedAds = false;
    }

    // ---- the ads-loading overlay ----

    public const string AdsLoadingUIResource = "AdsLoadingUI";

    /// <summary>
    /// Adds the overlay as a child of this controller's transform; when the template is not found,
    /// nothing happens.
    /// </summary>
    public void ShowAdsLoadingUI()
    {
        if (World.Resources.Load<Template>(AdsLoadingUIResource) is { } template)
            World.Instantiate(template, default, default, Transform);
    }

    /// <summary>
    /// Tries again the format last recorded in cur_AdType. If it is still not ready, ShowFullScreen
    /// falls back to a cross-promotion and a delayed load; the rewarded types do nothing here.
    /// </summary>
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

    public void Callback_OpenAdLoaded() { Say("------ OPEN AD LOADED -------"); isOpenAdBeingRequested = false; }
    public void Callback_OpenAdLoadFailed() { Say("------ LOAD FAILED OPEN AD -------"); isOpenAdBeingRequested = false; }

    public void Callback_OpenAdAdShowing()
    {
        Say("------ SHOWING OPEN AD -------");
        analyticsLogger?.AdAnalysis("OPEN AD");
        isOpenAdBeingRequested = false;
    }

    public void Callback_OpenAdShowingFailed() { Say("------ SHOWING FAILED OPEN AD -------"); isOpenAdBeingRequested = false; }

    public void Callback_OpenAdClosed()
    {
        Say("------ CLOSED OPEN AD -------");
        isOpenAdBeingRequested = false;
        AdConstants.IsAdWasShowing = false;
        // Runs on the controller itself rather than on the main-thread queue, unlike the reloads
        // of the four loadable formats.
        StartRoutine(LoadOpenAdWithDelay());
    }

    public void CallBack_OpenAdPaidEvent() => Say("------ PAID EVENT OPEN AD -------");

    /// <summary>
    /// Only the wait itself: there is no app-open ad to request, so the routine ends after the
    /// delay.
    /// </summary>
    public IEnumerator LoadOpenAdWithDelay()
    {
        yield return Wait.RealSeconds(delayForOpenAds);
    }
}
