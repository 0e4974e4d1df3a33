using Trikla.Engine;
using Trikla.Puzzle;

namespace Trikla.Progression;

/// <summary>The sound on/off toggle; its picture is shown through the <see cref="UiImage"/> on its object.</summary>
public sealed class SoundButton : Component
{
    public Picture? soundButtonEnabled;
    public Picture? soundButtonDisabled;
    /// <summary>The key this button writes: 1 on, 0 off.</summary>
    public string soundSetting = "SoundSettings";

    protected override void OnStart()
    {
        var store = World.Store;
        if (!store.HasKey(soundSetting))
        {
            store.SetInt(soundSetting, 1);
            GameManager.soundEnabled = true;
        }
        ShowPicture(store.GetInt(soundSetting) == 1);
    }

    public void ToggleSoundButton()
    {
        GameManager.soundEnabled = !GameManager.soundEnabled;
        var sm = SoundManager.instance;
        if (GameManager.soundEnabled)
        {
            World.Store.SetInt(soundSetting, 1);
            sm?.PlaySound(sm.music);
        }
        else
        {
            World.Store.SetInt(soundSetting, 0);
            // Directly, not through StopSound, which does nothing now that sound is off. The rolling loop goes too:
            // nothing could stop it later while sound is off.
            sm?.music?.Stop();
            sm?.bg?.Stop();
            sm?.ballMoving?.Stop();
        }
        LoadSoundButtonImage();
    }

    public void LoadSoundButtonImage() => ShowPicture(GameManager.soundEnabled);

    private void ShowPicture(bool enabled)
    {
        if (GetComponent<UiImage>() is { } image) image.Picture = enabled ? soundButtonEnabled : soundButtonDisabled;
    }
}
