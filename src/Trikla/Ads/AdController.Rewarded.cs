/*
 * Two rewarded formats take turns here, steered by the last one shown, which is kept in
 * AdConstants. The earned callbacks pay nothing themselves: they raise shared flags, and a
 * coroutine started around the ad's close waits a moment before Decide turns those flags into a
 * paid or a cancelled reward. When neither format can be shown, the request takes the no-ad path,
 * where a cross-promotion card may stand in before the game is told there is no reward.
 */
using System.Collections;
using Trikla.Engine;

namespace Trikla.Ads;

// Choosing a rewarded format, the reward decision at close and the no-rewarded-ad path.
public sealed partial class AdController
{
    private bool RewardedLoaded => rewardedAd is { } ad && ad.IsLoaded();
    /// <summary>
    /// Only asks whether the object exists, while RewardedLoaded also asks the ad itself.
    /// </summary>
    private bool RewardedInterstitialPresent => rewardedInterstitialAd is not null;

    public bool IsRewardedAdAvailable() => RewardedLoaded;
    public bool IsRewardedInterstitialAdAvailable() => RewardedInterstitialPresent;


    /// <summary>Shows the rewarded ad, or the rewarded interstitial when it is its turn; the rewarded ad goes first.</summary>
    public void ShowRewardedAd()
    {
        if (AnyShowing) return;
        var previous = AdConstants.previousRewardedAdShown;
        // The last format shown matters only when both are there. With both and previous at
        // Rewarded, this test fails and the next one passes; with previous at None, the rewarded
        // ad goes first. A format that is there alone is shown even twice running, so the last
        // branch means neither is there.
        if (RewardedLoaded && (!RewardedInterstitialPresent || previous != AdConstants.RewardedAdsShowState.Rewarded))
        {
            Show(Slot(AdType.REWARDED));
        }
        else if (RewardedInterstitialPresent && (!RewardedLoaded || previous != AdConstants.RewardedAdsShowState.RewardedInterstitial))
        {
            loadAllRewardedAds = true;
            ShowAd(AdType.REWARDED_INTERSTITIAL);
        }
        else
        {
            // Forgetting the last format lets the preferred one lead again once both are back.
            AdConstants.previousRewardedAdShown = AdConstants.RewardedAdsShowState.None;
            NoAdPath();
            LoadRewardedAdWithDelay();
        }
    }

    /// <summary>The twin of <see cref="ShowRewardedAd"/> that prefers the rewarded interstitial.</summary>
    internal void ShowRewardedInterstitialAd()
    {
        if (AnyShowing) return;
        var previous = AdConstants.previousRewardedAdShown;
        if (RewardedInterstitialPresent && (!RewardedLoaded || previous != AdConstants.RewardedAdsShowState.RewardedInterstitial))
        {
            Show(Slot(AdType.REWARDED_INTERSTITIAL));
        }
        else if (RewardedLoaded && (!RewardedInterstitialPresent || previous != AdConstants.RewardedAdsShowState.Rewarded))
        {
            loadAllRewardedAds = true;
            ShowAd(AdType.REWARDED);
        }
        else
        {
            AdConstants.previousRewardedAdShown = AdConstants.RewardedAdsShowState.None;
            NoAdPath();
            LoadRewardedInterstitialAdWithDelay();
        }
    }

    /// <summary>
    /// Offline, the request goes straight to the no-ad path: no load is asked for and the turn
    /// order stays as it was.
    /// </summary>
    internal void ShowRewarded()
    {
        if (AdConstants.GetInternetStatus()) ShowRewardedAd();
        else NoAdPath();
    }

    internal void ShowRewardedInterstitial()
    {
        if (AdConstants.GetInternetStatus()) ShowRewardedInterstitialAd();
        else NoAdPath();
    }

    // ---- earning (any thread) ----

    internal void Callback_RewardedAdEarnedReward()
    {
        if (showLogs) World.Log.Write("------ WATCHED REWARDED AD ------");
        Earned();
    }

    internal void Callback_RewardedInterstitialAdEarnedReward()
    {
        if (showLogs) World.Log.Write("------ WATCHED REWARDED INTERSTITIAL AD ------");
        Earned();
    }

    /// <summary>
    /// Touches nothing but flags, because the callbacks may arrive off the main loop; Decide acts
    /// on them later.
    /// </summary>
    private static void Earned()
    {
        AdConstants.sawCompleteRewardedAd = true;
        AdConstants.sawRewarded = true;
    }

    // ---- the decision ----

    /// <summary>After a rewarded ad closes: pay if it was earned (an earned callback within the delay still counts).</summary>
    internal IEnumerator DecideForReward()
    {
        yield return Wait.RealSeconds(delayForGaveReward);
        Decide();
    }

    /// <summary>
    /// The ad is destroyed only after the decision; null just skips that step.
    /// </summary>
    private IEnumerator DecideThenDestroy(Platform.FullScreenAd? closed)
    {
        yield return Wait.RealSeconds(delayForGaveReward);
        Decide();
        closed?.Destroy();
    }

    private void Decide()
    {
        if (AdConstants.sawRewarded) GaveReward();
        else CancelRewardedAd();
        // Lowering both flags makes one earned ad pay once and keeps OnUpdate from deciding again
        // on the next frame.
        AdConstants.sawRewarded = false;
        AdConstants.isRewardedAdClosed = false;
    }

    /// <summary>
    /// Pays nothing itself: the raised flag lets OnUpdate or OnApplicationFocus decide, depending
    /// on rewardMethod.
    /// </summary>
    internal IEnumerator GaveRewardWithDelay()
    {
        yield return Wait.RealSeconds(delayForGaveReward);
        AdConstants.isRewardedAdClosed = true;
    }

    // ---- no rewarded ad ----

    internal void showNoRewardedAdDialog() => StartRoutine(NoRewardedAdCoroutine());

    internal IEnumerator NoRewardedAdCoroutine()
    {
        yield return Wait.RealSeconds(delayForNoReward);
        showNoAdAvailable = false;
        NoRewardedAdAvailable();
        showNoAdAvailable = true;
    }

    internal void NoRewardedAdAvailable()
    {
        // A card that cannot open (none left, one already open) must not leave the game without an answer.
        if (CanShowCrossPromotions() && crossPromoManager!.ShowCrossPromotion(true)) return;
        // Reached when cross-promotion is off, its manager is missing or destroyed, the device is
        // offline, or the card did not open.
        analyticsLogger?.AdAnalysis("NO_REWARD");
        Say("------ NO REWARDED AD AVAILABLE -------");
        NoReward();
    }

    // ---- cross-promotion as the fallback ----

    internal bool CanShowCrossPromotions() => showCrossPromotions && crossPromoManager is { IsDestroyed: false } && AdConstants.GetInternetStatus();

    /// <summary>
    /// Ignores whether the card opened, so no NoReward follows from here, unlike in
    /// NoRewardedAdAvailable.
    /// </summary>
    public void ShowCrossPromo(bool isRewarded)
    {
        if ((AdConstants.GetInternetStatus() || isRewarded) && CanShowCrossPromotions())
            crossPromoManager!.ShowCrossPromotion(isRewarded);
    }
}
