using Trikla.Engine;

namespace Trikla.Platform;

/// <summary>
/// The platform services of the desktop, kept in the data folder: both analytics back ends on the local event
/// store; the purchase and games services on the service store, with the store sheet and the leaderboard
/// screen drawn in the window. Opening installs them in <see cref="GamePlatform"/>; disposing writes what is waiting and takes
/// them down again. An exporter, when the host gives one, gets every event the store writes, so the window and every
/// command send the same events the same way; it is shut down after the store has handed it the last ones.
/// </summary>
public sealed class LocalPlatform : IDisposable
{
    private readonly IEventForwarder? _exporter;

    private LocalPlatform(string dataFolder, GameLog log, Func<GameLog, IEventForwarder?>? exporter)
    {
        Events = new EventStore(dataFolder, log);
        _exporter = exporter?.Invoke(log);
        if (_exporter is not null) Events.AddForwarder(_exporter);
        var analytics = new LocalAnalytics(Events);
        GamePlatform.EngineAnalytics = analytics;
        GamePlatform.AnalyticsSdk = analytics;

        Services = new ServiceStore(dataFolder, log);
        var store = new LocalStoreService(Services);
        store.ShowSheet = product =>
        {
            if (World.Current is not { } world) return false;
            Trikla.Services.StoreSheet.Open(world, product, store.Choose);
            return true;
        };
        Purchases = store;
        GamePlatform.Purchases = store;

        var games = new LocalGamesService(Services);
        games.ShowScreen = scores =>
        {
            if (World.Current is { } world) Trikla.Services.LeaderboardScreen.Open(world, scores);
        };
        Games = games;
        GamePlatform.Games = games;
    }

    public EventStore Events { get; }
    public ServiceStore Services { get; }
    public LocalStoreService Purchases { get; }
    public LocalGamesService Games { get; }

    /// <param name="exporter">Makes the forwarder that sends the events on (the host's OTLP export), or null for none.</param>
    public static LocalPlatform Open(string dataFolder, GameLog log, Func<GameLog, IEventForwarder?>? exporter = null) =>
        new(dataFolder, log, exporter);

    public void Dispose()
    {
        GamePlatform.Reset();
        Events.Dispose();
        (_exporter as IDisposable)?.Dispose();
        Services.Dispose();
    }
}
