namespace Trikla.Engine;

/// <summary>
/// A sound source. Playing and stopped are tracked here on real time, so they behave the same with or without a device.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    internal float Elapsed;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnStart { get; set; }
    public bool IsPlaying { get; internal set; }
    /// <summary>Number of times <see cref="Play"/> started the clip; handy for checks.</summary>
    public int PlayCount { get; private set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0, 1);
            if (IsPlaying) World.Audio.Backend.SetVolume(this, _volume * World.Audio.ListenerVolume);
        }
    }

    /// <summary>Plays the clip from the start (restarting it if it was playing).</summary>
    public void Play()
    {
        if (Clip is null) return;
        var audio = World.Audio;
        if (IsPlaying) audio.Backend.Stop(this);
        Elapsed = 0;
        IsPlaying = true;
        PlayCount++;
        audio.Track(this);
        audio.Backend.SetVolume(this, _volume * audio.ListenerVolume);
        audio.Backend.Play(this);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        World.Audio.Backend.Stop(this);
    }

    protected override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected override void OnDisable() => Stop();
}
