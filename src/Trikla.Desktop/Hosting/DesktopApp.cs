using System.Diagnostics;
using Raylib_cs;
using Trikla.Engine;
using Trikla.Platform;
using static Raylib_cs.Raylib;

namespace Trikla.Desktop;

/// <summary>The game in a window: start-up, the frame loop, and an orderly shutdown that saves.</summary>
public static class DesktopApp
{
    public const string Title = "Trikla";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    // A screenshot run steps a fixed 1/60 s a frame, uncapped, so the same N frames give the same picture.
    private const float ScreenshotFrameTime = 1f / 60f;
    private const int FramesPerSecond = 60;
    // How long a held frame may go without being shown again.
    private const double ReshowSeconds = 1.0;
    // About half a second in: the first screen is up and start-up's workers are done.
    private const int SettledFrame = 30;

    /// <param name="environment">Reads an environment variable; null when unset.</param>
    /// <returns>The process exit code.</returns>
    public static int Run(DesktopOptions options, Func<string, string?> environment, TextWriter stdout, TextWriter stderr)
    {
        if (!DisplayCheck.CanOpenWindow(environment, stderr)) return 1;

        if (Cli.PrepareDataDir(options.DataDir, stderr) is var bad and not 0)
            return bad;

        // Fonts, the save, the sounds and the level to open need no window: get them ready while it opens.
        string dataFolder = DataFolder.Resolve(options.DataDir, environment);
        // A screenshot run steps a fixed frame time, so its ads answer on that simulated clock too.
        var gameOptions = new GameOptions
        {
            Level = options.Level, Demo = options.Demo, Scene = options.Scene, AdsConfigFile = options.AdsConfig,
            DataFolder = dataFolder, Headless = options.Screenshot is not null, ShowAd = options.ShowAd,
            ProbeShippedAddresses = true,
            Play = options.Play, ReplayMoves = options.ReplayMoves,
        };
        TriklaGame.Prepare(gameOptions);
        var pendingFonts = RaylibFonts.BeginLoad();
        // Everything the first scene needs opens on workers while the window opens; the logger factory is the slowest
        // of them, so its lines wait for it instead.
        using var deferredLog = new Logging.DeferredLog(() =>
        {
            var desktop = new Logging.DesktopLog(dataFolder, stderr);
            return (desktop.Log, desktop);
        });
        var log = deferredLog.Log;
        var opening = Task.Run(() => new SqliteKeyValueStore(dataFolder, log));
        // The window probes the shipped addresses too, so the configuration is used as it loads.
        var adsLoading = Task.Run(() => Trikla.Ads.AdConfig.Load(gameOptions.AdsConfigFile, dataFolder, log.Write));
        var notifying = Task.Run(() => DesktopNotifications.Open(log, Tmds.DBus.Protocol.DBusAddress.Session));
        // Screenshot runs never hold the screen on.
        var inhibiting = options.Screenshot is null
            ? Task.Run(() => ScreenSaverInhibitor.Open(log, Tmds.DBus.Protocol.DBusAddress.Session))
            : Task.FromResult<ScreenSaverInhibitor?>(null);
        // The platform services are in place before the first scene is built, as its screens reach them.
        var platformOpening = Task.Run(() => Trikla.Platform.LocalPlatform.Open(dataFolder, log, OtlpEventExporter.For(environment)));
        // Pages open in the browser only for a player at the window; a screenshot run logs them.
        Links.Opener = options.Screenshot is null ? new Trikla.Platform.SystemUrlOpener(log.Write) : null;
        // The game needs no window either: its first scene is built, and its painting code compiled, meanwhile.
        // Nothing else touches the world until the task is joined below, before the first frame.
        var building = Task.WhenAll(opening, platformOpening).ContinueWith(_ =>
        {
            // A store or platform that failed to open fails the build with its own exception.
            var openedStore = opening.GetAwaiter().GetResult();
            platformOpening.GetAwaiter().GetResult();
            Trikla.Platform.GamePlatform.Notifications = notifying.GetAwaiter().GetResult();
            var w = new World(openedStore, log) { DataFolder = dataFolder };
            w.Scenes.LoadImmediately(TriklaGame.Install(w, gameOptions with { Ads = adsLoading.GetAwaiter().GetResult() }));
            PaintWarmUp.Run(w);
            return w;
        });

        // Before the device opens on its worker, so neither it nor the window prints Raylib's notes.
        SetTraceLogLevel(TraceLogLevel.Error);
        // The audio device opens beside the window; only a device that can play them has the sounds synthesized.
        var audioOpening = Task.Run(() =>
        {
            var device = RaylibAudioBackend.Open(log);
            if (device is RaylibAudioBackend) Trikla.Audio.SoundBank.Shared.SynthesizeInBackground();
            return device;
        });

        // No multisampling: the frame is drawn off-screen, where the window's samples never apply.
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(DefaultWidth, DefaultHeight, Title);
        using var platform = platformOpening.GetAwaiter().GetResult();
        using var store = opening.GetAwaiter().GetResult();
        if (!IsWindowReady())
        {
            // The scene being built may still write to the save; let it finish before the save closes.
            building.ContinueWith(_ => { }).Wait();
            (audioOpening.GetAwaiter().GetResult() as IDisposable)?.Dispose();
            stderr.WriteLine(DisplayCheck.WindowFailedMessage(environment, "no OpenGL 3.3 window"));
            return 1;
        }

        IAudioBackend audio = new SilentAudioBackend();
        RaylibFonts? fonts = null;
        SceneRenderer? renderer = null;
        try
        {
            SetExitKey(KeyboardKey.Null); // Escape is the game's back key
            if (OpenAtScreenScale() is var scale and > 1)
            {
                // The faces started before the window could say its scale: large text would be magnified from them.
                pendingFonts.Discard();
                pendingFonts = RaylibFonts.BeginLoad(scale);
            }
            // The loop paces itself (FramePacer): Raylib's own wait spins through the end of every frame.
            SetTargetFPS(0);

            // The atlases and the renderer need only the window: they are ready while the scene is built.
            fonts = pendingFonts.Finish();
            NativeHeap.Trim();
            if (fonts.UsesFallback)
                log.Write($"render: no DejaVu Sans in {RaylibFonts.FontFolder}, using the built-in font");
            // TRIKLA_REDRAW_ALL=1 draws every frame whole, to compare with drawing only what changed.
            renderer = new SceneRenderer(fonts, log)
            {
                RedrawAll = environment("TRIKLA_REDRAW_ALL") == "1", DrawStraight = options.Screenshot is null,
            };
            var world = building.GetAwaiter().GetResult();
            audio = audioOpening.GetAwaiter().GetResult();
            world.MakeCurrent();
            world.Clipboard = new RaylibClipboard();
            world.Audio.Backend = audio;
            world.TextMeasure = renderer.TextMeasure;
            // TRIKLA_STAY_AWAKE=1 keeps the loops running with nobody at the window, to measure a screen in motion.
            world.Motion.StayAwake = environment("TRIKLA_STAY_AWAKE") == "1";

            var stats = options.Stats ? new FrameStats(StatsWarmUp(environment), options.Screenshot is null ? 4096 : options.Frames + 1) : null;
            int code = Loop(world, store, audio as RaylibAudioBackend, renderer, options, stats, stdout, stderr, inhibiting);
            if (stats is not null) stdout.WriteLine(stats.Summary());
            return UnsavedAtExit(store, stderr) && code == 0 ? 1 : code;
        }
        finally
        {
            store.Flush();
            renderer?.Dispose();
            fonts?.Dispose();
            (audio as IDisposable)?.Dispose();
            if (notifying.IsCompletedSuccessfully) notifying.Result?.Dispose();
            // Lets the screen saver go, however the loop ended.
            if (inhibiting.Wait(ScreenSaverInhibitor.CallLimit * 3) && inhibiting.IsCompletedSuccessfully) inhibiting.Result?.Dispose();
            CloseWindow();
        }
    }

