/*
 * Presses the reminder switch and the restore button through the home screen, and also starts the
 * whole game with the switch already stored. RecordingNotifications refuses timers, so a reminder
 * that is set shows up as a due time kept in the world's store. Each outcome is read from the
 * stored switch, that kept reminder, or the toast on screen.
 */
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Services;
using Trikla.Tests.Progression;

namespace Trikla.Tests.Services;

/// <summary>The "Daily reminder" switch of the settings panel, pressed through the pointer, and the start that honours it.</summary>
public sealed class ReminderSwitchTests : IDisposable
{
    private readonly RecordingNotifications _desktop = new();

    public ReminderSwitchTests() => GamePlatform.Notifications = _desktop;

    public void Dispose() => GamePlatform.Reset();

    [Fact]
    public void On_sets_the_reminder_now_and_off_cancels_it()
    {
        var home = new HomeFixture();
        home.CloseDaily();
        home.Tap("SettingsButton");
        Assert.Empty(_desktop.Kept(home.World)); // off by default: nothing at start

        home.Tap("ReminderSwitch");
        Assert.Equal(1, home.Store.GetInt(ReminderSwitch.Key));
        Assert.True(Reminder.Instance!.HasKeptReminder);

        // Counted after switching on, because setting a reminder cancels pending timers too; only
        // the cancels made by switching off may satisfy the last check.
        int cancels = _desktop.Cancels;
        home.Tap("ReminderSwitch");
        Assert.Equal(0, home.Store.GetInt(ReminderSwitch.Key));
        Assert.False(Reminder.Instance!.HasKeptReminder);
        Assert.True(_desktop.Cancels > cancels);
    }

    [Fact]
    public void Restore_purchases_answers_on_screen()
    {
        var home = new HomeFixture();
        home.CloseDaily();
        home.Tap("StoreButton");
        home.Host.RunFor(0.5f);
        home.Tap("RestoreButton");
        Assert.NotNull(home.World.FindComponent<Trikla.Ui.Toast>()!.Showing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Turning_it_on_without_a_notification_service_tells_the_player(bool service)
    {
        // Both cases run here: with a service no toast may show, without one the NoService text
        // must. The switch is stored as 1 either way, so a missing service does not undo the
        // player's choice.
        GamePlatform.Notifications = service ? _desktop : null;
        var home = new HomeFixture();
        home.CloseDaily();
        home.Tap("SettingsButton");
        home.Tap("ReminderSwitch");
        Assert.Equal(1, home.Store.GetInt(ReminderSwitch.Key));
        Assert.Equal(service ? null : ReminderSwitch.NoService, home.World.FindComponent<Trikla.Ui.Toast>()!.Showing);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_start_sets_the_reminder_while_the_switch_is_on(int stored, bool kept)
    {
        var store = new MemoryKeyValueStore();
        // Written before the world exists, as an earlier run would have left it, so the start
        // itself has to read it.
        store.SetInt(ReminderSwitch.Key, stored);
        Trikla.Puzzle.GameManager.ResetStatics();
        var world = new World(store, new GameLog(new MemoryLogSink()), seed: 2) { RethrowComponentErrors = true };
        var host = new HeadlessHost(world);
        GameStart.PastStartUp(world, host);
        host.Frame();
        Assert.Equal(kept, Reminder.Instance!.HasKeptReminder);
    }

    private sealed class RecordingNotifications : INotificationService
    {
        public int Cancels { get; private set; }
        /// <summary>
        /// Reads the due time from the world's store and is empty when the key is absent; it does
        /// not reflect calls made to this service.
        /// </summary>
        public IEnumerable<string> Kept(World world) => world.Store.HasKey(Reminder.DueKey) ? [world.Store.GetString(Reminder.DueKey)] : [];
        public bool Show(string title, string text, string customData) => true;
        /// <summary>
        /// Refusing the timer makes Reminder keep the due time itself, and HasKeptReminder depends
        /// on that.
        /// </summary>
        public bool ScheduleWithTimer(string title, string text, string customData, DateTimeOffset when) => false;
        public void CancelTimers() => Cancels++;
    }
}
