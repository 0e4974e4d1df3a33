using Raylib_cs;
using Trikla.Engine;
using static Raylib_cs.Raylib;

namespace Trikla.Desktop;

/// <summary>
/// Plays the game's synthesized clips through Raylib. Each clip becomes one 16-bit sound; each source
/// plays through its own alias of it, so several sources can share a clip with their own volume and
/// position. Raylib sounds do not loop, so a looping source is restarted when its sound runs out.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const string NoDeviceLine = "audio: no audio device, running silent";

    private readonly GameLog _log;
    /// <summary>
    /// A null value records a clip that was empty or failed to load, so it is neither tried nor
    /// logged again.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound?> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Filled and emptied within Update; kept as a field so that the per-frame call needs no new
    /// list.
    /// </summary>
    private readonly List<AudioSource> _gone = new();

    private sealed class Voice(AudioClip clip, Sound alias)
    {
        public AudioClip Clip { get; } = clip;
        public Sound Alias { get; } = alias;
        /// <summary>
        /// The last volume set for the source, already clamped; Play applies it again before
        /// starting the sound.
        /// </summary>
        public float Volume = 1f;
    }

    private RaylibAudioBackend(GameLog log) => _log = log;

    /// <summary>Opens the audio device; with none, writes one warning and returns the silent backend.</summary>
    public static IAudioBackend Open(GameLog log)
    {
        try
        {
            AlsaErrors.Silence();
            InitAudioDevice();
            if (IsAudioDeviceReady()) return new RaylibAudioBackend(log);
            // Initialisation ran but left no usable device, so it is closed again before falling
            // back.
            CloseAudioDevice();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
        }
        // Reached both when no device is ready and when the native library cannot be loaded or
        // lacks an entry point; other exceptions go on to the caller.
        log.Write(NoDeviceLine);
        return new SilentAudioBackend();
    }

    public void Play(AudioSource source)
    {
        // No voice means the source has no clip, or one that cannot be played; the call then does
        // nothing.
        if (VoiceFor(source) is not { } voice) return;
        SetSoundVolume(voice.Alias, voice.Volume);
        PlaySound(voice.Alias);
    }

    public void Stop(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) StopSound(voice.Alias);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        // Creates the voice if needed, so a volume set before the first Play is kept for it.
        // Values outside 0 to 1 are clamped: 1.5 is stored as 1.
        if (VoiceFor(source) is not { } voice) return;
        voice.Volume = Math.Clamp(volume, 0, 1);
        SetSoundVolume(voice.Alias, voice.Volume);
    }

    /// <summary>Once a frame: restarts looping sources that ran out and lets go of destroyed ones.</summary>
    public void Update()
    {
        _gone.Clear();
        foreach (var (source, voice) in _voices)
        {
            if (source.IsDestroyed) { _gone.Add(source); continue; }
            // The source's own IsPlaying decides whether the loop goes on; Raylib only tells that
            // the sound has run out.
            if (source.IsPlaying && source.Loop && !IsSoundPlaying(voice.Alias))
                PlaySound(voice.Alias);
        }
        // Removal waits until the walk over _voices is done, so the dictionary is not changed
        // while it is being enumerated.
        foreach (var source in _gone)
        {
            var voice = _voices[source];
            StopSound(voice.Alias);
            UnloadSoundAlias(voice.Alias);
            _voices.Remove(source);
        }
    }

    private Voice? VoiceFor(AudioSource source)
    {
        var clip = source.Clip;
        if (_voices.TryGetValue(source, out var voice))
        {
            // A voice is tied to the clip it was made for. When the source has been given another
            // clip, or none, the old alias is stopped and freed before a new one is looked for.
            if (ReferenceEquals(voice.Clip, clip)) return voice;
            StopSound(voice.Alias);
            UnloadSoundAlias(voice.Alias);
            _voices.Remove(source);
        }
        if (clip is null || SoundFor(clip) is not { } sound) return null;
        // An alias plays the sample data of its sound without a copy of its own, so the sound in
        // _clips must outlive it.
        var alias = LoadSoundAlias(sound);
        if (!IsSoundValid(alias)) return null;
        voice = new Voice(clip, alias);
        _voices[source] = voice;
        return voice;
    }

    private unsafe Sound? SoundFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var known)) return known;
        Sound? result = null;
        if (clip.Samples.Length > 0)
        {
            // The 16-bit copy only lives until raylib has its own: native, so no large managed array is left behind.
            int count = clip.Samples.Length;
            var data = (short*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)count, sizeof(short));
            try
            {
                ToPcm16(clip.Samples, new Span<short>(data, count));
                var wave = new Wave
                {
                    SampleCount = (uint)count, SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16, Channels = 1, Data = data,
                };
                var sound = LoadSoundFromWave(wave);
                if (IsSoundValid(sound)) result = sound;
            }
            finally
            {
                System.Runtime.InteropServices.NativeMemory.Free(data);
            }
        }
        if (result is null) _log.Write($"audio: clip '{clip.Name}' could not be loaded; it stays silent");
        _clips[clip] = result;
        return result;
    }

    /// <summary>Samples in [-1, 1] as signed 16-bit; out-of-range samples are clipped.</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        ToPcm16(samples, pcm);
        return pcm;
    }

    /// <summary>The same into <paramref name="pcm"/>, which holds as many samples.</summary>
    public static void ToPcm16(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            pcm[i] = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }
    }

    public void Dispose()
    {
        // Aliases go first because they still point at the sample data that unloading the clips
        // frees.
        foreach (var voice in _voices.Values)
        {
            StopSound(voice.Alias);
            UnloadSoundAlias(voice.Alias);
        }
        _voices.Clear();
        foreach (var sound in _clips.Values)
            if (sound is { } s) UnloadSound(s);
        _clips.Clear();
        CloseAudioDevice();
    }
}
