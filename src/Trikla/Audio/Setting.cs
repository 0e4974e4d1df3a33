using Trikla.Engine;

namespace Trikla.Audio;

/// <summary>The settings panel: the master mute, the music switch and the touch-sensitivity slider.</summary>
public sealed class Setting : Component
{
    /// <summary>[0] shown while sound is on, [1] while muted.</summary>
    public GameObject?[] soundButton = new GameObject?[2];
    /// <summary>[0] shown while the music is on, [1] while it is off.</summary>
    public GameObject?[] musicButton = new GameObject?[2];
    public UiSlider? sensitivitySlider;

    protected override void OnStart() => Init();

    // The buttons match the save from the first frame the panel draws, before its start sets them up.
    protected override void OnEnable()
    {
        bool muted = World.Store.GetString("SoundManager") == "true", musicOff = World.Store.GetString("MusicManager") == "true";
        Show(soundButton, 0, !muted);
        Show(soundButton, 1, muted);
        Show(musicButton, 0, !musicOff);
        Show(musicButton, 1, musicOff);
    }

    public void Init()
    {
        var store = World.Store;
        if (!store.HasKey("SoundManager")) store.SetString("SoundManager", "false");
        if (!store.HasKey("MusicManager")) store.SetString("MusicManager", "false");
        SoundVolume(store.GetString("SoundManager"));
        MusicVolume(store.GetString("MusicManager"));
    }

    /// <summary>Sets the master mute: "true" silences everything.</summary>
    public void SoundVolume(string val)
    {
        World.Store.SetString("SoundManager", val);
        if (val == "true")
        {
            Show(soundButton, 0, false);
            Show(soundButton, 1, true);
            World.Audio.ListenerVolume = 0;
        }
        else
        {
            Show(soundButton, 0, true);
            Show(soundButton, 1, false);
            SoundManager.instance?.playButtonClickSound();
            World.Audio.ListenerVolume = 1;
        }
    }

    /// <summary>Sets the music switch: "true" switches the background music off.</summary>
    public void MusicVolume(string val)
    {
        var store = World.Store;
        if (store.GetString("SoundManager") == "false") SoundManager.instance?.playButtonClickSound();
        store.SetString("MusicManager", val);
        bool off = val == "true";
        Show(musicButton, 0, !off);
        Show(musicButton, 1, off);
        SoundManager.instance?.bgDisable(off);
    }

    public void TouchSensitivity()
    {
        if (sensitivitySlider is null) return;
        World.Store.SetFloat("SensitivityManager", sensitivitySlider.Value);
        sensitivitySlider.Value = World.Store.GetFloat("SensitivityManager");
    }

    private static void Show(GameObject?[] pair, int index, bool on)
    {
        if (index < pair.Length) pair[index]?.SetActive(on);
    }
}
