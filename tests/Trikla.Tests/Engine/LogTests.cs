/*
 * Checks that log lines reach their sinks unchanged, in order and without delay, also when several
 * threads write or a sink has no usable file. GameLog hands a line to the sinks it holds; the
 * memory sink lets a test compare lines directly, while the file sink is checked by reading its
 * file. Files live in a temporary folder that belongs to the test instance and goes away with it.
 */
using Trikla.Engine;

namespace Trikla.Tests.Engine;

public sealed class LogTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static string ReadShared(string path)
    {
        // The sink still has the file open for writing. On Windows an open that does not share
        // write access would be refused, so the plain File.ReadAllText will not do here.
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
        // Adding the same sink twice has no further effect: its lines arrive once, and a single
        // RemoveSink takes it out.
        log.AddSink(second);

        log.Write("------ REQUESTING BANNER AD -------");
        // Empty lines and outer spaces must come through too, so nothing on the way may trim or
        // skip.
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
        // The first sink is closed before the second opens, as between two runs, so the second has
        // to append rather than start the file anew.
        using (var sink = new FileLogSink(path))
            new GameLog(sink).Write("first run");

        using var second = new FileLogSink(path);
        var log = new GameLog(second);
        log.Write("second run ✓");

        // Read while the sink is still open: nothing may wait in a buffer.
        Assert.Equal("first run\nsecond run ✓\n", ReadShared(path));
    }

    [Fact]
    public void AFileThatCannotBeOpenedLeavesTheSinkOutWithOneWarning()
    {
        string path = _folder.Path; // a folder cannot be opened as the log file
        var warnings = new StringWriter();
        var memory = new MemoryLogSink();

        // The constructor does not throw on a bad path; it reports to the writer it was given and
        // leaves the sink closed.
        using var sink = new FileLogSink(path, warnings);
        var log = new GameLog(sink, memory);
        log.Write("still logged elsewhere");
        log.Write("and again");

        Assert.False(sink.IsOpen);
        Assert.Equal(["still logged elsewhere", "and again"], memory.Lines);
        // Two lines were logged, yet one warning is expected: the complaint belongs to the failed
        // open, not to each write.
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
        var log = new GameLog(memory, file);
        // Holds the threads until all eight are ready, so their writes really overlap instead of
        // running one thread after another.
        using var start = new Barrier(threads);

        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            // The tail of 50 equal letters differs per thread, from a to h, so two lines mixed
            // together would show.
            for (int i = 0; i < perThread; i++)
                log.Write($"thread {t} line {i} " + new string((char)('a' + t), 50));
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        var lines = memory.Lines;
        Assert.Equal(threads * perThread, lines.Count);
        for (int t = 0; t < threads; t++)
        {
            string prefix = $"thread {t} line ";
            var own = lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToList();
            // Threads may interleave in any way, but the lines of one thread must all be there and
            // in the order it wrote them.
            Assert.Equal(Enumerable.Range(0, perThread).Select(i => $"{prefix}{i} " + new string((char)('a' + t), 50)), own);
        }
        // Same lines, same order, none torn, in the file.
        Assert.Equal(lines, ReadShared(path).Split('\n')[..^1]);
    }
}
