/*
 * Tracks whether one full-screen ad is ready and turns the network's callbacks into events. LoadAd
 * and Show only hand the ad to MobileAds.Network; the outcome arrives later through Loaded,
 * LoadFailed and the Notify methods. Opening, failing to show and destruction each clear the
 * loaded flag, so IsLoaded stays false until Loaded runs again.
 */
namespace Trikla.Platform;

/// <summary>A full-screen ad object of the mobile ads SDK: loaded once, shown once.</summary>
public abstract class FullScreenAd : AdObject
{
    /// <summary>
    /// Volatile because the network answers on its own thread while IsLoaded may be read from
    /// another.
    /// </summary>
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
        // Set before the event, so a handler that checks IsLoaded at once already finds the ad
        // ready.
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
        // Cleared even when the ad is destroyed; only the event is held back then.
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
