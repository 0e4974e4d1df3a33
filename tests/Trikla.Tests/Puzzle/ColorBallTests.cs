using System.Numerics;
using Trikla.Bot;
using Trikla.Puzzle;
using Trikla.Puzzle.Art;
using Trikla.Scenes.Play;
using Trikla.Tests.Progression;

namespace Trikla.Tests.Puzzle;

/// <summary>On a pack level's board the ball knocks the colour ball at the goal's pocket in, and stops where it stood.</summary>
public class ColorBallTests
{
    [Theory]
    [InlineData("LP", 1, 1)]
    [InlineData("LP", 2, 17)]
    [InlineData("LP", 3, 40)]
    [InlineData("RP", 1, 1)]
    [InlineData("RP", 2, 12)]
    [InlineData("LP", 5, 3)]
    [InlineData("LP", 6, 2)]
    public void The_ball_knocks_the_colour_ball_into_the_pocket_and_takes_its_place(string mode, int pack, int level)
    {
        var w = new PackWorld();
        w.OpenLevel(mode, pack, level);
        var gm = w.Gm;
        var colour = gm.colorBall!;
        var goal = gm.goalTile!.Transform.Position;
        var mouth = Vector3.Normalize(gm.goalTile.Transform.Find(ConnectionPoint.Name1)!.Position - goal);
        var own = Ball.MeshOf(gm.ball!)!.Picture;
        var look = Ball.MeshOf(colour)!.Picture;
        Assert.NotSame(own, look);
        // It waits on the goal tile, between its open end, where the ball comes in, and the pocket.
        var rest = colour.Transform.Position;
        Assert.Equal(goal + mouth * GamePlayScene.ColorBallLip, rest);

        var player = new AutoPlayer(w.World).Play();
        for (int frame = 0; frame < 60 * 120 && !gm.goalAchieved && player.MoveNext(); frame++) w.Host.Frame();
        Assert.True(gm.goalAchieved, player.Current?.ToString() ?? "the level was not won");

        Assert.False(colour.GetComponent<ColorBall>()!.oneTime);
        Assert.Equal(8.5f, gm.ballScript!.movSpeed);
        // The colour's look went into the pocket; the ball's own look stays where the colour ball was knocked from.
        Assert.Same(look, Ball.MeshOf(gm.ball!)!.Picture);
        Assert.Same(own, Ball.MeshOf(colour)!.Picture);
        Assert.True(Vector3.Distance(rest + mouth * 0.45f, colour.Transform.Position) < 1e-4f, $"the colour ball is at {colour.Transform.Position}");
    }

    [Fact]
    public void A_ball_bought_in_the_colour_ball_s_look_sends_the_colour_ball_into_another()
    {
        var w = new PackWorld();
        w.OpenLevel("LP", 1, 3);
        var colour = Ball.MeshOf(w.Gm.colorBall!)!;
        var look = colour.Picture!;
        Trikla.Scenes.Shop.BallLookChoice.Apply(look);
        Assert.Same(look, Ball.MeshOf(w.Gm.ball!)!.Picture);
        Assert.NotSame(look, colour.Picture);
        Assert.Contains(colour.Picture, BallArt.ballPictures);
    }
}
