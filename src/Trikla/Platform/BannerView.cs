/*
 * Forwards load, show, hide and destroy calls to MobileAds.Network and raises events from its
 * answers. Those answers enter through AdObject's Notify methods, which drop them after Destroy
 * and otherwise call the overrides here.
 */
namespace Trikla.Platform;

/// <summary>A banner of the mobile ads SDK (banner, adaptive banner or native banner), docked at its position.</summary>
public sealed class BannerView : AdObject
{
    public BannerView() : this("", AdSize.Banner, AdPosition.Top) { }

    public BannerView(string unitId, AdSize size, AdPosition position) : base(unitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsVisible { get; private set; }
    public bool IsLoaded { get; private set; }

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;
    public event Action<AdValue>? OnAdPaid;

    public float GetWidthInPixels() => Size.Width;
    public float GetHeightInPixels() => Size.Height;

    public void LoadAd(AdRequest request) => MobileAds.Network.Load(this, request);

    public void Show()
    {
        if (IsDestroyed) return;
        IsVisible = true;
        MobileAds.Network.SetVisible(this, true);
    }

    public void Hide()
    {
        if (IsDestroyed) return;
        IsVisible = false;
        MobileAds.Network.SetVisible(this, false);
    }

    /// <summary>
    /// Destroy sets IsDestroyed before this runs, so Show and Hide already do nothing.
    /// </summary>
    protected override void Destroyed()
    {
        IsVisible = false;
        MobileAds.Network.Destroy(this);
    }

    protected override void Loaded()
    {
        IsLoaded = true;
        // A load makes the banner visible even if Hide came earlier; the flags are set before the
        // event, so a handler can still call Hide.
        IsVisible = true;
        OnBannerAdLoaded?.Invoke();
    }

    /// <summary>
    /// Leaves IsLoaded and IsVisible unchanged, so a failure after an earlier load keeps both.
    /// </summary>
    protected override void LoadFailed(AdError error) => OnBannerAdLoadFailed?.Invoke(error);

    protected override void Paid(AdValue value) => OnAdPaid?.Invoke(value);
}
