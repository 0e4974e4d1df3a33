using Trikla.Engine;

namespace Trikla.Puzzle;

/// <summary>
/// Holds a badge in the same corner of its tile, upright, whatever the tile's angle: the tile's turn would otherwise
/// carry it round to another corner and tip it over.
/// </summary>
public sealed class UprightCorner : Component
{
    /// <summary>Offset from the tile's centre, in world units at full scale.</summary>
    public System.Numerics.Vector2 Offset;

    protected override void OnLateUpdate()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        float scale = parent.LocalScale.X;
        var p = parent.Position;
        var want = new System.Numerics.Vector3(p.X + Offset.X * scale, p.Y + Offset.Y * scale, p.Z - 0.05f);
        if (Transform.Position != want) Transform.Position = want;
        if (Transform.EulerAngles.Z != 0) Transform.EulerAngles = System.Numerics.Vector3.Zero;
        // A tile flung off after a win is drawn over the others; its badge goes with it.
        if (parent.GameObject.GetComponent<SpriteRenderer>() is { } tile && GetComponent<SpriteRenderer>() is { } badge &&
            badge.SortingOrder <= tile.SortingOrder)
            badge.SortingOrder = tile.SortingOrder + 1;
    }
}
