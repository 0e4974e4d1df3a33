/*
 * Checks the game log and its sinks: lines reaching several sinks, the file's format, rotation, a
 * file that cannot be opened, and writes from many threads. GameLog passes each line to its sinks;
 * the memory sink keeps the bare text, while the file sink puts a time and level in front. Texts
 * strips that prefix again, so both can be compared with what was written. The files live in a
 * temporary folder that Dispose removes after each test.
 */
using Trikla.Engine;

namespace Trikla.Tests.Engine;

public sealed class LogTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static string ReadShared(string path)
    {
        // The sink may still have the file open for writing, so the reader has to allow that; on
        // Windows a stricter share mode would be refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    [Fact]
    public void LinesReachEverySinkExactlyAsWritten()
    {
        var first = new MemoryLogSink();
        var second = new MemoryLogSink();
        var log = new GameLog(first);
        log.AddSink(second);
        // Added twice on purpose: each line must still arrive once, and a single removal must be
        // enough.
        log.AddSink(second);

        log.Write("------ REQUESTING BANNER AD -------");
        // Empty and padded lines are kept as they are, neither skipped nor trimmed.
        log.Write("");
        log.Write("  spaced  \t");
        Assert.True(log.RemoveSink(second));
        Assert.False(log.RemoveSink(second));
        log.Write("after removal");

        Assert.Equal(["------ REQUESTING BANNER AD -------", "", "  spaced  \t", "after removal"], first.Lines);
        Assert.Equal(["------ REQUESTING BANNER AD -------", "", "  spaced  \t"], second.Lines);
        first.Clear();
        Assert.Empty(first.Lines);
    }

    [Fact]
    public void FileSinkAppendsAcrossRunsAndEachLineIsOnDiskAtOnce()
    {
        string path = _folder.File(FileLogSink.DefaultFileName);
        // Closing the first sink ends the first run, so the second one opens a file that already
        // has content and must add to it.
        using (var sink = new FileLogSink(path))
            new GameLog(sink).Write("first run");

        using var second = new FileLogSink(path);
        var log = new GameLog(second);
        // The tick is not ASCII, so it also shows that the text survives being encoded and read
        // back.
        log.Write("second run ✓");

        // Read while the sink is still open: nothing may wait in a buffer.
        Assert.Equal(["first run", "second run ✓"], Texts(ReadShared(path)));
    }

    /// <summary>The text of each line of the file, past its time and level.</summary>
    private static string[] Texts(string file) =>
        file.Split('\n')[..^1].Select(l => System.Text.RegularExpressions.Regex.Match(l, @"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (DEBUG|WARN ) (.*)$"))
            .Select(m => m.Success ? m.Groups[2].Value : "<unstamped>").ToArray();

    [Fact]
    public void EachLineCarriesItsTimeAndLevelAndTheTextAsGiven()
    {
        string path = _folder.File(FileLogSink.DefaultFileName);
        // A known instant down to the millisecond lets the whole file be compared as one string.
        var clock = new FixedClock(new DateTimeOffset(2027, 1, 2, 3, 4, 5, 678, TimeSpan.Zero));
        using (var sink = new FileLogSink(path, TextWriter.Null, clock: clock))
        {
            var log = new GameLog(sink);
            log.Write("=============== Failed Internet at http://127.0.0.1:9 ===============");
            // Problem writes at WARN, padded to the width of DEBUG so that the texts line up.
            log.Problem("Event store: writing failed");
        }
        // Lines must end in a bare \n on every platform, as the file is compared unchanged.
        Assert.Equal(
            "2027-01-02T03:04:05.678Z DEBUG =============== Failed Internet at http://127.0.0.1:9 ===============\n" +
            "2027-01-02T03:04:05.678Z WARN  Event store: writing failed\n", File.ReadAllText(path));
    }

    [Fact]
    public void TheFileIsRotatedAtItsCapAndOnlyAFewOldOnesAreKept()
    {
        string path = _folder.File(FileLogSink.DefaultFileName);
        // Each line takes 101 bytes: 31 for time and level, 69 of text and the line break. At most
        // nine fit in a file, so a hundred lines force many rotations.
        using (var sink = new FileLogSink(path, TextWriter.Null, maxBytes: 1000, kept: 2))
        {
            var log = new GameLog(sink);
            for (int i = 0; i < 100; i++) log.Write($"line {i:000} " + new string('x', 60));
        }
        Assert.True(new FileInfo(path).Length <= 1000);
        Assert.True(new FileInfo(path + ".1").Length <= 1000);
        Assert.True(new FileInfo(path + ".2").Length <= 1000);
        // The current file and two old ones are the limit, so a third old one must be gone.
        Assert.False(File.Exists(path + ".3"));
        // Nothing lost inside what is kept: the newest lines, in order, across the files.
        var kept = Texts(File.ReadAllText(path + ".2")).Concat(Texts(File.ReadAllText(path + ".1"))).Concat(Texts(File.ReadAllText(path))).ToList();
        Assert.Equal("line 099 " + new string('x', 60), kept[^1]);
        // The first expected number comes from how many lines were kept, so the test does not fix
        // how many fit: 19 kept lines would have to run from 081 to 099. A gap or a swap at a file
        // boundary fails.
        Assert.Equal(Enumerable.Range(100 - kept.Count, kept.Count).Select(i => $"line {i:000} " + new string('x', 60)), kept);
    }

    /// <summary>
    /// Within this class the nested type hides the namespace's FixedClock, so a change to that one
    /// has no effect here.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    [Fact]
    public void AFileThatCannotBeOpenedLeavesTheSinkOutWithOneWarning()
    {
        string path = _folder.Path; // a folder cannot be opened as the log file
        var warnings = new StringWriter();
        var memory = new MemoryLogSink();

        using var sink = new FileLogSink(path, warnings);
        var log = new GameLog(sink, memory);
        log.Write("still logged elsewhere");
        log.Write("and again");

        Assert.False(sink.IsOpen);
        Assert.Equal(["still logged elsewhere", "and again"], memory.Lines);
        // Two lines were written but one warning came, so it belongs to the failed opening and is
        // not repeated for each write.
        var warning = Assert.Single(warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, warning);
    }

    [Fact]
    public void WritesFromEightThreadsAllArriveWhole()
    {
        const int threads = 8;
        const int perThread = 500;
        var memory = new MemoryLogSink();
        string path = _folder.File(FileLogSink.DefaultFileName);
        using var file = new FileLogSink(path);
        // Both sinks hang on one log, so the order in memory can serve as the expected order for
        // the file.
        var log = new GameLog(memory, file);
        // Lets all eight threads go at once, so that their writes really overlap.
        using var start = new Barrier(threads);

        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (int i = 0; i < perThread; i++)
                log.Write($"thread {t} line {i} " + new string((char)('a' + t), 50));
        })).ToList();
        workers.ForEach(w => w.Start());
        // Nothing is read until every writer has finished, so the counts below are final.
        workers.ForEach(w => w.Join());

        var lines = memory.Lines;
        Assert.Equal(threads * perThread, lines.Count);
        for (int t = 0; t < threads; t++)
        {
            string prefix = $"thread {t} line ";
            var own = lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToList();
            // Each thread fills its lines with its own letter, 'a' for 0 up to 'h' for 7, so mixed
            // lines would show. Order is required within a thread; between threads any
            // interleaving will do.
            Assert.Equal(Enumerable.Range(0, perThread).Select(i => $"{prefix}{i} " + new string((char)('a' + t), 50)), own);
        }
        // Same lines, same order, none torn, in the file.
        Assert.Equal(lines, Texts(ReadShared(path)));
    }
}
