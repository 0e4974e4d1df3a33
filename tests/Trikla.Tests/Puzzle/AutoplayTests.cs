/*
 * Runs the autoplay bot over ranges of levels and checks its exit code, its printed summary and
 * the save it leaves. Each test works in its own temporary data folder, which ties a run to the
 * store opened after it or to a second run that resumes it.
 */
using Trikla.Bot;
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
        // Both ends of the range are played, so 120 to 121 must report 2 won.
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
        // The stored level number is one ahead of the wins: twelve levels from 0 leave 13.
        Assert.Equal(13, store.GetInt("LevelManager"));
        Assert.Equal(12, store.GetInt("RateUsCount"));
    }

    [Fact]
    public void Resume_starts_from_the_highest_unlocked_level_of_the_save()
    {
        using var dir = new TempDataFolder();
        // Wins levels 0 to 2 so that the save in this folder has level 3 as its highest unlocked.
        Assert.Equal(0, AutoplayRunner.Run(0, 2, dir.Path, 1f / 60f, new StringWriter(), continueFlow: true));
        var output = new StringWriter();
        // With resume the save overrides the first level of 0, so only levels 3 and 4 are played
        // and the summary counts 2.
        int code = AutoplayRunner.Run(0, 4, dir.Path, 1f / 60f, output, continueFlow: true, progress: true, resume: true);
        Assert.True(code == 0, output.ToString());
        Assert.StartsWith("level 3 won", output.ToString().Trim());
        Assert.Equal("autoplay: 2 won, 0 failed", output.ToString().Trim().Split('\n')[^1].Trim());
    }
}
