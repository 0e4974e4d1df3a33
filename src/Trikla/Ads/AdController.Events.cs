/*
 * Tells subscribers what happens to ads, without their needing a controller instance: events and
 * raise methods are static, so a subscription lasts until it is removed or the test reset clears
 * it. Each event pairs a private delegate field with a raise method, and its accessors pass that
 * field by reference to AdEvent, which updates it without a lock. Handlers run synchronously on
 * the raising thread, which for ad callbacks need not be the main one. A handler that throws stops
 * those after it, and the exception reaches the code that raised the event.
 */
namespace Trikla.Ads;

// The controller's notifications. Each is a static set of argument-less handlers; subscribing and
// unsubscribing swap the whole (immutable) delegate with compare-and-swap, so ad callbacks may do it from
// any thread, and raising reads the set once and calls it in subscription order.
public sealed partial class AdController
{
    /// <summary>The rate prompt is asked for.</summary>
    public static event Action? reviewDialogMethod
    {
        // The field goes by reference so that AdEvent can swap the field itself; with a copy the
        // subscription would be lost.
        add => AdEvent.Add(ref s_reviewDialogMethod, value);
        remove => AdEvent.Remove(ref s_reviewDialogMethod, value);
    }
    /// <summary>
    /// Null means nobody is subscribed. The two accessors, the raise method and the test reset must
    /// all name this same field.
    /// </summary>
    private static Action? s_reviewDialogMethod;
    /// <summary>
    /// A snapshot: a listener may come or go right after the read, so a true result doesn't promise
    /// that the next raise reaches anyone.
    /// </summary>
    private static bool HasReviewListener => Volatile.Read(ref s_reviewDialogMethod) is not null;
    private static void RaiseReviewDialog() => AdEvent.Raise(ref s_reviewDialogMethod);

    /// <summary>The start-up internet probe has finished.</summary>
    public static event Action? loadNextScene
    {
        add => AdEvent.Add(ref s_loadNextScene, value);
        remove => AdEvent.Remove(ref s_loadNextScene, value);
    }
    private static Action? s_loadNextScene;
    /// <summary>
    /// Only notifies; whatever should follow the probe is up to the subscribers, and with none this
    /// does nothing.
    /// </summary>
    internal static void LoadNextSceneMethod() => AdEvent.Raise(ref s_loadNextScene);

    /// <summary>A rewarded ad paid: the game hands out the reward named by <c>whichReward</c>.</summary>
    public static event Action? gaveRewardMethod
    {
        add => AdEvent.Add(ref s_gaveRewardMethod, value);
        remove => AdEvent.Remove(ref s_gaveRewardMethod, value);
    }
    private static Action? s_gaveRewardMethod;
    /// <summary>
    /// Handlers receive no argument, so whichReward must already name the reward when this is
    /// raised.
    /// </summary>
    internal static void GaveReward() => AdEvent.Raise(ref s_gaveRewardMethod);

    /// <summary>A rewarded ad closed without paying.</summary>
    public static event Action? cancelRewardedAdMethod
    {
        add => AdEvent.Add(ref s_cancelRewardedAdMethod, value);
        remove => AdEvent.Remove(ref s_cancelRewardedAdMethod, value);
    }
    private static Action? s_cancelRewardedAdMethod;
    /// <summary>
    /// Closing a rewarded ad does not raise this directly: Closed queues DecideThenDestroy, because
    /// the earned-reward answer may arrive shortly after the close and must still count.
    /// </summary>
    internal static void CancelRewardedAd() => AdEvent.Raise(ref s_cancelRewardedAdMethod);

    /// <summary>No rewarded ad and no cross-promotion could be offered.</summary>
    public static event Action? noRewardedVideoMethod
    {
        add => AdEvent.Add(ref s_noRewardedVideoMethod, value);
        remove => AdEvent.Remove(ref s_noRewardedVideoMethod, value);
    }
    private static Action? s_noRewardedVideoMethod;
    internal static void NoReward() => AdEvent.Raise(ref s_noRewardedVideoMethod);

    /// <summary>
    /// Raised by Loaded once the slot has accepted the answer, so rewardedAd is already set and its
    /// state is Loaded when handlers run.
    /// </summary>
    public static event Action? rewardedAdLoadMethod
    {
        add => AdEvent.Add(ref s_rewardedAdLoadMethod, value);
        remove => AdEvent.Remove(ref s_rewardedAdLoadMethod, value);
    }
    private static Action? s_rewardedAdLoadMethod;
    private static void RewardedAdLoaded() => AdEvent.Raise(ref s_rewardedAdLoadMethod);

