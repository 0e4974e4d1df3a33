using Trikla.Engine;

namespace Trikla.Platform;

/// <summary>
/// The platform services of the desktop, kept in the data folder: both analytics back ends on the local event
/// store. Opening installs them in <see cref="GamePlatform"/>; disposing writes what is waiting and takes
/// them down again.
/// </summary>
public sealed class LocalPlatform : IDisposable
{
    private LocalPlatform(string dataFolder, GameLog log)
    {
        Events = new EventStore(dataFolder, log);
        var analytics = new LocalAnalytics(Events);
        GamePlatform.EngineAnalytics = analytics;
        GamePlatform.AnalyticsSdk = analytics;
    }

    public EventStore Events { get; }

    public static LocalPlatform Open(string dataFolder, GameLog log) => new(dataFolder, log);

    public void Dispose()
    {
        GamePlatform.Reset();
        Events.Dispose();
    }
}
