using Microsoft.Data.Sqlite;
using Trikla.Engine;

namespace Trikla.Platform;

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

    /// <summary>
    /// Transactions in one state, oldest first. A row that cannot be read (a missing product, a time out of range) is
    /// logged once with its id and left in the ledger as it is; the others are still returned.
    /// </summary>
    public List<LedgerEntry> InState(LedgerState state)
    {
        var list = new List<LedgerEntry>();
        Query("SELECT rowid, txid, product, started FROM ledger WHERE state = $s ORDER BY started, txid", r =>
        {
            if (ReadEntry(r, state) is { } entry) list.Add(entry);
            else if (_badRows.Add(r.GetInt64(0)))
                _log.Problem($"Service store: ledger row {r.GetInt64(0)} ('{Shown(r, 1)}') cannot be read ({WhyBad(r)}); it is left as it is.");
        }, ("$s", (int)state));
        return list;
    }

    // Rows already said to be unreadable this run.
    private readonly HashSet<long> _badRows = [];

    private static readonly long MinUnixMs = DateTimeOffset.MinValue.ToUnixTimeMilliseconds();
    private static readonly long MaxUnixMs = DateTimeOffset.MaxValue.ToUnixTimeMilliseconds();

    private static LedgerEntry? ReadEntry(SqliteDataReader r, LedgerState state) => WhyBad(r) is null
        ? new LedgerEntry(r.GetString(1), r.GetString(2), state, DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(3)))
        : null;

    private static string? WhyBad(SqliteDataReader r)
    {
        if (r.IsDBNull(1) || r.GetFieldType(1) != typeof(string)) return "no transaction id";
        if (r.IsDBNull(2) || r.GetFieldType(2) != typeof(string)) return "no product";
        if (r.IsDBNull(3) || r.GetFieldType(3) != typeof(long)) return "its start is not a time";
        long started = r.GetInt64(3);
        return started < MinUnixMs || started > MaxUnixMs ? $"its start {started} is out of range" : null;
    }

    // An id for the log line, cut so a huge value cannot flood it.
    private static string Shown(SqliteDataReader r, int column) =>
        r.IsDBNull(column) ? "" : LogText.Cut(Convert.ToString(r.GetValue(column), System.Globalization.CultureInfo.InvariantCulture) ?? "");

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