    /// <summary>
    /// Covers a refused load and one that ran past its deadline. The ad is destroyed and its slot
    /// emptied first, so handlers find rewardedAd null.
    /// </summary>
    public static event Action? rewardedAdLoadFailedMethod
    {
        add => AdEvent.Add(ref s_rewardedAdLoadFailedMethod, value);
        remove => AdEvent.Remove(ref s_rewardedAdLoadFailedMethod, value);
    }
    private static Action? s_rewardedAdLoadFailedMethod;
    private static void RewardedAdLoadFailed() => AdEvent.Raise(ref s_rewardedAdLoadFailedMethod);

    /// <summary>
    /// Raised from the ad's opening callback, not from the show call, after the slot is marked as
    /// showing and analytics are told.
    /// </summary>
    public static event Action? rewardedAdShowingMethod
    {
        add => AdEvent.Add(ref s_rewardedAdShowingMethod, value);
        remove => AdEvent.Remove(ref s_rewardedAdShowingMethod, value);
    }
    private static Action? s_rewardedAdShowingMethod;
    private static void RewardedAdShowing() => AdEvent.Raise(ref s_rewardedAdShowingMethod);

    /// <summary>
    /// The slot is already empty here and the search for a substitute has been queued for the main
    /// loop, so a handler need not start one.
    /// </summary>
    public static event Action? rewardedAdShowingFailedMethod
    {
        add => AdEvent.Add(ref s_rewardedAdShowingFailedMethod, value);
        remove => AdEvent.Remove(ref s_rewardedAdShowingFailedMethod, value);
    }
    private static Action? s_rewardedAdShowingFailedMethod;
    private static void RewardedAdShowingFailed() => AdEvent.Raise(ref s_rewardedAdShowingFailedMethod);

    /// <summary>
    /// Unlike the other formats, this ad reaches its slot only when its load succeeds; it is stored
    /// there before handlers run.
    /// </summary>
    public static event Action? rewardedInterstitialAdLoadMethod
    {
        add => AdEvent.Add(ref s_rewardedInterstitialAdLoadMethod, value);
        remove => AdEvent.Remove(ref s_rewardedInterstitialAdLoadMethod, value);
    }
    private static Action? s_rewardedInterstitialAdLoadMethod;
    private static void RewardedInterstitialAdLoaded() => AdEvent.Raise(ref s_rewardedInterstitialAdLoadMethod);

    /// <summary>
    /// A load callback that brings no ad counts as a failure, as does a timeout; both end in this
    /// one notification.
    /// </summary>
    public static event Action? rewardedInterstitialAdLoadFailedMethod
    {
        add => AdEvent.Add(ref s_rewardedInterstitialAdLoadFailedMethod, value);
        remove => AdEvent.Remove(ref s_rewardedInterstitialAdLoadFailedMethod, value);
    }
    private static Action? s_rewardedInterstitialAdLoadFailedMethod;
    private static void RewardedInterstitialAdLoadFailed() => AdEvent.Raise(ref s_rewardedInterstitialAdLoadFailedMethod);

    /// <summary>
    /// By this point previousRewardedAdShown already says that the rewarded interstitial was the
    /// last one shown.
    /// </summary>
    public static event Action? rewardedInterstitialAdShowingMethod
    {
        add => AdEvent.Add(ref s_rewardedInterstitialAdShowingMethod, value);
        remove => AdEvent.Remove(ref s_rewardedInterstitialAdShowingMethod, value);
    }
    private static Action? s_rewardedInterstitialAdShowingMethod;
    private static void RewardedInterstitialAdShowing() => AdEvent.Raise(ref s_rewardedInterstitialAdShowingMethod);

    /// <summary>
    /// Means a loaded ad could not be put on the screen. Load failures have their own event, and
    /// Raise tells the two apart by its showing flag.
    /// </summary>
    public static event Action? rewardedInterstitialAdShowingFailedMethod
    {
        add => AdEvent.Add(ref s_rewardedInterstitialAdShowingFailedMethod, value);
        remove => AdEvent.Remove(ref s_rewardedInterstitialAdShowingFailedMethod, value);
    }
    private static Action? s_rewardedInterstitialAdShowingFailedMethod;
    private static void RewardedInterstitialAdShowingFailed() => AdEvent.Raise(ref s_rewardedInterstitialAdShowingFailedMethod);

    /// <summary>
    /// Raised before requests of the rewarded formats held back by this load are released, so
    /// handlers run ahead of those follow-up loads.
    /// </summary>
    public static event Action? staticAdLoadMethod
    {
        add => AdEvent.Add(ref s_staticAdLoadMethod, value);
        remove => AdEvent.Remove(ref s_staticAdLoadMethod, value);
    }
    private static Action? s_staticAdLoadMethod;
    private static void StaticAdLoaded() => AdEvent.Raise(ref s_staticAdLoadMethod);

