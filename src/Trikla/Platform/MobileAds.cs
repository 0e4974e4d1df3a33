namespace Trikla.Platform;

/// <summary>The SDK's entry point: the network in use and its start-up calls.</summary>
public static class MobileAds
{
    private static IAdNetwork s_network = new NoFillNetwork();

    /// <summary>Set once at start-up by the host (the local network), or by a test.</summary>
    public static IAdNetwork Network
    {
        get => Volatile.Read(ref s_network);
        set => Volatile.Write(ref s_network, value ?? new NoFillNetwork());
    }

    public static void Initialize(Action<InitializationStatus> onComplete) => Network.Initialize(onComplete);
    public static void SetRequestConfiguration(RequestConfiguration configuration) => Network.SetRequestConfiguration(configuration);

    /// <summary>A network that answers every load with "no fill" on the thread pool; what runs when none was set.</summary>
    private sealed class NoFillNetwork : IAdNetwork
    {
        public void Initialize(Action<InitializationStatus> onComplete) =>
            ThreadPool.QueueUserWorkItem(_ => onComplete(new InitializationStatus(new Dictionary<string, AdapterStatus>())));
        public void SetRequestConfiguration(RequestConfiguration configuration) { }
        public void SetConsent(string network, bool consented) { }
        public void Load(FullScreenAd ad, AdRequest request) =>
            ThreadPool.QueueUserWorkItem(_ => ad.NotifyLoadFailed(new AdError(3, "No fill")));
        public void Show(FullScreenAd ad) => ThreadPool.QueueUserWorkItem(_ => ad.NotifyFailedToShow(new AdError(4, "Not loaded")));
        public void Destroy(FullScreenAd ad) { }
        public void Load(BannerView banner, AdRequest request) =>
            ThreadPool.QueueUserWorkItem(_ => banner.NotifyLoadFailed(new AdError(3, "No fill")));
        public void SetVisible(BannerView banner, bool visible) { }
        public void Destroy(BannerView banner) { }
    }
}
