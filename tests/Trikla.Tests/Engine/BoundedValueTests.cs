/*
 * Checks that huge strings in a store stay cheap. LogText.Cut shortens them for the log, the
 * SQLite store skips rows it cannot use with a short line for each, and GameManager looks a team's
 * flag up only when the name changes. The texts are ten million characters long, so any place that
 * logs them whole shows up clearly.
 */
using Microsoft.Data.Sqlite;
using Trikla.Engine;

namespace Trikla.Tests.Engine;

/// <summary>A huge saved value costs the same as a small one: cut in the log, looked up once when it changes.</summary>
public sealed class BoundedValueTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("short", "short")]
    [InlineData("", "")]
    public void Short_texts_stay_as_they_are(string value, string expected) => Assert.Equal(expected, LogText.Cut(value));

    [Fact]
    public void A_long_text_keeps_its_start_and_says_how_long_it_was()
    {
        string cut = LogText.Cut(new string('x', 10_000_000));
        Assert.StartsWith(new string('x', LogText.MaxValueLength), cut);
        Assert.EndsWith("(10000000 characters)", cut);
        // The 40 spare characters leave room for the note on the length, whose bracketed part
        // takes 21 here.
        Assert.True(cut.Length < LogText.MaxValueLength + 40);
    }

    [Fact]
    public void A_ten_megabyte_saved_value_makes_short_log_lines_at_every_start()
    {
        string db = _folder.File("store.db");
        // Creates the database with its prefs table, which the raw insert below needs, and one
        // good row.
        using (var store = new SqliteKeyValueStore(_folder.Path, new GameLog())) store.SetInt("kept", 1);
        // Without pooling, disposing the connection really closes the file, so no handle outlives
        // the block.
        using (var connection = new SqliteConnection($"Data Source={db};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Goes round the store to plant two bad rows: an 'int' with a huge key and a text
            // value, and 'Hints' with the huge text where the other row has 'int'.
            command.CommandText = "INSERT INTO prefs VALUES ($k, 'int', $v), ('Hints', $k, 5)";
            command.Parameters.AddWithValue("$k", new string('k', 10_000_000));
            command.Parameters.AddWithValue("$v", new string('v', 10_000_000));
            command.ExecuteNonQuery();
        }

        var lines = new MemoryLogSink();
        using (var store = new SqliteKeyValueStore(_folder.Path, new GameLog(lines)))
            Assert.Equal(1, store.GetInt("kept"));

        // One line for each bad row, while the good row was still read as 1.
        Assert.Equal(2, lines.Lines.Count(l => l.StartsWith("Store: skipped", StringComparison.Ordinal)));
        Assert.All(lines.Lines, l => Assert.True(l.Length < 1000, $"a line of {l.Length} characters"));
    }

    [Fact]
    public void The_flag_of_a_huge_team_name_is_looked_up_once_not_every_frame()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("team", 1);
        store.SetString("teamn", new string('T', 10_000_000));
        // GameManager keeps static state, so what an earlier test left is cleared before the new
        // world starts.
        Trikla.Puzzle.GameManager.ResetStatics();
        var world = new World(store, new GameLog(new MemoryLogSink()), seed: 2) { RethrowComponentErrors = true };
        var host = new HeadlessHost(world);
        GameStart.PastStartUp(world, host);
        var gm = Trikla.Puzzle.GameManager.instance!;
        // Taken after start-up, so the lookups made there do not count.
        int before = gm.FlagLookups;
        for (int i = 0; i < 30; i++) host.Frame();
        Assert.Equal(before, gm.FlagLookups);

        store.SetString("teamn", "Portugal");
        for (int i = 0; i < 30; i++) host.Frame();
        // One lookup for the new name, not one for each of the 30 frames.
        Assert.Equal(before + 1, gm.FlagLookups);
        Assert.Same(Trikla.Scenes.Teams.Flags.Lookup("Portugal"), gm.myflag.mainPicture);
    }
}