    /// <summary>
    /// Not raised when Request gives up a running static load because the device went offline or
    /// ads were removed; that path returns the slot to idle silently.
    /// </summary>
    public static event Action? staticAdLoadFailedMethod
    {
        add => AdEvent.Add(ref s_staticAdLoadFailedMethod, value);
        remove => AdEvent.Remove(ref s_staticAdLoadFailedMethod, value);
    }
    private static Action? s_staticAdLoadFailedMethod;
    private static void StaticAdLoadFailed() => AdEvent.Raise(ref s_staticAdLoadFailedMethod);

    /// <summary>
    /// ShowStaticAd may return without this being raised: another ad may be up, or no static ad may
    /// be ready and a cross-promotion is offered instead.
    /// </summary>
    public static event Action? staticAdShowingMethod
    {
        add => AdEvent.Add(ref s_staticAdShowingMethod, value);
        remove => AdEvent.Remove(ref s_staticAdShowingMethod, value);
    }
    private static Action? s_staticAdShowingMethod;
    private static void StaticAdShowing() => AdEvent.Raise(ref s_staticAdShowingMethod);

    /// <summary>
    /// The failed ad is destroyed before this is raised. Unlike for the rewarded formats, no
    /// substitute is queued.
    /// </summary>
    public static event Action? staticAdShowingFailedMethod
    {
        add => AdEvent.Add(ref s_staticAdShowingFailedMethod, value);
        remove => AdEvent.Remove(ref s_staticAdShowingFailedMethod, value);
    }
    private static Action? s_staticAdShowingFailedMethod;
    private static void StaticAdShowingFailed() => AdEvent.Raise(ref s_staticAdShowingFailedMethod);

    /// <summary>
    /// When handlers run, the closed ad is destroyed, IsAdWasShowing is set and the delayed reload
    /// has been asked for, so a handler need not request the next ad.
    /// </summary>
    public static event Action? staticAdClosedMethod
    {
        add => AdEvent.Add(ref s_staticAdClosedMethod, value);
        remove => AdEvent.Remove(ref s_staticAdClosedMethod, value);
    }
    private static Action? s_staticAdClosedMethod;
    internal static void StaticAdClosed() => AdEvent.Raise(ref s_staticAdClosedMethod);

    /// <summary>
    /// The video events belong to the INTERSTITIAL format: Raise maps that type's states to them,
    /// while the static events serve STATIC.
    /// </summary>
    public static event Action? videoAdLoadMethod
    {
        add => AdEvent.Add(ref s_videoAdLoadMethod, value);
        remove => AdEvent.Remove(ref s_videoAdLoadMethod, value);
    }
    private static Action? s_videoAdLoadMethod;
    private static void VideoAdLoaded() => AdEvent.Raise(ref s_videoAdLoadMethod);

    /// <summary>
    /// Raised for a failed or timed-out interstitial load. No reload is asked for on this path, so
    /// another load needs a new request or a show attempt.
    /// </summary>
    public static event Action? videoAdLoadFailedMethod
    {
        add => AdEvent.Add(ref s_videoAdLoadFailedMethod, value);
        remove => AdEvent.Remove(ref s_videoAdLoadFailedMethod, value);
    }
    private static Action? s_videoAdLoadFailedMethod;
    private static void VideoAdLoadFailed() => AdEvent.Raise(ref s_videoAdLoadFailedMethod);

    /// <summary>
    /// Comes from the opening callback of the interstitial, after its slot has been set to Showing.
    /// </summary>
    public static event Action? videoAdShowingMethod
    {
        add => AdEvent.Add(ref s_videoAdShowingMethod, value);
        remove => AdEvent.Remove(ref s_videoAdShowingMethod, value);
    }
    private static Action? s_videoAdShowingMethod;
    private static void VideoAdShowing() => AdEvent.Raise(ref s_videoAdShowingMethod);

    /// <summary>
    /// The interstitial's slot is emptied and marked Failed first, so a new show attempt from a
    /// handler is not blocked by this ad.
    /// </summary>
    public static event Action? videoAdShowingFailedMethod
    {
        add => AdEvent.Add(ref s_videoAdShowingFailedMethod, value);
        remove => AdEvent.Remove(ref s_videoAdShowingFailedMethod, value);
    }
    private static Action? s_videoAdShowingFailedMethod;
    private static void VideoAdShowingFailed() => AdEvent.Raise(ref s_videoAdShowingFailedMethod);

