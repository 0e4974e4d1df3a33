/*
 * Runs DesktopNotifications against a dbus-daemon started for each test, apart from the user's own
 * session bus. The constructor starts the daemon and reads its address, and Dispose ends it. One
 * test puts StandIn on the bus under the notification service's name before it opens the client;
 * the others leave that name unowned or give no reachable bus. Where the daemon is not installed
 * the address stays null, and the tests that need it return early.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;
using Trikla.Desktop;
using Trikla.Engine;

namespace Trikla.Tests.Desktop;

/// <summary>The desktop notifications against a private session bus with a stand-in notification service.</summary>
public sealed class NotificationBusTests : IDisposable
{
    private readonly Process? _daemon;
    private readonly string? _address;
    private readonly MemoryLogSink _log = new();

    public NotificationBusTests()
    {
        if (!File.Exists("/usr/bin/dbus-daemon")) return;
        // Without --nofork the daemon would detach, and _daemon would no longer be the process to
        // kill. --print-address sends the address to the redirected output.
        var start = new ProcessStartInfo("/usr/bin/dbus-daemon", "--session --nofork --print-address")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        _daemon = Process.Start(start);
        // Blocks until the daemon has printed its address, and gives null if it ends without a
        // line.
        _address = _daemon?.StandardOutput.ReadLine();
    }

    public void Dispose()
    {
        // Disposing a Process releases the handle only, so the daemon has to be killed first or it
        // would outlive the test.
        if (_daemon is { HasExited: false }) _daemon.Kill();
        _daemon?.Dispose();
    }

    [Fact]
    public async Task AReminderShownNowReachesTheNotificationServiceWithItsTitleAndText()
    {
        if (_address is null) return; // no dbus-daemon on this machine
        var server = new StandIn();
        using var serverBus = new DBusConnection(_address);
        // Off the test's own context, so the stand-in answers while the test waits for it.
        await Task.Run(async () =>
        {
            await serverBus.ConnectAsync();
            // The handler is added before the name is requested, so a call sent to the name finds
            // something to answer it.
            serverBus.AddMethodHandler(server);
            await serverBus.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default);
        });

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

    /// <summary>
    /// Neither case needs the daemon, so there is no early return. Each failed Open writes one
    /// line, which makes two.
    /// </summary>
    [Fact]
    public void NoSessionBusGivesNone()
    {
        Assert.Null(DesktopNotifications.Open(new GameLog(_log), null));
        Assert.Null(DesktopNotifications.Open(new GameLog(_log), "unix:path=/nonexistent/bus"));
        Assert.Equal(2, _log.Lines.Count);
    }

    private sealed class StandIn : IPathMethodHandler
    {
        public List<(string App, string Title, string Text)> Calls { get; } = new();
        public string Path => "/org/freedesktop/Notifications";
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            if (context.Request.MemberAsString != "Notify")
            {
                context.ReplyUnknownMethodError();
                return default;
            }
            // The reader goes through the body in order, so the number and the string between the
            // app name and the title must be read even though they are not kept.
            var reader = context.Request.GetBodyReader();
            string app = reader.ReadString();
            reader.ReadUInt32();
            reader.ReadString();
            string title = reader.ReadString();
            string text = reader.ReadString();
            // Recorded before the reply goes out, so a caller that waits for the reply finds the
            // call in the list. The lock is there because the handler can run on another thread
            // than the test.
            lock (Calls) Calls.Add((app, title, text));
            using var writer = context.CreateReplyWriter("u");
            writer.WriteUInt32(1);
            context.Reply(writer.CreateMessage());
            return default;
        }
    }
}
