/*
 * Checks which levels are timed, how an authored time is mended into a playable one and what
 * happens when the clock runs out. The first tests call LevelClock's static methods; the last
 * attaches a clock to a label in a loaded level and steps the host past its 60 s. Pack and level
 * are static fields on GameManager, so each test that depends on them sets them first.
 */
using Trikla.Engine;
using Trikla.Puzzle;

namespace Trikla.Tests.Puzzle;

public class LevelClockTests
{
    [Theory]
    [InlineData(6, 0, true, 30f)]    // the time challenge; 5 s is too short to play
    [InlineData(7, 0, true, 30f)]    // mixed pack, level kind 2
    [InlineData(7, 2, false, 0f)]    // mixed pack, level kind 1
    [InlineData(6, 1, true, 30f)]    // 4430 s: stray leading digits
    [InlineData(6, 30, true, 60f)]
    [InlineData(5, 30, false, 0f)]   // the move challenge has no clock
    [InlineData(6, 41, false, 0f)]   // past the table
    public void Only_timed_levels_get_a_clock(int pack, int level, bool timed, float seconds)
    {
        var f = new PlayFixture();
        GameManager.currentPack = pack;
        GameManager.currentLevel = level;
        // Null means no clock at all, which is not the same as a clock of 0 s.
        Assert.Equal(timed ? seconds : null, LevelClock.AllowanceFor(f.Gm));
    }

    /// <summary>
    /// A long entry keeps its last two digits: 440 becomes 40, 6044 becomes 44, and 40111 becomes
    /// 11, which is then raised to 30. Entries of 60 and 300 are kept, while zero, negative and NaN
    /// entries get the shortest clock.
    /// </summary>
    [Theory]
    [InlineData(60f, 60f)]
    [InlineData(440f, 40f)]
    [InlineData(6044f, 44f)]
    [InlineData(40111f, 30f)]   // 11 s left after the stray digits: raised to the shortest clock
    [InlineData(5f, 30f)]
    [InlineData(300f, 300f)]
    [InlineData(0f, 30f)]
    [InlineData(-4f, 30f)]
    [InlineData(float.NaN, 30f)]
    public void An_unplayable_entry_is_mended_to_a_playable_clock(float authored, float seconds) =>
        Assert.Equal(seconds, LevelClock.Playable(authored));

    [Fact]
    public void Every_entry_of_the_table_gives_a_playable_clock() =>
        Assert.All(ChallengeTables.Timers(), t => Assert.InRange(LevelClock.Playable(t), LevelClock.MinSeconds, LevelClock.MaxSeconds));

    [Fact]
    public void The_clock_runs_down_and_opens_the_failed_panel_at_zero()
    {
        var f = new PlayFixture(load: false);
        GameManager.currentPack = 6;
        GameManager.currentLevel = 30; // 60 s
        f.World.Scenes.LoadImmediately("GamePlay");
        var panel = new GameObject(f.World, "Failed");
        panel.AddComponent<UiRect>();
        panel.SetActive(false);
        var label = new GameObject(f.World, "Clock").AddComponent<UiLabel>();
        var clock = label.GameObject.AddComponent<LevelClock>();
        clock.label = label;
        f.Host.Frame();
        // Assigned after the clock's first frame, so the clock has to look the panel up when the
        // time is over.
        f.Gm.levelFailDialog = panel;
        Assert.True(clock.Running);
        Assert.Equal("1:00", label.Text);
        f.Host.RunFor(59.9f);
        Assert.False(panel.ActiveSelf);
        f.Host.RunFor(0.2f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("0:00", label.Text);
    }
}
