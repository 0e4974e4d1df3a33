/*
 * Pins down the key-value store: what survives a restart, how types and keys are told apart, the
 * table layout in the file, and what happens to files or rows that cannot be read. Tests that
 * concern behaviour shared with the in-memory store run against both kinds. The usual pattern is
 * to write through one store, dispose or flush it, and read through a new one on the same folder,
 * with raw SQL used to prepare or inspect the file directly. A fixed clock makes the names of
 * files moved aside predictable, and the log lines are counted to show that each problem is
 * reported once.
 */
using Microsoft.Data.Sqlite;
using Trikla.Engine;

namespace Trikla.Tests.Engine;

/// <summary>
/// xUnit creates a new instance for each test case, so each has its own folder and an empty log.
/// </summary>
public sealed class StoreTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2025, 3, 14, 15, 9, 26, TimeSpan.Zero);

    private readonly TempDataFolder _folder = new();
    private readonly MemoryLogSink _lines = new();
    private readonly GameLog _log;

    public StoreTests() => _log = new GameLog(_lines);

    public void Dispose() => _folder.Dispose();

    private string DbPath => _folder.File("store.db");

    /// <summary>
    /// The suffix is the time of the fixed clock down to the second, so it has to be changed
    /// together with Now.
    /// </summary>
    private string MovedPath => DbPath + ".corrupt-20250314-150926";

    /// <summary>
    /// Each call makes a separate store on the same folder and log, which is how the tests play a
    /// restart.
    /// </summary>
    private SqliteKeyValueStore Open() => new(_folder.Path, _log, new FixedClock(Now));

    /// <summary>
    /// Pooling is off so that disposing the connection really closes the file, and the store can
    /// then open or move it.
    /// </summary>
    private static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Runs a whole script, so several statements separated by semicolons can be passed at once.
    /// </summary>
    private static void Exec(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Joins the columns of each row with "|". NULL becomes an empty text, as in "value||0|0",
    /// where the declared type and the default are not told apart from a blank.
    /// </summary>
    private static List<string> Rows(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
            rows.Add(string.Join("|", Enumerable.Range(0, reader.FieldCount).Select(i => Convert.ToString(reader.GetValue(i), System.Globalization.CultureInfo.InvariantCulture))));
        return rows;
    }

    // "memory" is the test store; "sqlite" is checked live and, with reopen, after a save and restart.
    private IKeyValueStore Create(string kind) => kind == "memory" ? new MemoryKeyValueStore() : Open();

    /// <summary>
    /// Disposing comes before the new open, since it saves pending changes and frees the folder.
    /// The caller has to go on with the returned store, as the one passed in may be closed.
    /// </summary>
    private IKeyValueStore Restart(IKeyValueStore store, bool reopen)
    {
        if (!reopen)
            return store;
        ((IDisposable)store).Dispose();
        return Open();
    }

    /// <summary>
    /// The memory store has no file to come back from, so it is paired only with false.
    /// </summary>
    public static TheoryData<string, bool> Stores => new()
    {
        { "memory", false },
        { "sqlite", false },
        { "sqlite", true },
    };

    [Fact]
    public void FlushedValuesSurviveARestart_ChangesAfterTheLastFlushOfAnAbandonedStoreDoNot()
    {
        var first = Open();
        first.SetInt("LevelManager", 12);
        first.SetFloat("TotalStars3", 0.66f);
        first.SetString("teamn", "Brazil");
        first.SetInt("Hints", 5);
        first.Flush();
        // From here on nothing is flushed. The new value, the new key and the deletion must all be
        // missing after the restart, which is why Hints is expected to be 5 again.
        first.SetInt("LevelManager", 13);
        first.SetString("RateUs", "UserRated");
        first.DeleteKey("Hints");

        // No Dispose: the process is gone as far as the file knows.
        first.Abandon();
        using var second = Open();
        Assert.Equal(12, second.GetInt("LevelManager"));
        Assert.Equal(0.66f, second.GetFloat("TotalStars3"));
        Assert.Equal("Brazil", second.GetString("teamn"));
        Assert.Equal(5, second.GetInt("Hints"));
        Assert.False(second.HasKey("RateUs"));
        Assert.Equal("UserNotRated", second.GetString("RateUs", "UserNotRated"));
        Assert.Empty(_lines.Lines);
        // Keeps the abandoned store reachable until the checks are done, so that garbage
        // collection cannot clean it up halfway through.
        GC.KeepAlive(first);
    }

    [Fact]
    public void DisposeSavesPendingChanges()
    {
        // No flush is called, so the values can only have been saved by the dispose at the end of
        // the block.
        using (var store = Open())
        {
            store.SetInt("TotalCoins", 250);
            store.SetString("SoundManager", "true");
        }

        using var reopened = Open();
        Assert.Equal(250, reopened.GetInt("TotalCoins"));
        Assert.Equal("true", reopened.GetString("SoundManager"));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void AbsentKeysGiveTheReadersDefaults(string kind)
    {
        var store = Create(kind);

        Assert.False(store.HasKey("team"));
        Assert.Equal(0, store.GetInt("team"));
        Assert.Equal(1, store.GetInt("team", 1));
        Assert.Equal(0f, store.GetFloat("GiftFillCount"));
        Assert.Equal(0.5f, store.GetFloat("GiftFillCount", 0.5f));
        Assert.Equal("", store.GetString("teamn"));
        Assert.Equal("Argentina", store.GetString("teamn", "Argentina"));
        (store as IDisposable)?.Dispose();
        // Reading alone wrote no key, but opening the store has created the file.
        if (kind == "sqlite")
            Assert.True(File.Exists(DbPath));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ReadingWithAnotherTypeGivesTheReadersDefault(string kind, bool reopen)
    {
        var store = Create(kind);
        store.SetInt("anInt", 7);
        store.SetFloat("aFloat", 2.5f);
        store.SetString("aString", "9");
        store.SetInt("retyped", 4);
        // The later write replaces the type as well as the value, so reading the key as an int
        // falls back to the default.
        store.SetString("retyped", "now text");
        store = Restart(store, reopen);

        // Nothing is converted between types: the int 7 is not read as 7.0, nor the text "9" as
        // the number 9. The key still counts as present.
        Assert.Equal(0f, store.GetFloat("anInt"));
        Assert.Equal(3f, store.GetFloat("anInt", 3f));
        Assert.Equal("", store.GetString("anInt"));
        Assert.Equal("d", store.GetString("anInt", "d"));
        Assert.Equal(0, store.GetInt("aFloat"));
        Assert.Equal(4, store.GetInt("aFloat", 4));
        Assert.Equal("", store.GetString("aFloat"));
        Assert.Equal(0, store.GetInt("aString"));
        Assert.Equal(0f, store.GetFloat("aString"));
        Assert.Equal(-1, store.GetInt("retyped", -1));
        Assert.Equal("now text", store.GetString("retyped"));
        Assert.True(store.HasKey("anInt") && store.HasKey("aFloat") && store.HasKey("aString"));
        (store as IDisposable)?.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void KeysThatDifferOnlyByCaseAreDistinct(string kind, bool reopen)
    {
        var store = Create(kind);
        store.SetInt("team", 2);
        store.SetInt("TEAM", 5);
        store.SetInt("Team", 9);
        // Deleting one spelling must leave the other two alone, both in memory and, in the
        // reopening case, in the file.
        store.DeleteKey("Team");
        store = Restart(store, reopen);

        Assert.Equal(2, store.GetInt("team"));
        Assert.Equal(5, store.GetInt("TEAM"));
        Assert.False(store.HasKey("Team"));
        Assert.False(store.HasKey("tEAM"));
        (store as IDisposable)?.Dispose();
    }

    [Fact]
    public void DeletionsAreSavedByFlush()
    {
        using (var store = Open())
        {
            store.SetString("LastRewardTime", "2025-03-14");
            store.SetInt("LastReward", 3);
            store.SetInt("DebugTime", 1);
        }

        // Not in a using block, because a dispose would save the last deletion, which this test
        // needs to stay unsaved.
        var second = Open();
        second.DeleteKey("LastRewardTime");
        second.DeleteKey("LastReward");
        second.SetInt("LastReward", 0);     // deleted then written again in the same batch
        // Deleting a key that does not exist is allowed and must not upset the flush that follows.
        second.DeleteKey("NeverWritten");
        Assert.False(second.HasKey("LastRewardTime"));
        second.Flush();
        second.DeleteKey("DebugTime");      // not flushed: must come back

        using var third = Open();
        Assert.False(third.HasKey("LastRewardTime"));
        // The default of -1 tells a stored 0 apart from a missing key.
        Assert.Equal(0, third.GetInt("LastReward", -1));
        Assert.Equal(1, third.GetInt("DebugTime"));
        // Looks at the table itself, since a row that was merely hidden at load would also pass
        // the HasKey check.
        Assert.Empty(Rows(DbPath, "SELECT key FROM prefs WHERE key = 'LastRewardTime'"));
        GC.KeepAlive(second);
    }

    /// <summary>
    /// Values that a careless text conversion would damage: the smallest subnormal and normal
    /// numbers, the extremes, close neighbours of round numbers, negative zero, NaN and the
    /// infinities.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.66f, 0.33f, 1f / 3f, 0.1f, 1.0000001f, float.Epsilon, float.MaxValue, float.MinValue,
        -0f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 123456.79f, 1.17549435E-38f,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatsComeBackBitForBit(float value)
    {
        using (var store = Open())
            store.SetFloat("f", value);

        using var reopened = Open();
        // Compares bits because -0 equals 0 in a plain comparison, which would hide a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f", 42f)));
    }

    [Theory]
    [InlineData(int.MinValue, "")]
    [InlineData(int.MaxValue, "ünïcödé ✓ 🎱")]
    [InlineData(-1, "line\nbreak, 'quote' \"double\"")]
    [InlineData(0, "nul\0inside")]
    public void IntsAndStringsComeBackUnchanged(int number, string text)
    {
        using (var store = Open())
        {
            store.SetInt("n", number);
            store.SetString("s", text);
        }

        using var reopened = Open();
        Assert.Equal(number, reopened.GetInt("n", 42));
        // The empty text is also the reader's usual default, so presence is checked on its own and
        // the read below uses a different default.
        Assert.True(reopened.HasKey("s"));
        Assert.Equal(text, reopened.GetString("s", "absent"));
    }

    [Fact]
    public void SaveFileUsesTheFixedFormat()
    {
        using (var store = Open())
        {
            store.SetInt("LevelManager", 12);
            store.SetFloat("TotalStars3", 0.66f);
            store.SetString("teamn", "Brazil");
        }

        // The columns are key, kind, SQLite's storage type and value. Floats are stored as short
        // text: 0.66f widened to a double would show as 0.6600000262260437. Capitals sort before
        // small letters, which puts teamn last.
        Assert.Equal(
            ["LevelManager|int|integer|12", "TotalStars3|float|text|0.66", "teamn|string|text|Brazil"],
            Rows(DbPath, "SELECT key, kind, typeof(value), value FROM prefs ORDER BY key"));
        // The columns are name, declared type, not-null flag and position in the primary key. The
        // value column has no declared type, so SQLite does not convert what is put in it.
        Assert.Equal(["key|TEXT|0|1", "kind|TEXT|1|0", "value||0|0"],
            Rows(DbPath, "SELECT name, type, \"notnull\", pk FROM pragma_table_info('prefs') ORDER BY cid"));
    }

    [Fact]
    public void AFileWrittenByAnotherToolIsRead()
    {
        // Hand-made rows may hold an int as text, or a float as a real, a text or an integer, and
        // all of these have to load without a log line.
        Exec(DbPath, """
            CREATE TABLE prefs(key TEXT PRIMARY KEY, kind TEXT NOT NULL, value);
            INSERT INTO prefs VALUES ('LevelManager', 'int', 40), ('Hints', 'int', '3'),
              ('TotalStars0', 'float', 1.0), ('TotalStars1', 'float', '0.66'), ('TotalStars2', 'float', 0),
              ('teamn', 'string', 'Chile');
            """);

        using var store = Open();
        Assert.Equal(40, store.GetInt("LevelManager"));
        Assert.Equal(3, store.GetInt("Hints"));
        Assert.Equal(1f, store.GetFloat("TotalStars0"));
        Assert.Equal(0.66f, store.GetFloat("TotalStars1"));
        Assert.True(store.HasKey("TotalStars2"));
        // The default of 5 shows that the 0 comes from the file.
        Assert.Equal(0f, store.GetFloat("TotalStars2", 5f));
        Assert.Equal("Chile", store.GetString("teamn"));
        Assert.Empty(_lines.Lines);
    }

    /// <summary>
    /// Each name needs a matching case in WriteUnusable; without one no file is written, and
    /// reading the original bytes fails.
    /// </summary>
    public static TheoryData<string> Unusable => ["garbage", "other table", "wrong columns", "damaged page", "text file"];

    private void WriteUnusable(string kind)
    {
        switch (kind)
        {
            case "garbage":
                var bytes = new byte[3000];
                // The fixed seed gives the same bytes on each run.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(DbPath, bytes);
                break;
            case "other table":
                Exec(DbPath, "CREATE TABLE scores(id INTEGER PRIMARY KEY, points INTEGER); INSERT INTO scores VALUES (1, 99);");
                break;
            case "wrong columns":
                Exec(DbPath, "CREATE TABLE prefs(key TEXT PRIMARY KEY, val); INSERT INTO prefs VALUES ('team', 2);");
                break;
            case "damaged page":
                using (var store = Open())
                {
                    // 500 texts of 40 characters come to 20,000, enough to fill several 4096-byte
                    // pages, so that page 2 exists and can be overwritten.
                    for (int i = 0; i < 500; i++)
                        store.SetString("TotalStars" + i, new string('x', 40));
                }
                using (var file = new FileStream(DbPath, FileMode.Open, FileAccess.Write))
                {
                    // SQLite counts pages from 1, so page 2 starts at byte 4096. Page 1 with the
                    // header and the table definition stays intact, and the damage only shows once
                    // the data is read.
                    file.Position = 4096; // all of page 2
                    file.Write(Enumerable.Repeat((byte)0xA5, 4096).ToArray());
                }
                break;
            case "text file":
                File.WriteAllText(DbPath, "LevelManager=12\n");
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Unusable))]
    public void AnUnusableFileIsMovedAsideUntouchedAndAFreshStoreStarts(string kind)
    {
        WriteUnusable(kind);
        // Taken before the store opens, since opening moves the file away and puts a fresh one in
        // its place.
        byte[] original = File.ReadAllBytes(DbPath);

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("team"));
            // This key was in the damaged-page file; what could still be read there is not carried
            // over.
            Assert.False(store.HasKey("TotalStars1"));
            store.SetInt("LevelManager", 2);
        }

        var line = Assert.Single(_lines.Lines);
        Assert.Contains($"\"{DbPath}\"", line);
        Assert.Contains($"\"{MovedPath}\"", line);
        Assert.Equal(original, File.ReadAllBytes(MovedPath));

        using var reopened = Open();
        Assert.Equal(2, reopened.GetInt("LevelManager"));
        // Still one line: the second start finds a good file and has nothing to report.
        Assert.Single(_lines.Lines);
        Assert.Equal(original, File.ReadAllBytes(MovedPath));
    }

    [Fact]
    public void AFolderInThePlaceOfTheFileIsMovedAside()
    {
        // A directory with the name of the database file blocks it just as a bad file would, and
        // is moved with its contents.
        Directory.CreateDirectory(DbPath);
        File.WriteAllText(Path.Combine(DbPath, "inside.txt"), "kept");

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            store.SetInt("team", 3);
        }

        Assert.Contains($"\"{MovedPath}\"", Assert.Single(_lines.Lines));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(MovedPath, "inside.txt")));
        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt("team"));
    }

    [Fact]
    public void ATakenMoveAsideNameGetsACounter()
    {
        // With the plain name and "-1" both taken, the next free name is "-2". The earlier files
        // must not be overwritten.
        File.WriteAllText(MovedPath, "earlier");
        File.WriteAllText(MovedPath + "-1", "earlier too");
        File.WriteAllText(DbPath, "not a database, not even close");

        // Opening is enough to trigger the move, so the block has nothing to do.
        using (Open())
        {
        }

        Assert.Equal("earlier", File.ReadAllText(MovedPath));
        Assert.Equal("earlier too", File.ReadAllText(MovedPath + "-1"));
        Assert.Equal("not a database, not even close", File.ReadAllText(MovedPath + "-2"));
        Assert.Contains($"\"{MovedPath}-2\"", Assert.Single(_lines.Lines));
    }

    [Fact]
    public void RowsThatDoNotParseAreSkippedOneLineEachAndStayInTheFile()
    {
        // One good row and six that fail for different reasons: an unknown kind, text that is no
        // number, 2 to the power of 40, which is too large for an int, a bad float, a NULL and a
        // blob.
        Exec(DbPath, """
            CREATE TABLE prefs(key TEXT PRIMARY KEY, kind TEXT NOT NULL, value);
            INSERT INTO prefs VALUES ('LevelManager', 'int', 7), ('mystery', 'bool', 1), ('badInt', 'int', 'twelve'),
              ('hugeInt', 'int', 1099511627776), ('badFloat', 'float', 'x'), ('nullString', 'string', NULL),
              ('blobString', 'string', X'00FF');
            """);

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(7, store.GetInt("LevelManager"));
            string[] bad = ["mystery", "badInt", "hugeInt", "badFloat", "nullString", "blobString"];
            Assert.All(bad, key => Assert.False(store.HasKey(key)));
            Assert.Equal(bad.Length, _lines.Lines.Count);
            Assert.All(bad, key => Assert.Single(_lines.Lines, l => l.Contains($"\"{key}\"")));
            // Writing to a skipped key replaces its row, so the table still has 7 rows and the key
            // loads normally next time.
            store.SetInt("badInt", 12);
            store.SetInt("LevelManager", 8);
        }

        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, "*corrupt*"));
        Assert.Equal(7, Rows(DbPath, "SELECT key FROM prefs").Count);
        _lines.Clear();
        using var reopened = Open();
        Assert.Equal(12, reopened.GetInt("badInt"));
        Assert.Equal(8, reopened.GetInt("LevelManager"));
        // Six rows were bad and one has been rewritten, which leaves five to report.
        Assert.Equal(5, _lines.Lines.Count);
    }

    [Fact]
    public void AFailedFlushKeepsItsChangesForTheNextFlush()
    {
        var store = Open();
        store.SetInt("TotalCoins", 40);
        // Renaming the table under the open store makes the next flush fail without harming the
        // file.
        Exec(DbPath, "ALTER TABLE prefs RENAME TO prefs_away");

        store.Flush();
        Assert.Contains($"\"{DbPath}\"", Assert.Single(_lines.Lines));
        Assert.Equal(40, store.GetInt("TotalCoins"));

        Exec(DbPath, "ALTER TABLE prefs_away RENAME TO prefs");
        store.Flush();
        // The first store is still undisposed here, so the value can only have come from the
        // second flush.
        using var reopened = Open();
        Assert.Equal(40, reopened.GetInt("TotalCoins"));
        GC.KeepAlive(store);
    }

    [Fact]
    public void AFolderThatCannotHoldTheFileGivesAnInMemoryStore()
    {
        // No folder can be created below a plain file, so the store has no place for its database
        // on any account.
        string blocker = _folder.File("a-file");
        File.WriteAllText(blocker, "");
        string dataFolder = Path.Combine(blocker, "trikla");

        using (var store = new SqliteKeyValueStore(dataFolder, _log))
        {
            Assert.False(store.IsPersistent);
            store.SetInt("TotalCoins", 30);
            // Flushing without a file must neither throw nor add a second log line.
            store.Flush();
            Assert.Equal(30, store.GetInt("TotalCoins"));
        }

        Assert.Contains(Path.Combine(dataFolder, "store.db"), Assert.Single(_lines.Lines));
    }

    [Fact]
    public void AnUnusableFileThatCannotBeMovedIsLeftAloneAndTheStoreRunsInMemory()
    {
        File.WriteAllText(DbPath, "garbage the game cannot read");

        // The last argument stands in for the move and always throws, which imitates a folder
        // where renaming is refused. The exception's message has to appear in the log.
        using (var store = new SqliteKeyValueStore(_folder.Path, _log, new FixedClock(Now),
                   (_, _) => throw new IOException("Read-only file system")))
        {
            Assert.False(store.IsPersistent);
            store.SetInt("TotalCoins", 30);
            store.Flush();
            Assert.Equal(30, store.GetInt("TotalCoins"));
        }

        var line = Assert.Single(_lines.Lines);
        Assert.Contains($"\"{DbPath}\"", line);
        Assert.Contains("Read-only file system", line);
        // If the file cannot be set aside, it must not be overwritten either, so all changes stay
        // in memory.
        Assert.Equal("garbage the game cannot read", File.ReadAllText(DbPath));
        Assert.False(File.Exists(MovedPath));
    }

    [Theory]
    [InlineData("custom", "xdg", "custom")]
    [InlineData(null, "xdg", "xdg/trikla")]
    [InlineData("", "xdg", "xdg/trikla")]
    [InlineData(null, "", "home/.local/share/trikla")]
    [InlineData(null, null, "home/.local/share/trikla")]
    [InlineData(null, "relative/dir", "home/.local/share/trikla")]
    public void DataFolderResolvesAndIsCreated(string? overrideDir, string? xdg, string expected)
    {
        // Places a relative name below the temporary folder, so that no real home directory is
        // touched.
        string Root(string relative) => Path.Combine(_folder.Path, relative);
        // Stands in for the process environment. The relative XDG path is passed on raw, because
        // the case needs it to stay relative and be ignored.
        var environment = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = xdg is null or "" or "relative/dir" ? xdg : Root(xdg),
            ["HOME"] = Root("home"),
        };

        // An override is used as given, then an absolute XDG_DATA_HOME with trikla added, then
        // .local/share/trikla below HOME. A null or empty override is passed unchanged, since
        // joining the empty one would yield the temporary folder itself.
        string folder = DataFolder.Resolve(string.IsNullOrEmpty(overrideDir) ? overrideDir : Root(overrideDir),
            name => environment.GetValueOrDefault(name));

        Assert.Equal(Root(expected), folder);
        // Resolving also creates the folder, including missing parents such as home/.local/share.
        Assert.True(Directory.Exists(folder));
    }
}
