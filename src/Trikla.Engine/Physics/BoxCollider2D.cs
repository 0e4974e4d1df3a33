/*
 * Turns a local rectangle into four world corners through the object's LocalToWorld matrix, for
 * the contact pass and the point test.
 */
using System.Numerics;

namespace Trikla.Engine;

/// <summary>A box area with a size and offset in local units, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    public override void GetWorldCorners(Span<Vector2> corners)
    {
        var m = Transform.LocalToWorld;
        float hx = Size.X / 2, hy = Size.Y / 2;
        // Corners run around the box, as the quad tests need; size (2, 1) at zero offset starts at
        // (-1, -0.5).
        corners[0] = Project(new Vector3(Offset.X - hx, Offset.Y - hy, 0), m);
        corners[1] = Project(new Vector3(Offset.X + hx, Offset.Y - hy, 0), m);
        corners[2] = Project(new Vector3(Offset.X + hx, Offset.Y + hy, 0), m);
        corners[3] = Project(new Vector3(Offset.X - hx, Offset.Y + hy, 0), m);
    }

    private static Vector2 Project(Vector3 local, in Matrix4x4 m)
    {
        var w = Vector3.Transform(local, m);
        return new Vector2(w.X, w.Y);
    }
}
