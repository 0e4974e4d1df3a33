/*
 * Runs the analytics commands in process and checks their exit codes, output and error text. Each
 * test works in its own temporary data folder, filled by a real autoplay, by a hand-made SQLite
 * table or by plain damaged bytes. Run captures both streams, so a test can tell results from
 * complaints. Exit code 0 means the command finished, even if it skipped rows, 1 means it could
 * not read its data, and 2 means wrong usage.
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
        GamePlatform.Reset();
        _folder.Dispose();
    }

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        // The second delegate throws, so a command that tried to open the game window would fail
        // its test.
        var cli = new Cli(_ => ":0", (_, _, _, _) => throw new InvalidOperationException("the window must not open"));
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = cli.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void AutoplayLeavesEveryLevelEventInOrderAndTheSummaryCountsThem()
    {
        // The level range counts from 0 while the events count from 1, so levels 0-2 appear as 1,
        // 2 and 3 below.
        Assert.Equal(0, Run("autoplay", "--levels", "0-2", "--continue", "--data-dir", _folder.Path).Code);

        var levels = EventStore.ReadAll(_folder.Path).Where(e => e.Name == "Levels").Select(e => $"{e.Backend} {e.Parameters}").ToList();
        // Each level leaves two engine events and three sdk events in this order. Over three
        // levels that makes the 6 and 9 the summary must show.
        var expected = Enumerable.Range(1, 3).SelectMany(n => new[]
        {
            $"engine {{\"LEVEL_STARTED\":{n}}}", $"sdk {{\"started\":\"{n}\"}}", $"engine {{\"LEVEL_ENDED\":{n}}}",
            $"sdk {{\"win\":\"{n}\"}}", $"sdk {{\"ended\":\"{n}\"}}",
        });
        Assert.Equal(expected, levels);

        var summary = Run("analytics", "summary", "--data-dir", _folder.Path);
        Assert.Equal(0, summary.Code);
        Assert.Matches(@"Levels\s+engine\s+6", summary.Out);
        Assert.Matches(@"Levels\s+sdk\s+9", summary.Out);
        // The summary groups levels in fives, so all three fall in the row 1-5.
        Assert.Matches(@"1-5\s+3\s+3\s+0\s+0", summary.Out);

        string file = Path.Combine(_folder.Path, "out", "events.jsonl");
        var export = Run("analytics", "export", "--jsonl", file, "--data-dir", _folder.Path);
        Assert.Equal(0, export.Code);
        var lines = File.ReadAllLines(file);
        Assert.Equal(EventStore.ReadAll(_folder.Path).Count(), lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        // The comparison covers the order of the properties as well as their names.
        Assert.Equal(["id", "backend", "time", "name", "params"], first.RootElement.EnumerateObject().Select(p => p.Name));
        // The parameters are exported as a nested JSON object and not as a quoted string, so the
        // number can be read directly.
        Assert.Equal(1, first.RootElement.GetProperty("params").GetProperty("LEVEL_STARTED").GetInt32());
    }

    [Fact]
    public void AFolderWithoutEventsSaysSo()
    {
        var summary = Run("analytics", "summary", "--data-dir", _folder.Path);
        Assert.Equal(0, summary.Code);
        Assert.Contains("no events recorded", summary.Out);
    }

    [Fact]
    public void ADamagedEventStoreIsAnErrorNotAnEmptyReport()
    {
        // 4096 letters are not a SQLite file. The command must end with 1 here, whereas a folder
        // without events gives 0.
        File.WriteAllText(Path.Combine(_folder.Path, EventStore.FileName), new string('x', 4096));
        var summary = Run("analytics", "summary", "--data-dir", _folder.Path);
        Assert.Equal(1, summary.Code);
        Assert.StartsWith("analytics:", summary.Err);
    }

    /// <summary>An event store holding three good rows and one of each kind the commands cannot show.</summary>
    private static void WriteAwkwardStore(string folder)
    {
        // Without pooling, disposing the connection really closes the file before a command opens
        // it.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(folder, EventStore.FileName)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // Made without the constraints, as an older or hand-edited file could be.
        command.CommandText = """
            CREATE TABLE events(id INTEGER PRIMARY KEY AUTOINCREMENT, backend TEXT, time INTEGER, name TEXT, params TEXT);
            INSERT INTO events VALUES (1, 'sdk', 1767225600000, 'Levels', '{"started":"1"}');
            INSERT INTO events VALUES (2, 'engine', 1767225600001, NULL, NULL);
            INSERT INTO events VALUES (3, 'sdk', 9000000000000000000, 'Levels', '{"win":"1"}');
            INSERT INTO events VALUES (4, 'sdk', 1767225600002, 'Levels', 'not json {');
            INSERT INTO events VALUES (5, NULL, 1767225600003, 'Levels', NULL);
            INSERT INTO events VALUES (6, 'sdk', 'soon', 'Levels', NULL);
            INSERT INTO events VALUES (7, 'sdk', 1767225600004, 'Levels', '[1, 2]');
            INSERT INTO events VALUES (8, 'sdk', 1767225600005, 'Levels', '{"win":"1"}');
            INSERT INTO events VALUES (9, 'engine', 1767225600006, 'RATEUS', NULL);
            """;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Row 2 has no name, row 3 a time too large for a date, row 4 parameters that are not JSON,
    /// row 5 no backend, row 6 text for a time, and row 7 an array where an object is needed. Rows
    /// 1, 8 and 9 remain. Row 9 shows that missing parameters alone are acceptable.
    /// </summary>
    private static readonly int[] AwkwardIds = [2, 3, 4, 5, 6, 7];

    [Fact]
    public void Rows_the_commands_cannot_show_are_named_by_id_and_skipped()
    {
        WriteAwkwardStore(_folder.Path);

        var summary = Run("analytics", "summary", "--data-dir", _folder.Path);
        // Bad rows do not fail the command. Passing the error text as the message shows the reason
        // if it fails anyway.
        Assert.True(summary.Code == 0, summary.Err);
        Assert.Contains("3 event(s)", summary.Out);
        // Level 1 has one start, in row 1, and two wins, in rows 3 and 8. Row 3 is skipped, so a
        // single win is counted.
        Assert.Matches(@"1-5\s+1\s+1\s+0\s+0", summary.Out);
        foreach (int id in AwkwardIds)
            Assert.Contains($"event {id} ", summary.Err);

        string file = Path.Combine(_folder.Path, "events.jsonl");
        var export = Run("analytics", "export", "--jsonl", file, "--data-dir", _folder.Path);
        Assert.True(export.Code == 0, export.Err);
        var lines = File.ReadAllLines(file);
        // The surviving rows keep their own ids and order instead of being renumbered.
        Assert.Equal([1L, 8L, 9L], lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("id").GetInt64()));
        foreach (int id in AwkwardIds)
            Assert.Contains($"event {id} ", export.Err);
    }

    [Fact]
    public void An_export_that_fails_leaves_the_file_it_would_replace_as_it_was()
    {
        // The store is unreadable, so the export fails while an earlier result already sits at the
        // target path.
        File.WriteAllText(Path.Combine(_folder.Path, EventStore.FileName), new string('x', 4096));
        string file = Path.Combine(_folder.Path, "events.jsonl");
        File.WriteAllText(file, "earlier export\n");

        var export = Run("analytics", "export", "--jsonl", file, "--data-dir", _folder.Path);

        Assert.Equal(1, export.Code);
        Assert.Equal("earlier export\n", File.ReadAllText(file));
        // The exact listing also proves that the failed export leaves no partial file beside the
        // old one.
        Assert.Equal(["events.db", "events.jsonl"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(".")]
    public void A_jsonl_that_cannot_be_a_file_is_a_usage_error(string jsonl)
    {
        var export = Run("analytics", "export", "--jsonl", jsonl, "--data-dir", _folder.Path);
        Assert.Equal(2, export.Code);
        // The first line of the error must name the option at fault; the usage text may follow it.
        Assert.Contains("--jsonl", export.Err.Split('\n')[0]);
        Assert.Contains("Usage:", export.Err);
    }

    [Theory]
    [InlineData("summary")]
    [InlineData("export")]
    public void A_missing_data_folder_is_reported_not_created(string command)
    {
        string missing = Path.Combine(_folder.Path, "nowhere");
        // Only export takes a target file. That path lies in the existing folder, so the missing
        // data folder is the sole cause of failure.
        string[] args = command == "summary"
            ? ["analytics", "summary", "--data-dir", missing]
            : ["analytics", "export", "--jsonl", Path.Combine(_folder.Path, "out.jsonl"), "--data-dir", missing];
        var run = Run(args);
        Assert.Equal(1, run.Code);
        Assert.Contains("no data folder", run.Err);
        // A mistyped path must not leave a new, empty folder behind.
        Assert.False(Directory.Exists(missing));
    }

    [TmpfsFact]
    public void A_read_only_medium_is_read()
    {
        using var disk = new Tmpfs(1024);
        // The inner block disposes the store before the disk becomes read-only, so its writes are
        // finished by then.
        using (var store = new EventStore(disk.Path, new Trikla.Engine.GameLog()))
        {
            store.Append(EventBackend.Engine, "RATEUS", null);
        }
        // A second store, made by hand without the constraints, must be just as readable on this
        // disk. Both have to be created while it still accepts writes.
        WriteAwkwardStore(Directory.CreateDirectory(Path.Combine(disk.Path, "old")).FullName);
        disk.MakeReadOnly();
        try
        {
            var summary = Run("analytics", "summary", "--data-dir", disk.Path);
            Assert.True(summary.Code == 0, summary.Err);
            Assert.Contains("1 event(s)", summary.Out);
            var old = Run("analytics", "summary", "--data-dir", Path.Combine(disk.Path, "old"));
            Assert.True(old.Code == 0, old.Err);
            // The same three rows survive as on a writable disk.
            Assert.Contains("3 event(s)", old.Out);
        }
        finally
        {
            // This runs even when an assertion fails, and before the disk itself is disposed.
            disk.MakeWritable();
        }
    }
}
