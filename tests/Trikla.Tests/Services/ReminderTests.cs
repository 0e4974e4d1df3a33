/*
 * Checks both ways a reminder is delivered. A service with timers receives text and time at once;
 * without timers, Reminder keeps the due time in the store and shows the text from the frame loop
 * once it has passed. FakeNotifications.HasTimer picks the way. Time comes from ManualClock, which
 * running the host does not move, so a test first advances the clock and then runs frames for the
 * reminder to notice.
 */
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Services;

namespace Trikla.Tests.Services;

/// <summary>
/// The constructor installs no notification service. A test that needs one assigns it afterwards,
/// and Dispose clears it because GamePlatform is static.
/// </summary>
public sealed class ReminderTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly World _world;
    private readonly HeadlessHost _host;
    private readonly Reminder _reminder;
    private readonly ManualClock _clock = new(new DateTimeOffset(2026, 12, 24, 18, 0, 0, TimeSpan.Zero));
    private readonly FakeNotifications _desktop = new();

    public ReminderTests()
    {
        _world = new World(new MemoryKeyValueStore(), new GameLog(_log), seed: 4) { RethrowComponentErrors = true };
        _host = new HeadlessHost(_world);
        _reminder = Reminder.Ensure(_world);
        // Replaced before the first frame, so the reminder does not run a frame against the real
        // time.
        _reminder.Clock = _clock;
        _host.Frame();
    }

    public void Dispose() => GamePlatform.Reset();

    [Fact]
    public void WithoutANotificationServiceItAddsNothingToTheHostsOneLine()
    {
        // Lines logged during the start are left out by counting them first.
        int before = _log.Lines.Count;
        _reminder.NotificationShow();
        Assert.Empty(_log.Lines.Skip(before));
        Assert.False(_reminder.HasKeptReminder);
    }

    [Fact]
    public void AKeptReminderComesAtItsTimeThoughTheGameStartsAgainAndTheNextIsSetADayAfterIt()
    {
        GamePlatform.Notifications = _desktop;
        // The second world below reads this switch from the shared store; it stands for a player
        // who has reminders on.
        _world.Store.SetInt(ReminderSwitch.Key, 1);
        _reminder.NotificationShow();
        string due = _world.Store.GetString(Reminder.DueKey);

        // Another start six hours later, the switch still on: the reminder keeps its time.
        _clock.Advance(TimeSpan.FromHours(6));
        // Only the store and the clock are shared with the first world, as they would be between
        // two runs of the game.
        var again = new World(_world.Store, new GameLog(_log), seed: 5) { RethrowComponentErrors = true };
        var host = new HeadlessHost(again);
        var reminder = Reminder.Ensure(again);
        reminder.Clock = _clock;
        host.Frame();
        Assert.Equal(due, again.Store.GetString(Reminder.DueKey));

        // 6 + 18.1 = 24.1 hours since scheduling, so the reminder is six minutes overdue when the
        // host runs.
        _clock.Advance(TimeSpan.FromHours(18.1));
        host.RunFor(2f);
        Assert.Single(_desktop.Shown);
        long next = long.Parse(again.Store.GetString(Reminder.DueKey), System.Globalization.CultureInfo.InvariantCulture);
        // The next day is counted from the moment of showing, 24.1 + 24 = 48.1 hours after the
        // first scheduling, and not from the old due time. The store holds it as Unix milliseconds
        // in text.
        Assert.Equal(_clock.GetUtcNow().AddHours(24).ToUnixTimeMilliseconds(), next);
    }

    [Fact]
    public void AStartWhileTheTimerServiceHoldsTheReminderLeavesItBe()
    {
        _desktop.HasTimer = true;
        GamePlatform.Notifications = _desktop;
        _world.Store.SetInt(ReminderSwitch.Key, 1);
        _reminder.NotificationShow();
        _clock.Advance(TimeSpan.FromHours(3));
        var again = new World(_world.Store, new GameLog(_log), seed: 5) { RethrowComponentErrors = true };
        Reminder.Ensure(again).Clock = _clock;
        new HeadlessHost(again).Frame();
        // The single entry is the one from the first world; a start that scheduled again would add
        // a second.
        Assert.Single(_desktop.Scheduled);
    }

    [Fact]
    public void TheCallbackLayerSchedulesThroughTheOneServiceWithItsOneListOfTexts()
    {
        var callbacks = new GameObject(_world, "AdController").AddComponent<Trikla.Ads.PluginCallBacksManager>();
        // Must be the same list object, not an equal copy.
        Assert.Same(_reminder.notificationTexts, callbacks.NotificationTexts);
        Assert.Equal(10, callbacks.NotificationTexts.Count);

        int before = _log.Lines.Count;
        callbacks.NotificationShow();
        Assert.Empty(_log.Lines.Skip(before));

        _desktop.HasTimer = true;
        GamePlatform.Notifications = _desktop;
        // With one text in the list the pick is certain, so it can be compared exactly.
        callbacks.NotificationTexts = ["Back to the board"];
        callbacks.NotificationShow();
        var (title, text, _, when) = Assert.Single(_desktop.Scheduled);
        Assert.Equal(("TRIKLA", "Back to the board"), (title, text));
        // Matches the clock given to Reminder, which shows that the callback layer goes through
        // it.
        Assert.Equal(_clock.GetUtcNow().AddHours(24), when);
    }

    [Fact]
    public void TheTimerServiceGetsOneOfTheTextsADayAhead()
    {
        _desktop.HasTimer = true;
        GamePlatform.Notifications = _desktop;
        _reminder.NotificationShow();
        var (title, text, data, when) = Assert.Single(_desktop.Scheduled);
        Assert.Equal("TRIKLA", title);
        // The text is one of several, so only its membership in the list can be checked.
        Assert.Contains(text, _reminder.notificationTexts);
        Assert.Equal("Opened from Orvane Notification", data);
        Assert.Equal(_clock.GetUtcNow().AddHours(24), when);
        Assert.Equal(1, _desktop.Cancels); // whatever was pending went first
        // The timer service now holds the reminder; a due time kept here as well would show it a
        // second time.
        Assert.False(_reminder.HasKeptReminder);
    }

    [Fact]
    public void WithoutATimerServiceTheGameShowsItWhenDueOnce()
    {
        GamePlatform.Notifications = _desktop;
        _reminder.NotificationShow();
        Assert.True(_reminder.HasKeptReminder);
        // Just short of the 24 hours; the 0.2 added later brings it to 24.1.
        _clock.Advance(TimeSpan.FromHours(23.9));
        _host.RunFor(2f);
        Assert.Empty(_desktop.Shown);

        _clock.Advance(TimeSpan.FromHours(0.2));
        _host.RunFor(3f);
        var (title, text) = Assert.Single(_desktop.Shown);
        Assert.Equal("TRIKLA", title);
        Assert.Contains(text, _reminder.notificationTexts);
        // The switch was not turned on in this test, and no next reminder is kept after showing,
        // unlike in the restart test.
        Assert.False(_reminder.HasKeptReminder);
    }

    [Fact]
    public void ScheduledAgainItReplacesThePendingOne()
    {
        GamePlatform.Notifications = _desktop;
        _reminder.NotificationShow();
        _clock.Advance(TimeSpan.FromHours(12));
        _reminder.NotificationShow();
        // At 25 hours the first due time, 24, has passed, but the replacement is due at 12 + 24 =
        // 36. The last advance reaches 37.
        _clock.Advance(TimeSpan.FromHours(13));
        _host.RunFor(2f);
        Assert.Empty(_desktop.Shown); // the first one's moment passed, but it was replaced
        _clock.Advance(TimeSpan.FromHours(12));
        _host.RunFor(2f);
        Assert.Single(_desktop.Shown);
    }

    /// <summary>
    /// Stands still until Advance is called, however many frames the host runs.
    /// </summary>
    private sealed class ManualClock(DateTimeOffset start) : TimeProvider
    {
        private DateTimeOffset _now = start;
        public override DateTimeOffset GetUtcNow() => _now;
        public void Advance(TimeSpan by) => _now += by;
    }

    private sealed class FakeNotifications : INotificationService
    {
        public bool HasTimer { get; set; }
        public int Cancels { get; private set; }
        public List<(string, string)> Shown { get; } = new();
        public List<(string, string, string, DateTimeOffset)> Scheduled { get; } = new();

        public bool Show(string title, string text, string customData)
        {
            Shown.Add((title, text));
            return true;
        }

        public bool ScheduleWithTimer(string title, string text, string customData, DateTimeOffset when)
        {
            // Refuses without recording, so Scheduled holds only what a timer service accepted.
            if (!HasTimer) return false;
            Scheduled.Add((title, text, customData, when));
            return true;
        }

        public void CancelTimers() => Cancels++;
    }
}
