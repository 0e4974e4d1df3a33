/*
 * Builds one small board from hand-written level data and checks the object tree, the joins
 * between tile ends and the position of the cell centres. Level supplies the data, and Built turns
 * it into live objects in a fresh TestWorld through BoardTemplates. The tests then find the parts
 * by tag, as there are no direct references to them. Those that look at joins must run the world
 * for a while first, because the ends detect each other over frames.
 */
using System.Numerics;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Puzzle;
using Trikla.Tests.Engine;

namespace Trikla.Tests.Puzzle;

public class BoardTemplateTests
{
    // Start (0,4) opens up into a corner at (0,3) turned to join bottom and right, then a straight lying across
    // at (1,3), a corner at (2,3) joining left and top, and the goal at (2,2) opening down. A decoy straight at
    // (3,0) stands upright; (3,3) is empty.
    internal static LevelData Level(int rows = 5, Func<IReadOnlyList<LevelTile>, IReadOnlyList<LevelTile>>? edit = null)
    {
        // Seven tiles, five of them on the path. Tests below count on these numbers and on the
        // single star at (1,3), so a change here must be carried over to them.
        var tiles = new List<LevelTile>
        {
            LevelTile.Create(0, 4, TileKind.Start),
            LevelTile.Create(0, 3, TileKind.Corner, 270, isFixed: false),
            LevelTile.Create(1, 3, TileKind.Straight, 90, isFixed: false, stars: 1),
            LevelTile.Create(2, 3, TileKind.Corner, 90, isFixed: false, isRotatable: true),
            LevelTile.Create(2, 2, TileKind.Goal, 180),
            LevelTile.Create(3, 0, TileKind.Straight, 0, isFixed: false),
            LevelTile.Create(1, 0, TileKind.Solid),
        };
        // The matrix size follows from the row count, while the tiles stay the same for 5, 6 or 7
        // rows. The hint path is not passed through edit, so an edit that moves or turns a path
        // tile leaves the hint path as it was.
        return new LevelData
        {
            index = 0, matrixSize = BoardTexts.MatrixSizeFor(rows), boardShapes = "T", boardAllColors = "Blue", layer = 9,
            columns = 4, rows = rows, tileWidth = 256, tileHeight = 256, pixelsToUnits = 100, suits = PlaySuit.Both,
            striker = new StrikerMarker(0, -1.28, 90),
            tiles = edit is null ? tiles : edit(tiles),
            hintPath = new[]
            {
                new HintStep(0, 4, TileKind.Start, 0), new HintStep(0, 3, TileKind.Corner, 270), new HintStep(1, 3, TileKind.Straight, 90),
                new HintStep(2, 3, TileKind.Corner, 90), new HintStep(2, 2, TileKind.Goal, 180),
            },
            optimalMoves = 0, optimalMovesAllStars = 0, seed = 1,
        };
    }

    private static (TestWorld T, GameObject Root) Built(LevelData level)
    {
        GameManager.ResetStatics(); // no game manager: tiles must not see a win left over from another test
        var t = new TestWorld();
        var root = t.World.Instantiate(BoardTemplates.Create(level), Vector3.Zero, Vector3.Zero);
        return (t, root);
    }

    [Fact]
    public void The_tree_has_the_parts_the_board_loader_looks_for()
    {
        var (t, root) = Built(Level());
        Assert.Equal(9, root.Layer);
        var decider = root.GetComponent<ShapeDecider>()!;
        Assert.Equal(shapes.T, decider.boardShapes);
        Assert.Equal(matrix.fourXfive, decider.matrixSize);
        // The striker marker is looked for by position, third from the end, so adding or
        // reordering children of the root breaks this lookup.
        Assert.Equal(BoardTemplates.StrikerMarkerName, root.Transform.GetChild(root.Transform.ChildCount - 3).GameObject.Name);
        Assert.NotNull(t.World.FindWithTag("Board"));

        var tilesObj = t.World.FindWithTag("Tiles")!;
        var grid = tilesObj.GetComponent<Board>()!;
        // The map size is columns by rows, 4 by 5, in that order.
        Assert.Equal(new Vector2(4, 5), grid.mapSize);
        Assert.Equal(new Vector2(256, 256), grid.tileSize);
        Assert.Equal(100, grid.pixelsToUnits);
        // The hint path has to be the last child of the tiles object, since the in-level tests
        // also fetch it by that position. It starts hidden.
        var hint = tilesObj.Transform.GetChild(tilesObj.Transform.ChildCount - 1).GameObject;
        Assert.Equal(BoardTemplates.HintPathName, hint.Name);
        Assert.False(hint.ActiveSelf);
        // One child for each of the five hint steps.
        Assert.Equal(5, hint.Transform.ChildCount);

        var tiles = t.World.FindAllWithTag("Tile").Select(g => g.GetComponent<Tile>()!).ToList();
        Assert.Equal(7, tiles.Count);
        Assert.Single(tiles, x => x.isStartTile);
        var goal = Assert.Single(tiles, x => x.isGoalTile);
        Assert.Equal(BoardTemplates.PocketName, goal.Transform.GetChild(1).GameObject.Name);
        // A goal has a single open end, so only its first connection point is filled; a corner has
        // two and a solid none.
        Assert.Equal(ConnectionPoint.Name1, goal.connectionPoint1!.Name);
        Assert.Null(goal.connectionPoint2);
        var corner = tiles.Single(x => x.column == 2 && x.row == 3);
        Assert.True(corner.isRotatable);
        Assert.NotNull(corner.connectionPoint2);
        Assert.Null(tiles.Single(x => x.isSolid).connectionPoint1);

        var star = Assert.Single(t.World.FindAllWithTag("star-collectable"));
        Assert.Equal("Tile 1,3", star.Transform.Parent!.GameObject.Name);
    }

