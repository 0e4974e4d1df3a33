/*
 * Checks that saved numbers stay usable at their limits and when they are malformed. Each test
 * writes straight into the store, runs a game action or a read through SavedKeys, and then looks
 * at the result and the store. The last test joins the two sides: a win on top of bad values must
 * still write proper progress.
 */
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Settings;
using Trikla.Tests.Engine;
using Trikla.Tests.Puzzle;

namespace Trikla.Tests.Progression;

/// <summary>Counters that stop at their limits, and saved values that are checked before a rule trusts them.</summary>
public class SavedStateTests
{
    [Theory]
    [InlineData("coin pack")]
    [InlineData("double coins")]
    [InlineData("gift")]
    [InlineData("hint bundle")]
    [InlineData("win count")]
    public void Economy_additions_stop_at_the_top_instead_of_wrapping(string what)
    {
        var (f, gpm) = InLevelRuleTests.Fixture();
        var s = f.World.Store;
        string key = what switch { "hint bundle" => "TotalHints", "win count" => "RateUsCount", _ => "TotalCoins" };
        // Three below the top, an addition of 4 in plain int arithmetic would wrap round to
        // int.MinValue. The counter must end on int.MaxValue exactly.
        s.SetInt(key, int.MaxValue - 3);
        switch (what)
        {
            case "coin pack": gpm.GetId = "inapps.kv.Trikla.coinpack6"; gpm.Inapp(); break;
            case "double coins": GameManager.whichReward = "DoubleCoins"; gpm.GaveRewardToUser(); break;
            case "gift": s.SetInt("LevelManager", 7); gpm.RewardedCoins(); break;
            case "hint bundle": s.SetInt("TotalCoins", 5000); gpm.BuyHintButtonPressed(3000); break;
            case "win count": for (int i = 0; i < 12; i++) gpm.RewardedCoins(); break;
        }
        Assert.Equal(int.MaxValue, s.GetInt(key));
    }

    /// <summary>
    /// Each row gives a key, a way to store a bad value under it, and the default expected back.
    /// Rows are bad by kind, by range or by being NaN: an int 1 under TotalStars0 reads as 0
    /// because that key wants a float.
    /// </summary>
    public static TheoryData<string, Action<IKeyValueStore>, float> BadValues => new()
    {
        { "LevelManager", s => s.SetFloat("LevelManager", 5f), 1 },
        { "LevelManager", s => s.SetInt("LevelManager", 0), 1 },
        { "LevelManager", s => s.SetInt("LevelManager", -4), 1 },
        { "LevelManager", s => s.SetInt("LevelManager", 1010), 1 },
        { "LevelManager", s => s.SetString("LevelManager", "12"), 1 },
        { "Hints", s => s.SetInt("Hints", -5), 5 },
        { "TotalCoins", s => s.SetInt("TotalCoins", -1), 0 },
        { "Progress", s => s.SetInt("Progress", 0), 6 },
        { "TotalStars0", s => s.SetFloat("TotalStars0", float.NaN), 0f },
        { "TotalStars0", s => s.SetFloat("TotalStars0", 1.5f), 0f },
        { "TotalStars0", s => s.SetInt("TotalStars0", 1), 0f },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_saved_value_reads_as_the_rule_s_default_is_said_once_and_stays_stored(string key, Action<IKeyValueStore> store, float expected)
    {
        var t = new TestWorld();
        store(t.World.Store);
        // Taken before the reads and compared after them, to show that reading does not rewrite
        // the entry as another kind.
        var kind = t.World.Store.KindOf(key);

        // Every value in the table reads exactly as a float, so one column serves both kinds.
        float read = key.StartsWith("TotalStars")
            ? t.World.Read(SavedKeys.TotalStars(0))
            : t.World.Read(key switch
            {
                "LevelManager" => SavedKeys.LevelManager,
                "Hints" => SavedKeys.Hints,
                "TotalCoins" => SavedKeys.TotalCoins,
                _ => SavedKeys.Progress,
            });
        // For rows about these two keys this is a second read, so the single log line expected
        // below proves that the complaint is not repeated.
        _ = t.World.Read(SavedKeys.TotalStars(0));
        _ = t.World.Read(SavedKeys.LevelManager);

        Assert.Equal(expected, read);
        Assert.Single(t.Log.Lines, l => l.StartsWith($"Save: \"{key}\""));
        Assert.Equal(kind, t.World.Store.KindOf(key));
    }

    [Theory]
    [InlineData("float")]
    [InlineData("zero")]
    public void A_win_over_a_bad_LevelManager_unlocks_the_next_level_instead_of_freezing(string bad)
    {
        var f = new PlayFixture();
        var s = f.World.Store;
        // Both bad forms read as level 1, so winning the level at index 0 must store an int 2.
        if (bad == "float") s.SetFloat("LevelManager", 1f); else s.SetInt("LevelManager", 0);
        // NaN is neither less nor greater than any number, so a raw comparison with it could keep
        // the new result out. Read as 0, it gives way to 0.66 for two stars.
        s.SetFloat("TotalStars0", float.NaN);
        GameManager.levelNumverCustom = 0;
        f.Gm.stars = 2;

        f.Gm.UnlockNextLevel();

        Assert.Equal(2, s.GetInt("LevelManager"));
        Assert.Equal(0.66f, s.GetFloat("TotalStars0"));
    }
}
