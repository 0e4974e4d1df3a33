using Trikla.Engine;

namespace Trikla.Audio;

/// <summary>Plays one of the sound manager's sources, when there is a sound manager.</summary>
internal static class Sound
{
    public static void Play(Func<SoundManager, AudioSource?> pick)
    {
        if (SoundManager.instance is { } sm && pick(sm) is { } source) sm.PlaySound(source);
    }

    public static void Stop(Func<SoundManager, AudioSource?> pick)
    {
        if (SoundManager.instance is { } sm && pick(sm) is { } source) sm.StopSound(source);
    }
}
