namespace Trikla.Platform;

/// <summary>A full-screen ad object of the mobile ads SDK: loaded once, shown once.</summary>
public abstract class FullScreenAd : AdObject
{
    private volatile bool _loaded;

    protected FullScreenAd(string unitId) : base(unitId) { }

    /// <summary>Whether the ad pays a reward when watched to the end.</summary>
    public abstract bool IsRewarded { get; }

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action<AdError>? OnAdFailedToShow;
    public event Action? OnAdClosed;
    public event Action<AdValue>? OnPaidEvent;
    public event Action<Reward>? OnUserEarnedReward;

    public bool IsLoaded() => _loaded && !IsDestroyed;
    public ResponseInfo? GetResponseInfo() => ResponseInfo;

    public void LoadAd(AdRequest request) => MobileAds.Network.Load(this, request);

    public void Show() => MobileAds.Network.Show(this);

    protected override void Destroyed()
    {
        _loaded = false;
        MobileAds.Network.Destroy(this);
    }

    protected override void Loaded()
    {
        _loaded = true;
        OnAdLoaded?.Invoke();
    }

    protected override void LoadFailed(AdError error) => OnAdFailedToLoad?.Invoke(error);

    public override void NotifyOpening()
    {
        // An ad is shown once.
        _loaded = false;
        base.NotifyOpening();
    }

    public void NotifyFailedToShow(AdError error)
    {
        _loaded = false;
        if (!IsDestroyed) OnAdFailedToShow?.Invoke(error);
    }

    public void NotifyClosed()
    {
        if (!IsDestroyed) OnAdClosed?.Invoke();
    }

    protected override void Paid(AdValue value) => OnPaidEvent?.Invoke(value);

    public void NotifyEarnedReward(Reward reward)
    {
        if (!IsDestroyed) OnUserEarnedReward?.Invoke(reward);
    }
}

/// <summary>An interstitial: both the static format and the interstitial are one of these.</summary>
public sealed class InterstitialAd(string unitId) : FullScreenAd(unitId)
{
    public InterstitialAd() : this("") { }
    public override bool IsRewarded => false;
}

public sealed class RewardedAd(string unitId) : FullScreenAd(unitId)
{
    public RewardedAd() : this("") { }
    public override bool IsRewarded => true;
}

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
