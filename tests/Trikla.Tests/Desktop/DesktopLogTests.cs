/*
 * Checks the log both directly, through DesktopLog, and as a whole command uses it, through Cli.
 * Every line should reach the stamped file, while stderr gets the problems alone, with a short
 * "warn: " prefix and no stamp. Each test reads the file after the log or the command has ended.
 */
using System.Text.RegularExpressions;
using Trikla.Desktop;
using Trikla.Desktop.Logging;
using Trikla.Engine;
using Trikla.Tests.Engine;

namespace Trikla.Tests.Desktop;

/// <summary>The one log of the window and the commands: the stamped, rotated file in the data folder, problems on stderr.</summary>
public sealed class DesktopLogTests : IDisposable
{
    /// <summary>
    /// A UTC time with milliseconds, as a regex piece to be placed inside the patterns below.
    /// </summary>
    private const string Stamp = @"\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z";
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees another's log.
    /// </summary>
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Debug_lines_go_to_the_file_only_and_problems_reach_stderr_too()
    {
        var stderr = new StringWriter();
        using (var desktop = new DesktopLog(_folder.Path, stderr))
        {
            desktop.Log.Write("audio: no audio device, running silent");
            desktop.Log.Problem("save: cannot write {level}: disk full");
        }

        // Each message keeps its text exactly, braces too: a line is never read as a template.
        Assert.Equal("warn: save: cannot write {level}: disk full" + Environment.NewLine, stderr.ToString());
        string[] file = File.ReadAllLines(_folder.File(FileLogSink.DefaultFileName));
        Assert.Equal(2, file.Length);
        Assert.Matches($"^{Stamp} DEBUG audio: no audio device, running silent$", file[0]);
        // In an interpolated string the doubled braces stand for single ones, so the regex holds
        // \{level\}. WARN is padded by one space to the width of DEBUG.
        Assert.Matches($@"^{Stamp} WARN  save: cannot write \{{level\}}: disk full$", file[1]);
    }

    [Fact]
    public void The_file_rotates_under_its_cap_and_keeps_only_the_last_few()
    {
        // A line takes about 40 bytes, so 300 lines make some 12,000, twice what three files of
        // 2000 can hold. The oldest must therefore be dropped.
        const long cap = 2000;
        using (var desktop = new DesktopLog(_folder.Path, new StringWriter(), maxBytes: cap, kept: 2))
        {
            for (int i = 0; i < 300; i++) desktop.Log.Write($"line {i:000}");
        }

        string log = _folder.File(FileLogSink.DefaultFileName);
        // Newest first: a higher number is an older file. Reversing the array below puts the lines
        // back in the order they were written.
        string[] files = [log, log + ".1", log + ".2"];
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, cap));
        Assert.False(File.Exists(log + ".3"));
        // The newest lines, in order and none lost across the rotations kept.
        var kept = files.Reverse().SelectMany(File.ReadAllLines).Select(l => int.Parse(l[^3..])).ToList();
        Assert.Equal(299, kept[^1]);
        // The first line kept depends on where the rotations fell, so the run is checked from
        // there: no gap and no repeat up to 299.
        Assert.Equal(Enumerable.Range(kept[0], kept.Count), kept);
    }

    [Fact]
    public void A_command_stamps_its_lines_in_the_data_folder_and_shows_only_problems_on_stderr()
    {
        // A damaged event store is set aside with a warning, and the run plays on.
        File.WriteAllText(_folder.File("events.db"), "not a database, only text");

        var (code, stdout, stderr) = Run("autoplay", "--levels", "0-0", "--data-dir", _folder.Path);

        Assert.True(code == 0, stdout + stderr);
        Assert.Equal("autoplay: 1 won, 0 failed", stdout.Trim());
        Assert.Matches(@"^warn: Event store: "".*events\.db"" is not a usable event store .*moved it to", stderr);
        // Won levels are debug lines: absent here, but found in the file below.
        Assert.DoesNotContain("won level 0", stderr);
        string[] file = File.ReadAllLines(_folder.File(FileLogSink.DefaultFileName));
        Assert.All(file, l => Assert.Matches($"^{Stamp} (DEBUG|WARN ) ", l));
        Assert.Contains(file, l => Regex.IsMatch(l, $"^{Stamp} DEBUG autoplay: won level 0$"));
        Assert.Contains(file, l => Regex.IsMatch(l, $"^{Stamp} WARN  Event store: .*moved it to"));
    }

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        // No environment variable is set, so the data folder comes from --data-dir alone.
        var cli = new Cli(_ => null, (_, _, _, _) => 0);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = cli.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