    private static int Loop(World world, IKeyValueStore store, RaylibAudioBackend? audio, SceneRenderer renderer,
        DesktopOptions options, FrameStats? stats, TextWriter stdout, TextWriter stderr, Task<ScreenSaverInhibitor?> inhibiting)
    {
        var pointer = new PointerFeed();
        var keys = new KeyFeed();
        var window = new WindowState(store);
        if (options.Screenshot is null) window.Restore();
        Trikla.Puzzle.NextMoveHint.Prefetch = true;
        bool focused = IsWindowFocused();
        int frames = 0;
        var pacer = FramePacer.Steady(options.Screenshot is null ? FramesPerSecond : 0);
        double sinceShown = 0;
        var lastMouse = GetMousePosition();
        // Ctrl+C in the terminal or a session logout end the loop like the close button, so the save is flushed.
        var stop = StopSignals.Shared(out bool ownSignals);
        using var _ = ownSignals ? stop : null;
        while (!WindowShouldClose() && !world.QuitRequested && !stop.Requested)
        {
            var view = Letterbox.Fit(GetScreenWidth(), GetScreenHeight(), world.ScreenSize);
            // The game sees the mouse only while pressed; moved over the window, it still wakes the loops.
            var mouse = GetMousePosition();
            if (mouse != lastMouse) world.Motion.Wake();
            lastMouse = mouse;
            pointer.Feed(world.Input, view, mouse,
                IsMouseButtonPressed(MouseButton.Left), IsMouseButtonReleased(MouseButton.Left));
            FeedKey(world.Input, KeyboardKey.Space, Key.Space);
            FeedKey(world.Input, KeyboardKey.Escape, Key.Escape);
            FeedKey(world.Input, KeyboardKey.F12, Key.F12);
            FeedKey(world.Input, KeyboardKey.Up, Key.Up);
            FeedKey(world.Input, KeyboardKey.Down, Key.Down);
            FeedKey(world.Input, KeyboardKey.PageUp, Key.PageUp);
            FeedKey(world.Input, KeyboardKey.PageDown, Key.PageDown);
            FeedKey(world.Input, KeyboardKey.Home, Key.Home);
            FeedKey(world.Input, KeyboardKey.End, Key.End);
            keys.Feed(world.Input);
            ScriptedKeys.Feed(world.Input, options.Press, frames);
            if (options.Screenshot is null) window.Update(world, view);
            if (GetMouseWheelMove() is var wheel and not 0) world.Input.QueueWheel(wheel);

            float dt = pacer.Tick();
            bool nowFocused = IsWindowFocused();
            bool refocused = focused != nowFocused;
            if (focused && !nowFocused) store.Flush();
            if (!focused && nowFocused) Trikla.Analytics.AnalyticsManager.Instance.RecordTimePlayed();
            if (focused != nowFocused) Trikla.Ads.AdController.instance?.OnApplicationFocus(nowFocused);
            focused = nowFocused;
            // The screen stays on while a level is in play in the focused window; a pause or a panel lets it go.
            if (inhibiting.IsCompletedSuccessfully) inhibiting.Result?.Set(focused && Trikla.Puzzle.PlayState.LevelInPlay(world));

            world.Step(options.Screenshot is null ? dt : ScreenshotFrameTime);
            audio?.Update();
            renderer.Render(world, view);
            // A held frame is already on screen: it is neither copied nor swapped again, only the input is read.
            // Now and then, and when the focus changes, it is shown again all the same, in case the window
            // system lost what the window showed (a window without a compositor, uncovered).
            sinceShown += dt;
            if (!renderer.Held || refocused || sinceShown >= ReshowSeconds || options.Screenshot is not null)
            {
                renderer.Present(view);
                sinceShown = 0;
            }
            else PollInputEvents();
            if (world.TakeScreenshotRequest() is { } shot)
                world.Log.Write(WritePng(renderer, shot) is { } error ? $"screenshot: {error}" : $"screenshot: saved {shot}");
            stats?.EndFrame(renderer.Held);

            if (++frames == 1)
            {
                world.Log.Write($"first frame after {(long)(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds} ms");
                NativeHeap.Trim();
            }
            else if (frames == SettledFrame)
            {
                // Start-up's garbage (the level files read, the first scene built), once the first screen is up.
                Trikla.Engine.ManagedHeap.GiveBack();
                NativeHeap.Trim();
            }
            if (options.Screenshot is { } path && frames >= options.Frames)
                return SaveScreenshot(renderer, path, stdout, stderr);
            pacer.Wait();
        }

        Trikla.Analytics.AnalyticsManager.Instance.RecordTimePlayed();
        // Stopped by a signal, as the shell counts it; the save is flushed on the way out.
        if (stop.Requested) return stop.ExitCode;
        if (Trikla.Gallery.OpenView.FailureOf(world) is { } wrong)
        {
            stderr.WriteLine($"trikla: --scene {options.Scene}: {wrong}.");
            return Cli.UsageError;
        }
        if (options.Screenshot is not null)
        {
            stderr.WriteLine($"trikla: the window closed after {frames} of {options.Frames} frames; no screenshot taken");
            return 1;
        }
        return 0;
    }

