using Tmds.DBus.Protocol;
using Trikla.Desktop;
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Services;

namespace Trikla.Tests.Desktop;

/// <summary>
/// The reminder on a real user systemd instance: the game sets it, systemd's transient timer elapses and runs the
/// notify command, and the notification reaches the session bus's notification service. It needs the session bus
/// of a user systemd instance, which tests/reminder-systemd.sh starts (or finds) and names in
/// <see cref="UserSystemdFactAttribute.BusVariable"/>.
/// </summary>
public sealed class ReminderUserSystemdTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    // Transient timers elapse within systemd's default accuracy of a minute.
    private static readonly TimeSpan Arrival = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan Soon = TimeSpan.FromSeconds(3);
    private readonly MemoryLogSink _log = new();

    public void Dispose() => GamePlatform.Reset();

    [UserSystemdFact]
    public async Task A_reminder_set_seconds_ahead_arrives_and_the_next_takes_its_place()
    {
        string address = Environment.GetEnvironmentVariable(UserSystemdFactAttribute.BusVariable)!;
        var server = new NotificationStandIn();
        using var serverBus = await PrivateSessionBus.ServeOn(address, [server], "org.freedesktop.Notifications");
        using var notifications = DesktopNotifications.Open(new GameLog(_log), address);
        Assert.True(notifications is not null, string.Join("\n", _log.Lines));
        GamePlatform.Notifications = notifications;

        // The day ahead the game sets it for comes a few seconds from now.
        var world = new World(new MemoryKeyValueStore(), new GameLog(_log), seed: 4) { RethrowComponentErrors = true };
        world.Store.SetInt(ReminderSwitch.Key, 1);
        var reminder = Reminder.Ensure(world);
        reminder.Clock = new ShiftedClock(Soon - Reminder.Ahead);
        new HeadlessHost(world).Frame();

        // The start set it with systemd, not in the save.
        Assert.True(world.Store.HasKey(Reminder.TimerDueKey), string.Join("\n", _log.Lines));
        Assert.False(reminder.HasKeptReminder);
        var (app, title, text) = await Arrives(server, 1);
        Assert.Equal(("Trikla", Reminder.Title), (app, title));
        Assert.Contains(text, reminder.notificationTexts);

        // The elapsed units are gone, so the next reminder is taken and arrives too.
        reminder.NotificationShow();
        Assert.True(world.Store.HasKey(Reminder.TimerDueKey), string.Join("\n", _log.Lines));
        await Arrives(server, 2);

        // Turned off, the pending one goes from systemd.
        reminder.Clock = new ShiftedClock(TimeSpan.FromMinutes(10) - Reminder.Ahead);
        reminder.NotificationShow();
        Assert.True(await IsLoaded(serverBus, "trikla-reminder.timer"));
        reminder.Cancel();
        Assert.False(await IsLoaded(serverBus, "trikla-reminder.timer"));
    }

    private async Task<(string App, string Title, string Text)> Arrives(NotificationStandIn server, int count)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < Arrival)
        {
            (string, string, string)? arrived;
            lock (server.Calls) arrived = server.Calls.Count >= count ? server.Calls[count - 1] : null;
            if (arrived is { } call)
            {
                output.WriteLine($"reminder {count}, set {Soon.TotalSeconds:0} s ahead, arrived after {clock.Elapsed.TotalSeconds:0.0} s: {call}");
                return call;
            }
            await Task.Delay(100);
        }
        Assert.Fail($"notification {count} did not arrive within {Arrival.TotalSeconds} s");
        return default;
    }

    private static async Task<bool> IsLoaded(DBusConnection bus, string unit)
    {
        MessageBuffer GetUnit()
        {
            using var writer = bus.GetMessageWriter();
            writer.WriteMethodCallHeader(destination: "org.freedesktop.systemd1", path: "/org/freedesktop/systemd1",
                @interface: "org.freedesktop.systemd1.Manager", signature: "s", member: "GetUnit");
            writer.WriteString(unit);
            return writer.CreateMessage();
        }
        try
        {
            await bus.CallMethodAsync(GetUnit());
            return true;
        }
        catch (DBusErrorReplyException e) when (e.ErrorName == "org.freedesktop.systemd1.NoSuchUnit")
        {
            return false;
        }
    }

    private sealed class ShiftedClock(TimeSpan shift) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + shift;
    }
}
