namespace Trikla.Platform;

/// <summary>
/// What serves the mobile ads SDK's objects: it loads them, shows them and calls them back. As on a phone, the
/// answers come later and on a thread of its own, never inside the call that asked.
/// </summary>
public interface IAdNetwork
{
    void Initialize(Action<InitializationStatus> onComplete);
    void SetRequestConfiguration(RequestConfiguration configuration);
    /// <summary>A mediated network's consent switch, by that network's name.</summary>
    void SetConsent(string network, bool consented);

    void Load(FullScreenAd ad, AdRequest request);
    void Show(FullScreenAd ad);
    void Destroy(FullScreenAd ad);

    void Load(BannerView banner, AdRequest request);
    void SetVisible(BannerView banner, bool visible);
    void Destroy(BannerView banner);
}
