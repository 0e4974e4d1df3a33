using System.Buffers;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Trikla.Engine;

namespace Trikla.Platform;

/// <summary>
/// The local event store, "events.db" in the data folder: one row per event with its back end, time, name and
/// parameters in order (a JSON object, or NULL for a name alone). <see cref="Append"/> only copies the event
/// into a fixed ring under a short lock; a writer thread commits what has gathered in one transaction at a
/// time, so a frame never waits for the disk.
/// </summary>
/// <remarks>
/// Bounded twice: the file keeps the newest <see cref="MaxStoredEvents"/> rows (older ones are deleted as new
/// ones arrive), and at most <see cref="MaxPendingEvents"/> wait for the writer (past that the oldest waiting
/// event is dropped and counted). A file that is not a valid event store is moved aside to
/// "events.db.corrupt-&lt;UTC yyyyMMdd-HHmmss&gt;" and a fresh one is started; when no file can be used the
/// events of the run are dropped. Each of these is one problem line in the log, never an error to the game.
/// </remarks>
public sealed class EventStore : IDisposable
{
    public const string FileName = "events.db";
    public const int MaxStoredEvents = 200_000;
    public const int MaxPendingEvents = 16_384;
    // The writer wakes at least this often, and at once when this many events wait.
    private const int WriterPeriodMs = 250;
    private const int WakeAt = 1024;

    private const string CreateSql =
        "CREATE TABLE IF NOT EXISTS events(id INTEGER PRIMARY KEY AUTOINCREMENT, backend TEXT NOT NULL, " +
        "time INTEGER NOT NULL, name TEXT NOT NULL, params TEXT)";

    private struct Pending
    {
        public EventBackend Backend;
        public long UnixMs;
        public string Name;
        // IReadOnlyDictionary<string, EventValue>, EventParameter[], null, or the key of the one value in Value
        public object? Parameters;
        public EventValue Value;
    }

    private readonly int _maxStored;
    private readonly GameLog _log;
    private readonly TimeProvider _time;
    private readonly object _gate = new();
    private readonly Pending[] _ring = new Pending[MaxPendingEvents];
    private readonly AutoResetEvent _wake = new(false);
    private readonly Thread? _writer;
    private readonly List<IEventForwarder> _forwarders = new();
    private int _head;
    private int _count;
    private long _appended;
    private long _written;
    private long _dropped;
    private bool _droppedSaid;
    private volatile bool _stopping;
    private SqliteConnection? _connection;
    private string? _failure;

    public EventStore(string dataFolder, GameLog log) : this(dataFolder, log, TimeProvider.System) { }

    public EventStore(string dataFolder, GameLog log, TimeProvider time) : this(dataFolder, log, time, MaxStoredEvents) { }

    internal EventStore(string dataFolder, GameLog log, TimeProvider time, int maxStored)
    {
        _maxStored = maxStored;
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _time = time;
        FilePath = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        _connection = Open();
        _writer = new Thread(WriterLoop) { IsBackground = true, Name = "event store writer" };
        _writer.Start();
    }

    public string FilePath { get; }

    /// <summary>False when no file could be used: this run's events are dropped.</summary>
    public bool IsPersistent => _connection is not null;

    /// <summary>Events dropped so far because too many waited for the writer or a write failed.</summary>
    public long Dropped => Interlocked.Read(ref _dropped);

    /// <summary>Also hands each written batch to <paramref name="forwarder"/>, on the writer thread.</summary>
    public void AddForwarder(IEventForwarder forwarder)
    {
        lock (_forwarders) _forwarders.Add(forwarder);
    }

    /// <summary>Takes one event; costs a copy into the ring and nothing else. Safe from any thread.</summary>
    public void Append(EventBackend backend, string name, object? parameters) => Take(backend, name, parameters, default);

    /// <summary>Takes an event of one named value, kept as it is: no dictionary or array is made for it.</summary>
    public void Append(EventBackend backend, string name, string key, EventValue value) => Take(backend, name, key, value);

    private void Take(EventBackend backend, string name, object? parameters, EventValue value)
    {
        long now = _time.GetUtcNow().ToUnixTimeMilliseconds();
        bool wake;
        lock (_gate)
        {
            if (_count == _ring.Length)
            {
                // The oldest waiting event gives way: the newest say more about what is happening now.
                _head = (_head + 1) % _ring.Length;
                _count--;
                _written++;
                _dropped++;
            }
            ref var slot = ref _ring[(_head + _count) % _ring.Length];
            slot.Backend = backend;
            slot.UnixMs = now;
            slot.Name = name;
            slot.Parameters = parameters;
            slot.Value = value;
            _count++;
            _appended++;
            wake = _count == WakeAt;
        }
        if (wake) _wake.Set();
    }

    /// <summary>Waits until every event appended before the call has been written (or dropped).</summary>
    public void Flush()
    {
        long target;
        lock (_gate) target = _appended;
        if (_writer is null || !_writer.IsAlive)
        {
            WriteWaiting();
            return;
        }
        _wake.Set();
        lock (_gate)
        {
            while (_written < target && _writer.IsAlive)
                Monitor.Wait(_gate, 100);
        }
    }

