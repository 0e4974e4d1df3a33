namespace Trikla.Engine;

/// <summary>What plays the sound: the desktop's audio device, or nothing at all.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    /// <summary>Effective volume of the source, listener volume included.</summary>
    void SetVolume(AudioSource source, float volume);
}
