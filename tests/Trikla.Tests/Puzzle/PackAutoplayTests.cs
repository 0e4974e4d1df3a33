/*
 * Plays ranges of pack levels through PackAutoplay.Run in the test process and judges them by exit
 * code, printed text and the save left behind. The arguments give mode, pack, first and last
 * level, data folder and frame step. Each test takes its own TempDataFolder, so a run begins with
 * a fresh save and only its own wins can unlock anything.
 */
using Trikla.Bot;
using Trikla.Tests.Engine;

namespace Trikla.Tests.Puzzle;

public class PackAutoplayTests
{
    [Fact]
    public void A_turning_pack_played_through_its_screens_completes_it_and_unlocks_the_next()
    {
        using var dir = new TempDataFolder();
        var output = new StringWriter();
        // Twenty wins give 60 stars only if every level earns three. The printed text doubles as
        // the assertion message, so a failed run shows what it did.
        int code = PackAutoplay.Run("RP", 1, 1, 20, dir.Path, 1f / 60f, output, continueFlow: true);
        var text = output.ToString();
        Assert.True(code == 0, text);
        Assert.Contains("RP pack 1: unlocked, completed, 60 stars", text);
        Assert.Contains("RP pack 2: unlocked, not completed, 0 stars", text);
        Assert.EndsWith("autoplay: 20 won, 0 failed", text.TrimEnd());
    }

    [Fact]
    public void Pack_wins_keep_to_the_pack_keys_and_leave_the_numbered_levels_alone()
    {
        using var dir = new TempDataFolder();
        var output = new StringWriter();
        Assert.True(PackAutoplay.Run("LP", 1, 1, 3, dir.Path, 1f / 60f, output, continueFlow: true) == 0, output.ToString());
        // Opened once Run has returned, so these checks read what was saved to disk.
        using var store = new Trikla.Engine.SqliteKeyValueStore(dir.Path, new Trikla.Engine.GameLog());
        // The default of 1 lets a missing key pass as well as a stored 1.
        Assert.True(store.GetInt("LevelManager", 1) <= 1, "a pack win unlocked a numbered level");
        Assert.False(store.HasKey("TotalStars0"), "a pack win gave the numbered level 1 stars");
        // Levels 1 to 3 were played, so level 4 is the one opened by the last win.
        Assert.Equal(1, store.GetInt("LP1_level-4"));
        Assert.Equal(3, store.GetInt("RateUsCount")); // the economy rules still run for each pack win
    }

    [Fact]
    public void The_move_challenge_is_won_within_its_allowance_from_the_challenge_screen()
    {
        using var dir = new TempDataFolder();
        var output = new StringWriter();
        Assert.True(PackAutoplay.Run("LP", 5, 1, 3, dir.Path, 1f / 60f, output, continueFlow: true) == 0, output.ToString());
    }

    [Theory]
    [InlineData(2, 3, false, "LP1_level-2: level 2 is locked")] // a fresh save has only level 1 open
    [InlineData(1, 41, false, "")]                               // past the pack without going on
    public void What_cannot_be_reached_fails_the_run(int first, int last, bool goOn, string line)
    {
        using var dir = new TempDataFolder();
        var output = new StringWriter();
        var error = new StringWriter();
        // A locked level is reported on the normal output, a bad range on the error writer.
        Assert.Equal(1, PackAutoplay.Run("LP", 1, first, last, dir.Path, 1f / 60f, output, goOn, error));
        if (line.Length > 0) Assert.Contains(line, output.ToString());
        else Assert.Contains("--levels for LP:1 needs 1 <= A <= B <= 40", error.ToString());
    }
}
