using System.Diagnostics;

namespace Trikla.Tests;

/// <summary>
/// A small tmpfs mounted for one test: a disk that fills up, or a medium that turns read-only (which, unlike
/// a file mode, holds for root too). Needs root and the right to mount; where that is missing the tests that
/// use it are skipped with the reason.
/// </summary>
internal sealed class Tmpfs : IDisposable
{
    /// <summary>Why no tmpfs can be mounted here, or null when one can.</summary>
    public static readonly string? Unavailable = Probe();

    public Tmpfs(int kilobytes)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "trikla-tmpfs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Path) is { } error)
            throw new InvalidOperationException($"mount failed: {error}");
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void MakeReadOnly()
    {
        if (Run("mount", "-o", "remount,ro", Path) is { } error)
            throw new InvalidOperationException($"remount failed: {error}");
    }

    public void MakeWritable()
    {
        if (Run("mount", "-o", "remount,rw", Path) is { } error)
            throw new InvalidOperationException($"remount failed: {error}");
    }

    /// <summary>Writes a filler file until the disk refuses more.</summary>
    public string Fill()
    {
        string filler = File("filler");
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(block);
                stream.Flush();
            }
        }
        catch (IOException)
        {
        }
        return filler;
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "tmpfs mounts need Linux";
        try
        {
            using var probe = new Tmpfs(64);
            return null;
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception or IOException or UnauthorizedAccessException)
        {
            return $"cannot mount a tmpfs here (needs root and mount rights): {ex.Message}";
        }
    }

    /// <returns>Null on success, else what the command said.</returns>
    private static string? Run(string command, params string[] args)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : $"{command} exited {process.ExitCode}: {error.Trim()}";
    }
}
