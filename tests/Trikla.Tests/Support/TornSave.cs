using Microsoft.Data.Sqlite;

namespace Trikla.Tests;

/// <summary>
/// A database as a crash can leave it: a valid write-ahead log holding the last row, beside a file whose filler
/// pages the log does not hold are ruined.
/// </summary>
internal sealed record TornSave(byte[] Damaged, byte[] Wal)
{
    /// <summary>
    /// Writes <paramref name="tables"/> (the tables and at least twelve pages of filler) and checkpoints them, then
    /// <paramref name="lastRow"/> into the log only, and ruins the file.
    /// </summary>
    public static TornSave Write(string db, string tables, string lastRow)
    {
        byte[] damaged, wal;
        using (var writer = new SqliteConnection($"Data Source={db};Pooling=False"))
        {
            writer.Open();
            using var command = writer.CreateCommand();
            command.CommandText = "PRAGMA journal_mode=WAL; PRAGMA wal_autocheckpoint=0; " + tables +
                "PRAGMA wal_checkpoint(TRUNCATE); " + lastRow;
            command.ExecuteNonQuery();
            // The file and its log as a crash would leave them, the log not yet folded in.
            damaged = File.ReadAllBytes(db);
            wal = File.ReadAllBytes(db + "-wal");
        }
        File.Delete(db + "-shm");
        // Pages of the filler that the log does not hold are ruined.
        for (int i = 4096 * 8; i < 4096 * 12; i++) damaged[i] = 0xA5;
        File.WriteAllBytes(db, damaged);
        File.WriteAllBytes(db + "-wal", wal);
        return new TornSave(damaged, wal);
    }

    /// <summary>The one moved-aside copy of <paramref name="fileName"/> in <paramref name="folder"/> holds the file and its log byte for byte.</summary>
    public void AssertMovedAside(string folder, string fileName)
    {
        string moved = Assert.Single(Directory.GetFiles(folder, fileName + ".corrupt-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-journal") && !f.EndsWith("-shm"));
        Assert.Equal(Damaged, File.ReadAllBytes(moved));
        Assert.Equal(Wal, File.ReadAllBytes(moved + "-wal"));
    }
}
