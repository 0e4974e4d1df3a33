/*
 * Checks the level grid of a pack: which flag picture a button gets for the player's team, and how
 * the second level goes from locked to badged to unlocked to played.
 */
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Packs;

namespace Trikla.Tests.Progression;

public class FlagGridTests
{
    /// <summary>
    /// Where a is team + 1 the index is 0, or 30 if the team is 0. In the other rows it is a - 1:
    /// button 5 with team 3 gives 4.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 30)]  // the first button of a player with no team: the 31st picture
    [InlineData(2, 0, 1)]
    [InlineData(4, 3, 0)]   // the button after the player's team shows the home flag
    [InlineData(1, 3, 0)]
    [InlineData(5, 3, 4)]
    [InlineData(31, 30, 0)]
    [InlineData(30, 30, 29)]
    public void The_flag_follows_the_team_rule(int a, int team, int index) => Assert.Equal(index, LevelButton.FlagIndex(a, team));

    [Fact]
    public void The_grid_unlocks_level_one_badges_the_next_and_opens_the_pressed_level()
    {
        var w = new PackWorld();
        w.OpenMode("CH");
        w.Press(w.Button("LevelModeButton"));
        Assert.Equal("SelectLevel 1", w.Active);
        Assert.Equal((1, 0), (w.Store.GetInt("LP7_level-1", -1), w.Store.GetInt("LP7_level-2", -1)));
        Assert.Equal(1, GameManager.maxx);
        Assert.Null(w.World.Find("2"));
        var lock2 = w.World.Find("Cell2")!.Transform.GetChild(0);
        var lock3 = w.World.Find("Cell3")!.Transform.GetChild(0);
        Assert.True(lock2.GameObject.ActiveSelf);
        Assert.False(lock2.Find("video")!.GameObject.ActiveSelf);
        w.Frames(40);
        Assert.True(lock2.Find("video")!.GameObject.ActiveSelf);
        Assert.False(lock3.Find("video")!.GameObject.ActiveSelf);
        Assert.Equal(Trikla.Art.FlagArt.GridFlags[30], w.World.Find("1")!.Transform.Find("Flag")!.GameObject.GetComponent<UiImage>()!.Texture);

        // Pressing the badge only writes the unlock key and stays on the grid. Object "2" did not
        // exist while the level was locked, so the button that opens the level can be pressed only
        // after this.
        w.Press(lock2.Find("video")!.GameObject.GetComponent<UiButton>()!);
        Assert.Equal(1, w.Store.GetInt("LP7_level-2", -1));
        Assert.Equal("SelectLevel 1", w.Active);
        w.Press(w.Button("2"));
        // The pressed level's own scene, named like every other pack level's.
        Assert.Equal(("LP7_level-2", 2), (w.Active, GameManager.currentLevel));
    }
}
