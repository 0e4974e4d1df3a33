using Trikla.Bot;
using Trikla.Tests.Engine;

namespace Trikla.Tests.Puzzle;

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
