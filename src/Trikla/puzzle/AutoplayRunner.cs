using System.Diagnostics;
using Trikla.Engine;
using Trikla.Levels;

namespace Trikla.Puzzle;

/// <summary>Plays a range of levels headless with the bot and reports what it could not win.</summary>
public static class AutoplayRunner
{
    /// <summary>Returns 0 when every level was won.</summary>
    public static int Run(int first, int last, string? dataDir, float dt, TextWriter output, bool continueFlow = false)
    {
        string dir = dataDir ?? Path.Combine(Path.GetTempPath(), "trikla-autoplay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var log = new GameLog(new FileLogSink(Path.Combine(dir, FileLogSink.DefaultFileName)));
        using var store = new SqliteKeyValueStore(dir, log);
        var world = new World(store, log, seed: 20261223);
        GameManager.ResetStatics();
        var firstScene = TriklaGame.Install(world, new GameOptions { Level = first });
        world.Scenes.LoadImmediately(firstScene);
        var host = new HeadlessHost(world, dt);
        var solver = new LevelSolver();


        int won = 0, failed = 0;
        var clock = Stopwatch.StartNew();
        bool arrived = false;
        for (int i = first; i <= last; i++)
        {
            // Going on through the dialog has already opened level i; otherwise open it the way --level does.
            bool open = !(continueFlow && arrived && GameManager.levelNumverCustom == i);
            string? why = PlayOne(world, host, solver, i, open, continueFlow && i < last);
            arrived = why is null;
            if (why is null) won++;
            else
            {
                failed++;
                output.WriteLine($"level {i}: {why}");
            }
        }
        store.Flush();
        output.WriteLine($"autoplay: {won} won, {failed} failed");
        log.Write($"autoplay of levels {first}-{last} took {clock.Elapsed.TotalSeconds:0.0} s");
        return failed == 0 ? 0 : 1;
    }

    private static string? PlayOne(World world, HeadlessHost host, LevelSolver solver, int index, bool open, bool goOn)
    {
        if (open)
        {
            // Opening a level is what the level grid or --level does; the moves themselves go through the pointer.
            GameManager.levelNumverCustom = index;
            world.Scenes.Load(GamePlayScene.Name);
            host.Frame();
        }
        var bot = new AutoPlayer(world, solver) { ContinueAfterWin = goOn };
        var steps = bot.Play();
        int frames = 0;
        while (steps.MoveNext())
        {
            host.Frame();
            if (++frames > 200_000) return "ran out of frames";
        }
        return bot.Won ? null : bot.Failure ?? "did not win";
    }
}
