namespace Trikla.Platform;

/// <summary>A banner of the mobile ads SDK (banner, adaptive banner or native banner), docked at its position.</summary>
public sealed class BannerView
{
    private volatile bool _destroyed;

    public BannerView() : this("", AdSize.Banner, AdPosition.Top) { }

    public BannerView(string unitId, AdSize size, AdPosition position)
    {
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsDestroyed => _destroyed;
    public bool IsVisible { get; private set; }
    public bool IsLoaded { get; private set; }
    public ResponseInfo? ResponseInfo { get; private set; }

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;
    public event Action? OnAdOpening;
    public event Action<AdValue>? OnAdPaid;

    public float GetWidthInPixels() => Size.Width;
    public float GetHeightInPixels() => Size.Height;

    public void LoadAd(AdRequest request) => MobileAds.Network.Load(this, request);

    public void Show()
    {
        if (_destroyed) return;
        IsVisible = true;
        MobileAds.Network.SetVisible(this, true);
    }

    public void Hide()
    {
        if (_destroyed) return;
        IsVisible = false;
        MobileAds.Network.SetVisible(this, false);
    }

    /// <summary>Takes the banner off the screen for good; a destroyed view is never shown again.</summary>
    public void Destroy()
    {
        if (_destroyed) return;
        _destroyed = true;
        IsVisible = false;
        MobileAds.Network.Destroy(this);
    }

    // Called by the network.
    public void NotifyLoaded(ResponseInfo info)
    {
        if (_destroyed) return;
        ResponseInfo = info;
        IsLoaded = true;
        IsVisible = true;
        OnBannerAdLoaded?.Invoke();
    }

    public void NotifyLoadFailed(AdError error)
    {
        if (!_destroyed) OnBannerAdLoadFailed?.Invoke(error);
    }

    public void NotifyOpening()
    {
        if (!_destroyed) OnAdOpening?.Invoke();
    }

    public void NotifyPaid(AdValue value)
    {
        if (!_destroyed) OnAdPaid?.Invoke(value);
    }
}
