using System.Diagnostics;
using Raylib_cs;
using Trikla.Engine;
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

    /// <param name="environment">Reads an environment variable; null when unset.</param>
    /// <returns>The process exit code.</returns>
    public static int Run(DesktopOptions options, Func<string, string?> environment, TextWriter stdout, TextWriter stderr)
    {
        // Before anything loads Raylib: it takes the process down when its window system cannot start.
        if (DisplayCheck.Problem(environment) is { } problem)
        {
            stderr.WriteLine(problem);
            return 1;
        }
        if (DisplayCheck.ProbeX11() is { } reason)
        {
            stderr.WriteLine(DisplayCheck.WindowFailedMessage(environment, reason));
            return 1;
        }

        if (Cli.PrepareDataDir(options.DataDir, stderr) is var bad and not 0)
            return bad;

        // Fonts and the save need no window: get them ready while it opens.
        var pendingFonts = RaylibFonts.BeginLoad();
        string dataFolder = DataFolder.Resolve(options.DataDir, environment);
        using var fileSink = new FileLogSink(Path.Combine(dataFolder, FileLogSink.DefaultFileName));
        var log = new GameLog(new StderrLogSink(), fileSink);
        var opening = Task.Run(() => new SqliteKeyValueStore(dataFolder, log));

        SetTraceLogLevel(TraceLogLevel.Error);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        InitWindow(DefaultWidth, DefaultHeight, Title);
        using var store = opening.GetAwaiter().GetResult();
        if (!IsWindowReady())
        {
            stderr.WriteLine(DisplayCheck.WindowFailedMessage(environment, "no OpenGL 3.3 window"));
            return 1;
        }
        var world = new World(store, log) { DataFolder = dataFolder };

        IAudioBackend audio = new SilentAudioBackend();
        RaylibFonts? fonts = null;
        SceneRenderer? renderer = null;
        try
        {
            SetExitKey(KeyboardKey.Null); // Escape is the game's back key
            SetWindowMinSize(DefaultWidth / 4, DefaultHeight / 4);
            SetTargetFPS(options.Screenshot is null ? 60 : 0);

            audio = RaylibAudioBackend.Open(log);
            world.Audio.Backend = audio;
            fonts = pendingFonts.Finish();
            if (fonts.UsesFallback)
                log.Write($"render: no DejaVu Sans in {RaylibFonts.FontFolder}, using the built-in font");
            renderer = new SceneRenderer(fonts, log);
            world.TextMeasure = renderer.TextMeasure;

            string first = TriklaGame.Install(world, new GameOptions { Level = options.Level, Demo = options.Demo });
            world.Scenes.LoadImmediately(first);
            return Loop(world, store, audio as RaylibAudioBackend, renderer, options, stdout, stderr);
        }
        finally
        {
            store.Flush();
            renderer?.Dispose();
            fonts?.Dispose();
            (audio as IDisposable)?.Dispose();
            CloseWindow();
        }
    }

    private static int Loop(World world, IKeyValueStore store, RaylibAudioBackend? audio, SceneRenderer renderer,
        DesktopOptions options, TextWriter stdout, TextWriter stderr)
    {
        var pointer = new PointerFeed();
        var keys = new KeyFeed();
        var window = new WindowState(store);
        if (options.Screenshot is null) window.Restore();
        Trikla.Puzzle.NextMoveHint.Prefetch = true;
        bool focused = IsWindowFocused();
        int frames = 0;
        // Ctrl+C in the terminal or a session logout end the loop like the close button, so the save is flushed.
        using var stop = new StopSignals();
        while (!WindowShouldClose() && !world.QuitRequested && !stop.Requested)
        {
            var view = Letterbox.Fit(GetScreenWidth(), GetScreenHeight(), world.ScreenSize);
            pointer.Feed(world.Input, view, GetMousePosition(),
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

            bool nowFocused = IsWindowFocused();
            if (focused && !nowFocused) store.Flush();
            focused = nowFocused;

            world.Step(options.Screenshot is null ? GetFrameTime() : ScreenshotFrameTime);
            audio?.Update();
            renderer.Render(world, view);
            renderer.Present(view);
            if (world.TakeScreenshotRequest() is { } shot)
                world.Log.Write(WritePng(renderer, shot) is { } error ? $"screenshot: {error}" : $"screenshot: saved {shot}");

            if (++frames == 1)
                world.Log.Write($"first frame after {(long)(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds} ms");
            if (options.Screenshot is { } path && frames >= options.Frames)
                return SaveScreenshot(renderer, path, stdout, stderr);
        }

        if (options.Screenshot is not null)
        {
            stderr.WriteLine($"trikla: the window closed after {frames} of {options.Frames} frames; no screenshot taken");
            return 1;
        }
        return 0;
    }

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
