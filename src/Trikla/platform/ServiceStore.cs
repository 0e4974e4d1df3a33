using Microsoft.Data.Sqlite;
using Trikla.Engine;

namespace Trikla.Platform;

/// <summary>State of one transaction in the purchase ledger.</summary>
public enum LedgerState { Open = 0, Paid = 1, Settled = 2, Cancelled = 3 }

/// <summary>One row of the purchase ledger.</summary>
public sealed record LedgerEntry(string TransactionId, string ProductId, LedgerState State, DateTimeOffset Started);

/// <summary>One kept leaderboard post.</summary>
public sealed record ScoreEntry(long Score, DateTimeOffset Time);

/// <summary>
/// What the local games and purchase services keep, "services.db" in the data folder (not the save): the
/// purchase ledger and the leaderboard posts. Every change is its own committed transaction with full sync,
/// so a payment written here survives the process being killed the moment after. Main thread only.
/// </summary>
public sealed class ServiceStore : IDisposable
{
    public const string FileName = "services.db";

    private const string SchemaSql =
        "CREATE TABLE IF NOT EXISTS ledger(txid TEXT PRIMARY KEY, product TEXT NOT NULL, state INTEGER NOT NULL, " +
        "started INTEGER NOT NULL, changed INTEGER NOT NULL);" +
        "CREATE TABLE IF NOT EXISTS scores(id INTEGER PRIMARY KEY AUTOINCREMENT, leaderboard TEXT NOT NULL, " +
        "score INTEGER NOT NULL, time INTEGER NOT NULL)";

    private readonly GameLog _log;
    private readonly TimeProvider _time;
    private SqliteConnection? _connection;
    private string? _failure;

    public ServiceStore(string dataFolder, GameLog log) : this(dataFolder, log, TimeProvider.System) { }

    public ServiceStore(string dataFolder, GameLog log, TimeProvider time)
    {
        _log = log;
        _time = time;
        FilePath = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        _connection = LocalDatabase.Open(FilePath, log, time, "service store", Check, SchemaSql, fullSync: true);
    }

    public string FilePath { get; }

    /// <summary>False when no file could be used: nothing can be bought and no score is kept this run.</summary>
    public bool IsPersistent => _connection is not null;

    private static string? Check(SqliteConnection c) =>
        LocalDatabase.CheckColumns(c, "ledger", "txid", "product", "state", "started", "changed")
        ?? LocalDatabase.CheckColumns(c, "scores", "id", "leaderboard", "score", "time");

    private long Now => _time.GetUtcNow().ToUnixTimeMilliseconds();

    // ---- the ledger ----

    /// <returns>False when the row could not be written; the purchase must not go on.</returns>
    public bool OpenTransaction(string txid, string productId) =>
        Run("INSERT INTO ledger(txid, product, state, started, changed) VALUES($id, $p, $s, $t, $t)",
            ("$id", txid), ("$p", productId), ("$s", (int)LedgerState.Open), ("$t", Now));

    /// <returns>False when the change could not be written.</returns>
    public bool SetState(string txid, LedgerState state) =>
        Run("UPDATE ledger SET state = $s, changed = $t WHERE txid = $id", ("$id", txid), ("$s", (int)state), ("$t", Now));

    /// <summary>Transactions in one state, oldest first.</summary>
    public List<LedgerEntry> InState(LedgerState state)
    {
        var list = new List<LedgerEntry>();
        Query("SELECT txid, product, state, started FROM ledger WHERE state = $s ORDER BY started, txid", r =>
            list.Add(new LedgerEntry(r.GetString(0), r.GetString(1), (LedgerState)r.GetInt32(2), DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(3)))),
            ("$s", (int)state));
        return list;
    }

    // ---- scores ----

    public bool AddScore(string leaderboard, long score) =>
        Run("INSERT INTO scores(leaderboard, score, time) VALUES($l, $s, $t)", ("$l", leaderboard), ("$s", score), ("$t", Now));

    /// <summary>The posts to one leaderboard, best first, earlier first among equals.</summary>
    public List<ScoreEntry> Scores(string leaderboard, int limit)
    {
        var list = new List<ScoreEntry>();
        Query("SELECT score, time FROM scores WHERE leaderboard = $l ORDER BY score DESC, time ASC LIMIT $n",
            r => list.Add(new ScoreEntry(r.GetInt64(0), DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(1)))),
            ("$l", leaderboard), ("$n", limit));
        return list;
    }

    // ---- plumbing ----

    private bool Run(string sql, params (string Name, object Value)[] parameters)
    {
        if (_connection is null) return false;
        try
        {
            using var command = _connection.CreateCommand();
            command.CommandText = sql;
            foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
            command.ExecuteNonQuery();
            if (_failure is not null)
            {
                _failure = null;
                _log.Problem($"Service store: writing to \"{FilePath}\" works again.");
            }
            return true;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or InvalidOperationException)
        {
            string reason = LocalDatabase.Reason(ex);
            if (_failure != reason) _log.Problem($"Service store: writing to \"{FilePath}\" failed ({reason}).");
            _failure = reason;
            return false;
        }
    }

    private void Query(string sql, Action<SqliteDataReader> row, params (string Name, object Value)[] parameters)
    {
        if (_connection is null) return;
        try
        {
            using var command = _connection.CreateCommand();
            command.CommandText = sql;
            foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
            using var reader = command.ExecuteReader();
            while (reader.Read()) row(reader);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or InvalidOperationException)
        {
            _log.Problem($"Service store: reading \"{FilePath}\" failed ({LocalDatabase.Reason(ex)}).");
        }
    }

    public void Dispose()
    {
        _connection?.Dispose();
        _connection = null;
    }
}
