using System.Globalization;
using Microsoft.Data.Sqlite;
using Trikla.Engine;

namespace Trikla.Platform;

/// <summary>
/// Opens one of the platform's own SQLite files in the data folder (not the save). A file that fails its
/// check is moved aside to "&lt;name&gt;.corrupt-&lt;UTC yyyyMMdd-HHmmss&gt;" with its sidecars and a fresh one
/// is made; a file that cannot be used at all gives null. Each is one problem line.
/// </summary>
internal static class LocalDatabase
{
    private static readonly string[] Sidecars = ["-wal", "-shm", "-journal"];

    /// <param name="what">What the file is, for the log ("event store").</param>
    /// <param name="check">Why an opened file is not usable, or null when it is.</param>
    /// <param name="schemaSql">Creates what is missing; runs on every open.</param>
    /// <param name="fullSync">Every commit reaches the disk before it returns (money); else a crash may lose the last ones.</param>
    public static SqliteConnection? Open(string path, GameLog log, TimeProvider time, string what, Func<SqliteConnection, string?> check,
        string schemaSql, bool fullSync)
    {
        string prefix = what.Length > 0 ? char.ToUpperInvariant(what[0]) + what[1..] : what;
        try
        {
            if (Directory.Exists(path))
                return MoveAside(path, log, time, what, "it is a folder, not a file") ? Create(path, schemaSql, fullSync) : null;
            if (File.Exists(path))
            {
                var (connection, problem) = OpenExisting(path, check, schemaSql, fullSync);
                if (problem is null) return connection;
                if (!MoveAside(path, log, time, what, problem)) return null;
            }
            return Create(path, schemaSql, fullSync);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.Problem($"{prefix}: cannot use \"{path}\" ({Reason(ex)}); nothing is kept in it this run.");
            return null;
        }
    }

    private static (SqliteConnection?, string?) OpenExisting(string path, Func<SqliteConnection, string?> check, string schemaSql, bool fullSync)
    {
        // Damage is looked for read-only first: closing a read-write connection folds the log into the file, and a
        // file moved aside must stay as it was.
        if (DamageSeenReadOnly(path, check) is { } damage) return (null, damage);
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWrite));
        try
        {
            connection.Open();
            if ((QuickCheck(connection) ?? check(connection)) is { } problem)
            {
                connection.Dispose();
                return (null, problem);
            }
            Configure(connection, schemaSql, fullSync);
            return (connection, null);
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is 11 or 26) // corrupt, not a database
        {
            connection.Dispose();
            return (null, Reason(ex));
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static string? DamageSeenReadOnly(string path, Func<SqliteConnection, string?> check)
    {
        try
        {
            using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
            connection.Open();
            return QuickCheck(connection) ?? check(connection);
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is 11 or 26) // corrupt, not a database
        {
            return Reason(ex);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            return null; // locked or refused: the read-write open says which
        }
    }

    /// <returns>What the integrity check found, or null when the file is sound.</returns>
    public static string? QuickCheck(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        using var reader = command.ExecuteReader();
        var findings = new List<string>();
        while (reader.Read()) findings.Add(reader.GetString(0));
        return findings is ["ok"] ? null : "damaged: " + string.Join("; ", findings.Take(3));
    }

    /// <returns>Null when the table is missing (made later) or has exactly these columns; else what is wrong.</returns>
    public static string? CheckColumns(SqliteConnection connection, string table, params string[] columns)
    {
        var found = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using var info = connection.CreateCommand();
        info.CommandText = $"PRAGMA table_info({table})";
        using var reader = info.ExecuteReader();
        while (reader.Read()) found.Add(reader.GetString(1));
        return found.Count == 0 || found.SetEquals(columns) ? null : $"its {table} table has the wrong columns";
    }

    private static SqliteConnection Create(string path, string schemaSql, bool fullSync)
    {
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            Configure(connection, schemaSql, fullSync);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static bool MoveAside(string path, GameLog log, TimeProvider time, string what, string problem)
    {
        string prefix = char.ToUpperInvariant(what[0]) + what[1..];
        string stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++)
            target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            // A stale log beside a fresh file would be replayed into it.
            foreach (var suffix in Sidecars)
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Problem($"{prefix}: \"{path}\" is not a usable {what} ({problem}) and could not be moved aside ({Reason(ex)}); nothing is kept in it this run.");
            return false;
        }
        log.Problem($"{prefix}: \"{path}\" is not a usable {what} ({problem}); moved it to \"{target}\" and started a fresh one.");
        return true;
    }

    /// <summary>The most a write-ahead log is left holding after it is folded back in, in bytes.</summary>
    public const long WalSizeLimit = 512 * 1024;

    private static void Configure(SqliteConnection connection, string schemaSql, bool fullSync)
    {
        // Pages freed by deletes can be given back to the disk (a new file takes it before its tables exist;
        // an older one is rebuilt once).
        if (Scalar(connection, "PRAGMA auto_vacuum") != 2)
        {
            Execute(connection, "PRAGMA auto_vacuum=INCREMENTAL");
            if (Scalar(connection, "SELECT count(*) FROM sqlite_master") > 0) Execute(connection, "VACUUM");
        }
        Execute(connection, "PRAGMA journal_mode=WAL");
        Execute(connection, fullSync ? "PRAGMA synchronous=FULL" : "PRAGMA synchronous=NORMAL");
        Execute(connection, $"PRAGMA wal_autocheckpoint={WalSizeLimit / 4096 / 2}");
        Execute(connection, $"PRAGMA journal_size_limit={WalSizeLimit}");
        Execute(connection, schemaSql);
    }

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // No pooling: disposing really closes the file.
        Pooling = false,
        DefaultTimeout = 5,
    }.ToString();

    public static string Reason(Exception ex) => ex.Message.TrimEnd('.', ' ');
}
