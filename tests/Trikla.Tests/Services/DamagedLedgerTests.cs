/*
 * Puts a hand-written ledger of two good and three damaged rows in place, then opens a PlayScene,
 * which grants paid purchases as it starts. The coins, the log and the ledger itself are checked
 * afterwards. The purchase service is static, so it must be set before the scene opens and reset
 * after the test.
 */
using Trikla.Ads;
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Tests.Analytics;
using Trikla.Tests.Engine;
using Trikla.Tests.Progression;

namespace Trikla.Tests.Services;

/// <summary>A ledger with rows the store cannot use: each is named and left, every good one granted once.</summary>
public sealed class DamagedLedgerTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly RecordingAnalytics _sent = new();

    public DamagedLedgerTests() => _sent.Install();

    /// <summary>
    /// The services are closed at the end of the test method, before this runs, so the folder is
    /// deleted last with its database no longer in use.
    /// </summary>
    public void Dispose()
    {
        GamePlatform.Reset();
        AdController.ResetForTests();
        _folder.Dispose();
    }

    [Fact]
    public void Bad_ledger_rows_are_logged_by_id_and_left_while_every_good_paid_row_is_granted_once()
    {
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={_folder.File(ServiceStore.FileName)};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Without the constraints, as an older or hand-edited file could be.
            command.CommandText = """
                CREATE TABLE ledger(txid TEXT PRIMARY KEY, product TEXT, state INTEGER, started INTEGER, changed INTEGER);
                CREATE TABLE scores(id INTEGER PRIMARY KEY AUTOINCREMENT, leaderboard TEXT NOT NULL, score INTEGER NOT NULL, time INTEGER NOT NULL);
                INSERT INTO ledger VALUES ('good-1', 'inapps.kv.Trikla.coinpack2', 1, 1767225600000, 1767225600000);
                INSERT INTO ledger VALUES ('no-product', NULL, 1, 1767225600001, 1767225600001);
                INSERT INTO ledger VALUES ('far-future', 'inapps.kv.Trikla.coinpack3', 1, 9000000000000000000, 0);
                INSERT INTO ledger VALUES ('not-a-time', 'inapps.kv.Trikla.coinpack3', 1, 'soon', 0);
                INSERT INTO ledger VALUES ('good-2', 'inapps.kv.Trikla.coinpack1', 1, 1767225600002, 1767225600002);
                """;
            // The table exists before ServiceStore opens the file, so the store meets these rows
            // as they are.
            command.ExecuteNonQuery();
        }
        var lines = new MemoryLogSink();
        using var services = new ServiceStore(_folder.Path, new GameLog(lines));
        GamePlatform.Purchases = new LocalStoreService(services);
        var store = new MemoryKeyValueStore();

        _ = new PlayScene(store: store, before: st => st.SetInt("TotalCoins", 10));

        // The 10 coins from the start plus 300 for good-1 and good-2 together.
        Assert.Equal(310, store.GetInt("TotalCoins"));
        // Single requires one line per damaged row, neither silence nor a repeat.
        foreach (string id in new[] { "no-product", "far-future", "not-a-time" })
            Assert.Single(lines.Lines, l => l.Contains($"'{id}'"));
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={_folder.File(ServiceStore.FileName)};Mode=ReadOnly;Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Five rows began in state 1. Three remain, so the two good ones have moved on and the
            // damaged ones are untouched.
            command.CommandText = "SELECT count(*) FROM ledger WHERE state = 1";
            Assert.Equal(3L, (long)command.ExecuteScalar()!);
        }

        // A new service and scene over the same ledger and save act like a restart: the total must
        // stay at 310.
        GamePlatform.Purchases = new LocalStoreService(services);
        _ = new PlayScene(store: store);
        Assert.Equal(310, store.GetInt("TotalCoins"));
    }
}
