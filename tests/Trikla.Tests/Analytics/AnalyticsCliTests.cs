/*
 * Runs the command line in-process and checks what autoplay leaves in the event store and how the
 * summary and export commands report it. Run returns the exit code with both output streams, and
 * the commands share data only through the folder given as --data-dir. The other tests give the
 * summary an empty folder and a damaged store, which must end differently.
 */
using System.Text.Json;
using Trikla.Desktop;
using Trikla.Platform;
using Trikla.Tests.Engine;

namespace Trikla.Tests.Analytics;

/// <summary>`trikla analytics` over what a real autoplay left in the event store.</summary>
public sealed class AnalyticsCliTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose()
    {
        // The platform services are static, so they are reset before the folder is removed.
        GamePlatform.Reset();
        _folder.Dispose();
    }

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        // The callback that would open the window throws, so a command that tries to open one
        // cannot pass unnoticed.
        var cli = new Cli(_ => ":0", (_, _, _, _) => throw new InvalidOperationException("the window must not open"));
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = cli.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void AutoplayLeavesEveryLevelEventInOrderAndTheSummaryCountsThem()
    {
        Assert.Equal(0, Run("autoplay", "--levels", "0-2", "--continue", "--data-dir", _folder.Path).Code);

        var levels = EventStore.ReadAll(_folder.Path).Where(e => e.Name == "Levels").Select(e => $"{e.Backend} {e.Parameters}").ToList();
        // The levels given as 0-2 are reported as 1 to 3. Each yields five events in this order,
        // with the number as an integer for the engine and as a string for the sdk.
        var expected = Enumerable.Range(1, 3).SelectMany(n => new[]
        {
            $"engine {{\"LEVEL_STARTED\":{n}}}", $"sdk {{\"started\":\"{n}\"}}", $"engine {{\"LEVEL_ENDED\":{n}}}",
            $"sdk {{\"win\":\"{n}\"}}", $"sdk {{\"ended\":\"{n}\"}}",
        });
        Assert.Equal(expected, levels);

        var summary = Run("analytics", "summary", "--data-dir", _folder.Path);
        Assert.Equal(0, summary.Code);
        // Three levels with two engine events each make 6, and with three sdk events each make 9.
        Assert.Matches(@"Levels\s+engine\s+6", summary.Out);
        Assert.Matches(@"Levels\s+sdk\s+9", summary.Out);
        Assert.Matches(@"1-5\s+3\s+3\s+0\s+0", summary.Out);

        // The test does not create the "out" folder, so the export has to cope with a path that
        // may not exist yet.
        string file = Path.Combine(_folder.Path, "out", "events.jsonl");
        var export = Run("analytics", "export", "--jsonl", file, "--data-dir", _folder.Path);
        Assert.Equal(0, export.Code);
        var lines = File.ReadAllLines(file);
        // One line per stored event, whatever its name, and not just the level events.
        Assert.Equal(EventStore.ReadAll(_folder.Path).Count(), lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        // The order of the properties counts too, as the sequences are compared item by item.
        Assert.Equal(["id", "backend", "time", "name", "params"], first.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, first.RootElement.GetProperty("params").GetProperty("LEVEL_STARTED").GetInt32());
    }

    [Fact]
    public void AFolderWithoutEventsSaysSo()
    {
        var summary = Run("analytics", "summary", "--data-dir", _folder.Path);
        // Having nothing to report is a success, unlike the damaged store below.
        Assert.Equal(0, summary.Code);
        Assert.Contains("no events recorded", summary.Out);
    }

    [Fact]
    public void ADamagedEventStoreIsAnErrorNotAnEmptyReport()
    {
        // Plain text under the store's own file name, so the file exists but cannot be read as a
        // database.
        File.WriteAllText(Path.Combine(_folder.Path, EventStore.FileName), new string('x', 4096));
        var summary = Run("analytics", "summary", "--data-dir", _folder.Path);
        Assert.Equal(1, summary.Code);
        Assert.StartsWith("analytics:", summary.Err);
    }
}
