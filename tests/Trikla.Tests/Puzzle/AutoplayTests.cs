using Trikla.Puzzle;
using Trikla.Tests.Engine;

namespace Trikla.Tests.Puzzle;

public class AutoplayTests
{
    [Theory]
    [InlineData(0, 3)]       // the first, one-move boards
    [InlineData(120, 121)]   // rotatable tiles in play
    [InlineData(1006, 1007)] // the hardest end, 4 × 7
    public void The_bot_wins_shipped_levels_through_the_pointer(int first, int last)
    {
        using var dir = new TempDataFolder();
        var output = new StringWriter();
        int code = AutoplayRunner.Run(first, last, dir.Path, 1f / 60f, output);
        Assert.True(code == 0, output.ToString());
        Assert.EndsWith($"autoplay: {last - first + 1} won, 0 failed", output.ToString().TrimEnd());
    }

    [Fact]
    public void Level_by_level_the_bot_answers_the_rate_prompt_and_the_offers_of_each_win()
    {
        // The fifth win asks for a rating (the clock stands still until it is answered); the sixth brings the gift,
        // the tenth the stick offer.
        using var dir = new TempDataFolder();
        var output = new StringWriter();
        int code = AutoplayRunner.Run(0, 11, dir.Path, 1f / 60f, output);
        Assert.True(code == 0, output.ToString());
        Assert.Equal("autoplay: 12 won, 0 failed", output.ToString().Trim().Split('\n')[^1].Trim());
        using var store = new Trikla.Engine.SqliteKeyValueStore(dir.Path, new Trikla.Engine.GameLog());
        Assert.Equal(13, store.GetInt("LevelManager"));
        Assert.Equal(12, store.GetInt("RateUsCount"));
    }

    [Fact]
    public void Resume_starts_from_the_highest_unlocked_level_of_the_save()
    {
        using var dir = new TempDataFolder();
        Assert.Equal(0, AutoplayRunner.Run(0, 2, dir.Path, 1f / 60f, new StringWriter(), continueFlow: true));
        var output = new StringWriter();
        int code = AutoplayRunner.Run(0, 4, dir.Path, 1f / 60f, output, continueFlow: true, progress: true, resume: true);
        Assert.True(code == 0, output.ToString());
        Assert.StartsWith("level 3 won", output.ToString().Trim());
        Assert.Equal("autoplay: 2 won, 0 failed", output.ToString().Trim().Split('\n')[^1].Trim());
    }
}

public class AutoplayTemporaryFolderTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_data_folder_the_run_leaves_no_folder_behind(bool command)
    {
        static HashSet<string> Folders() => Directory.GetDirectories(Path.GetTempPath(), "trikla-autoplay-*").ToHashSet();
        var before = Folders();
        var output = new StringWriter();
        // The command's log is the host's: its file must be let go before the folder goes.
        int code = command
            ? new Trikla.Desktop.Cli(_ => null, (_, _, _, _) => 0).Run(["autoplay", "--levels", "0-0"], output, output)
            : AutoplayRunner.Run(0, 0, null, 1f / 60f, output);
        Assert.True(code == 0, output.ToString());
        Assert.Empty(Folders().Except(before));
    }
}

public class AutoplayContinueTests
{
    [Fact]
    public void A_second_run_in_the_same_process_plays_like_the_first()
    {
        // Managers left by the first run's world must not stand in for the second's (level 5's tutorial froze).
        for (int run = 0; run < 2; run++)
        {
            using var dir = new TempDataFolder();
            var output = new StringWriter();
            Assert.True(AutoplayRunner.Run(0, 5, dir.Path, 1f / 60f, output, continueFlow: true) == 0, $"run {run}: {output}");
        }
    }

    [Fact]
    public void Thirty_levels_through_the_dialog_leave_the_save_as_the_rules_give_it()
    {
        using var dir = new TempDataFolder();
        var output = new StringWriter();
        int code = AutoplayRunner.Run(0, 29, dir.Path, 1f / 60f, output, continueFlow: true);
        Assert.True(code == 0, output.ToString());
        Assert.Equal("autoplay: 30 won, 0 failed", output.ToString().Trim().Split('\n')[^1].Trim());

        using var store = new Trikla.Engine.SqliteKeyValueStore(dir.Path, new Trikla.Engine.GameLog());
        Assert.Equal(31, store.GetInt("LevelManager"));
        // Entered as a player: a team picked on the first run, the grid's button pressed, the daily prize left.
        Assert.Equal(5, store.GetInt("team"));
        Assert.Equal("Portugal", store.GetString("teamn"));
        Assert.DoesNotContain("straight away", File.ReadAllText(Path.Combine(dir.Path, Trikla.Engine.FileLogSink.DefaultFileName)));
        Assert.Equal(30, store.GetInt("RateUsCount"));
        // Gifts when ("LevelManager" - 1) reaches 6, 12, 18, 24 and 30, each growing the interval by 6.
        Assert.Equal(36, store.GetInt("Progress"));
        Assert.Equal(500, store.GetInt("TotalCoins"));
        // Stick offers at 10, 20 and 30; no stick without the rewarded ad.
        Assert.Equal(40, store.GetInt("StickProgress"));
        Assert.Equal(0, store.GetInt("CurrentStick"));
        // One hint to start, one free on the fifth level, used there.
        Assert.Equal(1, store.GetInt("TotalHints"));
        Assert.Equal(5, store.GetInt("Hints"));
        Assert.Equal(0f, store.GetFloat("GiftFillCount", -1f));
        Assert.Equal(0f, store.GetFloat("StickFillCount", -1f));
        // Every level carries three stars and the bot plays the line that collects them all.
        for (int i = 0; i < 30; i++)
            Assert.Equal(1f, store.GetFloat("TotalStars" + i, 0f));
    }
}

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
        withMotion.Remove("ReducedMotion");
        lessMotion.Remove("ReducedMotion");
        Assert.Equal(withMotion.OrderBy(kv => kv.Key), lessMotion.OrderBy(kv => kv.Key));
        Assert.Equal(outputWith, outputLess);
        Assert.Equal(31L, lessMotion["LevelManager"]);
    }

    private static async Task<(Dictionary<string, object> Saved, string Output)> PlayThirty(bool reducedMotion)
    {
        using var dir = new TempDataFolder();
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
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        await child.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(180));
        string output = await stdout;
        Assert.True(child.ExitCode == 0, output + await stderr);

        var saved = new Dictionary<string, object>();
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={dir.File("store.db")};Pooling=False");
        connection.Open();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, value FROM prefs";
        using var rows = select.ExecuteReader();
        while (rows.Read()) saved[rows.GetString(0)] = rows.GetValue(1);
        return (saved, output);
    }
}
