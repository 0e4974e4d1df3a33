/*
 * Checks what the end of a level stores and opens, under the single running index
 * (levelNumverCustom with LevelManager) and under the mode, pack and level numbering. Each test
 * takes a fresh world from Fixture, sets the static level fields it depends on, then calls the
 * manager or drags tiles and reads the result from the store, the panel or the log. The move
 * challenge is the one played through the board, since its panel depends on counted moves.
 */
using Trikla.Ads;
using Trikla.Engine;
using Trikla.Puzzle;

namespace Trikla.Tests.Puzzle;

/// <summary>The win in both numberings, the move challenge and moving on.</summary>
public class LevelEndTests
{
    private static PlayFixture Fixture()
    {
        AdConstants.ResetForTests();
        return new PlayFixture();
    }

    /// <summary>
    /// LevelManager is one above the highest unlocked index: index 9 with 10 is a first win and
    /// raises it to 11, while index 9 with 11 is a replay. Stars are stored as a fill, 2 as 0.66
    /// and 3 as 1.0.
    /// </summary>
    [Theory]
    // index, LevelManager before, stored fill before, stars, LevelManager after, fill after
    [InlineData(9, 10, 0f, 2, 11, 0.66f)]   // the highest unlocked level won
    [InlineData(9, 11, 0.66f, 3, 11, 1.0f)] // a replay raises the stars only
    [InlineData(9, 11, 0.66f, 1, 11, 0.66f)] // and never lowers them
    [InlineData(9, 11, 0f, 0, 11, 0f)]      // no star, nothing stored
    [InlineData(1007, 1008, 0f, 3, 1009, 1.0f)]
    public void A_win_raises_LevelManager_only_for_the_highest_level_and_keeps_the_best_stars(
        int index, int before, float fillBefore, int stars, int after, float fillAfter)
    {
        var f = Fixture();
        var store = f.World.Store;
        store.SetInt("LevelManager", before);
        // Written only when above zero, so the row without stars can check that the key is missing
        // and not merely 0.
        if (fillBefore > 0) store.SetFloat("TotalStars" + index, fillBefore);
        GameManager.levelNumverCustom = index;
        f.Gm.stars = stars;
        f.Gm.UnlockNextLevel();
        Assert.Equal(after, store.GetInt("LevelManager"));
        Assert.Equal(fillAfter, store.GetFloat("TotalStars" + index, 0f));
        Assert.Equal(stars > 0 || fillBefore > 0, store.HasKey("TotalStars" + index));
    }

    /// <summary>
    /// Indexes run from 0 to 1007, so the level after 1007 is 0.
    /// </summary>
    [Theory]
    [InlineData(1006, 1007)]
    [InlineData(1007, 0)]
    [InlineData(0, 1)]
    public void Next_level_goes_one_on_and_wraps_after_the_last(int from, int to)
    {
        var f = Fixture();
        GameManager.levelNumverCustom = from;
        f.Gm.PlayNextLevelW();
        // Read before any frame runs: the call itself must change the index and its stored copy,
        // not the scene load that follows.
        Assert.Equal(to, GameManager.levelNumverCustom);
        Assert.Equal(to, f.World.Store.GetInt("CurrentLevelSelected"));
        f.Host.Frame();
        Assert.Equal("GamePlay", f.World.Scenes.ActiveName);
    }

    [Fact]
    public void The_pack_numbering_records_best_stars_and_unlocks_the_next_level_or_pack()
    {
        var f = Fixture();
        var s = f.World.Store;
        GameManager.levelMode = "LP";
        GameManager.currentMode_maxLevels = 40;
        GameManager.currentMode_maxPacks = 3;
        GameManager.currentPack = 2;
        GameManager.currentLevel = 7;

        // The pack total grows only by the gain over the level's best, 1 + 2 + 0 = 3, so replays
        // do not count stars twice.
        f.Gm.stars = 1; f.Gm.FinishLevel();
        f.Gm.stars = 3; f.Gm.FinishLevel();
        f.Gm.stars = 2; f.Gm.FinishLevel();
        Assert.Equal(3, s.GetInt("LP2_level-7stars"));
        Assert.Equal(3, s.GetInt("LP_level_pack_2stars")); // 1, then +2, then nothing
        Assert.Equal(1, s.GetInt("LP2_level-8"));

        // Level 40 equals currentMode_maxLevels, so finishing it completes pack 2 and opens pack
        // 3. Pack 3 equals currentMode_maxPacks, so finishing it opens nothing further.
        GameManager.currentLevel = 40;
        f.Gm.FinishLevel();
        Assert.Equal(1, s.GetInt("LP_level_pack_2completed"));
        Assert.Equal(1, s.GetInt("LP_level_pack_3"));

        GameManager.currentPack = 3;
        f.Gm.FinishLevel();
        Assert.Equal(1, s.GetInt("LP_level_pack_3completed"));
        Assert.False(s.HasKey("LP_level_pack_4"));
    }

    [Fact]
    public void A_move_challenge_opens_the_failed_panel_one_move_before_the_allowance()
    {
        var f = Fixture();
        var panel = new GameObject(f.World, "LevelFailed");
        panel.AddComponent<UiRect>();
        panel.SetActive(false);
        f.Gm.levelFailDialog = panel;
        GameManager.currentPack = 5;
        GameManager.currentLevel = 30; // allowance 10
        // With an allowance of 10 the panel is due at move 9, so eight moves must leave it closed.
        for (int i = 1; i <= 8; i++)
        {
            f.Drag(1, 0, 0, 0); // the fixed solid: refused, but a move
            f.Settle();
        }
        Assert.False(panel.ActiveSelf);
        f.Drag(1, 0, 0, 0);
        f.Settle();
        Assert.True(panel.ActiveSelf);
        Assert.Equal(9, GameManager.move);
        // The open panel does not stop the count: a tenth drag is still counted and logged.
        f.Drag(1, 0, 0, 0);
        f.Settle();
        Assert.Equal(10, GameManager.move);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(new[] { "Move No 9", "Move No 10" }, f.Log.Lines.Where(l => l.StartsWith("Move No")).TakeLast(2));
    }

    /// <summary>
    /// The counter goes up by one when the level has reached it: 3 against 3 gives 4, while level 0
    /// against 1 and level 3 against 5 change nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]  // "challange" 1, level 0: no change
    [InlineData(3, 3, 4)]  // level 3 with 3: raised
    [InlineData(5, 3, 5)]
    public void The_challenge_counter_rises_when_the_level_reaches_it(int stored, int level, int after)
    {
        var f = Fixture();
        f.World.Store.SetInt("challange", stored);
        GameManager.currentLevel = level;
        f.Gm.ShowLevelCompletedDialog(2);
        Assert.Equal(after, GameManager.getChallange());
        f.Gm.ShowLevelCompletedDialog(2); // the second call does nothing more
        Assert.Equal(after, GameManager.getChallange());
    }
}
