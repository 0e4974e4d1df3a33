using Tmds.DBus.Protocol;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Desktop;

/// <summary>
/// Notifications through the desktop's freedesktop notification service on the session bus. A reminder for
/// later goes to the user's systemd as a transient timer ("OnActiveSec") that shows it with gdbus, so it comes even
/// with the game closed; the previous reminder's units are stopped and cleared first, so a failed or pending one never
/// blocks the next. Where either is missing the game keeps the reminder itself. Every call is bounded in time (a bus
/// that does not answer costs at most <see cref="OpenLimit"/> at start-up) and never throws into the game.
/// </summary>
public sealed class DesktopNotifications : INotificationService, IDisposable
{
    private const string NotificationsName = "org.freedesktop.Notifications";
    private const string NotificationsPath = "/org/freedesktop/Notifications";
    private const string SystemdName = "org.freedesktop.systemd1";
    private const string SystemdPath = "/org/freedesktop/systemd1";
    private const string SystemdManager = "org.freedesktop.systemd1.Manager";
    private const string TimerUnit = "trikla-reminder.timer";
    private const string ServiceUnit = "trikla-reminder.service";
    /// <summary>What connecting and asking for the bus's names may take in all.</summary>
    public static readonly TimeSpan OpenLimit = TimeSpan.FromMilliseconds(500);
    private static readonly TimeSpan CallLimit = TimeSpan.FromMilliseconds(500);

    private readonly DBusConnection _bus;
    private readonly GameLog _log;
    private readonly string? _gdbus;
    private readonly bool _hasSystemd;
    private bool _failureSaid;
    private bool _timedOut;

    private DesktopNotifications(DBusConnection bus, GameLog log, string? gdbus, bool hasSystemd)
    {
        _bus = bus;
        _log = log;
        _gdbus = gdbus;
        _hasSystemd = hasSystemd;
    }