    /// <summary>
    /// Raised before the delayed reload is asked for, the reverse of the static format; handlers
    /// must not count on the reload being scheduled yet.
    /// </summary>
    public static event Action? videoAdClosedMethod
    {
        add => AdEvent.Add(ref s_videoAdClosedMethod, value);
        remove => AdEvent.Remove(ref s_videoAdClosedMethod, value);
    }
    private static Action? s_videoAdClosedMethod;
    internal static void VideoAdClosed() => AdEvent.Raise(ref s_videoAdClosedMethod);

    /// <summary>
    /// Raised after a load and also when a live view is shown again, so one view can cause several
    /// of these.
    /// </summary>
    public static event Action? bannerLoadingSuccessfulMethod
    {
        add => AdEvent.Add(ref s_bannerLoadingSuccessfulMethod, value);
        remove => AdEvent.Remove(ref s_bannerLoadingSuccessfulMethod, value);
    }
    private static Action? s_bannerLoadingSuccessfulMethod;
    private static void BannerAdLoadingSuccessful() => AdEvent.Raise(ref s_bannerLoadingSuccessfulMethod);

    /// <summary>
    /// The failed view is destroyed and taken from its slot before handlers run, so a ShowBannerAd
    /// call from one starts a new load.
    /// </summary>
    public static event Action? bannerLoadingFailedMethod
    {
        add => AdEvent.Add(ref s_bannerLoadingFailedMethod, value);
        remove => AdEvent.Remove(ref s_bannerLoadingFailedMethod, value);
    }
    private static Action? s_bannerLoadingFailedMethod;
    private static void BannerLoadingFailed() => AdEvent.Raise(ref s_bannerLoadingFailedMethod);

    /// <summary>
    /// Same rule as for the plain banner, but from a separate slot: both formats can load and
    /// report independently.
    /// </summary>
    public static event Action? adaptiveBannerLoadingSuccessfulMethod
    {
        add => AdEvent.Add(ref s_adaptiveBannerLoadingSuccessfulMethod, value);
        remove => AdEvent.Remove(ref s_adaptiveBannerLoadingSuccessfulMethod, value);
    }
    private static Action? s_adaptiveBannerLoadingSuccessfulMethod;
    private static void AdaptiveBannerAdLoadingSuccessful() => AdEvent.Raise(ref s_adaptiveBannerLoadingSuccessfulMethod);

    /// <summary>
    /// A failed or timed-out load raises this; a request dropped for a missing unit id or limited
    /// ads does not.
    /// </summary>
    public static event Action? adaptiveBannerLoadingFailedMethod
    {
        add => AdEvent.Add(ref s_adaptiveBannerLoadingFailedMethod, value);
        remove => AdEvent.Remove(ref s_adaptiveBannerLoadingFailedMethod, value);
    }
    private static Action? s_adaptiveBannerLoadingFailedMethod;
    private static void AdaptiveBannerLoadingFailed() => AdEvent.Raise(ref s_adaptiveBannerLoadingFailedMethod);

    /// <summary>
    /// Despite its name this is the native banner's success notification, raised when its load is
    /// answered and when its live view is shown again.
    /// </summary>
    public static event Action? nativeBannerShowMethod
    {
        add => AdEvent.Add(ref s_nativeBannerShowMethod, value);
        remove => AdEvent.Remove(ref s_nativeBannerShowMethod, value);
    }
    private static Action? s_nativeBannerShowMethod;
    private static void NativeBannerShow() => AdEvent.Raise(ref s_nativeBannerShowMethod);

    /// <summary>
    /// Reached through the default case of RaiseBanner, so a banner type added without its own
    /// cases would be reported here.
    /// </summary>
    public static event Action? nativeBannerLoadingFailedMethod
    {
        add => AdEvent.Add(ref s_nativeBannerLoadingFailedMethod, value);
        remove => AdEvent.Remove(ref s_nativeBannerLoadingFailedMethod, value);
    }
    private static Action? s_nativeBannerLoadingFailedMethod;
    private static void NativeBannerLoadingFailed() => AdEvent.Raise(ref s_nativeBannerLoadingFailedMethod);

    /// <summary>The ads-loading overlay is done.</summary>
    public static event Action? adsLoadingUIMethod
    {
        add => AdEvent.Add(ref s_adsLoadingUIMethod, value);
        remove => AdEvent.Remove(ref s_adsLoadingUIMethod, value);
    }
    private static Action? s_adsLoadingUIMethod;
    internal static void DestroyAdsLoadingUI() => AdEvent.Raise(ref s_adsLoadingUIMethod);

