/*
 * Decides whether an opened database can serve as the store, then turns its rows into typed
 * values. CheckFile goes from file damage to the schema to the columns of prefs, stopping at the
 * first problem. ReadRows relies on the table shape CheckFile accepts, but still checks each row,
 * because SQLite lets a column hold values of other types than its declared one.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Trikla.Engine;

// Reading a save file: the damage and shape checks, and the rows it holds.
public sealed partial class SqliteKeyValueStore
{
    /// <returns>Why the file is not a usable store, or null when it is.</returns>
    private static string? CheckFile(SqliteConnection connection, out bool empty)
    {
        // Becomes true only together with a null result, so a caller must look at both to tell a
        // blank database from a filled one.
        empty = false;
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check";
            using var reader = check.ExecuteReader();
            var findings = new List<string>();
            while (reader.Read())
                findings.Add(reader.GetString(0));
            // A sound database yields the single row "ok"; anything else is a list of findings, of
            // which the first three go into the message.
            if (findings is not ["ok"])
                return "damaged: " + string.Join("; ", findings.Take(3));
        }

        var objects = new List<(string Type, string Name)>();
        using (var schema = connection.CreateCommand())
        {
            // An underscore is a wildcard in LIKE, hence the escape. The filter hides SQLite's own
            // objects, such as the automatic index behind a text primary key, which would
            // otherwise count as content.
            schema.CommandText = "SELECT type, name FROM sqlite_master WHERE name NOT LIKE 'sqlite\\_%' ESCAPE '\\'";
            using var reader = schema.ExecuteReader();
            while (reader.Read())
                objects.Add((reader.GetString(0), reader.GetString(1)));
        }
        if (objects.Count == 0)
        {
            // An empty database (a zero-byte file included) holds nothing to lose.
            empty = true;
            return null;
        }
        // Case is ignored because SQLite treats table names that way; a view called prefs does not
        // pass.
        if (!objects.Any(o => o.Type == "table" && string.Equals(o.Name, "prefs", StringComparison.OrdinalIgnoreCase)))
            return "it has no prefs table";

        // In table_info, column 1 is the name, 2 the declared type and 5 the place in the primary
        // key, counted from 1, with 0 for columns outside it.
        var columns = new Dictionary<string, (string Type, long Pk)>(StringComparer.OrdinalIgnoreCase);
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "PRAGMA table_info(prefs)";
            using var reader = info.ExecuteReader();
            while (reader.Read())
                columns[reader.GetString(1)] = (reader.GetString(2), reader.GetInt64(5));
        }
        // The key column must be the whole primary key, which keeps keys unique; a joint key of
        // key and kind fails because kind would have Pk 2. The declared types of kind and value
        // are left unchecked.
        bool shapeOk = columns.Count == 3
            && columns.TryGetValue("key", out var key) && key.Pk == 1
            && string.Equals(key.Type, "TEXT", StringComparison.OrdinalIgnoreCase)
            && columns.TryGetValue("kind", out var kind) && kind.Pk == 0
            && columns.TryGetValue("value", out var value) && value.Pk == 0;
        return shapeOk ? null : "its prefs table has the wrong columns";
    }

    /// <summary>
    /// Bad rows do not stop the read: each adds a message to skipped, left for the caller to deal
    /// with, and the good rows are still returned.
    /// </summary>
    private List<(string Key, StoreValue Value)> ReadRows(SqliteConnection connection, List<string> skipped)
    {
        var rows = new List<(string, StoreValue)>();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            object rawKey = reader.GetValue(0);
            object rawKind = reader.GetValue(1);
            object rawValue = reader.GetValue(2);
            if (rawKey is not string key)
            {
                skipped.Add($"Store: skipped a row of \"{FilePath}\" whose key is {Describe(rawKey)}, not text.");
                continue;
            }
            // Kinds match by exact case, so "Int" counts as unknown. Null here means either an
            // unknown kind or a value that does not fit, which the branches below tell apart.
            StoreValue? parsed = rawKind switch
            {
                "int" => ParseInt(rawValue),
                "float" => ParseFloat(rawValue),
                "string" => rawValue is string text ? StoreValue.Of(text) : null,
                _ => null,
            };
            if (parsed is { } value)
                rows.Add((key, value));
            else if (rawKind is "int" or "float" or "string")
                skipped.Add($"Store: skipped key \"{LogText.Cut(key)}\" in \"{FilePath}\": value {Describe(rawValue)} is not a valid {rawKind}.");
            else
                skipped.Add($"Store: skipped key \"{LogText.Cut(key)}\" in \"{FilePath}\": unknown kind {Describe(rawKind)}.");
        }
        return rows;
    }

    /// <summary>
    /// Accepts an integer or its text form, within int range: 3000000000 is rejected either way
    /// rather than wrapped.
    /// </summary>
    private static StoreValue? ParseInt(object raw) => raw switch
    {
        long n when n is >= int.MinValue and <= int.MaxValue => StoreValue.Of((int)n),
        string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) => StoreValue.Of(n),
        _ => null,
    };

    /// <summary>
    /// Text is parsed with the invariant culture, so "1.5" reads the same under any locale. Numbers
    /// are narrowed to float, so large ones can round: 16777217 becomes 16777216.
    /// </summary>
    private static StoreValue? ParseFloat(object raw) => raw switch
    {
        string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) => StoreValue.Of(f),
        double d => StoreValue.Of((float)d),
        long n => StoreValue.Of((float)n),
        _ => null,
    };

    /// <summary>
    /// Words a raw value for a log line: text is passed through LogText.Cut, a blob gives only its
    /// length, and numbers ignore the locale.
    /// </summary>
    private static string Describe(object raw) => raw switch
    {
        DBNull => "NULL",
        string s => $"\"{LogText.Cut(s)}\"",
        byte[] b => $"a {b.Length}-byte blob",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => raw.ToString() ?? "?",
    };
}
