/*
 * Renders the chosen gallery screens one after another in a real window, writes each to a PNG,
 * then builds one sheet from those files. Run checks its display, filter and output folder before
 * it opens the window, so a bad argument fails early. Fonts and renderer are shared by the whole
 * loop, while each shot gets a session of its own. ContactSheet reads the pictures back from disk,
 * so it has to come after the loop.
 */
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Trikla.Engine;
using Trikla.Gallery;
using static Raylib_cs.Raylib;

namespace Trikla.Desktop;

/// <summary>
/// `trikla gallery`: every screen of <see cref="GalleryShots"/> rendered in the real window's painter to a PNG
/// named after it, and one contact sheet of them all with their names, to look a change over screen by screen.
/// </summary>
public static class GalleryRun
{
    public const string SheetName = "contact-sheet.png";
    /// <summary>
    /// Pixels: a cell is 216 wide and 384 + 26 = 410 high, so the sheet is 6 * 216 = 1296 wide.
    /// </summary>
    private const int Columns = 6, ThumbWidth = 216, ThumbHeight = 384, Caption = 26;

    /// <param name="dataDir">Where the run's log goes, as for the window (the screens themselves keep no save).</param>
    public static int Run(string outDir, string? only, Func<string, string?> environment, TextWriter stdout, TextWriter stderr, string? dataDir = null)
    {
        if (!DisplayCheck.CanOpenWindow(environment, stderr)) return 1;
        // A null filter keeps every screen; otherwise any part of the name matches, with case
        // counting.
        var shots = GalleryShots.All.Where(s => only is null || s.Name.Contains(only, StringComparison.Ordinal)).ToList();
        if (shots.Count == 0)
        {
            stderr.WriteLine($"trikla: no gallery screen is named like {only}; the screens are {string.Join(", ", GalleryShots.All.Select(s => s.Name))}");
            return Cli.UsageError;
        }
        try
        {
            // An existing folder is no error, and pictures in it with the same names are
            // overwritten.
            Directory.CreateDirectory(outDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"trikla: cannot write to {outDir}: {ex.Message}");
            return Cli.UsageError;
        }

        var pendingFonts = RaylibFonts.BeginLoad();
        SetTraceLogLevel(TraceLogLevel.Error);
        InitWindow(DesktopApp.DefaultWidth, DesktopApp.DefaultHeight, DesktopApp.Title + " gallery");
        if (!IsWindowReady())
        {
            stderr.WriteLine(DisplayCheck.WindowFailedMessage(environment, "no OpenGL 3.3 window"));
            return 1;
        }
        using var desktopLog = new Logging.DesktopLog(DataFolder.Resolve(dataDir, environment), stderr);
        var log = desktopLog.Log;
        RaylibFonts? fonts = null;
        SceneRenderer? renderer = null;
        var written = new List<(string Name, string File)>();
        try
        {
            // Finished inside the try, so that an exception here still closes the window.
            fonts = pendingFonts.Finish();
            // Every picture drawn whole: one renderer serves worlds that have nothing in common.
            renderer = new SceneRenderer(fonts, log) { RedrawAll = true };
            foreach (var shot in shots)
            {
                using (var session = new GallerySession(shot.Save, renderer.TextMeasure, log))
                {
                    shot.Show(session);
                    // The frame runs after Show and before the view is fitted, because the fit
                    // reads the world's ScreenSize.
                    session.Host.Frame();
                    var view = Letterbox.Fit(DesktopApp.DefaultWidth, DesktopApp.DefaultHeight, session.World.ScreenSize);
                    renderer.Render(session.World, view);
                    renderer.Present(view);
                }
                string file = Path.Combine(outDir, shot.Name + ".png");
                if (renderer.CapturePng() is not { } png)
                {
                    stderr.WriteLine($"trikla: could not read the frame back for {shot.Name}");
                    return 1;
                }
                File.WriteAllBytes(file, png);
                written.Add((shot.Name, file));
                stdout.WriteLine(file);
            }
            string sheet = Path.Combine(outDir, SheetName);
            if (!ContactSheet(written, sheet))
            {
                stderr.WriteLine($"trikla: could not write {sheet}");
                return 1;
            }
            stdout.WriteLine(sheet);
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"trikla: cannot write to {outDir}: {ex.Message}");
            return 1;
        }
        finally
        {
            // Renderer and fonts go before the window, whose closing ends the GL context their GPU
            // resources belong to. The early returns above pass through here too, and the log is
            // disposed only afterwards.
            renderer?.Dispose();
            fonts?.Dispose();
            CloseWindow();
        }
    }

    /// <summary>The pictures side by side, shrunk, each over its name.</summary>
    private static unsafe bool ContactSheet(List<(string Name, string File)> shots, string path)
    {
        // Rounds up, so a part-filled row still gets its space: 13 shots give (13 + 5) / 6 = 3
        // rows.
        int rows = (shots.Count + Columns - 1) / Columns;
        var sheet = GenImageColor(Columns * ThumbWidth, rows * (ThumbHeight + Caption), new RColor(24, 26, 40, 255));
        try
        {
            for (int i = 0; i < shots.Count; i++)
            {
                // Fills row by row: shot 8 lands in column 2 of row 1, at x = 432, y = 410.
                int x = i % Columns * ThumbWidth, y = i / Columns * (ThumbHeight + Caption);
                var image = LoadImage(shots[i].File);
                try
                {
                    // The whole picture is stretched into 212 by 380, leaving a 2 pixel margin;
                    // its own proportions are not kept.
                    ImageDraw(ref sheet, image, new Rectangle(0, 0, image.Width, image.Height),
                        new Rectangle(x + 2, y + 2, ThumbWidth - 4, ThumbHeight - 4), RColor.White);
                }
                finally
                {
                    // Pixels live in native memory that the garbage collector does not free, so
                    // each picture is released before the next loads.
                    UnloadImage(image);
                }
                ImageDrawText(ref sheet, shots[i].Name, x + 4, y + ThumbHeight + 6, 10, RColor.White);
            }
            return ExportImage(sheet, path);
        }
        finally
        {
            UnloadImage(sheet);
        }
    }
}