    [Fact]
    public void Facing_ends_of_neighbours_touch_and_no_other_pair_does()
    {
        var (t, _) = Built(Level());
        t.Host.RunFor(1.5f); // tiles pop in, and the ends' detection pause is over
        // Looks the tile up anew by cell; Single throws if the cell is empty or holds two tiles.
        Tile At(int c, int r) => t.World.FindAllWithTag("Tile").Select(g => g.GetComponent<Tile>()!).Single(x => x.column == c && x.row == r);

        // Along the path every end is joined to the next tile.
        foreach (var (c, r) in new[] { (0, 4), (0, 3), (1, 3), (2, 3), (2, 2) })
            Assert.True(At(c, r).IsConnected(), $"tile {c},{r}");
        // Row numbers grow downwards: the start at row 4 opens up into row 3, and the goal at row
        // 2 opens down into row 3.
        Assert.Same(At(0, 3).GameObject, At(0, 4).connectionPoint1!.GetComponent<ConnectionPoint>()!.connectedTile);
        Assert.Same(At(2, 3).GameObject, At(2, 2).connectionPoint1!.GetComponent<ConnectionPoint>()!.connectedTile);
        // The decoy in the corner faces nothing.
        var decoy = At(3, 0);
        Assert.False(decoy.p1Connected);
        Assert.False(decoy.p2Connected);
    }

    [Fact]
    public void A_tile_at_a_tenth_of_its_size_touches_nothing()
    {
        var (t, _) = Built(Level());
        var tiles = t.World.FindAllWithTag("Tile").Select(g => g.GetComponent<Tile>()!).ToList();
        t.Host.RunFor(1.5f);
        var straight = tiles.Single(x => x.column == 1 && x.row == 3);
        Assert.True(straight.IsConnected());
        // The ends draw in towards the tile's centre with the scale, away from the ends they were
        // touching.
        straight.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
        // Joins are worked out as frames run, so the new scale shows only after one more frame.
        t.Host.Frame(0.02f);
        Assert.False(straight.p1Connected);
        Assert.False(straight.p2Connected);
        // The neighbours must let go as well, otherwise a path could still count as joined from
        // one side.
        Assert.False(tiles.Single(x => x.column == 0 && x.row == 3).p1Connected); // its end facing the shrunk tile
        Assert.False(tiles.Single(x => x.column == 2 && x.row == 3).p1Connected);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Every_cell_centre_lies_well_inside_its_grid_band(int rows)
    {
        var (t, _) = Built(Level(rows));
        var tilesObj = t.World.FindWithTag("Tiles")!;
        var o = tilesObj.Transform.Position;
        // 256 pixels at 100 pixels to the unit make a cell 2.56 units wide.
        const float size = 256f / 100f;
        // Holds the band of the first row, so the test fixes only the step from row to row and not
        // where the count begins.
        int? firstRowCoord = null;
        for (int k = 0; k < rows; k++)
            for (int j = 0; j < 4; j++)
            {
                var centre = tilesObj.Transform.TransformPoint(BoardTemplates.CellCentre(j, k));
                float col = (centre.X - o.X) / size;
                float row = (centre.Y + o.Y) / size;
                // A centre sits ideally at 0.5 of its band. The limits keep it at least 0.4 of a
                // cell from either edge, so a small rounding error cannot push the floor into the
                // next cell.
                Assert.InRange(col - MathF.Floor(col), 0.4f, 0.6f);
                Assert.InRange(row - MathF.Floor(row), 0.4f, 0.6f);
                Assert.Equal(j, (int)MathF.Floor(col));
                firstRowCoord ??= (int)MathF.Floor(row);
                // World height falls as the row index grows, so row k lies k bands below the first
                // one.
                Assert.Equal(firstRowCoord - k, (int)MathF.Floor(row));
            }
    }
}
