using Microsoft.Data.Sqlite;

namespace Trikla.Engine;

/// <summary>
/// The store kept in "store.db" in the data folder, table
/// <c>prefs(key TEXT PRIMARY KEY, kind TEXT NOT NULL, value)</c> with kind
/// 'int', 'float' or 'string'. Every row is loaded at open and reads come from
/// memory; writes are kept pending until <see cref="Flush"/>, which commits them
/// all in one transaction. <see cref="Dispose"/> flushes.
/// </summary>
/// <remarks>
/// The save must never stop the game nor be destroyed. Only a file that is not a
/// valid store is moved aside, to "store.db.corrupt-&lt;UTC yyyyMMdd-HHmmss&gt;",
/// and the game starts on a fresh one. A valid save that cannot be written
/// (permissions, a read-only medium, another running copy holding
/// "store.db.lock") is read and never touched: the store then runs in memory and
/// says so through <see cref="Health"/>. Each such event is one problem line in
/// the log. Not thread-safe: the game uses it from the main thread.
/// </remarks>
public sealed partial class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    public const string FileName = "store.db";

    private const int SqlitePerm = 3;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoErr = 10;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADb = 26;

    /// <summary>The most the write-ahead log is left holding after it is folded back in, in bytes.</summary>
    public const long WalSizeLimit = 512 * 1024;

    private const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, kind TEXT NOT NULL, value)";

    // Sidecar files SQLite keeps next to the database; they belong to it and move with it.
    private static readonly string[] SidecarSuffixes = ["-wal", "-shm", "-journal"];
    // SQLite deletes the log and journal of a file it cannot read, so copies taken before the first
    // open are what goes aside with a damaged file.
    private static readonly string[] KeptSidecars = ["-wal", "-journal"];
    private const string KeptSuffix = ".kept";

    private readonly GameLog _log;
    private readonly TimeProvider _time;
    private readonly Action<string, string> _move;
    private readonly ValueMap _map = new();
    // Pending changes since the last successful flush; null marks a deletion.
    private readonly Dictionary<string, StoreValue?> _pending = new(StringComparer.Ordinal);
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;
    private StoreLock? _lock;
    private bool _disposed;

    public SqliteKeyValueStore(string dataFolder, GameLog log)
        : this(dataFolder, log, TimeProvider.System)
    {
    }

    /// <param name="timeProvider">Clock for the name of a moved-aside file.</param>
    public SqliteKeyValueStore(string dataFolder, GameLog log, TimeProvider timeProvider)
        : this(dataFolder, log, timeProvider, MoveEntry)
    {
    }

    internal SqliteKeyValueStore(string dataFolder, GameLog log, TimeProvider timeProvider, Action<string, string> move)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(timeProvider);
        _log = log;
        _time = timeProvider;
        _move = move;
        FilePath = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        switch (StoreLock.TryTake(FilePath, out _lock, out string? why))
        {
            case StoreLock.Outcome.Taken:
                _connection = Open();
                break;
            case StoreLock.Outcome.HeldElsewhere:
                ReadOnlyInstead(StoreHealth.InUseElsewhere, "another running copy of the game has it open");
                break;
            default:
                if (File.Exists(FilePath))
                    ReadOnlyInstead(StoreHealth.ReadOnly, $"it cannot be written: {Trimmed(why!)}");
                else
                    InMemoryInstead($"cannot create \"{FilePath}\" ({Trimmed(why!)})");
                break;
        }
        if (_connection is not null)
            PrepareCommands(_connection);
        else if (!_creating)
            ReleaseLock();
    }

    // The file could not be made for want of room: the lock is kept and every save tries to make it again.
    private bool _creating;

    /// <summary>Full path of "store.db".</summary>
    public string FilePath { get; }

    /// <summary>False when the store could not use its file and runs in memory for this run.</summary>
    public bool IsPersistent => _connection is not null;

    public StoreHealth Health { get; private set; } = StoreHealth.Saving;

    public string? Problem { get; private set; }

    public bool HasPendingChanges => _pending.Count > 0;

    public StoreKind? KindOf(string key)
    {
        ThrowIfDisposed();
        return _map.KindOf(key);
    }

    public bool HasKey(string key)
    {
        ThrowIfDisposed();
        return _map.Has(key);
    }

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue)
    {
        ThrowIfDisposed();
        return _map.GetInt(key, defaultValue);
    }

    public float GetFloat(string key) => GetFloat(key, 0f);

    public float GetFloat(string key, float defaultValue)
    {
        ThrowIfDisposed();
        return _map.GetFloat(key, defaultValue);
    }

    public string GetString(string key) => GetString(key, "");

    public string GetString(string key, string defaultValue)
    {
        ThrowIfDisposed();
        return _map.GetString(key, defaultValue);
    }

    public void SetInt(string key, int value) => Set(key, StoreValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, StoreValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoreValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ThrowIfDisposed();
        _map.Remove(key);
        // Recorded even when the key is not in memory: the file may hold a row
        // for it that was skipped at load.
        if (_connection is not null)
            _pending[key] = null;
    }

    /// <summary>
    /// Commits every pending change in one transaction. A failed flush leaves the
    /// changes pending, so the next flush tries them again, and turns
    /// <see cref="Health"/> to <see cref="StoreHealth.Failing"/> until one succeeds;
    /// the failure and the recovery are one problem line each.
    /// </summary>
    /// <summary>Folds the write-ahead log into the file and empties it; a failure leaves it for SQLite's own next try.</summary>
    public void Checkpoint()
    {
        ThrowIfDisposed();
        if (_connection is null) return;
        try
        {
            Execute(_connection, "PRAGMA wal_checkpoint(TRUNCATE)");
        }
        catch (Exception ex) when (ex is SqliteException or IOException)
        {
            // Busy or a full disk: what is committed stays in the log, as safe as before.
        }
    }

    public void Flush()
    {
        ThrowIfDisposed();
        if (_connection is null && _creating && _pending.Count > 0 && CreateFresh() is { } made)
        {
            _creating = false;
            _connection = made;
            PrepareCommands(made);
        }
        if (_connection is null || _pending.Count == 0)
            return;

        SqliteTransaction? transaction = null;
        try
        {
            transaction = _connection.BeginTransaction();
            _upsert!.Transaction = transaction;
            _delete!.Transaction = transaction;
            foreach (var (key, change) in _pending)
            {
                if (change is { } value)
                {
                    _upsert.Parameters["$key"].Value = key;
                    _upsert.Parameters["$kind"].Value = value.KindName;
                    _upsert.Parameters["$value"].Value = value.ToDbValue();
                    _upsert.ExecuteNonQuery();
                }
                else
                {
                    _delete.Parameters["$key"].Value = key;
                    _delete.ExecuteNonQuery();
                }
            }
            transaction.Commit();
            _pending.Clear();
            if (Health == StoreHealth.Failing)
            {
                Health = StoreHealth.Saving;
                Problem = null;
                _log.Problem($"Store: saving to \"{FilePath}\" works again; everything is saved.");
            }
        }
        catch (Exception ex) when (ex is SqliteException or IOException or InvalidOperationException)
        {
            TryRollback(transaction);
            string reason = Reason(ex);
            // Said once per cause, not on every retry.
            if (Health != StoreHealth.Failing || Problem != reason)
                _log.Problem($"Store: saving {_pending.Count} change(s) to \"{FilePath}\" failed ({reason}); they are kept and retried.");
            Health = StoreHealth.Failing;
            Problem = reason;
        }
        finally
        {
            transaction?.Dispose();
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        Flush();
        Abandon();
    }

    /// <summary>
    /// Lets go of the file the way a killed process does: nothing pending is written and the lock is
    /// dropped, so a test can open the folder again as the next run would.
    /// </summary>
    internal void Abandon()
    {
        if (_disposed)
            return;
        _disposed = true;
        _upsert?.Dispose();
        _delete?.Dispose();
        _connection?.Dispose();
        _connection = null;
        ReleaseLock();
    }

    private void Set(string key, StoreValue value)
    {
        ThrowIfDisposed();
        // Writing what is already there changes nothing and must not cost a save.
        if ((_connection is not null || _creating) && !_pending.ContainsKey(key) && _map.Holds(key, value))
            return;
        _map.Set(key, value);
        if (_connection is not null || _creating)
            _pending[key] = value;
    }

    private void ReleaseLock()
    {
        _lock?.Dispose();
        _lock = null;
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    private SqliteConnection? Open()
    {
        if (Directory.Exists(FilePath))
            return MoveAside("it is a folder, not a file") ? CreateFresh() : null;
        if (File.Exists(FilePath))
        {
            if (WriteRefused(FilePath) is { } why)
            {
                ReadOnlyInstead(StoreHealth.ReadOnly, $"it cannot be written: {why}");
                return null;
            }
            // A zero-byte file is what a creation cut short leaves: nothing to read, but not a save to take as new.
            if (new FileInfo(FilePath).Length == 0)
                return MoveAside("it is empty (zero bytes)") ? CreateFresh() : null;
            KeepSidecars();
            // Damage is looked for read-only first: closing a read-write connection folds the log into the file.
            if (DamageSeenReadOnly() is { } damage)
                return MoveAside(damage) ? CreateFresh() : null;
            var (connection, problem) = OpenExisting();
            if (problem is null)
            {
                DropKeptSidecars();
                return connection; // null for a valid save we may not write; already said
            }
            if (!MoveAside(problem))
                return null;
        }
        return CreateFresh();
    }

    private (SqliteConnection? Connection, string? Problem) OpenExisting()
    {
        SqliteConnection? connection = null;
        try
        {
            // Mode=ReadWrite never creates; nothing below writes to the file until
            // it has been checked, so a file moved aside keeps its exact bytes.
            connection = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadWrite));
            connection.Open();
            // SQLite quietly opens a write-protected file read-only instead.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                connection.Dispose();
                ReadOnlyInstead(StoreHealth.ReadOnly, "it cannot be written: the file is read-only");
                return (null, null);
            }

            string? problem = CheckFile(connection, out bool empty);
            if (problem is not null)
            {
                connection.Dispose();
                return (null, problem);
            }

            var skipped = new List<string>();
            var rows = empty ? new List<(string Key, StoreValue Value)>() : ReadRows(connection, skipped);
            Configure(connection);
            if (empty)
                Execute(connection, CreateTableSql);

            foreach (var (key, value) in rows)
                _map.Set(key, value);
            foreach (var line in skipped)
                _log.Write(line);
            return (connection, null);
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            // Some other program holds it: the file is fine, so leave it alone.
            connection?.Dispose();
            _map.Clear();
            ReadOnlyInstead(StoreHealth.InUseElsewhere, $"another program has it locked ({Reason(ex)})");
            return (null, null);
        }
        catch (Exception ex) when (ex is SqliteException { SqliteErrorCode: SqlitePerm or SqliteReadOnly or SqliteIoErr or SqliteFull or SqliteCantOpen }
                                       or IOException or UnauthorizedAccessException)
        {
            // Refused for writing is not damage: the save stays exactly as it is.
            connection?.Dispose();
            _map.Clear();
            ReadOnlyInstead(StoreHealth.ReadOnly, $"it cannot be written: {Reason(ex)}");
            return (null, null);
        }
        catch (SqliteException ex)
        {
            connection?.Dispose();
            _map.Clear();
            return (null, Reason(ex));
        }
    }

    /// <returns>What damage a read-only look finds in the file and its log, or null when it finds none or cannot look.</returns>
    private string? DamageSeenReadOnly()
    {
        try
        {
            using var connection = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadOnly));
            connection.Open();
            return CheckFile(connection, out _);
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is SqliteCorrupt or SqliteNotADb)
        {
            return Reason(ex);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Locked, refused or unreadable: the read-write open says which.
            return null;
        }
    }

    /// <returns>Why the file cannot be opened for writing, or null when it can.</returns>
    private static string? WriteRefused(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Trimmed(ex.Message);
        }
    }

    /// <summary>
    /// For a save this copy must not write: reads what it holds into memory and plays on from there,
    /// leaving the file exactly as it is.
    /// </summary>
    private void ReadOnlyInstead(StoreHealth health, string why)
    {
        Health = health;
        Problem = why;
        string? unreadable = LoadReadOnly();
        string start = unreadable is null ? "the progress it holds" : $"a fresh start, as it cannot be read either ({unreadable})";
        _log.Problem($"Store: \"{FilePath}\" is left as it is: {why}. Playing on with {start} in memory; nothing will be saved this run.");
    }

    /// <returns>Null when the rows were read, else why they could not be.</returns>
    private string? LoadReadOnly()
    {
        // A plain read-only open needs the folder for SQLite's shared-memory file; an immutable open does not.
        string[] sources =
        [
            ConnectionString(SqliteOpenMode.ReadOnly),
            ConnectionString(SqliteOpenMode.ReadOnly, new Uri(FilePath).AbsoluteUri + "?immutable=1"),
        ];
        string? failure = null;
        foreach (string source in sources)
        {
            try
            {
                using var connection = new SqliteConnection(source);
                connection.Open();
                if (CheckFile(connection, out bool empty) is { } problem)
                    return problem;
                var skipped = new List<string>();
                if (!empty)
                {
                    foreach (var (key, value) in ReadRows(connection, skipped))
                        _map.Set(key, value);
                }
                foreach (var line in skipped)
                    _log.Write(line);
                return null;
            }
            catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
            {
                _map.Clear();
                failure = Reason(ex);
            }
        }
        return failure;
    }

    private void InMemoryInstead(string why)
    {
        Health = StoreHealth.Unavailable;
        Problem = why;
        _log.Problem($"Store: {why}; running on an in-memory store, nothing will be saved this run.");
    }

    private SqliteConnection? CreateFresh()
    {
        SqliteConnection? connection = null;
        try
        {
            connection = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadWriteCreate));
            connection.Open();
            Configure(connection);
            Execute(connection, CreateTableSql);
            return connection;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            connection?.Dispose();
            // Nothing was in the file: what the attempt left (a torn header or shared-memory file) goes.
            foreach (var suffix in (string[])["", .. SidecarSuffixes])
            {
                try { File.Delete(FilePath + suffix); }
                catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            }
            if (ex is SqliteException { SqliteErrorCode: SqliteFull or SqliteIoErr } || ex is IOException && ex.HResult == DiskFullHResult)
            {
                string why = $"cannot create \"{FilePath}\" ({Reason(ex)})";
                if (!_creating || Problem != why)
                    _log.Problem($"Store: {why}; playing on, and saving as soon as the disk has room.");
                _creating = true;
                Health = StoreHealth.Failing;
                Problem = why;
                return null;
            }
            InMemoryInstead($"cannot create \"{FilePath}\" ({Reason(ex)})");
            return null;
        }
    }

    // ENOSPC as .NET reports it on Linux.
    private const int DiskFullHResult = 28;

    private string ConnectionString(SqliteOpenMode mode, string? source = null) => new SqliteConnectionStringBuilder
    {
        DataSource = source ?? FilePath,
        Mode = mode,
        // No pooling: Dispose must really close the file, so its journal is folded
        // back in and nothing keeps it open after the store is gone.
        Pooling = false,
        DefaultTimeout = 5,
    }.ToString();

    private static void Configure(SqliteConnection connection)
    {
        // WAL with full sync: a commit is one append and one fsync of the log,
        // and a committed flush survives the process being killed (or the power going).
        Execute(connection, "PRAGMA journal_mode=WAL");
        Execute(connection, "PRAGMA synchronous=FULL");
        // The log is folded back in every few hundred kilobytes and cut back to the limit after, so it never
        // outgrows the save it belongs to (a small disk included).
        Execute(connection, $"PRAGMA wal_autocheckpoint={WalSizeLimit / 4096 / 2}");
        Execute(connection, $"PRAGMA journal_size_limit={WalSizeLimit}");
    }

    private void PrepareCommands(SqliteConnection connection)
    {
        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO prefs(key, kind, value) VALUES($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsert.Parameters.Add(new SqliteParameter("$key", SqliteType.Text));
        _upsert.Parameters.Add(new SqliteParameter("$kind", SqliteType.Text));
        _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _delete.Parameters.Add(new SqliteParameter("$key", SqliteType.Text));
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string Reason(Exception ex) => Trimmed(ex.Message);

    private static string Trimmed(string message) => message.TrimEnd('.', ' ');

    private static void TryRollback(SqliteTransaction? transaction)
    {
        try
        {
            transaction?.Rollback();
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
        {
            // The connection already dropped the transaction.
        }
    }
}
