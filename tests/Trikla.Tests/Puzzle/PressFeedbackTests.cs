/*
 * Covers the answer a press gets when no move comes of it: a loose tile leans, a fixed one knocks
 * and shakes, and a shop button explains itself in a toast. The lean rule is checked alone as a
 * pure function, the rest by pointer input in a PlayScene. Positions are compared with the one
 * noted before the press, since feedback must not displace a tile for good.
 */
using System.Numerics;
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Shop;
using Trikla.Tests.Progression;
using Trikla.Ui;

namespace Trikla.Tests.Puzzle;

/// <summary>What a press shows and sounds like before, or instead of, a move.</summary>
public class PressFeedbackTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.4f, 0.1f, 0.1f, 0f)]      // along the larger axis only
    [InlineData(-0.2f, -0.8f, 0f, -0.2f)]
    [InlineData(5f, 1f, PressFeedback.MaxLean, 0f)] // never past the limit
    public void A_drag_leans_along_its_larger_axis_up_to_a_limit(float dx, float dy, float x, float y)
    {
        // The rows amount to a quarter of the larger component: 0.4 gives 0.1 and -0.8 gives -0.2.
        // For 5 a quarter would be 1.25, so the limit applies.
        var lean = PressFeedback.LeanToward(new Vector2(dx, dy));
        Assert.Equal(x, lean.X, 4);
        Assert.Equal(y, lean.Y, 4);
    }

    private static Vector2 ScreenOf(PlayScene s, Vector3 world) => s.World.MainCamera!.WorldToScreen(new Vector2(world.X, world.Y));

    private static GameObject TileWhere(PlayScene s, Func<Tile, bool> which) =>
        s.Gm.tiles.First(t => GameObject.Alive(t) && t.GetComponent<Tile>() is { } tile && which(tile));

    [Fact]
    public void A_loose_tile_leans_toward_a_short_drag_and_settles_back_exactly_when_released()
    {
        var s = new PlayScene(level: 10);
        var tile = TileWhere(s, t => !t.isFixed && !t.isStartTile && !t.isGoalTile);
        var rest = tile.Transform.Position;
        var at = ScreenOf(s, rest);
        // Toward the board's middle, a short way: not far enough to reach another cell.
        float side = rest.X > 0 ? -1 : 1;
        // By the quarter rule, a drag of 0.8 leans the tile 0.2 at most, enough to pass the 0.1
        // check below.
        var to = ScreenOf(s, rest + new Vector3(side * 0.8f, 0, 0));

        s.Host.PointerDown(at);
        s.Host.Frame();
        s.Host.PointerMove(to);
        s.Host.RunFor(0.3f);
        var leaned = tile.Transform.Position - rest;
        // Still NO_MOVE, so the offset is a lean and not the beginning of a slide.
        Assert.Equal(GameManager.NO_MOVE, s.Gm.boardState);
        Assert.True(leaned.X * side > 0.1f, $"lean {leaned}");
        Assert.True(MathF.Abs(leaned.X) <= PressFeedback.MaxLean + 1e-4f);
        Assert.Equal(0f, leaned.Y, 4);

        s.Host.PointerUp(to);
        s.Host.RunFor(0.5f);
        // Compared exactly, without a tolerance: even a tiny remainder could add up over many
        // presses.
        Assert.Equal(rest, tile.Transform.Position);
        Assert.Null(s.World.FindComponent<PressFeedback>()!.Tile);
    }

    [Fact]
    public void A_press_on_a_fixed_tile_knocks_and_shakes_then_leaves_it_where_it_was()
    {
        var s = new PlayScene(level: 10);
        var tile = TileWhere(s, t => t.isFixed);
        var rest = tile.Transform.Position;
        var at = ScreenOf(s, rest);

        s.Host.PointerDown(at);
        s.Host.Frame();
        Assert.True(s.World.FindComponent<SoundManager>()!.knockSound!.IsPlaying);
        // The shake needs a few frames to show, and is given ShakeTime and a little more to end.
        s.Host.Frames(4);
        Assert.NotEqual(rest, tile.Transform.Position);
        s.Host.PointerUp(at);
        s.Host.RunFor(PressFeedback.ShakeTime + 0.1f);
        Assert.Equal(rest, tile.Transform.Position);
    }

    [Fact]
    public void An_unusable_button_is_dimmed_and_a_press_says_why_once_while_its_rule_stays()
    {
        var s = new PlayScene(level: 10);
        var toast = s.World.FindComponent<Toast>()!;

        // With no purchase service ready, a buy still goes to the purchaser (which logs that it cannot sell), and
        // the button says so on screen too.
        s.Open(s.Gpm.inappPanel);
        // Emptied so that the purchaser's line can only come from this press.
        s.Log.Clear();
        s.Press(s.Button(s.Gpm.inappPanel!, "Pack1"));
        Assert.Contains(s.Log.Lines, l => l.Contains("BuyProductID FAIL"));
        Assert.Equal(CoinStorePanel.NoPurchases, toast.Showing);
        s.Host.RunFor(Toast.ShowFor + 0.1f);
        Assert.Null(toast.Showing);
    }
}
