using Trikla.Engine;

namespace Trikla.Tests.Puzzle;

public class PathAndBallTests
{
    [Fact]
    public void A_broken_path_leaves_no_waypoints()
    {
        var f = new PlayFixture();
        f.Drag(1, 2, 1, 1); // up, away from the gap
        f.Settle();
        Assert.Empty(f.Gm.ballScript!.waypoints);
        Assert.False(f.Gm.ballScript.move);
        f.Host.RunFor(2);
        Assert.False(f.Gm.goalAchieved);
    }

    [Fact]
    public void Completing_the_path_strikes_rolls_through_the_waypoints_into_the_pocket_and_wins()
    {
        var f = new PlayFixture();
        var gm = f.Gm;
        var path = new[] { f.TileAt(0, 3), f.TileAt(1, 2), f.TileAt(2, 3), f.TileAt(2, 2) };
        var decoy = f.TileAt(3, 0);
        var solid = f.TileAt(1, 0);
        f.Drag(1, 2, 1, 3);
        f.Settle();
        Assert.Equal(path.Select(p => p.Transform), gm.ballScript!.waypoints);
        Assert.False(gm.stopTileClicked); // locked until the ball rolls

        // The strike: 0.1 s then 0.6 s.
        f.Host.RunFor(0.65f);
        Assert.False(gm.ballScript.move);
        f.Host.RunFor(0.1f);
        Assert.True(gm.ballScript.move);
        Assert.True(gm.stopTileClicked);

        // Heading right along the bottom row, the ball spins about y.
        f.Host.RunUntil(() => gm.ballScript.targetWaypointNum == 1, 600);
        f.Host.Frames(3);
        Assert.True(gm.ballScript.temp1 > 0);
        Assert.Equal(0, gm.ball!.Transform.EulerAngles.X, 3);

        Assert.True(f.Host.RunUntil(() => gm.goalAchieved, 2000));
        var pocket = path[^1].Transform.GetChild(1);
        Assert.Equal(pocket.Position, gm.ball.Transform.Position);
        Assert.Equal(2, gm.stars);
        Assert.Equal(1, f.Sound.goalSound!.PlayCount);
        Assert.Equal(2, f.World.Store.GetInt("LP0_level-0stars")); // the win recorded in the pack numbering

        // Tiles off the path are flung and stop at y = -20; path tiles stay.
        f.Host.RunFor(6f);
        Assert.Equal(-20, decoy.Transform.Position.Y, 3);
        Assert.Null(decoy.GetComponent<Rigidbody2D>());
        Assert.Equal(-20, solid.Transform.Position.Y, 3);
        Assert.All(path, p => Assert.True(p.Transform.Position.Y > -10));
        Assert.True(gm.levelCompletd);
    }
}
