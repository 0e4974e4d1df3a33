/*
 * Covers two separate ways to silence the game. Setting writes the texts "SoundManager" and
 * "MusicManager", then moves the listener volume or shows and hides bgMusic; SoundButton writes
 * the number "SoundSettings" and flips GameManager.soundEnabled, which gates effects only. Panel
 * and MakeToggle build the smallest screen each component needs, and a host frame must follow
 * before the component has started and applied the stored state. Tests that count clicks or check
 * music start the SoundManager first.
 */
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Puzzle;

namespace Trikla.Tests.Progression;

public class SoundSettingsTests
{
    /// <summary>
    /// Builds a settings panel in the given world but does not start it. The caller runs a frame
    /// after construction, by which time the arrays and the slider are assigned.
    /// </summary>
    private sealed class Panel
    {
        public Panel(SoundWorld w)
        {
            var go = new GameObject(w.World, "SettingsPanel");
            SoundOn = new GameObject(w.World, "SoundOn", go.Transform);
            SoundOff = new GameObject(w.World, "SoundOff", go.Transform);
            MusicOn = new GameObject(w.World, "MusicOn", go.Transform);
            MusicOff = new GameObject(w.World, "MusicOff", go.Transform);
            Slider = new GameObject(w.World, "Sensitivity", go.Transform).AddComponent<UiSlider>();
            // The opposite of what a fresh start should show, so that every change is seen.
            SoundOn.SetActive(false);
            MusicOn.SetActive(false);
            Setting = go.AddComponent<Setting>();
            // Order matters in both arrays: the object shown for "on" comes first, the one for
            // "off" second.
            Setting.soundButton = [SoundOn, SoundOff];
            Setting.musicButton = [MusicOn, MusicOff];
            Setting.sensitivitySlider = Slider;
        }

        public Setting Setting { get; }
        public GameObject SoundOn { get; }
        public GameObject SoundOff { get; }
        public GameObject MusicOn { get; }
        public GameObject MusicOff { get; }
        public UiSlider Slider { get; }
    }

    [Fact]
    public void Opening_settings_on_a_fresh_install_stores_false_and_turns_everything_on()
    {
        var w = new SoundWorld();
        var sm = w.StartManager();
        // Volume and music are put in the off state first, so the checks below can pass only if
        // opening the panel turned them on.
        w.World.Audio.ListenerVolume = 0;
        sm.bgMusic!.SetActive(false);
        var panel = new Panel(w);

        w.Host.Frame(); // the panel starts

        // The defaults are written as the text "false", which here means not muted.
        Assert.Equal("false", w.Store.GetString("SoundManager"));
        Assert.Equal("false", w.Store.GetString("MusicManager"));
        Assert.Equal(1f, w.World.Audio.ListenerVolume);
        Assert.True(panel.SoundOn.ActiveSelf);
        Assert.False(panel.SoundOff.ActiveSelf);
        Assert.True(panel.MusicOn.ActiveSelf);
        Assert.False(panel.MusicOff.ActiveSelf);
        Assert.True(sm.bgMusic.ActiveSelf);
        Assert.Equal(2, sm.buttonclickSound!.PlayCount); // one request from each switch
    }

    [Fact]
    public void Opening_settings_with_both_switches_stored_true_mutes_and_hides_the_music_without_a_click()
    {
        var w = new SoundWorld();
        var sm = w.StartManager();
        // Both values must be stored before the panel's first frame, because that is when it reads
        // them.
        w.Store.SetString("SoundManager", "true");
        w.Store.SetString("MusicManager", "true");
        var panel = new Panel(w);

        w.Host.Frame();

        Assert.Equal(0f, w.World.Audio.ListenerVolume);
        Assert.True(panel.SoundOff.ActiveSelf);
        Assert.True(panel.MusicOff.ActiveSelf);
        Assert.False(sm.bgMusic!.ActiveSelf);
        Assert.Equal(0, sm.buttonclickSound!.PlayCount);
    }

    [Theory]
    [InlineData("true", 0f, true)]
    [InlineData("false", 1f, false)]
    [InlineData("", 1f, false)]
    [InlineData("True", 1f, false)]
    public void SoundVolume_sets_the_master_mute(string val, float listener, bool muted)
    {
        var w = new SoundWorld();
        var sm = w.StartManager();
        var panel = new Panel(w);
        w.Host.Frame();
        // Opening the panel has already clicked, so later clicks are counted from here and not
        // from zero.
        int clicksBefore = sm.buttonclickSound!.PlayCount;

        panel.Setting.SoundVolume(val);
        sm.playButtonClickSound();

        // The text is stored just as given, yet only the exact "true" mutes: "True" and the empty
        // text are kept in the store and still leave the volume at 1.
        Assert.Equal(val, w.Store.GetString("SoundManager"));
        Assert.Equal(listener, w.World.Audio.ListenerVolume);
        Assert.Equal(muted, panel.SoundOff.ActiveSelf);
        Assert.Equal(!muted, panel.SoundOn.ActiveSelf);
        // unmuting clicks once itself; the later request clicks again unless muted
        Assert.Equal(clicksBefore + (muted ? 0 : 2), sm.buttonclickSound.PlayCount);
    }

