using Tmds.DBus.Protocol;
using Trikla.Engine;

namespace Trikla.Desktop;

/// <summary>
/// Keeps the desktop from blanking the screen while a level is in play, through the session's
/// org.freedesktop.ScreenSaver interface (Inhibit / UnInhibit). The calls run in order on a worker, so a slow
/// bus never holds a frame; each is bounded in time and none throws into the game. Closing releases the hold.
/// </summary>
public sealed class ScreenSaverInhibitor : IDisposable
{
    private const string ServiceName = "org.freedesktop.ScreenSaver";
    private const string ObjectPath = "/org/freedesktop/ScreenSaver";
    private const string Reason = "A level is in play";
    /// <summary>How long connecting, and each call, may take.</summary>
    public static readonly TimeSpan CallLimit = TimeSpan.FromSeconds(1);

    private readonly DBusConnection _bus;
    private readonly GameLog _log;
    private readonly object _gate = new();
    private Task _calls = Task.CompletedTask;
    private uint? _cookie;
    private bool _failureSaid;

    private ScreenSaverInhibitor(DBusConnection bus, GameLog log)
    {
        _bus = bus;
        _log = log;
    }

    /// <summary>Whether the game last asked to keep the screen on.</summary>
    public bool Held { get; private set; }

    /// <summary>The desktop's screen saver, or null (said in one line) when the session has none.</summary>
    public static ScreenSaverInhibitor? Open(GameLog log, string? address)
    {
        const string without = "the screen may blank during play";
        if (string.IsNullOrEmpty(address))
        {
            log.Write($"screen saver: no session bus; {without}");
            return null;
        }
        DBusConnection? bus = null;
        try
        {
            bus = new DBusConnection(address);
            bus.ConnectAsync().AsTask().WaitAsync(CallLimit).GetAwaiter().GetResult();
            var names = bus.ListServicesAsync().WaitAsync(CallLimit).GetAwaiter().GetResult();
            var activatable = bus.ListActivatableServicesAsync().WaitAsync(CallLimit).GetAwaiter().GetResult();
            if (!names.Contains(ServiceName) && !activatable.Contains(ServiceName))
            {
                log.Write($"screen saver: the desktop has no {ServiceName}; {without}");
                bus.Dispose();
                return null;
            }
            return new ScreenSaverInhibitor(bus, log);
        }
        catch (Exception ex) when (IsBusFailure(ex) || ex is ArgumentException)
        {
            log.Write($"screen saver: the session bus cannot be reached ({ex.Message.TrimEnd('.', ' ')}); {without}");
            bus?.Dispose();
            return null;
        }
    }

    /// <summary>Holds the screen on or lets it go; only a change reaches the bus.</summary>
    public void Set(bool hold)
    {
        if (hold == Held) return;
        Held = hold;
        lock (_gate) _calls = _calls.ContinueWith(_ => { if (hold) Inhibit(); else UnInhibit(); }, TaskScheduler.Default);
    }

    /// <summary>Waits for the calls asked for so far (at most a call's limit each).</summary>
    public void Drain()
    {
        Task calls;
        lock (_gate) calls = _calls;
        calls.Wait();
    }

    public void Dispose()
    {
        Set(false);
        Drain();
        _bus.Dispose();
    }

    private void Inhibit()
    {
        if (_cookie is not null) return;
        try
        {
            using var writer = _bus.GetMessageWriter();
            writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: ServiceName, signature: "ss", member: "Inhibit");
            writer.WriteString("Trikla");
            writer.WriteString(Reason);
            _cookie = _bus.CallMethodAsync(writer.CreateMessage(), (Message m, object? _) => m.GetBodyReader().ReadUInt32())
                .WaitAsync(CallLimit).GetAwaiter().GetResult();
        }
        catch (Exception ex) when (IsBusFailure(ex))
        {
            Refused(ex);
        }
    }

    private void UnInhibit()
    {
        if (_cookie is not uint cookie) return;
        _cookie = null;
        try
        {
            using var writer = _bus.GetMessageWriter();
            writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: ServiceName, signature: "u", member: "UnInhibit");
            writer.WriteUInt32(cookie);
            _bus.CallMethodAsync(writer.CreateMessage()).WaitAsync(CallLimit).GetAwaiter().GetResult();
        }
        catch (Exception ex) when (IsBusFailure(ex))
        {
            Refused(ex);
        }
    }

    private void Refused(Exception ex)
    {
        if (_failureSaid) return;
        _failureSaid = true;
        _log.Write($"screen saver: the desktop refused a call ({ex.Message.TrimEnd('.', ' ')})");
    }

    private static bool IsBusFailure(Exception ex) =>
        ex is TimeoutException or IOException or InvalidOperationException or System.Net.Sockets.SocketException
        || ex.GetType().Namespace?.StartsWith("Tmds.DBus", StringComparison.Ordinal) == true;
}
