/*
 * Discards every call; AudioSystem still times sources, so clips end without sound.
 */
namespace Trikla.Engine;

public sealed class SilentAudioBackend : IAudioBackend
{
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void SetVolume(AudioSource source, float volume) { }
}
