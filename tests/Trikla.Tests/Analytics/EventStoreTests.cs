/*
 * Checks the event store, which gathers events in memory and writes them to an SQLite file, and
 * LocalAnalytics, which feeds it from both back-end interfaces. A typical test opens a store in
 * its own temporary folder, appends events, flushes or disposes the store so that waiting events
 * reach the file, and reads them back with ReadAll. Reading before either step could miss events.
 * Bounds, damaged files and an unusable folder are judged by the Dropped count, the log and what
 * is left on disk.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Tests.Engine;

namespace Trikla.Tests.Analytics;

public sealed class EventStoreTests : IDisposable
{
    /// <summary>
    /// Each test instance has its own folder, so files moved aside in one test are not counted in
    /// another.
    /// </summary>
    private readonly TempDataFolder _folder = new();
    private readonly MemoryLogSink _log = new();

    public void Dispose() => _folder.Dispose();

    private EventStore Open() => new(_folder.Path, new GameLog(_log));

    /// <summary>
    /// Numbers and booleans must stay JSON numbers and booleans, an event without values must have
    /// null and not an empty object, and SDK values stay strings.
    /// </summary>
    [Fact]
    public void EventsKeepBackendNameTypesAndParameterOrder()
    {
        // The block closes the store before ReadAll opens the file, so the four events are written
        // by then.
        using (var store = Open())
        {
            var analytics = new LocalAnalytics(store);
            analytics.CustomEvent("Levels", new Dictionary<string, EventValue> { ["LEVEL_STARTED"] = 3 });
            analytics.CustomEvent("InAppPurchase", new Dictionary<string, EventValue> { ["inapps.kv.Trikla.coinpack6"] = true });
            analytics.CustomEvent("RATEUS");
            analytics.LogEvent("paid_ad_impressions", new EventParameter("valueMicros", "120"), new EventParameter("currency", "EUR"),
                new EventParameter("precision", "Estimated"), new EventParameter("network", "A"));
        }

        var rows = EventStore.ReadAll(_folder.Path).ToList();
        Assert.Equal(["engine", "engine", "engine", "sdk"], rows.Select(r => r.Backend));
        Assert.Equal(["Levels", "InAppPurchase", "RATEUS", "paid_ad_impressions"], rows.Select(r => r.Name));
        Assert.Equal("{\"LEVEL_STARTED\":3}", rows[0].Parameters);
        Assert.Equal("{\"inapps.kv.Trikla.coinpack6\":true}", rows[1].Parameters);
        Assert.Null(rows[2].Parameters);
        // EnumerateObject walks properties in document order, so this compares the order in the
        // file and not just the set of names.
        using var doc = JsonDocument.Parse(rows[3].Parameters!);
        Assert.Equal(["valueMicros", "currency", "precision", "network"], doc.RootElement.EnumerateObject().Select(p => p.Name));
        // Pairs each row with the one after it. Ids must rise strictly, but times may be equal,
        // since two events can fall on the same clock tick.
        Assert.True(rows.Zip(rows.Skip(1)).All(p => p.First.Id < p.Second.Id && p.First.Time <= p.Second.Time));
    }

    // An event of one value is kept without a dictionary or array; what lands in the file must not tell the two apart.
    [Theory]
    [InlineData("text", "{\"Type\":\"NONE\"}")]
    [InlineData("int", "{\"LEVEL_STARTED\":3}")]
    [InlineData("bool", "{\"inapps.kv.Trikla.coinpack6\":true}")]
    [InlineData("sdk", "{\"Device_Type\":\"LowMemory\"}")]
    [InlineData("quoted", "{\"say \\u0022hi\\u0022\":\"a\\nb\"}")]
    public void AnEventOfOneValueIsStoredAsItsDictionaryOrListWouldBe(string kind, string expected)
    {
        using (var store = Open())
        {
            var analytics = new LocalAnalytics(store);
            IEngineAnalytics engine = analytics;
            IAnalyticsSdk sdk = analytics;
            (string Key, EventValue Value) one = kind switch
            {
                "text" => ("Type", "NONE"),
                "int" => ("LEVEL_STARTED", 3),
                "bool" => ("inapps.kv.Trikla.coinpack6", true),
                "quoted" => ("say \"hi\"", "a\nb"),
                _ => ("Device_Type", "LowMemory"),
            };
            if (kind == "sdk")
            {
                sdk.LogEvent("e", new EventParameter(one.Key, one.Value.Text));
                sdk.LogEvent("e", [new EventParameter(one.Key, one.Value.Text)]);
            }
            else
            {
                engine.CustomEvent("e", one.Key, one.Value);
                engine.CustomEvent("e", new Dictionary<string, EventValue> { [one.Key] = one.Value });
            }
        }

        var rows = EventStore.ReadAll(_folder.Path).ToList();
        Assert.Equal([expected, expected], rows.Select(r => r.Parameters));
        Assert.Equal(kind == "sdk" ? "sdk" : "engine", rows[0].Backend);
    }

    /// <summary>
    /// With room for MaxPendingEvents and ten more appended, e0 to e9 are pushed out and e10 is the
    /// oldest left. The ten losses are counted one by one in Dropped but reported in a single log
    /// line.
    /// </summary>
    [Fact]
    public void PastTheWaitingBoundTheOldestWaitingEventsGiveWay()
    {
        using var store = new EventStore(_folder.Path, new GameLog(_log));
        // Reaches the private lock by its field name, so renaming _writeGate breaks this test at
        // run time only.
        var writer = typeof(EventStore).GetField("_writeGate", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(store)!;
        // Hold the writer off so everything waits in the ring.
        lock (writer)
        {
            // The events come from another thread because a C# lock lets its owner in again, so a
            // write started from this thread would not be held off. Waiting inside the lock also
            // shows that Append needs no write gate; if it did, this would hang.
            var t = Task.Run(() =>
            {
                for (int i = 0; i < EventStore.MaxPendingEvents + 10; i++) store.Append(EventBackend.Sdk, "e" + i, null);
            });
            t.Wait();
        }
        // The gate is free again here, so Flush can write what is left in the ring.
        store.Flush();
        var names = EventStore.ReadAll(_folder.Path).Select(r => r.Name).ToList();
        Assert.Equal(EventStore.MaxPendingEvents, names.Count);
        Assert.Equal("e10", names[0]);
        Assert.Equal(10, store.Dropped);
        Assert.Single(_log.Lines, l => l.Contains("were dropped"));
    }

    [Fact]
    public void AnEventCostsTheCallingThreadNoAllocation()
    {
        using var store = Open();
        var analytics = new LocalAnalytics(store);
        var values = new Dictionary<string, EventValue> { ["LEVEL_STARTED"] = 3 };
        EventParameter[] parameters = [new("started", "3")];
        analytics.CustomEvent("Levels", values); // first call warms the paths up
        // This counter covers the calling thread alone, so what a background writer allocates does
        // not count. The dictionary and the array are built beforehand for the same reason: only
        // the calls themselves are measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            analytics.CustomEvent("Levels", values);
            analytics.LogEvent("Levels", parameters);
            analytics.CustomEvent("Device_Settings", "Type", "NONE");
            // A lone parameter must not be wrapped in a params array, which would show up as an
            // allocation on each pass.
            analytics.LogEvent("Levels", new EventParameter("started", "3"));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Four loops of 2,500 make 10,000 events. Parallel.For returns when the loops are done, so
    /// Flush comes after the last append and must leave nothing behind.
    /// </summary>
    [Fact]
    public void FlushWritesWhatWasAppendedFromManyThreads()
    {
        using var store = Open();
        Parallel.For(0, 4, t =>
        {
            for (int i = 0; i < 2500; i++) store.Append(EventBackend.Sdk, "e" + t, null);
        });
        store.Flush();
        Assert.Equal(10_000, EventStore.ReadAll(_folder.Path).Count());
        Assert.Equal(0, store.Dropped);
    }

    /// <summary>
    /// Five rounds of 600 plus the last one make 3,001 events against a limit of 1,000, so 2,001
    /// must be gone and the newest must still be the final row.
    /// </summary>
    [Fact]
    public void TheFileKeepsOnlyTheNewestEvents()
    {
        using (var store = new EventStore(_folder.Path, new GameLog(_log), TimeProvider.System, maxStored: 1000))
        {
            for (int round = 0; round < 5; round++)
            {
                for (int i = 0; i < 600; i++) store.Append(EventBackend.Engine, "n", null);
                // Flushing every round spreads the events over several writes, so the limit is met
                // on a file that already holds rows.
                store.Flush();
            }
            store.Append(EventBackend.Engine, "last", null);
        }
        var rows = EventStore.ReadAll(_folder.Path).ToList();
        Assert.Equal(1000, rows.Count);
        Assert.Equal("last", rows[^1].Name);
    }

    /// <summary>
    /// One file is no database at all; the other is a valid one whose events table has the wrong
    /// columns. Both must be set aside whole, not repaired or deleted.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("othertable")]
    public void AnUnusableFileIsMovedAsideAndAFreshOneStarted(string kind)
    {
        string path = Path.Combine(_folder.Path, EventStore.FileName);
        if (kind == "garbage")
        {
            File.WriteAllText(path, new string('x', 5000));
        }
        else
        {
            // Without pooling, disposing the connection really closes the file. A pooled
            // connection could keep it open and get in the way of reading or moving it.
            using var c = new SqliteConnection($"Data Source={path};Pooling=False");
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TABLE events(a, b)";
            cmd.ExecuteNonQuery();
        }
        // Taken before the store touches the file, to show later that the copy set aside is the
        // same byte for byte.
        byte[] before = File.ReadAllBytes(path);

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            store.Append(EventBackend.Sdk, "after", null);
        }

        // SQLite may keep -wal and -shm files next to a database; they are left out so that one
        // moved database counts as one.
        var aside = Directory.GetFiles(_folder.Path, EventStore.FileName + ".corrupt-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToList();
        Assert.Single(aside);
        Assert.Equal(before, File.ReadAllBytes(aside[0]));
        Assert.Equal(["after"], EventStore.ReadAll(_folder.Path).Select(r => r.Name));
        Assert.Contains(_log.Lines, l => l.Contains("moved it to"));
    }

    /// <summary>
    /// A plain file stands where the parent folder should be, so the folder cannot be created. The
    /// store must still construct, accept events, count them as dropped and flush without throwing.
    /// </summary>
    [Fact]
    public void WithoutAUsableFolderEventsAreDroppedAndTheGameGoesOn()
    {
        string blocker = Path.Combine(_folder.Path, "file");
        File.WriteAllText(blocker, "");
        using var store = new EventStore(Path.Combine(blocker, "sub"), new GameLog(_log));
        Assert.False(store.IsPersistent);
        store.Append(EventBackend.Engine, "lost", null);
        store.Flush();
        Assert.Equal(1, store.Dropped);
        Assert.Contains(_log.Lines, l => l.StartsWith("Event store: cannot use"));
    }
}
