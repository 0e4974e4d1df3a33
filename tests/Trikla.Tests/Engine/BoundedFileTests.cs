/*
 * Checks the limits on the SQLite store's write-ahead log, the event store's file and its queue of
 * unwritten events. The tests drive the real stores in a temporary folder, new for each test, and
 * measure the files on disk through Size. When a size is read matters: the write-ahead log is
 * measured while its store is open, the event file after its store has closed.
 */
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Tests.Engine;

/// <summary>The files beside the save stay small however long the game runs.</summary>
public sealed class BoundedFileTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly MemoryLogSink _lines = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A missing file counts as 0, since a write-ahead log may not exist yet or may already have
    /// been removed.
    /// </summary>
    private long Size(string name) => File.Exists(_folder.File(name)) ? new FileInfo(_folder.File(name)).Length : 0;

    [Fact]
    public void The_save_s_write_ahead_log_stays_under_its_limit_over_many_saves()
    {
        long largest = 0;
        using (var store = new SqliteKeyValueStore(_folder.Path, new GameLog(_lines)))
        {
            string filler = new('x', 900);
            for (int flush = 0; flush < 300; flush++)
            {
                // The flush number changes every value, so each flush has about 21 KB of new text
                // to write, some 6.5 MB over the run.
                for (int k = 0; k < 24; k++) store.SetString($"k{k * 37}", filler + flush);
                store.Flush();
                // Measured inside the using block, because SQLite normally deletes this log when
                // the last connection closes.
                largest = Math.Max(largest, Size("store.db-wal"));
            }
        }
        // The lower bound of 1 shows that a log was really measured; a wrong file name would give
        // 0.
        Assert.InRange(largest, 1, SqliteKeyValueStore.WalSizeLimit + 256 * 1024);
    }

    [Fact]
    public void A_scene_change_folds_the_save_s_log_into_the_file()
    {
        using var store = new SqliteKeyValueStore(_folder.Path, new GameLog(_lines));
        var world = new World(store, new GameLog(_lines));
        world.Scenes.Register("A", _ => { });
        world.Scenes.Register("B", _ => { });
        world.Scenes.LoadImmediately("A");
        store.SetInt("LevelManager", 3);
        world.Step(1 / 60f);
        Assert.True(Size("store.db-wal") > 0);

        world.Scenes.Load("B");
        world.Step(1 / 60f);
        // Holds whether the log was emptied or removed, as Size gives 0 for both.
        Assert.Equal(0, Size("store.db-wal"));
    }

    [Fact]
    public void Trimming_a_burst_gives_the_event_store_s_space_back()
    {
        using (var store = new EventStore(_folder.Path, new GameLog(_lines), TimeProvider.System, maxStored: 1000))
        {
            string text = new('p', 200);
            for (int round = 0; round < 20; round++)
            {
                for (int i = 0; i < 2000; i++) store.Append(EventBackend.Sdk, "burst", new[] { new EventParameter("p", text) });
                store.Flush();
            }
        }
        Assert.Equal(1000, EventStore.ReadAll(_folder.Path).Count());
        // A thousand rows of about 250 bytes, not the forty thousand the burst wrote.
        Assert.InRange(Size(EventStore.FileName), 1, 600 * 1024);
    }

    [Fact]
    public void The_total_dropped_is_said_when_the_store_closes()
    {
        var store = new EventStore(_folder.Path, new GameLog(_lines));
        // Finds the private lock by name, so renaming that field breaks this test.
        var writer = typeof(EventStore).GetField("_writeGate", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(store)!;
        for (int burst = 0; burst < 2; burst++)
        {
            // With the gate held the queue is not drained, so the 10 events over its limit are
            // dropped.
            lock (writer)
            {
                Task.Run(() =>
                {
                    for (int i = 0; i < EventStore.MaxPendingEvents + 10; i++) store.Append(EventBackend.Sdk, "e", null);
                }).Wait();
            }
            // Empties the queue before the next burst, so each burst loses exactly 10 and the
            // total is 20.
            store.Flush();
        }
        store.Dispose();
        Assert.Equal(20, store.Dropped);
        Assert.Single(_lines.Lines, l => l.Contains("20 event(s) in all"));
    }
}
