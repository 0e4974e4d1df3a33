/*
 * Opens a ServiceStore on a folder whose ledger database is damaged while its write-ahead log is
 * valid. The store must still come up persistent, and the damaged files must be found moved aside
 * unchanged.
 */
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Tests.Engine;

namespace Trikla.Tests.Services;

/// <summary>A damaged ledger goes aside exactly as it was, its log beside it, for the payments it may still hold.</summary>
public sealed class DamagedServiceFileTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_damaged_ledger_beside_a_valid_wal_is_moved_aside_byte_for_byte()
    {
        string db = _folder.File(ServiceStore.FileName);
        // The first script adds 300 rows of 400 hex characters, about 120,000 in all, so the
        // database is far larger than one page. The second holds the paid row that must not be
        // lost.
        var torn = TornSave.Write(db,
            "CREATE TABLE ledger(txid TEXT PRIMARY KEY, product TEXT NOT NULL, state INTEGER NOT NULL, started INTEGER NOT NULL, changed INTEGER NOT NULL);" +
            "CREATE TABLE scores(id INTEGER PRIMARY KEY AUTOINCREMENT, leaderboard TEXT NOT NULL, score INTEGER NOT NULL, time INTEGER NOT NULL);" +
            "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 300) INSERT INTO scores(leaderboard, score, time) SELECT hex(randomblob(200)), i, i FROM n;",
            "INSERT INTO ledger VALUES ('paid', 'inapps.kv.Trikla.coinpack6', 1, 1, 1);");

        using (var services = new ServiceStore(_folder.Path, new GameLog()))
            Assert.True(services.IsPersistent);

        torn.AssertMovedAside(_folder.Path, ServiceStore.FileName);
    }
}
