using System.Diagnostics;
using Tmds.DBus.Protocol;
using Trikla.Desktop;
using Trikla.Engine;

namespace Trikla.Tests.Desktop;

/// <summary>The desktop notifications against a private session bus with a stand-in notification service.</summary>
public sealed class NotificationBusTests : IDisposable
{
    private readonly PrivateSessionBus _bus = new();
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// Null when no bus could be started; the tests that need one then return early and pass
    /// without checking anything.
    /// </summary>
    private string? _address => _bus.Address;

    public void Dispose() => _bus.Dispose();

    [Fact]
    public async Task AReminderShownNowReachesTheNotificationServiceWithItsTitleAndText()
    {
        if (_address is null) return; // no dbus-daemon on this machine
        var server = new NotificationStandIn();
        // The name must be taken before Open is called, since Open gives null on a bus where no
        // notification service is found.
        using var serverBus = await _bus.Serve([server], "org.freedesktop.Notifications");

        using var notifications = DesktopNotifications.Open(new GameLog(_log), _address);
        Assert.NotNull(notifications);
        Assert.True(notifications!.Show("TRIKLA", "Your Reward is ready", "Opened from Orvane Notification"));
        Assert.Equal([("Trikla", "TRIKLA", "Your Reward is ready")], server.Calls);
        // No systemd on a private bus: the game keeps the reminder itself.
        Assert.False(notifications.ScheduleWithTimer("TRIKLA", "x", "d", DateTimeOffset.UtcNow.AddDays(1)));
    }

    [Fact]
    public void ABusWithoutANotificationServiceGivesNoneAndOneLine()
    {
        if (_address is null) return;
        Assert.Null(DesktopNotifications.Open(new GameLog(_log), _address));
        Assert.Equal(["notifications: the desktop has no notification service; reminders are not available"], _log.Lines);
    }

    [Fact]
    public void NoSessionBusGivesNone()
    {
        // Having no address and having an address where nothing listens both end in null, and the
        // two attempts together leave two log lines.
        Assert.Null(DesktopNotifications.Open(new GameLog(_log), null));
        Assert.Null(DesktopNotifications.Open(new GameLog(_log), "unix:path=/nonexistent/bus"));
        Assert.Equal(2, _log.Lines.Count);
    }

    /// <summary>
    /// Puts both services on one connection, which the caller must dispose. Scheduling needs the
    /// systemd name as well, as ScheduleWithTimer returns false on a bus without it.
    /// </summary>
    private async Task<(NotificationStandIn notify, FakeSystemd systemd, DBusConnection bus)> ServeBoth()
    {
        var notify = new NotificationStandIn();
        var systemd = new FakeSystemd();
        var bus = await _bus.Serve([notify, systemd], "org.freedesktop.Notifications", "org.freedesktop.systemd1");
        return (notify, systemd, bus);
    }

