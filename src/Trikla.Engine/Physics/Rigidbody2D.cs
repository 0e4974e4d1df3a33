using System.Numerics;

namespace Trikla.Engine;

/// <summary>A 2D body. Kinematic bodies move only when code moves them; dynamic ones fall under gravity and take impulses.</summary>
public sealed class Rigidbody2D : Component
{
    public BodyType BodyType { get; set; } = BodyType.Dynamic;
    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }
    /// <summary>Degrees per second about z.</summary>
    public float AngularVelocity { get; set; }
    public float GravityScale { get; set; } = 1f;
    public float Mass { get; set; } = 1f;

    public void AddImpulse(Vector2 impulse)
    {
        if (BodyType == BodyType.Dynamic && Mass > 0) Velocity += impulse / Mass;
    }

    /// <summary>Adds to the spin: an angular impulse of i changes the angular velocity by i / mass degrees per second.</summary>
    public void AddAngularImpulse(float impulse)
    {
        if (BodyType == BodyType.Dynamic && Mass > 0) AngularVelocity += impulse / Mass;
    }

    protected override void OnEnable() => World.Physics.AddBody(this);
    protected override void OnDisable() => World.Physics.RemoveBody(this);
}
