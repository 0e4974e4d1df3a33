/*
 * Ages playing sources on unscaled time and ends non-looping clips by that clock, whatever the
 * backend does. AudioSource.Play enrols itself through Track. Update then advances, wraps or drops
 * each entry.
 */
namespace Trikla.Engine;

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
        // Runs backwards so that RemoveAt(i) leaves the indices still to visit unchanged.
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            if (!s.IsPlaying || s.IsDestroyed) { _playing.RemoveAt(i); continue; }
            s.Elapsed += unscaledDt;
            var clip = s.Clip;
            if (clip is null) { s.Stop(); continue; }
            // The remainder keeps the overshoot: 2.5 s into a 2 s loop becomes 0.5 s. A zero
            // length is skipped because the remainder would be NaN.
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
