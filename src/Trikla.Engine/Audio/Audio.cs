namespace Trikla.Engine;

/// <summary>A mono clip of samples in [-1, 1].</summary>
public sealed class AudioClip
{
    private float[]? _samples;
    private readonly Lazy<float[]>? _render;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        _samples = samples;
        SampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip whose samples are made the first time they are asked for, once, whichever thread asks first (the others
    /// wait for it); its length is known at once. A device that never plays it never pays for it.
    /// </summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> render)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ArgumentNullException.ThrowIfNull(render);
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        _render = new Lazy<float[]>(() =>
        {
            var samples = render();
            if (samples.Length != sampleCount)
                throw new InvalidOperationException($"clip '{name}' made {samples.Length} samples, not the {sampleCount} it announced");
            return samples;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public float[] Samples => _samples ??= _render!.Value;
    public int SampleCount { get; }
    public int SampleRate { get; }
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>Whether the samples exist yet.</summary>
    public bool IsMade => _samples is not null || _render!.IsValueCreated;
}

/// <summary>What plays the sound: the desktop's audio device, or nothing at all.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    /// <summary>Effective volume of the source, listener volume included.</summary>
    void SetVolume(AudioSource source, float volume);
}

public sealed class SilentAudioBackend : IAudioBackend
{
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void SetVolume(AudioSource source, float volume) { }
}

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

public sealed class AudioSystem
{
    private readonly List<AudioSource> _playing = new();
    private float _listenerVolume = 1f;

    public IAudioBackend Backend { get; set; } = new SilentAudioBackend();

    /// <summary>Global volume, 0 mutes everything.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = Math.Clamp(value, 0, 1);
            foreach (var s in _playing) if (s.IsPlaying) Backend.SetVolume(s, s.Volume * _listenerVolume);
        }
    }

    internal void Track(AudioSource s)
    {
        if (!_playing.Contains(s)) _playing.Add(s);
    }

    internal void Update(float unscaledDt)
    {
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            if (!s.IsPlaying || s.IsDestroyed) { _playing.RemoveAt(i); continue; }
            s.Elapsed += unscaledDt;
            var clip = s.Clip;
            if (clip is null) { s.Stop(); continue; }
            if (s.Loop) { if (clip.Length > 0) s.Elapsed %= clip.Length; }
            else if (s.Elapsed >= clip.Length)
            {
                s.IsPlaying = false;
                Backend.Stop(s);
                _playing.RemoveAt(i);
            }
        }
    }
}
