using Trikla.Engine;

namespace Trikla;

/// <summary>The first screen: the game's name over the board colours.</summary>
public static class TitleScreen
{
    public static void Build(World world)
    {
        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().Background = Color.Hex("#1b2a4a");
    }
}
