using System.Numerics;

namespace Trikla.Engine;

/// <summary>An orthographic camera looking down -z at the x-y plane; its object's position is the view centre.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize { get; set; } = 9.6f;
    public Color Background { get; set; } = new(0.1f, 0.12f, 0.2f);

    /// <summary>World units per logical screen pixel.</summary>
    public float UnitsPerPixel => OrthographicSize * 2 / World.ScreenSize.Y;

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var size = World.ScreenSize;
        float upp = UnitsPerPixel;
        var c = Transform.Position;
        return new Vector2(c.X + (screen.X - size.X / 2) * upp, c.Y - (screen.Y - size.Y / 2) * upp);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var size = World.ScreenSize;
        float upp = UnitsPerPixel;
        var c = Transform.Position;
        return new Vector2(size.X / 2 + (world.X - c.X) / upp, size.Y / 2 - (world.Y - c.Y) / upp);
    }
}
