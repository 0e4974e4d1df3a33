using System.Diagnostics;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Puzzle;
using Trikla.Scenes.Packs;

namespace Trikla.Bot;

/// <summary>
/// Plays pack levels headless through the pack screens as a player would: the mode's entry, the pack button, the
/// level button, the win, and with <c>continueFlow</c> the next button from level to level and pack to pack.
/// </summary>
public static class PackAutoplay
{
    /// <summary>Frames to wait for a screen before calling the way there broken.</summary>
    private const int ScreenFrames = 600;

    /// <summary>What is wrong with a pack and range to play, naming the value; null when they can be played.</summary>
    public static string? ArgumentProblem(string mode, int pack, int first, int last, bool continueFlow)
    {
        bool challenge = PackFlow.ChallengePacks.Contains(pack);
        if (mode is not (GameManager.STANDART_MODE or GameManager.ROTATION_MODE) || (!challenge && (pack < 1 || pack > PackFlow.PacksOf(mode))))
            return $"--pack needs LP:1-{GameManager.StandartMode_maxPacks}, RP:1-{GameManager.RotationMode_maxPacks} or MODE:5-7, not '{mode}:{pack}'.";
        int levels = PackFlow.LevelsOf(mode);
        int lastPack = challenge ? pack : PackFlow.PacksOf(mode);
        int reachable = continueFlow ? (lastPack - pack) * levels + levels : levels;
        if (first < 1 || last < first || last > reachable)
            return $"--levels for {mode}:{pack} needs 1 <= A <= B <= {reachable}, not '{first}-{last}'.";
        return null;
    }

    /// <param name="mode">"LP" or "RP".</param>
    /// <param name="pack">The pack to start in: 1 up to the mode's packs, or a challenge pack 5 to 7.</param>
    /// <param name="first">First pack level, from 1.</param>
    /// <param name="last">Last one; past the pack's levels it goes on into the next pack (with <c>continueFlow</c>).</param>
    /// <returns>0 when every level was won and saved; 1 otherwise; <see cref="AutoplayRunner.Interrupted"/> when stopped.</returns>
    public static int Run(string mode, int pack, int first, int last, string? dataDir, float dt, TextWriter output, bool continueFlow = false,
        TextWriter? error = null, CancellationToken stop = default, bool progress = false, Func<GameLog, Platform.IEventForwarder?>? exporter = null,
        Func<string, IFolderLog>? openLog = null)
    {
        error ??= TextWriter.Null;
        int levels = PackFlow.LevelsOf(mode);
        bool challenge = PackFlow.ChallengePacks.Contains(pack);
        int lastPack = challenge ? pack : PackFlow.PacksOf(mode);
        if (ArgumentProblem(mode, pack, first, last, continueFlow) is { } problem)
        {
            error.WriteLine("autoplay: " + problem);
            return 1;
        }

        using var save = AutoplaySave.Open(dataDir, error, openLog);
        if (save is null) return 1;
        var (dir, log, store) = (save.Dir, save.Log, save.Store);
        // The pack levels' events are kept, and exported, as the window keeps them.
        using var platform = Platform.LocalPlatform.Open(dir, log, exporter);
        var world = new World(store, log, seed: 20261223);
        GameManager.ResetStatics();
        world.Scenes.LoadImmediately(TriklaGame.Install(world, new GameOptions { Headless = true, DataFolder = dir }));
        var host = new HeadlessHost(world, dt);
        if (!AutoplayRunner.PassStartUp(world, host, stop))
        {
            if (stop.IsCancellationRequested) return save.Stopped(output, error);
            error.WriteLine("autoplay: the start-up scene never handed over");
            return 1;
        }
        var solver = new LevelSolver();

        var clock = Stopwatch.StartNew();
        for (int k = first; k <= last && !save.Interrupted; k++)
        {
            int p = pack + (k - 1) / levels, level = (k - 1) % levels + 1;
            string scene = PackFlow.SceneName(mode, p, level);
            string? why = null;
            if (world.Scenes.ActiveName != scene) why = Open(world, host, mode, p, level, stop);
            why ??= Play(world, host, solver, continueFlow && k < last, stop);
            save.Record(scene, why, stop, output, progress);
        }
        for (int p = pack; p <= lastPack; p++)
        {
            string key = PackKeys.Pack(mode, p);
            // The challenges are always open; only the mode's packs unlock.
            string open = challenge ? "" : store.GetInt(key, 0) == 1 ? "unlocked, " : "locked, ";
            output.WriteLine($"{mode} pack {p}: {open}{(store.GetInt(key + "completed", 0) == 1 ? "completed" : "not completed")}, {store.GetInt(key + "stars", 0)} stars");
        }
        log.Write($"autoplay of {mode}:{pack} levels {first}-{last} took {clock.Elapsed.TotalSeconds:0.0} s");
        return save.Finish(output, error);
    }

