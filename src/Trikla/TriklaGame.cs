using Trikla.Audio;
using Trikla.Bot;
using Trikla.Engine;
using Trikla.Gallery;
using Trikla.Levels;
using Trikla.Puzzle;
using Trikla.Scenes.Home;
using Trikla.Scenes.Play;
using Trikla.Scenes.Teams;
using Trikla.Scenes.Title;
using Trikla.Settings;

namespace Trikla;

/// <summary>Wires the game into a world: its scenes in build order and its resources.</summary>
public static class TriklaGame
{
    public const int LevelCount = 1008;
    public const string TitleScene = "Title";

    private static int s_prepared;

    /// <summary>
    /// Starts, off the main thread, what takes a while and needs no window: the file of the level to open (the
    /// sounds are synthesized when a device asks for them, <see cref="SoundBank.SynthesizeInBackground"/>). A host calls it before it opens its window; <see cref="Install"/> calls it too. Levels
    /// are read a file of a hundred at a time when first played, never the whole set at once: parsing it
    /// all costs a quarter of a second and tens of megabytes of garbage that nothing at play needs.
    /// </summary>
    public static void Prepare(GameOptions? options = null)
    {
        if (Interlocked.Exchange(ref s_prepared, 1) != 0) return;
        if (options?.Level is int level and >= 0 and < LevelCount) Task.Run(() => ShippedLevels.Main(level));
    }

    /// <summary>Whether a scene of this name is part of the game (what --scene may open).</summary>
    public static bool HasScene(string name) =>
        Array.IndexOf(SceneNames, name) >= 0 || Scenes.Packs.PackFlow.IsScreen(name) || Scenes.Packs.PackFlow.IsPackLevel(name);

    /// <summary>Registers every scene and resource; returns the name of the scene to load first.</summary>
    public static string Install(World world, GameOptions? options = null)
    {
        Prepare(options);
        TakeScreenshot.Create(world);
        MotionSettings.Apply(world);
        ContrastSettings.Apply(world);
        var ads = options?.Ads ?? LoadAds(options, world.Log.Write);
        // After start-up, --level goes straight to its level and --scene to its scene; otherwise to the next scene
        // in build order.
        string? after = options?.Level is not null ? GamePlayScene.Name
            : options?.Play is not null ? Codes.CodeLevelScene.Name
            : options?.Scene?.Split('/')[0];
        Ads.PluginsScene.Install(world, ads, options?.Headless ?? false, after);
        world.Scenes.Register(Ads.PluginsScene.Name, scene => Ads.PluginsScene.Build(world));
        world.Scenes.Register(TitleScene, scene => { GameBootstrap.EnsureManagers(world); TitleScreen.Build(world); });
        world.Scenes.Register(HomeScene.Name, scene => HomeScene.Build(world));
        world.Scenes.Register(TeamSelectScene.FirstRun, scene => TeamSelectScene.Build(world));
        world.Scenes.Register(TeamSelectScene.Name, scene => TeamSelectScene.Build(world, fromMenu: true));
        world.Scenes.Register(GamePlayScene.Name, scene => GamePlayScene.Build(world));
        Scenes.Packs.PackFlow.Register(world);
        world.Scenes.Register(Editor.EditorScene.Name, scene => Editor.EditorScene.Build(world));
        Codes.CodeLevelScene.Register(world, options?.Play, options?.ReplayMoves, options?.Demo ?? false);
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
        if (options?.Scene is { } view)
        {
            var parts = view.Split('/');
            if (world.Scenes.IndexOf(parts[0]) < 0)
                throw new ArgumentException($"no scene named \"{parts[0]}\"; the scenes are {string.Join(", ", SceneNames.Select(n => $"\"{n}\""))}", nameof(options));
            if (parts.Length > 1)
            {
                var opener = new GameObject(world, "OpenView");
                world.Scenes.Keep(opener);
                opener.AddComponent<OpenView>().Set(parts[0], parts[1], parts.Length > 2 ? parts[2] : null);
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

    /// <summary>The ad configuration of the options' files; away from the window, the shipped probe addresses are left out.</summary>
    private static Ads.AdConfig LoadAds(GameOptions? options, Action<string> log)
    {
        var ads = Ads.AdConfig.Load(options?.AdsConfigFile, options?.DataFolder, log);
        if (options?.ProbeShippedAddresses == true) return ads;
        return ads.WebsitesToPing.SequenceEqual(Ads.AdConfig.Shipped().WebsitesToPing) ? ads.WithWebsites([]) : ads;
    }

    /// <summary>Every scene of the build, in build order.</summary>
    public static readonly string[] SceneNames = { Ads.PluginsScene.Name, TitleScene, HomeScene.Name, TeamSelectScene.FirstRun, TeamSelectScene.Name, GamePlayScene.Name, Editor.EditorScene.Name };
}
