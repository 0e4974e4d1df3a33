using Trikla.Engine;
using Trikla.Levels;
using Trikla.Progression;
using Trikla.Puzzle;

namespace Trikla;

/// <summary>What the command line asks of the game at start.</summary>
public sealed record GameOptions
{
    /// <summary>Level index to open straight away (0 to 1007), or null for the normal start.</summary>
    public int? Level { get; init; }

    /// <summary>With <see cref="Level"/>: the bot plays the level through the pointer, at normal speed.</summary>
    public bool Demo { get; init; }

    /// <summary>The ad configuration file given on the command line; it must exist.</summary>
    public string? AdsConfigFile { get; init; }

    /// <summary>The data folder, where an ad configuration file overrides the shipped one when present.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The ad configuration to use as it is (tests).</summary>
    public Ads.AdConfig? Ads { get; init; }

    /// <summary>An ad screen to open once the ad layer can (one of <see cref="Ads.AdPreview.Kinds"/>), or null.</summary>
    public string? ShowAd { get; init; }

    /// <summary>Run on a simulated clock: the ad network answers as the world's frames go by, not on the wall clock.</summary>
    public bool Headless { get; init; }
}

/// <summary>Wires the game into a world: its scenes in build order and its resources.</summary>
public static class TriklaGame
{
    public const int LevelCount = 1008;
    public const string TitleScene = "Title";

    /// <summary>Registers every scene and resource; returns the name of the scene to load first ("Plugins", the start-up).</summary>
    public static string Install(World world, GameOptions? options = null)
    {
        // Reading the level set and synthesizing the sounds take a while; start both now, off the main thread,
        // while the window opens.
        Task.Run(() => ShippedLevels.Load());
        Task.Run(() => SoundBank.Shared);
        var ads = options?.Ads ?? Ads.AdConfig.Load(options?.AdsConfigFile, options?.DataFolder, world.Log.Write);
        // After start-up, --level goes straight to its level; otherwise to the next scene in build order.
        Ads.PluginsScene.Install(world, ads, options?.Headless ?? false, options?.Level is null ? null : GamePlayScene.Name);
        world.Scenes.Register(Ads.PluginsScene.Name, scene => Ads.PluginsScene.Build(world));
        world.Scenes.Register(TitleScene, scene => { GameBootstrap.EnsureManagers(world); TitleScreen.Build(world); });
        world.Scenes.Register(GamePlayScene.Name, scene => GamePlayScene.Build(world));
        if (options?.Level is int level)
        {
            if (level < 0 || level >= LevelCount) throw new ArgumentOutOfRangeException(nameof(options), $"level must be 0 to {LevelCount - 1}");
            GameManager.levelNumverCustom = level;
            // Opening a level straight away skips the level grid, which stores this when it first starts.
            if (!world.Store.HasKey("LevelManager")) world.Store.SetInt("LevelManager", 1);
            if (options.Demo)
            {
                var bot = new GameObject(world, "Demo");
                world.Scenes.Keep(bot);
                bot.AddComponent(new AutoPlayDriver { Player = new AutoPlayer(world) { PauseBetweenMoves = 0.35f } });
            }
        }
        if (options?.ShowAd is { } kind)
        {
            var preview = new GameObject(world, "AdPreview");
            world.Scenes.Keep(preview);
            preview.AddComponent(new Ads.AdPreview { Kind = kind });
        }
        return Ads.PluginsScene.Name;
    }
}