    [Fact]
    public async Task TheTimerSystemdIsGivenRunsACommandThatReallyShowsTheReminder()
    {
        if (_address is null || !File.Exists("/usr/bin/gdbus")) return; // no dbus-daemon or gdbus on this machine
        var (notify, systemd, bus) = await ServeBoth();
        using var _ = bus;
        using var notifications = DesktopNotifications.Open(new GameLog(_log), _address)!;
        // gdbus reads its arguments as GVariant text, in which quotes and backslashes have a
        // meaning, so this text arrives intact only if the command escapes it properly.
        const string text = "It's ready: a \\ and a 'quote'";
        Assert.True(notifications.ScheduleWithTimer("TRIKLA", text, "Opened from Orvane Notification", DateTimeOffset.UtcNow.AddSeconds(30)));

        var (timers, argv) = Assert.Single(systemd.Started);
        var (timerBase, usec) = Assert.Single(timers);
        Assert.Equal("OnActiveSec", timerBase);
        // The delay is in microseconds and counts from the moment of scheduling, so it comes out a
        // little under 30 seconds; the lower bound leaves 5 seconds for a slow machine.
        Assert.InRange(usec, 25_000_000UL, 30_000_000UL);

        // What systemd would run when the timer elapses, run now on this bus.
        var run = new ProcessStartInfo(argv[0]) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // Arguments are passed one by one with no shell between, as systemd does with an argument
        // list, so no second round of quoting can hide a mistake.
        foreach (string a in argv.Skip(1)) run.ArgumentList.Add(a);
        run.Environment["DBUS_SESSION_BUS_ADDRESS"] = _address;
        using var gdbus = Process.Start(run)!;
        // Reading to the end before waiting keeps the process from blocking on a full error pipe,
        // and the text explains a bad exit code.
        string error = await gdbus.StandardError.ReadToEndAsync();
        await gdbus.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(20));
        Assert.True(gdbus.ExitCode == 0, error);
        Assert.Equal([("Trikla", "TRIKLA", text)], notify.Calls);
    }

    [Fact]
    public async Task AFailedOrPendingReminderIsClearedBeforeTheNextSoTheNextIsTaken()
    {
        if (_address is null) return;
        var (_, systemd, bus) = await ServeBoth();
        using var _ = bus;
        using var notifications = DesktopNotifications.Open(new GameLog(_log), "" + _address)!;
        Assert.True(notifications.ScheduleWithTimer("TRIKLA", "one", "d", DateTimeOffset.UtcNow.AddDays(1)));
        // The first one's command failed: systemd keeps its service loaded, failed, until it is reset.
        systemd.Fail("trikla-reminder.service");
        Assert.True(notifications.ScheduleWithTimer("TRIKLA", "two", "d", DateTimeOffset.UtcNow.AddDays(1)));
        Assert.Equal(2, systemd.Started.Count);
        notifications.CancelTimers();
        // Empty only when both the timer and its service were stopped, since each is loaded under
        // its own name.
        Assert.Empty(systemd.Loaded);
    }

    [Fact]
    public void ABusThatNeverAnswersCostsHalfASecondAndOneLine()
    {
        string dir = Directory.CreateTempSubdirectory("trikla-bus-").FullName;
        try
        {
            string path = System.IO.Path.Combine(dir, "bus");
            using var silent = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
            silent.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(path));
            // Listening without accepting lets the connection succeed in the kernel's queue while
            // the D-Bus handshake gets no reply, so the client's own time limit has to end the
            // attempt.
            silent.Listen(4);
            var clock = Stopwatch.StartNew();
            Assert.Null(DesktopNotifications.Open(new GameLog(_log), $"unix:path={path}"));
            // The upper bound is well above half a second to allow for a busy machine.
            Assert.InRange(clock.ElapsedMilliseconds, 0, 1200);
            Assert.Single(_log.Lines);
        }
        finally
        {
            // The socket is disposed on leaving the try block, so it is already closed when its
            // folder is deleted.
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Answers as a user systemd does: a timer base it does not know and a unit name still loaded are refused.</summary>
    private sealed class FakeSystemd : IPathMethodHandler
    {
        private static readonly string[] TimerBases = ["OnActiveSec", "OnBootSec", "OnStartupSec", "OnUnitActiveSec", "OnUnitInactiveSec"];
        private readonly HashSet<string> _failed = new();
        /// <summary>
        /// Names of the timer and service units held at present. The set is also the lock that Fail
        /// and the message handler share, as bus messages may arrive on another thread than the
        /// test's.
        /// </summary>
        public HashSet<string> Loaded { get; } = new();
        public List<(List<(string, ulong)> Timers, string[] Argv)> Started { get; } = new();
        public string Path => "/org/freedesktop/systemd1";
        public bool HandlesChildPaths => false;

        public void Fail(string unit)
        {
            lock (Loaded)
            {
                // Mimics a timer that has elapsed and whose command failed: the timer is gone, but
                // the service stays loaded and is marked failed.
                Loaded.Remove("trikla-reminder.timer");
                _failed.Add(unit);
            }
        }

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            lock (Loaded)
            {
                var reader = context.Request.GetBodyReader();
                switch (context.Request.MemberAsString)
                {
                    case "StartTransientUnit":
                        Start(context, ref reader);
                        break;
                    case "StopUnit":
                    case "ResetFailedUnit":
                        string unit = reader.ReadString();
                        bool stop = context.Request.MemberAsString == "StopUnit";
                        // Stopping needs a loaded unit; resetting needs one that is also marked
                        // failed, so a reset of a pending reminder gets an error.
                        if (!Loaded.Contains(unit) || (!stop && !_failed.Contains(unit)))
                        {
                            context.ReplyError("org.freedesktop.systemd1.NoSuchUnit", $"Unit {unit} not loaded.");
                            break;
                        }
                        // A stopped transient unit goes; a failed one stays until it is reset.
                        if (!stop || !_failed.Contains(unit)) Loaded.Remove(unit);
                        // Resetting a failed unit takes it out of both sets, which frees its name.
                        // Stopping it replies with success yet leaves it in both.
                        if (!stop) _failed.Remove(unit);
                        // StopUnit answers with the object path of a job, while ResetFailedUnit
                        // answers with an empty body and so has no signature.
                        using (var writer = context.CreateReplyWriter(stop ? "o" : null))
                        {
                            if (stop) writer.WriteObjectPath("/org/freedesktop/systemd1/job/1");
                            context.Reply(writer.CreateMessage());
                        }
                        break;
                    default:
                        context.ReplyUnknownMethodError();
                        break;
                }
            }
            // The reply has already been sent inside the lock, so there is nothing left to await.
            return default;
        }

        /// <summary>
        /// The reader is a struct that holds its position, hence the ref. The body has to be read
        /// in message order: name, mode, the timer's properties, then the auxiliary units.
        /// </summary>
        private void Start(MethodContext context, ref Reader reader)
        {
            string name = reader.ReadString();
            // The mode is not used, but must be read to get to the properties.
            reader.ReadString();
            var timers = new List<(string, ulong)>();
            var props = reader.ReadArrayStart(DBusType.Struct);
            while (reader.HasNext(props))
            {
                reader.AlignStruct();
                string key = reader.ReadString();
                // The value is read before the key is checked, because a skipped property must
                // still be consumed for the next struct to be found.
                var value = reader.ReadVariantValue();
                if (key != "TimersMonotonic") continue;
                for (int i = 0; i < value.Count; i++)
                {
                    var entry = value.GetItem(i);
                    timers.Add((entry.GetItem(0).GetString(), entry.GetItem(1).GetUInt64()));
                }
            }
            string[] argv = [];
            string service = "";
            var aux = reader.ReadArrayStart(DBusType.Struct);
            while (reader.HasNext(aux))
            {
                reader.AlignStruct();
                service = reader.ReadString();
                var serviceProps = reader.ReadArrayStart(DBusType.Struct);
                while (reader.HasNext(serviceProps))
                {
                    reader.AlignStruct();
                    string key = reader.ReadString();
                    var value = reader.ReadVariantValue();
                    // ExecStart is an array of commands, each with a path, an argument array and a
                    // flag. This takes the arguments of the first, whose item 0 is the program
                    // itself.
                    if (key == "ExecStart") argv = value.GetItem(0).GetItem(1).GetArray<string>();
                }
            }
            // With no unknown base, FirstOrDefault gives a tuple whose string is null and the
            // pattern does not match; otherwise bad is the first unknown name.
            if (timers.FirstOrDefault(t => !TimerBases.Contains(t.Item1)) is { Item1: { } bad })
            {
                context.ReplyError("org.freedesktop.DBus.Error.InvalidArgs", $"Invalid timer base: {bad}");
                return;
            }
            // One name still in use is enough to refuse. Both refusals come before the sets
            // change, so a rejected start leaves no trace.
            if (Loaded.Contains(name) || Loaded.Contains(service))
            {
                context.ReplyError("org.freedesktop.systemd1.UnitExists", $"Unit {name} was already loaded or has a fragment file.");
                return;
            }
            Loaded.Add(name);
            Loaded.Add(service);
            Started.Add((timers, argv));
            using var writer = context.CreateReplyWriter("o");
            writer.WriteObjectPath("/org/freedesktop/systemd1/job/2");
            context.Reply(writer.CreateMessage());
        }
    }
}
