using Trikla.Engine;
using Trikla.Tests.Progression;

namespace Trikla.Tests.UiAnim;

/// <summary>After a win the loose tiles fly off; with reduced motion they leave at once, on the same physics.</summary>
public class ReducedMotionWinTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Loose_tiles_are_flung_and_drawn_only_with_full_motion(bool reduced)
    {
        var play = new PlayScene(level: 5);
        play.World.Tweens.ReducedMotion = reduced;
        play.Gm.goalAchieved = true;
        play.Host.Frame();

        var loose = play.Gm.tiles.Where(t => GameObject.Alive(t) && t.GetComponent<Trikla.Puzzle.Tile>() is { connected: false, isStartTile: false, isGoalTile: false }
            && t.GetComponent<Rigidbody2D>() is { BodyType: BodyType.Dynamic }).ToList();
        Assert.NotEmpty(loose);
        foreach (var tile in loose)
            Assert.All(tile.GetComponentsInChildren<SpriteRenderer>(), sprite => Assert.Equal(!reduced, sprite.Enabled));
    }
}
