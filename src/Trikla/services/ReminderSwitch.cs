using System.Numerics;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Ui;

namespace Trikla.Services;

/// <summary>
/// The "Daily reminder" switch: on, the reminder is set a day ahead now and again at every start, so it comes
/// a day after the last game; off, the pending one is cancelled. Its state is the save's "DailyReminder".
/// </summary>
public sealed class ReminderSwitch : Component
{
    public const string Key = "DailyReminder";
    private const float KnobTravel = 22;

    private static readonly Picture TrackOn = Track("switch-on", Color.Hex("#43c94d"));
    private static readonly Picture TrackOff = Track("switch-off", Color.Hex("#7d86a8"));
    private static readonly Picture Knob = new DelegatePicture("switch-knob", (p, w, h, s) =>
        p.FillCircle(0, 0, MathF.Min(w, h) / 2, Color.White));

    private UiImage _track = null!;
    private UiRect _knob = null!;

    public UiToggle Toggle { get; private set; } = null!;

    /// <summary>The switch as a row: its label, then the switch itself; placed by the caller's rect.</summary>
    public static ReminderSwitch Build(World world, Transform parent, string name = "DailyReminderSwitch")
    {
        var ui = new UiKit(world);
        var row = ui.Row(parent, name, 52, Theme.GapLarge);
        ui.Label(row.Transform, "Label", "Daily reminder", Theme.FontBody, new Vector2(220, 48), Color.Hex("#cfe3ff"));
        var track = ui.Node(row.Transform, "Switch", new Vector2(76, 40));
        var knob = ui.Node(track.Transform, "Knob", new Vector2(32, 32));
        ui.Image(knob, Knob);
        row.Arrange();

        var part = row.AddComponent<ReminderSwitch>();
        part._track = ui.Image(track, TrackOff, raycast: true);
        part._knob = knob.GetComponent<UiRect>()!;
        part.Toggle = track.AddComponent<UiToggle>();
        part.Toggle.SetWithoutNotify(world.Store.GetInt(Key, 0) == 1);
        part.Toggle.ValueChanged += part.Changed;
        part.Show();
        return part;
    }

    private void Changed(bool on)
    {
        Set(World, on);
        Show();
    }

    /// <summary>Whether the player asked for the daily reminder.</summary>
    public static bool Get(World world) => world.Store.GetInt(Key, 0) == 1;

    /// <summary>On sets the reminder a day ahead now (and after each game); off cancels it.</summary>
    public static void Set(World world, bool on)
    {
        world.Store.SetInt(Key, on ? 1 : 0);
        var reminder = Reminder.Ensure(world);
        if (on) reminder.NotificationShow();
        else reminder.Cancel();
    }

    private void Show()
    {
        bool on = Toggle.IsOn;
        _track.Picture = on ? TrackOn : TrackOff;
        _knob.Position = new Vector2(on ? KnobTravel : -KnobTravel, 0);
    }

    private static Picture Track(string name, Color body) => new DelegatePicture(name, (p, w, h, s) =>
        p.FillRoundedRect(-w / 2, -h / 2, w, h, h / 2, body));
}
