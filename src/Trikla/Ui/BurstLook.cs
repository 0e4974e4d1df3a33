using Trikla.Engine;

namespace Trikla.Ui;

/// <summary>How a burst flies: how many particles, how fast, how long they last, how big, how they fall.</summary>
public readonly record struct BurstLook(int Count, float MinSpeed, float MaxSpeed, float Lifetime, float StartSize, float Gravity)
{
    /// <summary>A burst of <paramref name="picture"/> with this look, on <paramref name="host"/>.</summary>
    public ParticleBurst AddTo(GameObject host, Picture picture) =>
        (ParticleBurst)host.AddComponent(new ParticleBurst
        {
            Picture = picture, Count = Count, MinSpeed = MinSpeed, MaxSpeed = MaxSpeed,
            Lifetime = Lifetime, StartSize = StartSize, Gravity = Gravity,
        });
}