    public void Dispose()
    {
        if (_stopping) return;
        _stopping = true;
        _wake.Set();
        _writer?.Join();
        WriteWaiting();
        if (Dropped > 0) _log.Problem($"Event store: {Dropped} event(s) in all could not be kept in \"{FilePath}\" this run.");
        _connection?.Dispose();
        _connection = null;
        _wake.Dispose();
        lock (_forwarders)
        {
            foreach (var f in _forwarders) (f as IDisposable)?.Dispose();
            _forwarders.Clear();
        }
    }

    private void WriterLoop()
    {
        while (!_stopping)
        {
            _wake.WaitOne(WriterPeriodMs);
            WriteWaiting();
        }
    }

    private readonly List<Pending> _batch = new();
    private readonly List<StoredEvent> _forwardBatch = new();
    private readonly object _writeGate = new();

    private void WriteWaiting()
    {
        lock (_writeGate)
        {
            _batch.Clear();
            lock (_gate)
            {
                for (int i = 0; i < _count; i++)
                {
                    ref var slot = ref _ring[(_head + i) % _ring.Length];
                    _batch.Add(slot);
                    slot = default;
                }
                _head = 0;
                _count = 0;
            }
            if (_batch.Count == 0) return;
            bool ok = Write(_batch);
            lock (_gate)
            {
                if (!ok) _dropped += _batch.Count;
                _written += _batch.Count;
                Monitor.PulseAll(_gate);
            }
            if (Dropped > 0 && !_droppedSaid)
            {
                _droppedSaid = true;
                _log.Problem($"Event store: {Dropped} event(s) could not be kept in \"{FilePath}\" and were dropped.");
            }
        }
    }

    private bool Write(List<Pending> batch)
    {
        bool forward;
        lock (_forwarders) forward = _forwarders.Count > 0;
        _forwardBatch.Clear();
        if (_connection is null && !forward) return false;
        SqliteTransaction? transaction = null;
        try
        {
            SqliteCommand? insert = null;
            if (_connection is not null)
            {
                transaction = _connection.BeginTransaction();
                insert = _connection.CreateCommand();
                insert.Transaction = transaction;
                insert.CommandText = "INSERT INTO events(backend, time, name, params) VALUES($b, $t, $n, $p)";
                insert.Parameters.Add(new SqliteParameter("$b", SqliteType.Text));
                insert.Parameters.Add(new SqliteParameter("$t", SqliteType.Integer));
                insert.Parameters.Add(new SqliteParameter("$n", SqliteType.Text));
                insert.Parameters.Add(new SqliteParameter("$p", SqliteType.Text));
                insert.Prepare();
            }
            foreach (var e in batch)
            {
                string backend = BackendName(e.Backend);
                string? json = ParametersJson(e.Parameters, e.Value);
                if (insert is not null)
                {
                    insert.Parameters[0].Value = backend;
                    insert.Parameters[1].Value = e.UnixMs;
                    insert.Parameters[2].Value = e.Name;
                    insert.Parameters[3].Value = (object?)json ?? DBNull.Value;
                    insert.ExecuteNonQuery();
                }
                if (forward) _forwardBatch.Add(new StoredEvent(0, backend, DateTimeOffset.FromUnixTimeMilliseconds(e.UnixMs), e.Name, json));
            }
            if (transaction is not null)
            {
                using var trim = _connection!.CreateCommand();
                trim.Transaction = transaction;
                trim.CommandText = "DELETE FROM events WHERE id <= (SELECT MAX(id) FROM events) - $max";
                trim.Parameters.AddWithValue("$max", _maxStored);
                int trimmed = trim.ExecuteNonQuery();
                transaction.Commit();
                // What the trim freed goes back to the disk, so a burst does not leave the file at its size.
                if (trimmed > 0) LocalDatabase.Execute(_connection!, "PRAGMA incremental_vacuum");
            }
            insert?.Dispose();
            if (_failure is not null)
            {
                _failure = null;
                _log.Problem($"Event store: writing events to \"{FilePath}\" works again.");
            }
            if (forward) Forward();
            return _connection is not null;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or InvalidOperationException)
        {
            try { transaction?.Rollback(); } catch (Exception r) when (r is SqliteException or InvalidOperationException) { }
            string reason = ex.Message.TrimEnd('.', ' ');
            if (_failure != reason)
                _log.Problem($"Event store: writing {batch.Count} event(s) to \"{FilePath}\" failed ({reason}); they are dropped.");
            _failure = reason;
            return false;
        }
        finally
        {
            transaction?.Dispose();
        }
    }

    private void Forward()
    {
        IEventForwarder[] targets;
        lock (_forwarders) targets = _forwarders.ToArray();
        foreach (var f in targets)
        {
            try { f.Forward(_forwardBatch); }
            catch (Exception ex) { _log.Write($"Analytics: forwarding events failed ({ex.Message})."); }
        }
    }

    internal static string BackendName(EventBackend backend) => backend == EventBackend.Engine ? "engine" : "sdk";

    private readonly ArrayBufferWriter<byte> _json = new(256);

