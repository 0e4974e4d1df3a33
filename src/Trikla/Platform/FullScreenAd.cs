namespace Trikla.Platform;

/// <summary>
/// A full-screen ad object of the mobile ads SDK. Its events come from the network's own thread. Once destroyed
/// it is silent: a late answer for it is dropped.
/// </summary>
public abstract class FullScreenAd
{
    private volatile bool _loaded;
    private volatile bool _destroyed;

    protected FullScreenAd(string unitId) => UnitId = unitId;

    public string UnitId { get; }
    public bool IsDestroyed => _destroyed;
    /// <summary>Whether the ad pays a reward when watched to the end.</summary>
    public abstract bool IsRewarded { get; }
    public ResponseInfo? ResponseInfo { get; private set; }

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<AdError>? OnAdFailedToShow;
    public event Action? OnAdClosed;
    public event Action<AdValue>? OnPaidEvent;
    public event Action<Reward>? OnUserEarnedReward;

    public bool IsLoaded() => _loaded && !_destroyed;
    public ResponseInfo? GetResponseInfo() => ResponseInfo;

    public void LoadAd(AdRequest request) => MobileAds.Network.Load(this, request);

    public void Show() => MobileAds.Network.Show(this);

    public void Destroy()
    {
        if (_destroyed) return;
        _destroyed = true;
        _loaded = false;
        MobileAds.Network.Destroy(this);
    }

    // Called by the network.
    public void NotifyLoaded(ResponseInfo info)
    {
        if (_destroyed) return;
        ResponseInfo = info;
        _loaded = true;
        OnAdLoaded?.Invoke();
    }

    public void NotifyLoadFailed(AdError error)
    {
        if (!_destroyed) OnAdFailedToLoad?.Invoke(error);
    }

    public void NotifyOpening()
    {
        // An ad is shown once.
        _loaded = false;
        if (!_destroyed) OnAdOpening?.Invoke();
    }

    public void NotifyFailedToShow(AdError error)
    {
        _loaded = false;
        if (!_destroyed) OnAdFailedToShow?.Invoke(error);
    }

    public void NotifyClosed()
    {
        if (!_destroyed) OnAdClosed?.Invoke();
    }

    public void NotifyPaid(AdValue value)
    {
        if (!_destroyed) OnPaidEvent?.Invoke(value);
    }

    public void NotifyEarnedReward(Reward reward)
    {
        if (!_destroyed) OnUserEarnedReward?.Invoke(reward);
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
