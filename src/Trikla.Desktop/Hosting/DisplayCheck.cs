using System.Runtime.InteropServices;

namespace Trikla.Desktop;

/// <summary>Tells, before Raylib is touched, whether there is a display to open a window on.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "trikla: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set); start it from a desktop session or under xvfb-run";

    /// <returns>Null when a display is set, else the one line to print.</returns>
    public static string? Problem(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        bool x11 = !string.IsNullOrWhiteSpace(environment("DISPLAY"));
        bool wayland = !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
        return x11 || wayland ? null : NoDisplayMessage;
    }

    /// <summary>
    /// Both checks in turn, before anything loads Raylib (it takes the process down when its window system cannot
    /// start).
    /// </summary>
    /// <returns>True when a window can be opened; else false, with the one line written to <paramref name="stderr"/>.</returns>
    public static bool CanOpenWindow(Func<string, string?> environment, TextWriter stderr)
    {
        string? line = Problem(environment);
        // The probe started ahead, if any, is taken once: a later check connects again.
        var ahead = Interlocked.Exchange(ref s_probeAhead, null);
        if (line is null && (ahead is null ? ProbeX11() : ahead.GetAwaiter().GetResult()) is { } reason)
            line = WindowFailedMessage(environment, reason);
        if (line is null) return true;
        stderr.WriteLine(line);
        return false;
    }

    private static Task<string?>? s_probeAhead;

    /// <summary>
    /// Starts <see cref="ProbeX11"/> on a worker, so the round trip to the X server overlaps the parsing of the
    /// command line; the next <see cref="CanOpenWindow"/> takes its answer instead of connecting itself.
    /// </summary>
    public static void ProbeAhead() => s_probeAhead = Task.Run(ProbeX11);

    /// <summary>The one line for a display that is set but cannot be used.</summary>
    public static string WindowFailedMessage(Func<string, string?> environment, string reason)
    {
        string? display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
            return $"trikla: could not open a window: the window is drawn through X11 and DISPLAY is not set ({reason}); enable XWayland or run under xvfb-run";
        return $"trikla: could not open a window on DISPLAY={display} ({reason}); check that the display is running, or run under xvfb-run";
    }

    /// <summary>
    /// Connects to the X server the window would use and disconnects again. Raylib crashes the
    /// process when its window system fails to start, so this has to be known beforehand.
    /// </summary>
    /// <returns>Null when the display opens, else the reason it does not.</returns>
    public static string? ProbeX11()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return "libX11 is not installed";
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
                return "libX11 lacks XOpenDisplay";
            unsafe
            {
                nint display = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);
                if (display == 0) return "the X server did not answer";
                ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
            }
            return null;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
