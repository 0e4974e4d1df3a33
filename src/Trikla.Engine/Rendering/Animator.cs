namespace Trikla.Engine;

/// <summary>Plays named clips on its object; advanced by the engine after routines, before late updates.</summary>
public sealed class Animator : Component, IFrameSystem
{
    private readonly Dictionary<string, AnimationClip> _clips = new();
    private AnimationClip? _current;

    public float ClipTime { get; private set; }
    public float Speed { get; set; } = 1f;
    public string? CurrentClip => _current?.Name;
    /// <summary>True while the clip set to play repeats.</summary>
    public bool IsLooping => _current is { Loop: true };
    public bool IsPlaying => _current is not null && IsActiveAndEnabled;
    /// <summary>Raised when a non-looping clip reaches its end.</summary>
    public event Action<string>? Finished;

    public Animator AddClip(AnimationClip clip)
    {
        _clips[clip.Name] = clip;
        return this;
    }

    public bool HasClip(string name) => _clips.ContainsKey(name);

    public void Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip)) throw new ArgumentException($"Animator on '{GameObject.Name}' has no clip '{name}'.");
        _current = clip;
        ClipTime = 0;
        clip.Sample(GameObject, 0);
    }

    public void Stop() => _current = null;

    protected override void OnEnable() => World.AddSystem(this);
    protected override void OnDisable() => World.RemoveSystem(this);

    void IFrameSystem.Advance(float scaledDt, float unscaledDt)
    {
        if (_current is not { } clip || !IsActiveAndEnabled) return;
        ClipTime += scaledDt * Speed;
        if (ClipTime >= clip.Length)
        {
            if (clip.Loop && clip.Length > 0) ClipTime %= clip.Length;
            else
            {
                ClipTime = clip.Length;
                clip.Sample(GameObject, ClipTime);
                _current = null;
                Finished?.Invoke(clip.Name);
                return;
            }
        }
        // With reduced motion a loop (a decoration) holds its first pose; its clock runs on, and one-shot clips,
        // which say something happened, play as they are.
        clip.Sample(GameObject, clip.Loop && World.Tweens.ReducedMotion ? 0 : ClipTime);
    }
}
