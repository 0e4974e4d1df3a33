/*
 * Checks a log that accepts lines at once while a factory is still opening the real one. An event
 * holds the factory back until the test releases it, so lines are known to be written before the
 * hand-over. Recording then shows what arrived and in which order, and Dispose is the point where
 * the opening has finished or its failure surfaces.
 */
using Trikla.Desktop.Logging;
using Trikla.Engine;

namespace Trikla.Tests.Desktop;

public class DeferredLogTests
{
    [Fact]
    public void Lines_written_before_the_log_opens_reach_it_first_and_in_order_with_their_kind()
    {
        // Keeps the factory blocked, which makes the checks for a closed log and no lines certain
        // rather than a matter of timing.
        using var release = new ManualResetEventSlim();
        var real = new Recording();
        var owner = new Owner();
        var deferred = new DeferredLog(() =>
        {
            release.Wait();
            return (new GameLog(real), owner);
        });

        deferred.Log.Write("store: opened");
        deferred.Log.Problem("save: disk full");
        Assert.False(deferred.IsOpen);
        Assert.Empty(real.Lines);

        release.Set();
        // Waits for the hand-over, so that "first frame" takes the path of an open log.
        SpinWait.SpinUntil(() => deferred.IsOpen);
        deferred.Log.Write("first frame");
        deferred.Dispose();

        Assert.Equal([("store: opened", false), ("save: disk full", true), ("first frame", false)], real.Lines);
        Assert.True(owner.Disposed);
    }

    [Fact]
    public void Lines_from_many_threads_during_the_hand_over_are_neither_lost_nor_reordered_per_thread()
    {
        using var release = new ManualResetEventSlim();
        var real = new Recording();
        var deferred = new DeferredLog(() =>
        {
            release.Wait();
            return (new GameLog(real), new Owner());
        });

        const int threads = 4, perThread = 500;
        var writers = Enumerable.Range(0, threads).Select(t => Task.Run(() =>
        {
            for (int i = 0; i < perThread; i++)
            {
                deferred.Log.Write($"{t}:{i}");
                if (t == 0 && i == perThread / 2) release.Set();
            }
        })).ToArray();
        Task.WaitAll(writers);
        deferred.Dispose();

        Assert.Equal(threads * perThread, real.Lines.Count);
        for (int t = 0; t < threads; t++)
        {
            // Order is checked within each thread only; how the four threads interleave is left
            // open.
            var mine = real.Lines.Select(l => l.Line).Where(l => l.StartsWith($"{t}:")).ToList();
            Assert.Equal(Enumerable.Range(0, perThread).Select(i => $"{t}:{i}"), mine);
        }
    }

    [Fact]
    public void Disposing_waits_for_the_opening_and_passes_on_its_failure()
    {
        var deferred = new DeferredLog(() => throw new IOException("no room for the log"));
        deferred.Log.Write("lost with the log");

        // Neither the constructor nor Write throws. Assert.Throws wants the exact type, so the
        // failure must arrive unwrapped.
        Assert.Equal("no room for the log", Assert.Throws<IOException>(deferred.Dispose).Message);
    }

    private sealed class Recording : ILogSink
    {
        public List<(string Line, bool Problem)> Lines { get; } = [];

        public void Write(string line) => Write(line, problem: false);

        public void Write(string line, bool problem)
        {
            // List is not safe for concurrent adds, and the writers may reach this sink from
            // several threads.
            lock (Lines) Lines.Add((line, problem));
        }
    }

    private sealed class Owner : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}
