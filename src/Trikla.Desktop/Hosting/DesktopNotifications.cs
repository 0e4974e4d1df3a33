/*
 * Builds D-Bus messages by hand and sends them over one session-bus connection. Open connects,
 * asks which services the bus runs or can start, and only then makes an instance, so that the
 * methods rely on facts fixed at that moment: whether systemd is there and where gdbus lies. Show,
 * ScheduleWithTimer and CancelTimers each write their message in a lambda and hand it to Call,
 * which sends it, blocks for the reply and turns a bus failure into false. Scheduling and
 * cancelling share no state in memory, only the timer's unit name.
 */
using Tmds.DBus.Protocol;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Desktop;

/// <summary>
/// Notifications through the desktop's freedesktop notification service on the session bus. A reminder for
/// later goes to the user's systemd as a transient timer that shows it with gdbus, so it comes even with
/// the game closed; where either is missing the game keeps the reminder itself. Every call is bounded in
/// time and never throws into the game.
/// </summary>
public sealed class DesktopNotifications : INotificationService, IDisposable
{
    private const string NotificationsName = "org.freedesktop.Notifications";
    private const string NotificationsPath = "/org/freedesktop/Notifications";
    private const string SystemdName = "org.freedesktop.systemd1";
    private const string SystemdPath = "/org/freedesktop/systemd1";
    private const string SystemdManager = "org.freedesktop.systemd1.Manager";
    /// <summary>
    /// One fixed name means at most one reminder is pending, and a later run of the game can cancel
    /// what an earlier one set.
    /// </summary>
    private const string TimerUnit = "trikla-reminder.timer";
    /// <summary>
    /// Must keep the timer's base name: the timer names no unit to start, so systemd picks the
    /// service that is called the same.
    /// </summary>
    private const string ServiceUnit = "trikla-reminder.service";
    /// <summary>
    /// Limits each wait, not each method: Open waits three times and can block for about six
    /// seconds.
    /// </summary>
    private static readonly TimeSpan CallLimit = TimeSpan.FromSeconds(2);

    private readonly DBusConnection _bus;
    private readonly GameLog _log;
    private readonly string? _gdbus;
    private readonly bool _hasSystemd;
    /// <summary>
    /// Set by the first failure logged and never cleared, so a broken bus costs one log line per
    /// instance, not one per call.
    /// </summary>
    private bool _failureSaid;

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
        // Declared outside the try so that the catch can dispose a connection that was made but
        // failed later.
        DBusConnection? bus = null;
        try
        {
            bus = new DBusConnection(address);
            bus.ConnectAsync().AsTask().WaitAsync(CallLimit).GetAwaiter().GetResult();
            var names = bus.ListServicesAsync().WaitAsync(CallLimit).GetAwaiter().GetResult();
            // A service that is not running yet still counts when the bus can start it on demand.
            var activatable = bus.ListActivatableServicesAsync().WaitAsync(CallLimit).GetAwaiter().GetResult();
            bool has(string name) => names.Contains(name) || activatable.Contains(name);
            if (!has(NotificationsName))
            {
                log.Write("notifications: the desktop has no notification service; reminders are not available");
                bus.Dispose();
                return null;
            }
            // From here the instance owns the connection; the other ways out dispose it
            // themselves.
            return new DesktopNotifications(bus, log, FindOnPath("gdbus"), has(SystemdName));
        }
        catch (Exception ex) when (IsBusFailure(ex) || ex is ArgumentException)
        {
            log.Write($"notifications: the session bus cannot be reached ({ex.Message.TrimEnd('.', ' ')}); reminders are not available");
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
        // The delay counts from now: 90 seconds ahead gives 90,000,000. A time already past would
        // be negative, which ulong cannot hold, so it becomes 1 and fires at once.
        ulong usec = (ulong)Math.Max(1, (when - DateTimeOffset.UtcNow).TotalMicroseconds);
        // The same Notify arguments as in Show, as text for gdbus. Single quotes are dropped from
        // customData because it sits inside a quoted literal: "it's" arrives as "its".
        string[] argv =
        [
            _gdbus, "call", "--session", "--dest", NotificationsName, "--object-path", NotificationsPath,
            "--method", NotificationsName + ".Notify", "Trikla", "0", "", title, text, "[]",
            "{'x-trikla-data': <'" + customData.Replace("'", "", StringComparison.Ordinal) + "'>}", "-1",
        ];
        return Call(() =>
        {
            using var writer = _bus.GetMessageWriter();
            writer.WriteMethodCallHeader(destination: SystemdName, path: SystemdPath, @interface: SystemdManager,
                signature: "ssa(sv)a(sa(sv))", member: "StartTransientUnit");
            writer.WriteString(TimerUnit);
            writer.WriteString("replace");
            var properties = writer.WriteArrayStart(DBusType.Struct);
            Property(writer, "Description", "Trikla reminder");
            // Written out by hand because Property only handles string values; a variant is its
            // signature followed by the value.
            writer.WriteStructureStart();
            writer.WriteString("TimersMonotonic");
            writer.WriteSignature("a(st)");
            var timers = writer.WriteArrayStart(DBusType.Struct);
            writer.WriteStructureStart();
            writer.WriteString("OnActiveUSec");
            writer.WriteUInt64(usec);
            writer.WriteArrayEnd(timers);
            writer.WriteStructureStart();
            writer.WriteString("RemainAfterElapse");
            // Lets systemd unload the timer once it has fired, which frees the name for the next
            // reminder.
            writer.WriteVariantBool(false);
            writer.WriteArrayEnd(properties);

            // The service travels in the same call, so the timer never exists without something to
            // start.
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
            writer.WriteString(_gdbus);
            writer.WriteArray(argv);
            writer.WriteBool(false);
            writer.WriteArrayEnd(commands);
            writer.WriteArrayEnd(serviceProperties);
            writer.WriteArrayEnd(aux);
            return writer.CreateMessage();
        });
    }

    /// <summary>
    /// Failures, time-outs included, are neither returned nor logged, and do not use up the one log
    /// line.
    /// </summary>
    public void CancelTimers()
    {
        if (!_hasSystemd) return;
        // Stopping a timer that is not there is an error reply; there is nothing to cancel then.
        Call(() =>
        {
            using var writer = _bus.GetMessageWriter();
            writer.WriteMethodCallHeader(destination: SystemdName, path: SystemdPath, @interface: SystemdManager,
                signature: "ss", member: "StopUnit");
            writer.WriteString(TimerUnit);
            writer.WriteString("replace");
            return writer.CreateMessage();
        }, quiet: true);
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

    /// <summary>
    /// True means a reply without error came in time. After a time-out the result is false, yet the
    /// call may still take effect, since only the waiting stops.
    /// </summary>
    private bool Call(Func<MessageBuffer> message, bool quiet = false)
    {
        try
        {
            _bus.CallMethodAsync(message()).WaitAsync(CallLimit).GetAwaiter().GetResult();
            return true;
        }
        catch (Exception ex) when (IsBusFailure(ex))
        {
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
