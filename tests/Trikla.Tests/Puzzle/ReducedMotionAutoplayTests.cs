/*
 * Plays levels 0 to 29 twice in child processes, with the ReducedMotion setting off and on, and
 * requires the same save and the same console output. PlayThirty writes the setting, runs the game
 * on that folder and reads the prefs table back.
 */
using Trikla.Tests.Engine;

namespace Trikla.Tests.Puzzle;

/// <summary>The real game in a child process per run, as `trikla autoplay --continue` plays it.</summary>
public class ReducedMotionAutoplayTests
{
    [Fact]
    public async Task Thirty_levels_through_the_dialog_save_the_same_with_less_motion_as_without()
    {
        var (withMotion, outputWith) = await PlayThirty(reducedMotion: false);
        var (lessMotion, outputLess) = await PlayThirty(reducedMotion: true);

        Assert.Equal(1L, lessMotion["ReducedMotion"]);
        Assert.Equal(0L, withMotion["ReducedMotion"]);
        // The setting is the one intended difference, so it is taken out before the saves are
        // compared.
        withMotion.Remove("ReducedMotion");
        lessMotion.Remove("ReducedMotion");
        Assert.Equal(withMotion.OrderBy(kv => kv.Key), lessMotion.OrderBy(kv => kv.Key));
        Assert.Equal(outputWith, outputLess);
        Assert.Equal(31L, lessMotion["LevelManager"]);
    }

    private static async Task<(Dictionary<string, object> Saved, string Output)> PlayThirty(bool reducedMotion)
    {
        using var dir = new TempDataFolder();
        // This block closes the store before the child starts, so the setting is on disk and the
        // file is released.
        using (var seed = new Trikla.Engine.SqliteKeyValueStore(dir.Path, new Trikla.Engine.GameLog()))
        {
            seed.SetInt("ReducedMotion", reducedMotion ? 1 : 0);
            seed.Flush();
        }
        var start = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "trikla.dll"), "autoplay", "--levels", "0-29", "--continue", "--progress", "--data-dir", dir.Path })
            start.ArgumentList.Add(a);
        using var child = System.Diagnostics.Process.Start(start)!;
        // Both reads start before the wait. A child that fills an unread pipe blocks on writing
        // and would never exit.
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        await child.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(180));
        string output = await stdout;
        Assert.True(child.ExitCode == 0, output + await stderr);

        var saved = new Dictionary<string, object>();
        // Without pooling, disposing the connection really closes the file, so the folder can be
        // deleted.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={dir.File("store.db")};Pooling=False");
        connection.Open();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, value FROM prefs";
        using var rows = select.ExecuteReader();
        while (rows.Read()) saved[rows.GetString(0)] = rows.GetValue(1);
        return (saved, output);
    }
}
