using System.Numerics;
using Trikla.Art;
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Settings;
using Trikla.Ui;
using Trikla.Ui.Motion;

namespace Trikla.Scenes.Home;

/// <summary>
/// The settings: the master sound switch, the music switch, the sound-effects toggle, the daily reminder, less
/// motion and high contrast, each a row of a name and its control. The rules live in <see cref="Audio.Setting"/> and
/// <see cref="Audio.SoundButton"/>.
/// </summary>
public sealed class SettingsPanel : Panel
{
    private static readonly Vector2 RowSize = new(420, 68);

    public SettingsPanel(UiKit ui, Transform root)
        : base(ui, root, "SettingsPanel", "Settings", Theme.CardWide, closable: true)
    {
        Root.AddComponent<BringToFront>();
        Setting = Root.AddComponent<Setting>();

        var sound = Line(ui, "Sound", "Sound");
        var soundOn = ui.IconButton(sound, "SoundOn", UiArt.RoundButtonGreen, UiArt.IconSound, Theme.RoundButton);
        var soundOff = ui.IconButton(sound, "SoundOff", UiArt.RoundButtonRed, UiArt.IconSoundOff, Theme.RoundButton);
        UiKit.OnClick(soundOn, () => Setting.SoundVolume("true"));
        UiKit.OnClick(soundOff, () => Setting.SoundVolume("false"));
        Setting.soundButton = new GameObject?[] { soundOn.GameObject, soundOff.GameObject };

        var music = Line(ui, "Music", "Music");
        var musicOn = ui.IconButton(music, "MusicOn", UiArt.RoundButtonGreen, UiArt.IconMusic, Theme.RoundButton);
        var musicOff = ui.IconButton(music, "MusicOff", UiArt.RoundButtonRed, UiArt.IconMusicOff, Theme.RoundButton);
        UiKit.OnClick(musicOn, () => Setting.MusicVolume("true"));
        UiKit.OnClick(musicOff, () => Setting.MusicVolume("false"));
        Setting.musicButton = new GameObject?[] { musicOn.GameObject, musicOff.GameObject };

        var effects = Line(ui, "Effects", "Sound effects");
        var toggle = ui.IconButton(effects, "SoundToggle", UiArt.RoundButtonWhite, UiArt.IconEffects, Theme.RoundButton);
        Effects = toggle.GameObject.AddComponent<SoundButton>();
        Effects.soundButtonEnabled = UiArt.RoundButtonGreen;
        Effects.soundButtonDisabled = UiArt.RoundButtonRed;
        Effects.icon = toggle.GameObject.GetComponentsInChildren<UiImage>().FirstOrDefault(i => i.Picture == UiArt.IconEffects);
        (Effects.iconEnabled, Effects.iconDisabled) = (UiArt.IconEffects, UiArt.IconEffectsOff);
        toggle.AddListener(Effects.ToggleSoundButton);

        // No touch-sensitivity slider: with a mouse for a finger nothing would read it, and a control that
        // changes nothing is worse than none. "SensitivityManager" stays as saved.

        var world = ui.World;
        Reminder = Switch(ui, "Reminder", "Daily reminder", Services.ReminderSwitch.Get(world), on => Services.ReminderSwitch.Set(world, on));
        LessMotion = Switch(ui, "Motion", "Less motion", MotionSettings.Get(world), on => MotionSettings.Set(world, on));
        // The board's colours are chosen as it is built, so the next board shows the change.
        HighContrast = Switch(ui, "Contrast", "High contrast", ContrastSettings.Get(world), on => ContrastSettings.Set(world, on));

        Done = UiKit.OnClick(ui.TextButton(Body.Transform, "DoneButton", UiArt.ButtonGreen, "Done", Theme.MediumButton), Close);
        Fit();
        SlideIn(TransitionType.SlideFromRight, TransitionTypeOut.SlideOutToRight);
    }

    public Setting Setting { get; }
    public SoundButton Effects { get; }
    public UiButton Done { get; }
    public UiToggle Reminder { get; }
    public UiToggle LessMotion { get; }
    public UiToggle HighContrast { get; }

    private UiToggle Switch(UiKit ui, string name, string text, bool on, Action<bool> changed)
    {
        var toggle = ui.Toggle(Line(ui, name, text), name + "Switch", new Vector2(96, 44), on);
        toggle.ValueChanged += changed;
        return toggle;
    }

    /// <summary>A row of the panel: its name on the left, its control on the right; returns where the control goes.</summary>
    private Transform Line(UiKit ui, string name, string text)
    {
        var row = ui.Node(Body.Transform, name + "Row", RowSize);
        var stack = row.AddComponent<UiStack>();
        stack.Axis = UiAxis.Horizontal;
        stack.Spacing = Theme.Gap;
        ui.Label(row.Transform, "Name", text, Theme.FontBody, new Vector2(190, 40), Theme.Ink, TextAlign.Left);
        var control = ui.Node(row.Transform, "Control", new Vector2(210, RowSize.Y));
        var inner = control.AddComponent<UiStack>();
        inner.Axis = UiAxis.Horizontal;
        return control.Transform;
    }
}
