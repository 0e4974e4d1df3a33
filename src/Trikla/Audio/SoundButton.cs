using Trikla.Engine;
using Trikla.Puzzle;

namespace Trikla.Audio;

/// <summary>The sound on/off toggle; its picture is shown through the <see cref="UiImage"/> on its object.</summary>
public sealed class SoundButton : Component
{
    public Picture? soundButtonEnabled;
    public Picture? soundButtonDisabled;
    /// <summary>The glyph on the button, which says on or off as the face does.</summary>
    public UiImage? icon;
    public Picture? iconEnabled, iconDisabled;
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
        }
        else
        {
            World.Store.SetInt(soundSetting, 0);
            // The effects only: the music keeps to its own switch. The rolling loop stops directly, as nothing
            // could stop it later while the effects are off.
            sm?.ballMoving?.Stop();
        }
        LoadSoundButtonImage();
    }

    public void LoadSoundButtonImage() => ShowPicture(GameManager.soundEnabled);

    private void ShowPicture(bool enabled)
    {
        if (GetComponent<UiImage>() is { } image) image.Picture = enabled ? soundButtonEnabled : soundButtonDisabled;
        if (icon is not null && (enabled ? iconEnabled : iconDisabled) is { } glyph) icon.Picture = glyph;
    }
}
