/*
 * Tests two small pieces of the board on bare objects: Changer, which replaces a tile's picture to
 * suit the theme, and ColorBall, which trades pictures with the ball that hits it. Both tests
 * clear GameManager's static state first and then run frames so that the components can act.
 */
using System.Numerics;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Tests.Engine;

namespace Trikla.Tests.Puzzle;

public class ExtrasTests
{
    [Theory]
    [InlineData(2, "tileset-1_14", "tileset_215")]
    [InlineData(1, "tileset-1_0", "tileset_11")]
    [InlineData(1, "tileset-1_23", "tileset_124")]
    [InlineData(0, "tileset-1_5", "tileset-1_5")]  // the authored theme
    [InlineData(2, "tileset-1_24", "tileset-1_24")] // not one of the 24
    [InlineData(2, "tileset-1_07", "tileset-1_07")]
    [InlineData(2, "corner", "corner")]
    public void Changer_swaps_tile_pictures_by_theme(int theme, string sprite, string expected)
    {
        GameManager.ResetStatics();
        GameManager.enviroment = theme;
        var t = new TestWorld();
        var go = t.Make("tile");
        go.AddComponent<SpriteRenderer>().Picture = PlayFixture.Pic(sprite);
        // The picture number counts from 0 but these names count from 1, so "tileset-1_14" under
        // theme 2 becomes "tileset_2" followed by 15, "tileset_215". The arrays are filled before
        // the component is added, so they are there when it first runs.
        var changer = new Changer
        {
            tileset_1 = Enumerable.Range(1, 24).Select(k => PlayFixture.Pic("tileset_1" + k)).ToArray(),
            tileset_2 = Enumerable.Range(1, 24).Select(k => PlayFixture.Pic("tileset_2" + k)).ToArray(),
        };
        go.AddComponent(changer);
        t.Host.Frame();
        Assert.Equal(expected, go.GetComponent<SpriteRenderer>()!.SpriteName);
    }

    [Theory]
    [InlineData(2.56f, 0f, -0.45f, 0f, 0.6f, 0f)]  // heading right
    [InlineData(-1f, 0f, 0.45f, 0f, -0.6f, 0f)]    // left
    [InlineData(0f, 1f, 0f, -0.45f, 0f, 0.6f)]     // up
    [InlineData(0f, -1f, 0f, 0.45f, 0f, -0.6f)]    // down
    public void A_colour_ball_hit_by_the_ball_swaps_looks_and_both_are_nudged(float tx, float ty, float cx, float cy, float bx, float by)
    {
        GameManager.ResetStatics();
        var t = new TestWorld();
        var ballObj = t.Make("ball");
        ballObj.Tag = "Striker";
        var ball = ballObj.AddComponent<Ball>();
        ballObj.AddComponent<BoxCollider2D>().IsTrigger = true;
        new GameObject(t.World, "Mesh", ballObj.Transform).AddComponent<SpriteRenderer>().Picture = PlayFixture.Pic("white");
        // The signs of these two values tell the direction of travel: a positive temp1 is right, a
        // positive temp_y is up.
        ball.temp1 = tx;
        ball.temp_y = ty;

        var colourObj = t.Make("colour", new Vector3(0.5f, 0, 0));
        colourObj.AddComponent<BoxCollider2D>().IsTrigger = true;
        new GameObject(t.World, "Mesh", colourObj.Transform).AddComponent<SpriteRenderer>().Picture = PlayFixture.Pic("blue");
        colourObj.AddComponent<ColorBall>();
        t.Host.Frame(0.02f);
        t.Host.Frame(0.02f);

        // The colour ball moves 0.45 against the travel and the ball 0.6 along it. Heading right,
        // they end at 0.05 and 0.6, so the two have changed sides.
        Assert.Equal(new Vector3(0.5f + cx, cy, 0), colourObj.Transform.Position);
        Assert.Equal(new Vector3(bx, by, 0), ballObj.Transform.Position);
        Assert.Equal(8.5f, ball.movSpeed);
        Assert.Equal("blue", Ball.MeshOf(ballObj)!.SpriteName);
        Assert.Equal("white", Ball.MeshOf(colourObj)!.SpriteName);
        t.Host.Frames(5); // later touches do nothing
        Assert.Equal(new Vector3(bx, by, 0), ballObj.Transform.Position);
    }
}
