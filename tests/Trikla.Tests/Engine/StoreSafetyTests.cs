/*
 * Checks how the SQLite store reports and survives trouble with its folder: a second copy, a
 * read-only or full disk, and damaged or empty files. Each test prepares the files, opens a store,
 * and then compares its health, its log lines and what is left on disk. Stores opened through the
 * helper write to one shared log, so a test that reopens clears the lines first when only the new
 * ones matter. The data folder check for the command line is tested here as well.
 */
using Microsoft.Data.Sqlite;
using Trikla.Engine;

namespace Trikla.Tests.Engine;

/// <summary>What the store does when the save is shared, read-only, full, or damaged around its edges.</summary>
public sealed class StoreSafetyTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly MemoryLogSink _lines = new();
    private readonly GameLog _log;

    public StoreSafetyTests() => _log = new GameLog(_lines);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The folder defaults to the temporary one; the disk tests pass the path of their own small
    /// file system.
    /// </summary>
    private SqliteKeyValueStore Open(string? folder = null) => new(folder ?? _folder.Path, _log);

    /// <summary>
    /// Reads the first column of each row past the store itself. The connection is read-only and
    /// unpooled, so it changes nothing and leaves no handle open.
    /// </summary>
    private static List<string> Rows(string path, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add(Convert.ToString(reader.GetValue(0), System.Globalization.CultureInfo.InvariantCulture)!);
        return rows;
    }

    [Fact]
    public void A_second_copy_on_the_folder_reads_the_save_and_never_writes_it()
    {
        // Kept open across the whole life of the second store and disposed by hand further down,
        // because the third store can only become the writer once this one has let go.
        var first = Open();
        first.SetInt("LevelManager", 42);
        first.Flush();

        using (var second = Open())
        {
            Assert.Equal(StoreHealth.InUseElsewhere, second.Health);
            Assert.False(second.IsPersistent);
            Assert.Equal(42, second.GetInt("LevelManager"));
            // Its stale view must never land on the first copy's progress.
            second.SetInt("LevelManager", 2);
            second.Flush();
            Assert.False(second.HasPendingChanges);
        }
        Assert.Contains(_lines.Lines, l => l.Contains("another running copy") && l.Contains("nothing will be saved"));

        // The first store must still be able to save after the second has come and gone.
        first.SetInt("TotalCoins", 10);
        first.Dispose();
        using var third = Open();
        Assert.Equal(StoreHealth.Saving, third.Health);
        Assert.Equal(42, third.GetInt("LevelManager"));
        Assert.Equal(10, third.GetInt("TotalCoins"));
    }

    [Fact]
    public void Writing_what_is_already_stored_leaves_nothing_to_save()
    {
        using var store = Open();
        store.SetInt("Hints", 5);
        store.Flush();

        store.SetInt("Hints", 5);
        Assert.False(store.HasPendingChanges);
        store.SetFloat("Hints", 5f); // another type is another value
        Assert.True(store.HasPendingChanges);
    }

    [Fact]
    public void An_unusable_file_takes_its_wal_and_journal_along_under_the_same_suffix()
    {
        string db = _folder.File("store.db");
        File.WriteAllText(db, "not a database");
        File.WriteAllText(db + "-wal", "old log");
        File.WriteAllText(db + "-journal", "old journal");

        using (var store = Open())
            Assert.Equal(StoreHealth.Saving, store.Health);

        // Three files match the pattern; leaving out the two side files finds the main one, whose
        // full name is then the stem of the others.
        string moved = Assert.Single(Directory.GetFiles(_folder.Path, "store.db.corrupt-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-journal"));
        Assert.Equal("not a database", File.ReadAllText(moved));
        Assert.Equal("old log", File.ReadAllText(moved + "-wal"));
        Assert.Equal("old journal", File.ReadAllText(moved + "-journal"));
        Assert.False(File.Exists(db + "-journal"));
    }

    [Fact]
    public void A_damaged_save_beside_a_valid_wal_is_moved_aside_byte_for_byte()
    {
        string db = _folder.File("store.db");
        // Thirty random blobs of 3000 bytes make the database span many pages, while the second
        // script holds the row that matters to a player.
        var torn = TornSave.Write(db,
            "CREATE TABLE prefs(key TEXT PRIMARY KEY, kind TEXT NOT NULL, value); CREATE TABLE filler(b BLOB);" +
            "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 30) INSERT INTO filler SELECT randomblob(3000) FROM n;",
            "INSERT INTO prefs VALUES ('LevelManager', 'int', 7);");

        using (var store = Open())
            Assert.Equal(StoreHealth.Saving, store.Health);

        torn.AssertMovedAside(_folder.Path, "store.db");
    }

    [Fact]
    public void A_zero_byte_save_is_reported_once_and_set_aside()
    {
        string db = _folder.File("store.db");
        // SQLite accepts a zero-length file as a new, empty database, so the store has to notice
        // the lost save by itself.
        File.WriteAllBytes(db, []);

        using (var store = Open())
        {
            Assert.Equal(StoreHealth.Saving, store.Health);
            store.SetInt("LevelManager", 2);
        }

        string moved = Assert.Single(Directory.GetFiles(_folder.Path, "store.db.corrupt-*"));
        Assert.Equal(0, new FileInfo(moved).Length);
        Assert.Single(_lines.Lines, l => l.Contains("empty") && l.Contains(moved));
        // With the first report cleared, the empty check below proves that the next start is
        // silent.
        _lines.Clear();
        using var reopened = Open();
        Assert.Equal(2, reopened.GetInt("LevelManager"));
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void A_key_deleted_after_it_was_skipped_at_load_stays_deleted()
    {
        string db = _folder.File("store.db");
        // Disposing the store saves the key and leaves a file with the table that the raw insert
        // below needs.
        using (var store = Open()) store.SetInt("kept", 1);
        using (var connection = new SqliteConnection($"Data Source={db};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The value column has no declared type, so SQLite keeps the text 'five' although the
            // row is marked as an int. Such a row is skipped at load.
            command.CommandText = "INSERT INTO prefs VALUES ('Hints', 'int', 'five')";
            command.ExecuteNonQuery();
        }

        using (var store = Open())
        {
            Assert.False(store.HasKey("Hints"));
            // The store does not show this key, yet the delete has to reach its row; otherwise the
            // row would be reported again at each start.
            store.DeleteKey("Hints");
        }

        Assert.DoesNotContain("Hints", Rows(db, "SELECT key FROM prefs"));
        _lines.Clear();
        using var reopened = Open();
        Assert.Empty(_lines.Lines);
        Assert.Equal(1, reopened.GetInt("kept"));
    }

    [TmpfsFact]
    public void A_save_on_a_read_only_medium_is_read_and_left_exactly_as_it_is()
    {
        using var disk = new Tmpfs(1024);
        using (var store = Open(disk.Path))
        {
            store.SetInt("LevelManager", 37);
            store.SetFloat("TotalStars3", 0.66f);
        }
        // Names and bytes of all files are taken before the disk turns read-only, as the reference
        // for the comparison at the end.
        var before = Directory.GetFiles(disk.Path).ToDictionary(f => f, File.ReadAllBytes);
        disk.MakeReadOnly();

        using (var store = Open(disk.Path))
        {
            Assert.Equal(StoreHealth.ReadOnly, store.Health);
            Assert.Equal(37, store.GetInt("LevelManager"));
            Assert.Equal(0.66f, store.GetFloat("TotalStars3"));
            store.SetInt("LevelManager", 38);
            store.Flush();
            // The change lives on in memory after the flush, so play continues with 38 while the
            // file keeps 37.
            Assert.Equal(38, store.GetInt("LevelManager"));
        }

        // Both lists are sorted because the order of a directory listing is not guaranteed.
        Assert.Equal(before.Keys.Order(), Directory.GetFiles(disk.Path).Order());
        Assert.All(before, f => Assert.Equal(f.Value, File.ReadAllBytes(f.Key)));
        Assert.Contains(_lines.Lines, l => l.Contains("is left as it is") && l.Contains("cannot be written"));
        Assert.DoesNotContain(_lines.Lines, l => l.Contains("moved it"));
    }

    [TmpfsFact]
    public void A_full_disk_keeps_the_changes_says_so_once_and_saves_them_when_space_returns()
    {
        using var disk = new Tmpfs(2048);
        var store = Open(disk.Path);
        store.SetInt("LevelManager", 2);
        // Saved while there is still room, so that the table exists and only the later changes
        // meet the full disk.
        store.Flush();
        string filler = disk.Fill();

        // About 400,000 characters in all, which cannot fit on the filled disk.
        for (int i = 0; i < 200; i++) store.SetString("TotalStars" + i, new string('x', 2000));
        store.Flush();
        // The second failing flush must add no line, as the single match for "failed" checks
        // below.
        store.Flush();

        Assert.Equal(StoreHealth.Failing, store.Health);
        Assert.True(store.HasPendingChanges);
        Assert.Single(_lines.Lines, l => l.Contains("failed"));

        File.Delete(filler);
        store.Flush();
        // The log is passed as the message, so a failure shows why the store did not recover.
        Assert.True(store.Health == StoreHealth.Saving, string.Join("\n", _lines.Lines));
        Assert.Contains(_lines.Lines, l => l.Contains("works again"));
        store.Dispose();

        using var reopened = Open(disk.Path);
        Assert.Equal(2, reopened.GetInt("LevelManager"));
        Assert.Equal(2000, reopened.GetString("TotalStars199").Length);
    }

    [TmpfsFact]
    public void A_disk_full_at_start_up_leaves_no_torn_file_and_saves_once_space_returns()
    {
        using var disk = new Tmpfs(1024);
        string filler = disk.Fill();

        var store = Open(disk.Path);
        Assert.Equal(StoreHealth.Failing, store.Health);
        Assert.Single(_lines.Lines, l => l.Contains("cannot create"));
        // A lock file may stay behind; any other file with the store's name would be a half-made
        // save.
        Assert.Empty(Directory.GetFiles(disk.Path, "store.db*").Where(f => !f.EndsWith(".lock")));
        store.SetInt("LevelManager", 5);
        store.Flush();
        Assert.True(store.HasPendingChanges);
        Assert.Empty(Directory.GetFiles(disk.Path, "store.db*").Where(f => !f.EndsWith(".lock")));

        // Leaving now loses it, and the window says so in one line.
        var said = new StringWriter();
        // Returns true while changes are still unsaved and writes the warning to the given writer.
        // Once a flush has worked it returns false, as checked further down.
        Assert.True(Trikla.Desktop.DesktopApp.UnsavedAtExit(store, said));
        Assert.Single(said.ToString().Trim().Split('\n'), l => l.Contains("could not be saved"));

        File.Delete(filler);
        store.Flush();
        Assert.True(store.Health == StoreHealth.Saving, string.Join("\n", _lines.Lines));
        Assert.False(store.HasPendingChanges);
        Assert.False(Trikla.Desktop.DesktopApp.UnsavedAtExit(store, new StringWriter()));
        store.Dispose();

        using var reopened = Open(disk.Path);
        Assert.Equal(5, reopened.GetInt("LevelManager"));
    }

    [Theory]
    [InlineData("", "needs a folder name")]
    [InlineData("   ", "needs a folder name")]
    [InlineData("file", "names a file, not a folder")]
    [InlineData("file/below", "cannot be created")]
    [InlineData("new/nested", null)]
    public void A_data_folder_from_the_command_line_is_checked_without_touching_the_disk(string dir, string? problem)
    {
        // A real file is needed for the case that names it and for the case that goes below it.
        File.WriteAllText(_folder.File("file"), "");
        // Blank input is passed on as it is, because joining it to the temporary folder would turn
        // it into a usable path.
        string path = dir.Trim().Length == 0 ? dir : _folder.File(dir);

        string? found = DataFolder.Check(path);

        if (problem is null) Assert.Null(found);
        else Assert.Contains(problem, found);
        // Even the accepted path new/nested is only checked, not created.
        Assert.False(Directory.Exists(_folder.File("new")));
    }
}
