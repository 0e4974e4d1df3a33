/*
 * Checks what loading a board leaves in the scene: the cell rectangles, the ball on its start
 * tile, and the template chosen for a level number. Both tests use PlayFixture; the second holds
 * back its load so that it can set the level number before each scene load.
 */
using System.Numerics;
using Trikla.Engine;
using Trikla.Puzzle;

namespace Trikla.Tests.Puzzle;

public class BoardLoadTests
{
    [Fact]
    public void Loading_lays_a_cell_rectangle_over_every_cell_column_by_column()
    {
        var f = new PlayFixture();
        var rects = f.World.FindAllWithTag(GameManager.CellRectTag);
        Assert.Equal(20, rects.Count);
        // Rectangles are 2.46 wide on a 2.56 step, which leaves a gap of 0.1 between neighbours.
        Assert.All(rects, r => Assert.Equal(new Vector2(2.46f, 2.46f), r.GetComponent<BoxCollider2D>()!.Size));
        Assert.All(rects, r => Assert.Equal(1f, r.Transform.Position.Z));
        // Column by column: the second rectangle is the cell below the first.
        Assert.Equal(rects[0].Transform.Position.X, rects[1].Transform.Position.X, 4);
        Assert.Equal(rects[0].Transform.Position.Y - 2.56f, rects[1].Transform.Position.Y, 4);
        Assert.Same(rects[^1], f.Gm.boardCollider);
        Assert.Equal(new Vector2(2.56f, 2.56f), GameManager.tileSize);
        Assert.True(f.Gm.startTile!.GetComponent<Tile>()!.isStartTile);
        Assert.Equal(f.Gm.startTile.Transform.Position, f.Gm.ball!.Transform.Position);
        Assert.Equal(0, f.Gm.ball.Transform.EulerAngles.Z, 3); // the start piece's rotation
    }

    [Fact]
    public void Levels_past_the_templates_replay_one_from_thirty_on()
    {
        var f = new PlayFixture(templates: 35, load: false);
        var seen = new HashSet<string>();
        for (int i = 0; i < 12; i++)
        {
            // Level 500 is past the 35 templates, so each load must fall back to one of 30 to 34;
            // the set gathers whichever names come up.
            GameManager.levelNumverCustom = 500;
            f.World.Scenes.LoadImmediately("GamePlay");
            f.Host.Frame();
            seen.Add(f.Gm.temp!.Name);
        }
        // Template names are a letter and an index, so the letter is cut off before parsing.
        Assert.All(seen, n => Assert.InRange(int.Parse(n[1..]), 30, 34));
        // A number within the templates picks its own one directly.
        GameManager.levelNumverCustom = 7;
        f.World.Scenes.LoadImmediately("GamePlay");
        f.Host.Frame();
        Assert.Equal("T7", f.Gm.temp!.Name);
    }
}
