using System.Diagnostics;

namespace Trikla.Platform;

/// <summary>
/// Hands the address to the desktop's opener as one argument, never through a shell, and only for http(s)
/// addresses, so a card's link can neither run a command nor open a local file. A desktop without the opener is
/// told once, not at every press.
/// </summary>
public sealed class SystemUrlOpener(Action<string> log, string opener = "xdg-open") : IUrlOpener
{
    private int _missingTold;

    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    public bool Open(string url)
    {
        if (!IsWebAddress(url))
        {
            log($"links: not a web address, not opened: {url}");
            return false;
        }
        string? program = FindOnPath(opener);
        if (program is null)
        {
            if (Interlocked.Exchange(ref _missingTold, 1) == 0) log($"links: no {opener} on this desktop, web pages cannot be opened");
            return false;
        }
        try
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log($"links: {opener} failed for {url}: {ex.Message}");
            return false;
        }
    }

    private static string? FindOnPath(string name)
    {
        if (Path.IsPathRooted(name)) return File.Exists(name) ? name : null;
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
