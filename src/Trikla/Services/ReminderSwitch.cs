using Trikla.Engine;

namespace Trikla.Services;

/// <summary>
/// The "Daily reminder" setting: on, the reminder is set a day ahead now and again at every start, so it comes
/// a day after the last game; off, the pending one is cancelled. Its state is the save's "DailyReminder".
/// </summary>
public static class ReminderSwitch
{
    public const string Key = "DailyReminder";
    public const string NoService = "No notifications on this desktop";

    /// <summary>Whether the player asked for the daily reminder.</summary>
    public static bool Get(World world) => world.Store.GetInt(Key, 0) == 1;

    /// <summary>On sets the reminder a day ahead now (and after each game); off cancels it.</summary>
    public static void Set(World world, bool on)
    {
        world.Store.SetInt(Key, on ? 1 : 0);
        var reminder = Reminder.Ensure(world);
        if (on) reminder.NotificationShow();
        else reminder.Cancel();
        // Said where the player turned it on: a log line alone leaves them waiting for a reminder that never comes.
        if (on && Platform.GamePlatform.Notifications is null) Ui.Toast.Show(world, NoService);
    }
}
