using System.Diagnostics;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Puzzle;
using Trikla.Scenes.Play;

namespace Trikla.Bot;

/// <summary>Plays a range of levels headless with the bot and reports what it could not win.</summary>
public static class AutoplayRunner
{
    /// <summary>What <see cref="Run"/> returns when <c>stop</c> ended the run early; the caller knows which signal.</summary>
    public const int Interrupted = LevelTools.Interrupted;

    /// <summary>
    /// Returns 0 when every level was won and the save kept all of it; 1 when a level was lost, the save is
    /// in use by another copy, or it could not be written (each said on <paramref name="error"/>);
    /// <see cref="Interrupted"/> when <paramref name="stop"/> ended the run, after saving what was won.
    /// </summary>
    /// <param name="progress">Print "level N won" as each level is won, not only the summary.</param>
    /// <param name="adsConfig">An ad configuration file to use instead of the shipped one (and the data folder's).</param>
    /// <param name="openLog">Opens the run's log in the folder it plays into (the host's logging); without it, the engine's sinks.</param>
    public static int Run(int first, int last, string? dataDir, float dt, TextWriter output, bool continueFlow = false,
        TextWriter? error = null, CancellationToken stop = default, bool progress = false, string? adsConfig = null,
        PlayInput input = PlayInput.Pointer, Action<int, int>? onLevel = null, bool resume = false,
        Func<GameLog, Platform.IEventForwarder?>? exporter = null, Func<string, IFolderLog>? openLog = null)
    {
        error ??= TextWriter.Null;
        using var save = AutoplaySave.Open(dataDir, error, openLog);
        if (save is null) return 1;
        var (dir, log, store) = (save.Dir, save.Log, save.Store);
        if (resume) first = ResumeFrom(store, first, last);
        using var platform = Platform.LocalPlatform.Open(dir, log, exporter);
        var world = new World(store, log, seed: 20261223);
        GameManager.ResetStatics();
        // Going on from level to level starts as a player does, from the splash through the home screen's grid.
        var firstScene = TriklaGame.Install(world, new GameOptions
        {
            Level = continueFlow ? null : first, Headless = true, DataFolder = dir, AdsConfigFile = adsConfig,
        });
        world.Scenes.LoadImmediately(firstScene);
        var host = new HeadlessHost(world, dt);
        if (!PassStartUp(world, host, stop))
        {
            if (stop.IsCancellationRequested) return save.Stopped(output, error);
            error.WriteLine("autoplay: the start-up scene never handed over to the first level");
            return 1;
        }
        var solver = new LevelSolver();

        var clock = Stopwatch.StartNew();
        bool arrived = false;
        if (continueFlow)
        {
            string? why = MenuWalker.EnterLevel(world, host, first);
            arrived = why is null;
            // A level not unlocked yet cannot be pressed in the grid; it opens the way --level does.
            if (why is not null) log.Write($"autoplay: {why}; opening level {first} straight away");
        }
        for (int i = first; i <= last && !save.Interrupted; i++)
        {
            // Going on through the dialog has already opened level i; otherwise open it the way --level does.
            bool open = !(continueFlow && arrived && GameManager.levelNumverCustom == i);
            string? why = PlayOne(world, host, solver, i, open, continueFlow && i < last, stop, input);
            arrived = why is null;
            onLevel?.Invoke(i - first + 1, last - first + 1);
            save.Record($"level {i}", why, stop, output, progress);
        }
        // The last win's level reports go out a moment after its dialog opens.
        if (!save.Interrupted) host.RunFor(0.5f);
        log.Write($"autoplay of levels {first}-{last} took {clock.Elapsed.TotalSeconds:0.0} s");
        return save.Finish(output, error);
    }

    /// <summary>The highest unlocked level's index when it lies past <paramref name="first"/>, kept within the range.</summary>
    private static int ResumeFrom(IKeyValueStore store, int first, int last)
    {
        int unlocked = store.KindOf("LevelManager") == StoreKind.Int ? store.GetInt("LevelManager", 1) : 1;
        return Math.Clamp(unlocked - 1, first, last);
    }

    /// <summary>
    /// Runs the start-up scene on the simulated clock until it loads the level. Only the probe's real web requests
    /// take wall time: while one is out the clock waits for it (at most the request time-out in all), so an address
    /// answers the same way on every run however busy the machine; the probe's own waits are simulated.
    /// </summary>
    internal static bool PassStartUp(World world, HeadlessHost host, CancellationToken stop)
    {
        var budget = Stopwatch.StartNew();
        for (int frames = 0; frames < 200_000 && !stop.IsCancellationRequested; frames++)
        {
            if (world.Scenes.ActiveName != Ads.PluginsScene.Name) return true;
            var left = TimeSpan.FromSeconds(Ads.ZelkInternetAvailability.ConnectionManager.RequestTimeOut) - budget.Elapsed;
            if (left > TimeSpan.Zero) Platform.HttpWebGet.WaitForInFlight(left);
            host.Frame();
        }
        return false;
    }

    private static string? PlayOne(World world, HeadlessHost host, LevelSolver solver, int index, bool open, bool goOn, CancellationToken stop,
        PlayInput input)
    {
        if (open)
        {
            // Opening a level is what the level grid or --level does; the moves themselves go through the pointer.
            if (!world.Store.HasKey("LevelManager")) world.Store.SetInt("LevelManager", 1);
            GameManager.levelNumverCustom = index;
            world.Scenes.Load(GamePlayScene.Name);
            host.Frame();
        }
        // A player takes the doubled gift whenever an ad is there to pay for it.
        var bot = new AutoPlayer(world, solver) { ContinueAfterWin = goOn, DoubleGifts = true, Input = input };
        var failure = bot.PlayOn(host, stop);
        if (bot.AdsClosed + bot.GiftsDoubled > 0)
            world.Log.Write($"autoplay: level {index}: closed {bot.AdsClosed} ads, chose to double {bot.GiftsDoubled} gifts");
        return failure;
    }
}