    /// <summary>Reaches a level's scene through the screens: the mode's entry, the pack, the level button.</summary>
    private static string? Open(World world, HeadlessHost host, string mode, int pack, int level, CancellationToken stop)
    {
        bool challenge = PackFlow.ChallengePacks.Contains(pack);
        string levelScreen = PackFlow.LevelScreenOf(pack);
        bool onPacks = world.Scenes.ActiveName == (challenge ? PackFlow.ChallengeScreen : PackFlow.PackScreen) && GameManager.levelMode == mode;
        bool onLevels = world.Scenes.ActiveName == levelScreen && GameManager.currentPack == pack && GameManager.levelMode == mode;
        if (!onLevels)
        {
            if (!onPacks)
            {
                // What the home screen's mode buttons do; the challenges keep the mode last chosen.
                if (challenge && GameManager.levelMode != mode)
                {
                    PackFlow.OpenMode(world, mode);
                    if (!Wait(world, host, PackFlow.PackScreen, stop)) return "the pack screen never opened";
                }
                PackFlow.OpenMode(world, challenge ? PackFlow.Challenges : mode);
                if (!Wait(world, host, challenge ? PackFlow.ChallengeScreen : PackFlow.PackScreen, stop)) return "the pack screen never opened";
            }
            UiButton? packButton = challenge
                ? FindButton(world, pack switch { LevelPacks.MoveChallenge => "MoveChallengeButton", LevelPacks.TimeChallenge => "TimeChallengeButton", _ => "LevelModeButton" })
                : world.Find("ButtonsPanel")?.GetComponent<SelectLevelPack>()?.Buttons.ElementAtOrDefault(pack - 1);
            if (packButton is null) return $"no button for pack {pack}";
            Press(world, host, packButton);
            if (!Wait(world, host, levelScreen, stop)) return $"pack {pack} did not open (is it locked?)";
        }
        var levelButton = FindButton(world, level.ToString());
        if (levelButton is null || !levelButton.GameObject.ActiveInHierarchy || !levelButton.Interactable) return $"level {level} is locked";
        Press(world, host, levelButton);
        return Wait(world, host, PackFlow.SceneName(mode, pack, level), stop) ? null : "the level's scene never opened";
    }

    private static string? Play(World world, HeadlessHost host, LevelSolver solver, bool goOn, CancellationToken stop) =>
        new AutoPlayer(world, solver) { ContinueAfterWin = goOn }.PlayOn(host, stop);

    private static bool Wait(World world, HeadlessHost host, string scene, CancellationToken stop)
    {
        for (int i = 0; i < ScreenFrames && !stop.IsCancellationRequested; i++)
        {
            if (world.Scenes.ActiveName == scene) { host.Frame(); return true; }
            host.Frame();
        }
        return false;
    }

    private static UiButton? FindButton(World world, string name) => world.Find(name)?.GetComponent<UiButton>();

    /// <summary>A tap on a control: the pointer down and up on its middle.</summary>
    private static void Press(World world, HeadlessHost host, UiButton button)
    {
        var rect = button.GetComponent<UiRect>()!;
        var at = System.Numerics.Vector2.Transform(rect.LayoutBox.Center, rect.LayoutToScreen);
        world.Input.QueuePointerDown(at);
        host.Frame();
        world.Input.QueuePointerUp(at);
        host.Frame();
    }
}