    [Fact]
    public void Music_switch_off_hides_the_music_but_effects_still_play_and_on_brings_it_back()
    {
        var w = new SoundWorld();
        var sm = w.StartManager();
        var panel = new Panel(w);
        w.Host.Frame();
        // The music is started before it is hidden, so that there is something to bring back at
        // the end.
        sm.PlaySound(sm.music);

        panel.Setting.MusicVolume("true");
        sm.PlaySound(sm.moveTileSound);
        // Asking for the music while bgMusic is inactive must leave it silent, unlike the effect
        // requested just before.
        sm.PlaySound(sm.music);

        Assert.Equal("true", w.Store.GetString("MusicManager"));
        Assert.False(sm.bgMusic!.ActiveSelf);
        Assert.False(sm.music!.IsPlaying);
        Assert.True(sm.moveTileSound!.IsPlaying);
        Assert.True(panel.MusicOff.ActiveSelf);
        Assert.False(panel.MusicOn.ActiveSelf);

        panel.Setting.MusicVolume("false");

        Assert.True(sm.bgMusic.ActiveSelf);
        // The test makes no new PlaySound call after switching on, so MusicVolume("false") by
        // itself has to get the music going again.
        Assert.True(sm.isPlaying(sm.music));
        Assert.True(panel.MusicOn.ActiveSelf);
    }

    [Fact]
    public void TouchSensitivity_stores_the_slider()
    {
        var w = new SoundWorld();
        var panel = new Panel(w);
        w.Host.Frame();
        // Moved after the first frame, so nothing the panel does to the slider while starting can
        // overwrite the 0.4.
        panel.Slider.Value = 0.4f;

        panel.Setting.TouchSensitivity();

        Assert.Equal(0.4f, w.Store.GetFloat("SensitivityManager"));
        Assert.Equal(0.4f, panel.Slider.Value);
    }

    /// <summary>
    /// Both pictures draw nothing. They exist to be told apart by reference when a test asks which
    /// one the toggle shows.
    /// </summary>
    private static readonly Picture On = new DelegatePicture("sound-on", (_, _, _, _) => { });
    private static readonly Picture Off = new DelegatePicture("sound-off", (_, _, _, _) => { });

    /// <summary>
    /// Builds the effects toggle and runs the frame that starts it. Both pictures are assigned
    /// before that frame, since starting already puts one of them on the image.
    /// </summary>
    private static (SoundButton Button, UiImage Image) MakeToggle(SoundWorld w)
    {
        var go = new GameObject(w.World, "SoundToggle");
        var image = go.AddComponent<UiImage>();
        var button = go.AddComponent<SoundButton>();
        button.soundButtonEnabled = On;
        button.soundButtonDisabled = Off;
        w.Host.Frame();
        return (button, image);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Sound_toggle_start_stores_1_when_absent_and_shows_the_stored_state(int? stored, bool shownOn)
    {
        // Sound begins off so that a start which switches it on can be seen. With 1 stored the
        // picture shows "on" while soundEnabled stays false.
        var w = new SoundWorld(soundOn: false);
        if (stored is int v) w.Store.SetInt("SoundSettings", v);

        var (_, image) = MakeToggle(w);

        Assert.Equal(stored ?? 1, w.Store.GetInt("SoundSettings"));
        Assert.Same(shownOn ? On : Off, image.Picture);
        // only a fresh key switches sound on; otherwise the game manager's start decides
        Assert.Equal(stored is null, GameManager.soundEnabled);
    }

    [Fact]
    public void The_effects_toggle_silences_the_effects_and_leaves_the_music_playing()
    {
        var w = new SoundWorld(soundOn: true);
        var sm = w.StartManager();
        var (button, image) = MakeToggle(w);
        sm.PlaySound(sm.music);
        sm.PlaySound(sm.ballMoving);

        button.ToggleSoundButton();

        Assert.False(GameManager.soundEnabled);
        Assert.Equal(0, w.Store.GetInt("SoundSettings"));
        Assert.True(sm.music!.IsPlaying);
        Assert.False(sm.ballMoving!.IsPlaying); // a loop nothing could stop while the effects are off
        Assert.Same(Off, image.Picture);
        sm.PlaySound(sm.star1Sound);
        sm.PlaySound(sm.giftRecieving);
        sm.PlaySound(sm.moveTileSound);
        // Play counts cannot be negative, so a sum of 0 means that none of the three started.
        Assert.Equal(0, sm.star1Sound!.PlayCount + sm.giftRecieving!.PlayCount + sm.moveTileSound!.PlayCount);

        // Remembered to show that switching the effects back on does not restart music that was
        // never stopped.
        int musicStarts = sm.music.PlayCount;
        button.ToggleSoundButton();

        Assert.True(GameManager.soundEnabled);
        Assert.Equal(1, w.Store.GetInt("SoundSettings"));
        Assert.Equal(musicStarts, sm.music.PlayCount);
        sm.PlaySound(sm.star1Sound);
        // The count is 1, not 2: the request refused while the effects were off was dropped, not
        // saved for later.
        Assert.Equal(1, sm.star1Sound.PlayCount);
        Assert.Same(On, image.Picture);
    }
}
