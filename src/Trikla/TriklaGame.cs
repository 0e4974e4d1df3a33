using Trikla.Engine;
using Trikla.Progression;

namespace Trikla;

/// <summary>What the command line asks of the game at start.</summary>
public sealed record GameOptions
{
    /// <summary>Level index to open straight away (0 to 1007), or null for the normal start.</summary>
    public int? Level { get; init; }
}

/// <summary>Wires the game into a world: its scenes in build order and its resources.</summary>
public static class TriklaGame
{
    public const int LevelCount = 1008;
    public const string TitleScene = "Title";

    /// <summary>Registers every scene and resource; returns the name of the scene to load first.</summary>
    public static string Install(World world, GameOptions? options = null)
    {
        world.Scenes.Register(TitleScene, scene => TitleScreen.Build(world));
        return TitleScene;
    }
}