    /// <summary>For tests only: drops every subscriber of every notification.</summary>
    internal static void ClearEventsForTests()
    {
        // The fields are static and would carry handlers from one test into the next. Each event
        // needs its line here, so a new one must be added by hand. The fields are cleared one by
        // one, not as a single step, so call this while nothing subscribes or raises.
        Volatile.Write(ref s_reviewDialogMethod, null);
        Volatile.Write(ref s_loadNextScene, null);
        Volatile.Write(ref s_gaveRewardMethod, null);
        Volatile.Write(ref s_cancelRewardedAdMethod, null);
        Volatile.Write(ref s_noRewardedVideoMethod, null);
        Volatile.Write(ref s_rewardedAdLoadMethod, null);
        Volatile.Write(ref s_rewardedAdLoadFailedMethod, null);
        Volatile.Write(ref s_rewardedAdShowingMethod, null);
        Volatile.Write(ref s_rewardedAdShowingFailedMethod, null);
        Volatile.Write(ref s_rewardedInterstitialAdLoadMethod, null);
        Volatile.Write(ref s_rewardedInterstitialAdLoadFailedMethod, null);
        Volatile.Write(ref s_rewardedInterstitialAdShowingMethod, null);
        Volatile.Write(ref s_rewardedInterstitialAdShowingFailedMethod, null);
        Volatile.Write(ref s_staticAdLoadMethod, null);
        Volatile.Write(ref s_staticAdLoadFailedMethod, null);
        Volatile.Write(ref s_staticAdShowingMethod, null);
        Volatile.Write(ref s_staticAdShowingFailedMethod, null);
        Volatile.Write(ref s_staticAdClosedMethod, null);
        Volatile.Write(ref s_videoAdLoadMethod, null);
        Volatile.Write(ref s_videoAdLoadFailedMethod, null);
        Volatile.Write(ref s_videoAdShowingMethod, null);
        Volatile.Write(ref s_videoAdShowingFailedMethod, null);
        Volatile.Write(ref s_videoAdClosedMethod, null);
        Volatile.Write(ref s_bannerLoadingSuccessfulMethod, null);
        Volatile.Write(ref s_bannerLoadingFailedMethod, null);
        Volatile.Write(ref s_adaptiveBannerLoadingSuccessfulMethod, null);
        Volatile.Write(ref s_adaptiveBannerLoadingFailedMethod, null);
        Volatile.Write(ref s_nativeBannerShowMethod, null);
        Volatile.Write(ref s_nativeBannerLoadingFailedMethod, null);
        Volatile.Write(ref s_adsLoadingUIMethod, null);
    }
}

/// <summary>Compare-and-swap updates of a handler set held in one delegate field.</summary>
internal static class AdEvent
{
    public static void Add(ref Action? field, Action? handler)
    {
        if (handler is null) return;
        Action? seen = Volatile.Read(ref field);
        while (true)
        {
            // Combine builds a new delegate and leaves the old one untouched, so a raise already
            // running on the old set isn't disturbed. Adding the same handler twice makes it run
            // twice.
            var next = (Action)Delegate.Combine(seen, handler);
            // Stores the new set only if the field still holds the one it was built from. If A and
            // B are added at once and both read null, A's swap wins; B's finds A, so B goes round
            // again and stores A then B.
            var found = Interlocked.CompareExchange(ref field, next, seen);
            if (ReferenceEquals(found, seen)) return;
            // The value the failed swap returned is the current set, so the retry needs no second
            // read.
            seen = found;
        }
    }

    /// <summary>Removes the latest subscription of <paramref name="handler"/>; one that was never added changes nothing.</summary>
    public static void Remove(ref Action? field, Action? handler)
    {
        if (handler is null) return;
        Action? seen = Volatile.Read(ref field);
        while (true)
        {
            // Takes out the last match: from A, B, A, removing A leaves A, B. Removing the only
            // handler gives null, which is the empty state again.
            var next = (Action?)Delegate.Remove(seen, handler);
            // Delegate.Remove hands back the same object when nothing matched, so there is nothing
            // to store; an empty field ends here too, as null against null.
            if (ReferenceEquals(next, seen)) return;
            var found = Interlocked.CompareExchange(ref field, next, seen);
            if (ReferenceEquals(found, seen)) return;
            // Another thread changed the set first; the removal is worked out again on the new
            // set, so that thread's change is not overwritten.
            seen = found;
        }
    }

    /// <summary>Calls the set as it stands now; changes made by a handler count from the next raise.</summary>
    public static void Raise(ref Action? field) => Volatile.Read(ref field)?.Invoke();
}
