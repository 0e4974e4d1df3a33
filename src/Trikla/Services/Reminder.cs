using System.Globalization;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Services;

/// <summary>
/// The one local reminder, a day ahead. It goes to the user's timer service where the desktop has one;
/// otherwise it is kept in the save and shown by the desktop's notifications when it falls due while the
/// game runs. Without any notification service it is one log line (the host's) and nothing else. A reminder already
/// pending is left where it is at start-up, so it comes at its time rather than a day after every start.
/// </summary>
public sealed class Reminder : Component
{
    public const string Title = "TRIKLA";
    public const string CustomData = "Opened from Orvane Notification";
    public const string DueKey = "ReminderDue";
    public const string TextKey = "ReminderText";
    /// <summary>When the reminder handed to the timer service is due, so a start while it waits leaves it be.</summary>
    public const string TimerDueKey = "ReminderTimerDue";
    public static readonly TimeSpan Ahead = TimeSpan.FromMinutes(1440);
    private const float CheckEvery = 1f;

    public List<string> notificationTexts =
    [
        "Epic Puzzle is Waiting for you to be solved",
        "Calling all puzzle enthusiasts",
        "Unique Puzzles Unlocked",
        "Mystery puzzles. Challenge yourself to complete it",
        "Complete the Next puzzle before in Time",
        "Last puzzle was Easy lets solve the Challenging one",
        "You are getting better than most player",
        "This puzzle was never reavealed before",
        "This Puzzle is challenging than the one you Solved",
        "Your Reward is ready",
    ];

    /// <summary>The clock the reminder is set by; tests move it.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public static Reminder? Instance { get; private set; }

    /// <summary>The reminder of this world, on a kept object, made once.</summary>
    public static Reminder Ensure(World world)
    {
        if (Instance is { IsDestroyed: false } r && r.World == world) return r;
        var go = new GameObject(world, nameof(Reminder));
        world.Scenes.Keep(go);
        return go.AddComponent<Reminder>();
    }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        // With the daily switch on, a start sets the reminder only when none is waiting: one kept in the save comes at
        // its time (and the next is set once it is shown), so starting the game does not push it back a day.
        if (World.Store.GetInt(ReminderSwitch.Key, 0) == 1 && !IsPending()) NotificationShow();
        RunEvery("ShowWhenDue", 0f, CheckEvery, ShowWhenDue);
    }

    /// <summary>Schedules the reminder 24 hours from now with one of the texts, replacing any pending one.</summary>
    public void NotificationShow()
    {
        if (notificationTexts.Count == 0) return;
        string text = notificationTexts[World.Random.Next(notificationTexts.Count)];
        Cancel();
        // The host has said in its one line that there is no notification service.
        if (GamePlatform.Notifications is not { } notifications) return;
        var when = Clock.GetUtcNow() + Ahead;
        if (notifications.ScheduleWithTimer(Title, text, CustomData, when))
        {
            World.Store.SetString(TimerDueKey, when.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture));
            World.Log.Write($"reminder: \"{text}\" set with the timer service for {Stamp(when)}");
            return;
        }
        World.Store.SetString(DueKey, when.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture));
        World.Store.SetString(TextKey, text);
        World.Log.Write($"reminder: \"{text}\" kept for {Stamp(when)}, shown then if the game is running");
    }

    /// <summary>Cancels the pending reminder, wherever it is kept.</summary>
    public void Cancel()
    {
        GamePlatform.Notifications?.CancelTimers();
        if (World.Store.HasKey(DueKey)) World.Store.DeleteKey(DueKey);
        if (World.Store.HasKey(TextKey)) World.Store.DeleteKey(TextKey);
        if (World.Store.HasKey(TimerDueKey)) World.Store.DeleteKey(TimerDueKey);
    }

    /// <summary>A reminder waits: in the save, or with the timer service and not yet due.</summary>
    private bool IsPending()
    {
        if (HasKeptReminder) return true;
        return long.TryParse(World.Store.GetString(TimerDueKey, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out long due)
               && Clock.GetUtcNow().ToUnixTimeMilliseconds() < due;
    }

    /// <summary>True while a reminder waits in the save.</summary>
    public bool HasKeptReminder => World.Store.HasKey(DueKey);

    private void ShowWhenDue()
    {
        var store = World.Store;
        if (!store.HasKey(DueKey)) return;
        if (!long.TryParse(store.GetString(DueKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out long due))
        {
            store.DeleteKey(DueKey);
            return;
        }
        if (Clock.GetUtcNow().ToUnixTimeMilliseconds() < due || GamePlatform.Notifications is not { } notifications) return;
        string text = store.GetString(TextKey, notificationTexts.Count > 0 ? notificationTexts[0] : "");
        store.DeleteKey(DueKey);
        store.DeleteKey(TextKey);
        if (!notifications.Show(Title, text, CustomData))
            World.Log.Write("reminder: the desktop's notification service did not take the reminder");
        // The daily reminder goes on: the next one a day after this.
        if (store.GetInt(ReminderSwitch.Key, 0) == 1) NotificationShow();
    }

    private static string Stamp(DateTimeOffset t) => t.UtcDateTime.ToString("yyyy-MM-dd HH:mm 'UTC'", CultureInfo.InvariantCulture);
}
