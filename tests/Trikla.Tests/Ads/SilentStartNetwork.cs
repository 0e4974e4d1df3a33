/*
 * Lets a test decide when the SDK start completes, or leave it unanswered. Initialize only stores
 * the callback and Answer invokes it later, while every other call passes straight to the wrapped
 * local network.
 */
using Trikla.Ads;
using Trikla.Platform;


namespace Trikla.Tests.Ads;

/// <summary>A network that never reports the SDK's start until the test says so; everything else is the local one.</summary>
internal sealed class SilentStartNetwork(LocalAdNetwork inner) : IAdNetwork
{
    /// <summary>
    /// Null until Initialize is called, and a later Initialize replaces it.
    /// </summary>
    private Action<InitializationStatus>? _pending;

    /// <summary>
    /// Does nothing before Initialize. The status it reports lists no adapters, and a second call
    /// would invoke the same callback again.
    /// </summary>
    public void Answer() => _pending?.Invoke(new InitializationStatus(new Dictionary<string, AdapterStatus>()));

    public void Initialize(Action<InitializationStatus> onComplete) => _pending = onComplete;
    public void SetRequestConfiguration(RequestConfiguration configuration) => inner.SetRequestConfiguration(configuration);
    public void SetConsent(string network, bool consented) => inner.SetConsent(network, consented);
    public void Load(FullScreenAd ad, AdRequest request) => inner.Load(ad, request);
    public void Show(FullScreenAd ad) => inner.Show(ad);
    public void Destroy(FullScreenAd ad) => inner.Destroy(ad);
    public void Load(BannerView banner, AdRequest request) => inner.Load(banner, request);
    public void SetVisible(BannerView banner, bool visible) => inner.SetVisible(banner, visible);
    public void Destroy(BannerView banner) => inner.Destroy(banner);
}
