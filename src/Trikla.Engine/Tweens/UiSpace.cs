using System.Numerics;

namespace Trikla.Engine;

/// <summary>
/// Positions of UI objects as world positions: screen pixels from the bottom-left corner, y up, so a panel moves
/// with the same calls as a world object. A UI object's position is its pivot; its local position is measured from
/// its parent rectangle's pivot (the screen centre at the root). Layout pixels: ancestors' scale and turn are ignored.
/// z is kept on the transform, where the layout does not read it.
/// </summary>
public static class UiSpace
{
    /// <summary>The position of an object: its pivot for a UI rectangle, the screen centre for a canvas without one, else the transform's.</summary>
    public static Vector3 GetPosition(GameObject go)
    {
        if (go.GetComponent<UiRect>() is { } rect) return ToWorld(rect.World, PivotOnScreen(rect), go.Transform.LocalPosition.Z);
        if (go.GetComponent<UiCanvas>() is not null) return ToWorld(go.World, go.World.ScreenSize / 2, 0);
        return go.Transform.Position;
    }

    public static void SetPosition(UiRect rect, Vector3 value) =>
        Shift(rect, value - ToWorld(rect.World, PivotOnScreen(rect), rect.Transform.LocalPosition.Z));

    public static Vector3 GetLocalPosition(UiRect rect)
    {
        var pivot = PivotOnScreen(rect);
        var origin = rect.ParentRect is { } parent ? PivotOnScreen(parent) : rect.World.ScreenSize / 2;
        return new Vector3(pivot.X - origin.X, origin.Y - pivot.Y, rect.Transform.LocalPosition.Z);
    }

    public static void SetLocalPosition(UiRect rect, Vector3 value) => Shift(rect, value - GetLocalPosition(rect));

    /// <summary>The pivot in layout pixels, y down.</summary>
    public static Vector2 PivotOnScreen(UiRect rect)
    {
        var box = rect.LayoutBox;
        return new Vector2(box.X + box.W * rect.Pivot.X, box.Y + box.H * rect.Pivot.Y);
    }

    private static Vector3 ToWorld(World world, Vector2 screen, float z) => new(screen.X, world.ScreenSize.Y - screen.Y, z);

    // The pivot moves one for one with the anchored position, y flipped.
    private static void Shift(UiRect rect, Vector3 delta)
    {
        if (delta.X != 0 || delta.Y != 0) rect.Position += new Vector2(delta.X, -delta.Y);
        if (delta.Z != 0)
        {
            var lp = rect.Transform.LocalPosition;
            rect.Transform.LocalPosition = lp with { Z = lp.Z + delta.Z };
        }
    }
}
