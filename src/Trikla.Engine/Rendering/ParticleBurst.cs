/*
 * Simulates a batch of short-lived particles for one component. Play appends them to a list, the
 * world's frame system calls Advance to age, move and drop them, and Particles exposes that same
 * list for drawing. Enabling registers the component with the world, so particles move only while
 * it is enabled; disabling unregisters it and empties the list.
 */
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
        // Adds to whatever is still alive, so bursts can overlap.
        for (int i = 0; i < Count; i++)
        {
            float a = (float)(rnd.NextDouble() * Math.PI * 2);
            float s = MinSpeed + (float)rnd.NextDouble() * (MaxSpeed - MinSpeed);
            // Life varies from 0.7 to 1 of Lifetime and Size from 0.6 to 1.4 of StartSize: by
            // default about 0.49 to 0.7 and 0.15 to 0.35. Spin falls between -360 and 360 per
            // second, either way round.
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
        // Runs backwards so that RemoveAt shifts only entries already handled; going forwards
        // would skip the one after each removal.
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += scaledDt;
            if (p.Age >= p.Life) { _particles.RemoveAt(i); continue; }
            // Velocity changes before position, so this step already moves at the new speed: with
            // Gravity -6 and a step of 0.1, y speed drops by 0.6 first.
            p.Velocity += new Vector2(0, Gravity * scaledDt);
            p.Position += p.Velocity * scaledDt;
            p.Angle += p.Spin * scaledDt;
            // Particle is a struct and p a copy, so without this the step would be lost.
            _particles[i] = p;
        }
    }
}