    /// <summary>
    /// Sizes the window for the screen's scale: everything after runs in device pixels (the window, the letterboxed
    /// frame, the mouse), so a 192 dpi screen gets the default size in logical pixels, drawn sharp at twice the pixels.
    /// Raylib's high-dpi flag is left off: it keeps the mouse and screen size in logical pixels and stretches the
    /// drawing by a matrix, which the off-screen frame would then be blown up through.
    /// </summary>
    /// <returns>Device pixels per logical pixel the window opened at.</returns>
    private static float OpenAtScreenScale()
    {
        var dpi = GetWindowScaleDPI();
        int monitor = GetCurrentMonitor();
        var (width, height) = OpeningSize.For(DefaultWidth, DefaultHeight, MathF.Max(dpi.X, dpi.Y),
            GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        float scale = width / (float)DefaultWidth;
        SetWindowMinSize((int)(DefaultWidth * scale / 4), (int)(DefaultHeight * scale / 4));
        if (width == DefaultWidth && height == DefaultHeight) return 1;
        SetWindowSize(width, height);
        // Kept on the monitor it opened on, its top left where the larger window still fits.
        var at = GetMonitorPosition(monitor);
        var now = GetWindowPosition();
        SetWindowPosition(
            (int)Math.Clamp(now.X, at.X, Math.Max(at.X, at.X + GetMonitorWidth(monitor) - width)),
            (int)Math.Clamp(now.Y, at.Y, Math.Max(at.Y, at.Y + GetMonitorHeight(monitor) - height)));
        return scale;
    }

    /// <summary>Saves one last time; says so in one line when what was earned could still not be written.</summary>
    /// <returns>Whether progress is lost.</returns>
    internal static bool UnsavedAtExit(IKeyValueStore store, TextWriter stderr)
    {
        store.Flush();
        if (!store.HasPendingChanges) return false;
        stderr.WriteLine($"trikla: the latest progress could not be saved ({store.Problem ?? "the save failed"}); it is lost.");
        return true;
    }

    /// <summary>Frames left out of the statistics; benchmarks that measure a later moment (a dialog) raise it.</summary>
    private static int StatsWarmUp(Func<string, string?> environment) =>
        int.TryParse(environment("TRIKLA_STATS_SKIP"), out int n) && n >= 0 ? n : FrameStats.DefaultWarmUpFrames;

    private static void FeedKey(InputState input, KeyboardKey raylibKey, Key key)
    {
        if (IsKeyPressed(raylibKey)) input.QueueKeyDown(key);
        if (IsKeyReleased(raylibKey)) input.QueueKeyUp(key);
    }

    private static int SaveScreenshot(SceneRenderer renderer, string path, TextWriter stdout, TextWriter stderr)
    {
        string full = Path.GetFullPath(path);
        if (WritePng(renderer, full) is { } error)
        {
            stderr.WriteLine($"trikla: {error}");
            return 1;
        }
        stdout.WriteLine(full);
        return 0;
    }

    /// <summary>Writes the last rendered frame to <paramref name="full"/>; the reason when it could not.</summary>
    private static string? WritePng(SceneRenderer renderer, string full)
    {
        var png = renderer.CapturePng();
        if (png is null) return $"could not read the frame back for {full}";
        try
        {
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            File.WriteAllBytes(full, png);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"cannot write {full}: {ex.Message}";
        }
    }
}
