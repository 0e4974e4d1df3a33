/*
 * Takes one PackWorld in and out of play and asks PlayState.LevelInPlay at each step. A zero time
 * scale, the settings panel and both end dialogs must turn it false; restoring the time scale or
 * opening the level afresh must turn it true again.
 */
using Trikla.Puzzle;
using Trikla.Scenes.Play;
using Trikla.Tests.Progression;

namespace Trikla.Tests.Puzzle;

/// <summary>When a level counts as in play, which is when the desktop keeps the screen on.</summary>
public class PlayStateTests
{
    [Fact]
    public void A_level_is_in_play_until_a_panel_a_pause_or_its_end()
    {
        var w = new PackWorld();
        Assert.False(PlayState.LevelInPlay(w.World)); // the home screen

        w.OpenLevel("LP", 1, 2);
        Assert.True(PlayState.LevelInPlay(w.World));
        w.World.Time.TimeScale = 0;
        Assert.False(PlayState.LevelInPlay(w.World));
        w.World.Time.TimeScale = 1;

        w.Button("PlaySettingsButton").Click();
        w.Frames(2);
        Assert.False(PlayState.LevelInPlay(w.World));
        w.OpenLevel("LP", 1, 2);
        Assert.True(PlayState.LevelInPlay(w.World));

        w.Gm.ShowLevelFailDialog();
        Assert.False(PlayState.LevelInPlay(w.World));

        // Loading the scene anew clears the failed state, so the completed dialog is tried on a
        // live level.
        w.World.Scenes.Load(GamePlayScene.Name);
        w.Frames(3);
        Assert.True(PlayState.LevelInPlay(w.World));
        w.Gm.ShowLevelCompletedDialog(3);
        Assert.False(PlayState.LevelInPlay(w.World));
    }
}
