/*
 * Checks world and local values of a transform hierarchy, angle conversions and reparenting. The
 * tests build small object trees through TestWorld, write one side (local or world) and read back
 * the other. AssertNear absorbs float error where rotation or subtraction is involved.
 */
using System.Numerics;
using Trikla.Engine;

namespace Trikla.Tests.Engine;

public class TransformTests
{
    [Fact]
    public void World_values_follow_the_parent_chain()
    {
        // The local point (1, 0, 0) is scaled to (2, 0, 0), turned 90 degrees to (0, 2, 0), then
        // offset by the parent to (10, 2, 0).
        var t = new TestWorld();
        var parent = t.Make("p", new Vector3(10, 0, 0));
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = t.Make("c", parent: parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        AssertNear(new Vector3(10, 2, 0), child.Transform.Position);
        Assert.Equal(90, child.Transform.EulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 2, 1), child.Transform.LossyScale);

        // Writing the world position runs the chain backwards: offset (0, 4, 0) turns back to (4,
        // 0, 0) and is divided by scale 2.
        child.Transform.Position = new Vector3(10, 4, 0);
        AssertNear(new Vector3(2, 0, 0), child.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(270f, 270f)]
    [InlineData(-180f, 180f)]
    [InlineData(360f, 0f)]
    [InlineData(-450f, 270f)]
    public void Angles_are_reported_in_0_to_360(float set, float reported)
    {
        // Whole turns are added or removed until the angle lies in range, so -450 + 720 gives 270,
        // and 360 itself reads as 0.
        var t = new TestWorld();
        var go = t.Make("g");
        go.Transform.LocalEulerAngles = new Vector3(0, 0, set);
        Assert.Equal(reported, go.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(reported, go.Transform.EulerAngles.Z, 3);
    }

    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 40f, 0f)]
    [InlineData(0f, 0f, 50f)]
    [InlineData(20f, 35f, 80f)]
    public void Euler_angles_survive_a_trip_through_rotations(float x, float y, float z)
    {
        var q = Transform.EulerToQuaternion(new Vector3(x, y, z));
        var back = Transform.QuaternionToEuler(q);
        var q2 = Transform.EulerToQuaternion(back);
        // Different angle triples can describe one rotation, and q and -q are the same rotation,
        // so the absolute dot product is compared instead of the angles.
        Assert.True(MathF.Abs(Quaternion.Dot(q, q2)) > 0.99999f, $"{back}");
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_and_children_are_found_by_index_and_name()
    {
        var t = new TestWorld();
        var a = t.Make("a", new Vector3(5, 5, 0));
        var b = t.Make("b", new Vector3(1, 1, 0));
        b.Transform.SetParent(a.Transform);
        AssertNear(new Vector3(1, 1, 0), b.Transform.Position);
        // The local position is recomputed as 1 - 5 = -4 so that the object stays put in the
        // world.
        AssertNear(new Vector3(-4, -4, 0), b.Transform.LocalPosition);
        Assert.Same(b.Transform, a.Transform.GetChild(0));
        Assert.Same(b.Transform, a.Transform.Find("b"));
        // Since b already sits under a, this would close a loop in the hierarchy, so it must
        // throw.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