    /// <summary>The desktop's notifications, or null (said in one line) when the session has no notification service.</summary>
    public static DesktopNotifications? Open(GameLog log, string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            log.Write("notifications: no session bus; reminders are not available");
            return null;
        }
        DBusConnection? bus = null;
        try
        {
            bus = new DBusConnection(address);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            TimeSpan Left() => OpenLimit - clock.Elapsed is { Ticks: > 0 } left ? left : TimeSpan.Zero;
            bus.ConnectAsync().AsTask().WaitAsync(Left()).GetAwaiter().GetResult();
            var names = bus.ListServicesAsync().WaitAsync(Left()).GetAwaiter().GetResult();
            var activatable = bus.ListActivatableServicesAsync().WaitAsync(Left()).GetAwaiter().GetResult();
            bool has(string name) => names.Contains(name) || activatable.Contains(name);
            if (!has(NotificationsName))
            {
                log.Write("notifications: the desktop has no notification service; reminders are not available");
                bus.Dispose();
                return null;
            }
            return new DesktopNotifications(bus, log, FindOnPath("gdbus"), has(SystemdName));
        }
        catch (Exception ex) when (IsBusFailure(ex) || ex is ArgumentException)
        {
            string why = ex is TimeoutException ? $"no answer within {OpenLimit.TotalSeconds:0.#} s" : ex.Message.TrimEnd('.', ' ');
            log.Write($"notifications: the session bus cannot be reached ({why}); reminders are not available");
            bus?.Dispose();
            return null;
        }
    }

    public bool Show(string title, string text, string customData) => Call(() =>
    {
        using var writer = _bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: NotificationsName, path: NotificationsPath, @interface: NotificationsName,
            signature: "susssasa{sv}i", member: "Notify");
        // The writes must follow the signature above one for one: s, u, s, s, s, as, a{sv}, i.
        writer.WriteString("Trikla");
        // Zero replaces no earlier notification, so each call shows a new one.
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(title);
        writer.WriteString(text);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("x-trikla-data");
        writer.WriteVariantString(customData);
        writer.WriteDictionaryEnd(hints);
        // Minus one leaves the display time to the notification service.
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    });

    public bool ScheduleWithTimer(string title, string text, string customData, DateTimeOffset when)
    {
        if (!_hasSystemd || _gdbus is null) return false;
        ulong usec = (ulong)Math.Max(1_000_000, (when - DateTimeOffset.UtcNow).TotalMicroseconds);
        var argv = NotifyCommand(_gdbus, title, text, customData);
        for (int attempt = 0; ; attempt++)
        {
            ClearUnits();
            if (Call(() => StartTimer(usec, argv), quiet: attempt == 0)) return true;
            // A stopped unit may take a moment to be unloaded before its name is free again.
            if (attempt == 1) return false;
            Thread.Sleep(150);
        }
    }

    /// <summary>The command the timer runs: gdbus calling Notify, every argument typed GVariant text, strings quoted
    /// and escaped, so no text can change the call, and "--" before them, so "int32 -1" is never read as an option.</summary>
    public static string[] NotifyCommand(string gdbus, string title, string text, string customData) =>
    [
        gdbus, "call", "--session", "--dest", NotificationsName, "--object-path", NotificationsPath,
        "--method", NotificationsName + ".Notify", "--",
        Quote("Trikla"), "uint32 0", Quote(""), Quote(title), Quote(text), "@as []",
        "@a{sv} {'x-trikla-data': <" + Quote(customData) + ">}", "int32 -1",
    ];

    private static string Quote(string s) =>
        "'" + s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("'", "\\'", StringComparison.Ordinal) + "'";

    private MessageBuffer StartTimer(ulong usec, string[] argv)
    {
        using var writer = _bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: SystemdName, path: SystemdPath, @interface: SystemdManager,
            signature: "ssa(sv)a(sa(sv))", member: "StartTransientUnit");
        writer.WriteString(TimerUnit);
        writer.WriteString("fail");
        var properties = writer.WriteArrayStart(DBusType.Struct);
        Property(writer, "Description", "Trikla reminder");
        writer.WriteStructureStart();
        writer.WriteString("TimersMonotonic");
        writer.WriteSignature("a(st)");
        var timers = writer.WriteArrayStart(DBusType.Struct);
        writer.WriteStructureStart();
        writer.WriteString("OnActiveSec");
        writer.WriteUInt64(usec);
        writer.WriteArrayEnd(timers);
        // systemd lets a timer slip by up to a minute by default; a reminder should come when it says.
        writer.WriteStructureStart();
        writer.WriteString("AccuracyUSec");
        writer.WriteSignature("t");
        writer.WriteUInt64(1_000_000);
        writer.WriteStructureStart();
        writer.WriteString("RemainAfterElapse");
        writer.WriteVariantBool(false);
        writer.WriteArrayEnd(properties);

        var aux = writer.WriteArrayStart(DBusType.Struct);
        writer.WriteStructureStart();
        writer.WriteString(ServiceUnit);
        var serviceProperties = writer.WriteArrayStart(DBusType.Struct);
        Property(writer, "Description", "Trikla reminder");
        writer.WriteStructureStart();
        writer.WriteString("ExecStart");
        writer.WriteSignature("a(sasb)");
        var commands = writer.WriteArrayStart(DBusType.Struct);
        writer.WriteStructureStart();
        writer.WriteString(argv[0]);
        writer.WriteArray(argv);
        writer.WriteBool(false);
        writer.WriteArrayEnd(commands);
        writer.WriteArrayEnd(serviceProperties);
        writer.WriteArrayEnd(aux);
        return writer.CreateMessage();
    }

    public void CancelTimers()
    {
        if (!_hasSystemd) return;
        ClearUnits();
    }

    /// <summary>Stops the reminder's timer and service and clears a failed state, so the names are free for the next.
    /// Stopping or clearing a unit that is not there is an error reply: there is nothing to clear then.</summary>
    private void ClearUnits()
    {
        foreach (string unit in new[] { TimerUnit, ServiceUnit })
        {
            if (!Call(() => UnitCall("StopUnit", unit, "replace"), quiet: true) && _timedOut) return;
            if (!Call(() => UnitCall("ResetFailedUnit", unit, null), quiet: true) && _timedOut) return;
        }
    }

    private MessageBuffer UnitCall(string member, string unit, string? mode)
    {
        using var writer = _bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: SystemdName, path: SystemdPath, @interface: SystemdManager,
            signature: mode is null ? "s" : "ss", member: member);
        writer.WriteString(unit);
        if (mode is not null) writer.WriteString(mode);
        return writer.CreateMessage();
    }

    /// <summary>
    /// Closes only the connection; a timer already handed to systemd still fires.
    /// </summary>
    public void Dispose() => _bus.Dispose();

    private static void Property(MessageWriter writer, string name, string value)
    {
        writer.WriteStructureStart();
        writer.WriteString(name);
        writer.WriteVariantString(value);
    }

    private bool Call(Func<MessageBuffer> message, bool quiet = false)
    {
        try
        {
            _bus.CallMethodAsync(message()).WaitAsync(CallLimit).GetAwaiter().GetResult();
            _timedOut = false;
            return true;
        }
        catch (Exception ex) when (IsBusFailure(ex))
        {
            _timedOut = ex is TimeoutException;
            if (!quiet && !_failureSaid)
            {
                _failureSaid = true;
                _log.Write($"notifications: the desktop refused a call ({ex.Message.TrimEnd('.', ' ')})");
            }
            return false;
        }
    }

    /// <summary>
    /// The namespace test catches the library's own exceptions, error replies among them.
    /// InvalidOperationException also covers ObjectDisposedException, so a call after Dispose gives
    /// false.
    /// </summary>
    private static bool IsBusFailure(Exception ex) =>
        ex is TimeoutException or IOException or InvalidOperationException or System.Net.Sockets.SocketException
        || ex.GetType().Namespace?.StartsWith("Tmds.DBus", StringComparison.Ordinal) == true;

    /// <summary>
    /// The first match in PATH order wins; null, also when PATH is unset, only turns off
    /// ScheduleWithTimer.
    /// </summary>
    private static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(dir, program);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