    private string? ParametersJson(object? parameters, EventValue single)
    {
        if (parameters is null) return null;
        _json.ResetWrittenCount();
        using (var w = new Utf8JsonWriter(_json))
        {
            w.WriteStartObject();
            switch (parameters)
            {
                case string key:
                    Write(w, key, single);
                    break;
                case EventParameter[] list:
                    foreach (var p in list) w.WriteString(p.Name, p.Value);
                    break;
                case IReadOnlyDictionary<string, EventValue> values:
                    foreach (var (key, value) in values) Write(w, key, value);
                    break;
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(_json.WrittenSpan);
    }

    private static void Write(Utf8JsonWriter w, string key, EventValue value)
    {
        switch (value.Kind)
        {
            case EventValueKind.Int: w.WriteNumber(key, value.Int); break;
            case EventValueKind.Bool: w.WriteBoolean(key, value.Bool); break;
            default: w.WriteString(key, value.Text); break;
        }
    }

    // ---- the file ----

    // Events are worth less than the save: normal sync keeps the file whole and the writer quick.
    private SqliteConnection? Open() =>
        LocalDatabase.Open(FilePath, _log, _time, "event store", CheckFile, CreateSql, fullSync: false);

    /// <returns>Why an opened file is not a usable event store, or null when it is.</returns>
    internal static string? CheckFile(SqliteConnection connection) =>
        LocalDatabase.CheckColumns(connection, "events", "id", "backend", "time", "name", "params");

    /// <summary>
    /// Every event kept in <paramref name="dataFolder"/>'s event store, oldest first; none when there is no store.
    /// A row that cannot be shown (a missing field, a time out of range, parameters that are not a JSON object) is
    /// handed to <paramref name="skipped"/> with its id and why, and left out.
    /// </summary>
    public static IEnumerable<StoredEvent> ReadAll(string dataFolder, Action<long, string>? skipped = null)
    {
        string path = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        if (!File.Exists(path)) yield break;
        using var connection = OpenForReading(path);
        if ((LocalDatabase.QuickCheck(connection) ?? CheckFile(connection)) is { } problem) throw new InvalidDataException($"\"{path}\" is not a usable event store ({problem})");
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT id, backend, time, name, params FROM events ORDER BY id";
        SqliteDataReader reader;
        try { reader = select.ExecuteReader(); }
        catch (SqliteException ex) when (ex.SqliteErrorCode == 1) { yield break; } // no table yet
        using (reader)
        {
            while (reader.Read())
            {
                var (row, why) = ReadRow(reader);
                if (row is not null) yield return row;
                else skipped?.Invoke(reader.GetFieldType(0) == typeof(long) ? reader.GetInt64(0) : -1, why!);
            }
        }
    }

    /// <summary>
    /// A read-only connection; on a read-only folder or medium, where SQLite cannot make the shared-memory file a
    /// log needs, the file is read as it stands.
    /// </summary>
    private static SqliteConnection OpenForReading(string path)
    {
        var connection = new SqliteConnection(LocalDatabase.ConnectionString(path, SqliteOpenMode.ReadOnly));
        try
        {
            connection.Open();
            using var probe = connection.CreateCommand();
            probe.CommandText = "SELECT count(*) FROM sqlite_master";
            probe.ExecuteScalar();
            return connection;
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is 8 or 14) // read-only, cannot open
        {
            connection.Dispose();
        }
        connection = new SqliteConnection(LocalDatabase.ConnectionString(new Uri(path).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly));
        connection.Open();
        return connection;
    }

    // The range DateTimeOffset can hold, in Unix milliseconds.
    private static readonly long MinUnixMs = DateTimeOffset.MinValue.ToUnixTimeMilliseconds();
    private static readonly long MaxUnixMs = DateTimeOffset.MaxValue.ToUnixTimeMilliseconds();

    private static (StoredEvent? Row, string? Why) ReadRow(SqliteDataReader reader)
    {
        if (reader.GetFieldType(0) != typeof(long)) return (null, "its id is not a number");
        if (reader.IsDBNull(1) || reader.GetFieldType(1) != typeof(string)) return (null, "it has no back end");
        if (reader.IsDBNull(2) || reader.GetFieldType(2) != typeof(long)) return (null, "its time is not a number");
        long ms = reader.GetInt64(2);
        if (ms < MinUnixMs || ms > MaxUnixMs) return (null, $"its time {ms} is out of range");
        if (reader.IsDBNull(3) || reader.GetFieldType(3) != typeof(string)) return (null, "it has no name");
        string? parameters = null;
        if (!reader.IsDBNull(4))
        {
            if (reader.GetFieldType(4) != typeof(string)) return (null, "its parameters are not text");
            parameters = reader.GetString(4);
            if (!IsJsonObject(parameters)) return (null, "its parameters are not a JSON object");
        }
        return (new StoredEvent(reader.GetInt64(0), reader.GetString(1), DateTimeOffset.FromUnixTimeMilliseconds(ms), reader.GetString(3), parameters), null);
    }

    private static bool IsJsonObject(string text)
    {
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object;
        }
        catch (System.Text.Json.JsonException)
        {
            return false;
        }
    }
}
