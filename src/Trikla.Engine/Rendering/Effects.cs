using System.Numerics;

namespace Trikla.Engine;

/// <summary>A burst of particles simulated by the engine and drawn as small pictures or dots.</summary>
public sealed class ParticleBurst : Component, IFrameSystem
{
    public struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Spin;
        public float Angle;
    }

    private readonly List<Particle> _particles = new();

    public int Count { get; set; } = 24;
    public float MinSpeed { get; set; } = 2f;
    public float MaxSpeed { get; set; } = 6f;
    public float Lifetime { get; set; } = 0.7f;
    public float StartSize { get; set; } = 0.25f;
    public float Gravity { get; set; } = -6f;
    public Color Color { get; set; } = new(1f, 0.85f, 0.2f);
    public Color EndColor { get; set; } = new(1f, 0.5f, 0.1f, 0f);
    public Picture? Picture { get; set; }
    public int SortingOrder { get; set; } = 50;
    public bool IsPlaying => _particles.Count > 0;
    public ListView<Particle> Particles => new(_particles);

    /// <summary>Emits a burst at the object's current world position.</summary>
    public void Play()
    {
        var origin = new Vector2(Transform.Position.X, Transform.Position.Y);
        var rnd = World.Random;
        for (int i = 0; i < Count; i++)
        {
            float a = (float)(rnd.NextDouble() * Math.PI * 2);
            float s = MinSpeed + (float)rnd.NextDouble() * (MaxSpeed - MinSpeed);
            _particles.Add(new Particle
            {
                Position = origin,
                Velocity = new Vector2(MathF.Cos(a), MathF.Sin(a)) * s,
                Life = Lifetime * (0.7f + 0.3f * (float)rnd.NextDouble()),
                Size = StartSize * (0.6f + 0.8f * (float)rnd.NextDouble()),
                Spin = ((float)rnd.NextDouble() - 0.5f) * 720f,
            });
        }
    }

    public void Clear() => _particles.Clear();

    protected override void OnEnable() => World.AddSystem(this);
    protected override void OnDisable() { World.RemoveSystem(this); _particles.Clear(); }

    void IFrameSystem.Advance(float scaledDt, float unscaledDt)
    {
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += scaledDt;
            if (p.Age >= p.Life) { _particles.RemoveAt(i); continue; }
            p.Velocity += new Vector2(0, Gravity * scaledDt);
            p.Position += p.Velocity * scaledDt;
            p.Angle += p.Spin * scaledDt;
            _particles[i] = p;
        }
    }
}

/// <summary>A named clip: a length and a function that poses the object for a time in [0, length].</summary>
public sealed class AnimationClip(string name, float length, bool loop, Action<GameObject, float> sample)
{
    public string Name { get; } = name;
    public float Length { get; } = length;
    public bool Loop { get; } = loop;
    internal void Sample(GameObject go, float t) => sample(go, t);
}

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
