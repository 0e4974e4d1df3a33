using System.ComponentModel;
using System.Diagnostics;

namespace Trikla.Platform;

/// <summary>
/// Reads GNOME's "enable-animations" setting through gsettings, once per run. The program is started directly
/// with its arguments, never through a shell; a desktop without gsettings, or one that answers oddly or slowly,
/// says nothing.
/// </summary>
public sealed class LocalMotionPreference : IMotionPreference
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);
    private readonly string _program;
    private readonly Lazy<bool?> _answer;

    public LocalMotionPreference() : this("gsettings") { }

    /// <param name="program">The gsettings program; tests point it at a stand-in.</param>
    internal LocalMotionPreference(string program)
    {
        _program = program;
        _answer = new Lazy<bool?>(Ask);
    }

    public bool? PrefersReducedMotion => _answer.Value;

    private bool? Ask()
    {
        var start = new ProcessStartInfo(_program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var arg in new[] { "get", "org.gnome.desktop.interface", "enable-animations" }) start.ArgumentList.Add(arg);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            process.StandardInput.Close();
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Patience))
            {
                try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                return null;
            }
            return process.ExitCode == 0 && output.Wait(Patience) ? Parse(output.Result) : null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>gsettings prints "true" or "false"; animations switched off mean less motion.</summary>
    internal static bool? Parse(string output) => output.Trim() switch
    {
        "false" => true,
        "true" => false,
        _ => null,
    };
}
