namespace Trikla.Platform;

/// <summary>A rewarded interstitial: loaded through <see cref="Load"/>, which hands the ad over only once it has loaded.</summary>
public sealed class RewardedInterstitialAd(string unitId) : FullScreenAd(unitId)
{
    public override bool IsRewarded => true;

    public static void Load(string unitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> completion)
    {
        var ad = new RewardedInterstitialAd(unitId);
        ad.OnAdLoaded += () => completion(ad, null);
        ad.OnAdFailedToLoad += error => completion(null, error);
        ad.LoadAd(request);
    }

    /// <summary>Shows the ad; <paramref name="earned"/> is called when the player has earned the reward.</summary>
    public void Show(Action<Reward> earned)
    {
        OnUserEarnedReward += earned;
        Show();
    }
}
