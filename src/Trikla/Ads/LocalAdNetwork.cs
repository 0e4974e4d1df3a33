using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Ads;

/// <summary>
/// The ad network of the desktop game: it serves the game's own promotional creatives. It answers loads after
/// its latency and calls back on a worker thread of its clock, as a phone network does; how often it fills, how
/// long it takes, how often a show fails, when a rewarded ad pays and what an ad earns come from its settings.
/// Ads are drawn in the world's window: full-screen ads with their close button, rewarded ads with their
/// countdown, banners in their docks.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    public const string AdapterName = "Trikla.LocalAdNetwork";
    private readonly World _world;
    private readonly IAdClock _clock;
    private readonly Random _random;
    private readonly object _lock = new();
    private int _served;

    public LocalAdNetwork(World world, IAdClock clock, LocalNetworkSettings settings)
    {
        _world = world;
        _clock = clock;
        Settings = settings;
        _random = new Random(settings.Seed);
    }

    public LocalNetworkSettings Settings { get; }
    public IAdClock Clock => _clock;
    public RequestConfiguration? RequestConfiguration { get; private set; }
    public IReadOnlyDictionary<string, bool> Consents => _consents;
    private readonly Dictionary<string, bool> _consents = new();

    /// <summary>Loads asked for so far, by unit id (tests read it).</summary>
    public int LoadsOf(string unitId)
    {
        lock (_lock) return _loads.TryGetValue(unitId, out int n) ? n : 0;
    }
    private readonly Dictionary<string, int> _loads = new();

    /// <summary>The full-screen ad on the screen, if any.</summary>
    public FullScreenAdScreen? Showing { get; private set; }

    internal BannerLayer? Banners { get; private set; }

    public void Initialize(Action<InitializationStatus> onComplete) =>
        _clock.Schedule(0.1, () => onComplete(new InitializationStatus(new Dictionary<string, AdapterStatus>
        {
            [AdapterName] = new(AdapterState.Ready, "serving the game's own creatives"),
        })));

    public void SetRequestConfiguration(RequestConfiguration configuration) => RequestConfiguration = configuration;

    public void SetConsent(string network, bool consented)
    {
        lock (_lock) _consents[network] = consented;
    }

    private bool Roll(double share)
    {
        lock (_lock) return _random.NextDouble() < share;
    }

    private ResponseInfo NextResponse()
    {
        int n = Interlocked.Increment(ref _served);
        return new ResponseInfo($"local-{n}", AdapterName);
    }

    private AdValue Paid() => new(Settings.PaidValueMicros, Settings.PaidCurrency, Settings.PaidPrecision);

    private void Count(string unitId)
    {
        lock (_lock) _loads[unitId] = (_loads.TryGetValue(unitId, out int n) ? n : 0) + 1;
    }

    public void Load(FullScreenAd ad, AdRequest request)
    {
        Count(ad.UnitId);
        bool fill = Roll(Settings.FillRate);
        _clock.Schedule(Settings.Latency, () =>
        {
            if (fill) ad.NotifyLoaded(NextResponse());
            else ad.NotifyLoadFailed(new AdError(3, "No fill"));
        });
    }

    /// <summary>Called on the main loop: puts the ad on the screen.</summary>
    public void Show(FullScreenAd ad)
    {
        if (!ad.IsLoaded() || Showing is not null || Roll(Settings.ShowFailureRate))
        {
            _clock.Schedule(0, () => ad.NotifyFailedToShow(new AdError(4, ad.IsLoaded() ? "Could not open" : "Not loaded")));
            return;
        }
        int n;
        lock (_lock) n = _served;
        var creative = AdCreatives.FullScreen[n % AdCreatives.FullScreen.Length];
        Showing = FullScreenAdScreen.Open(_world, ad, creative, ad.IsRewarded ? Settings.RewardAfter : 0, OnClosedByPlayer);
        _clock.Schedule(0, () =>
        {
            ad.NotifyOpening();
            ad.NotifyPaid(Paid());
        });
        if (ad.IsRewarded)
        {
            var screen = Showing;
            _clock.Schedule(Settings.RewardAfter, () =>
            {
                // Closed before the end: nothing earned.
                if (screen.MarkEarned()) ad.NotifyEarnedReward(new Reward("coins", 1));
            });
        }
    }

    private void OnClosedByPlayer(FullScreenAdScreen screen)
    {
        if (Showing == screen) Showing = null;
        _clock.Schedule(0, screen.Ad.NotifyClosed);
    }

    public void Destroy(FullScreenAd ad) { }

    public void Load(BannerView banner, AdRequest request)
    {
        EnsureBanners().Track(banner);
        Count(banner.UnitId);
        bool fill = Roll(Settings.FillRate);
        _clock.Schedule(Settings.Latency, () =>
        {
            if (!fill)
            {
                banner.NotifyLoadFailed(new AdError(3, "No fill"));
                return;
            }
            banner.NotifyLoaded(NextResponse());
            banner.NotifyPaid(Paid());
        });
    }

    // Banners are drawn by a layer on the main loop, which follows each view's state every frame; these calls
    // may come from any thread, so they leave the drawing to it.
    public void SetVisible(BannerView banner, bool visible) { }

    public void Destroy(BannerView banner) { }

    private BannerLayer EnsureBanners()
    {
        if (Banners is { IsDestroyed: false } layer) return layer;
        return Banners = BannerLayer.Create(_world);
    }
}
