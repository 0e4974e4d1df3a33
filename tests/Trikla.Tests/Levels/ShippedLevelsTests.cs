/*
 * Checks the level data that ships with the game: index order, the level rules, star counts, how
 * boards and difficulty grow, and where the striker stands. The tests read the catalog from
 * ShippedLevels.Load, which returns the same cached object each time. Some also run LevelSolver or
 * LevelTools.Verify, so stored values are held against fresh results.
 */
using Trikla.Levels;


namespace Trikla.Tests.Levels;

public class ShippedLevelsTests
{
    [Fact]
    public void All_levels_load_in_index_order_and_are_cached()
    {
        var catalog = ShippedLevels.Load();
        Assert.Same(catalog, ShippedLevels.Load());
        Assert.Equal(Enumerable.Range(0, 1008), catalog.levels.Select(l => l.index));
        Assert.Equal([1, 2], catalog.turningPacks.Select(p => p.pack));
        // Indexes in a turning pack start again at 0, so a level there is known by pack and index
        // together.
        Assert.All(catalog.turningPacks, p => Assert.Equal(Enumerable.Range(0, 20), p.levels.Select(l => l.index)));
        Assert.All(catalog.levels, l => Assert.Null(LevelRules.Check(l)));
    }

    [Fact]
    public void Every_layer_and_shape_is_used_and_the_boards_grow()
    {
        var levels = ShippedLevels.Load().levels;
        Assert.Equal([8, 9, 10, 11, 12], levels.Select(l => l.layer).Distinct().Order());
        Assert.Equal(BoardTexts.Shapes.Order(), levels.Select(l => l.boardShapes).Distinct().Order());
        Assert.All(levels.Take(40), l => Assert.Equal(5, l.rows));
        Assert.All(levels.Take(40), l => Assert.DoesNotContain(l.tiles, t => t.isRotatable));
        Assert.All(levels.Skip(500), l => Assert.Equal(7, l.rows));
        Assert.Contains(levels.Skip(40).Take(100), l => l.tiles.Any(t => t.isRotatable));
        // With an even count this takes the upper of the two middle values: for levels 0 to 29 it
        // is element 15, the 16th smallest.
        double Median(int from, int to) => levels.Skip(from).Take(to - from).Select(l => l.optimalMoves).Order().ElementAt((to - from) / 2);
        Assert.True(Median(0, 30) < Median(30, 300));
        Assert.True(Median(30, 300) < Median(300, 1008));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(97)]
    [InlineData(333)]
    [InlineData(512)]
    [InlineData(870)]
    [InlineData(1007)]
    public void Stored_optimum_matches_a_fresh_solve(int index) =>
        LevelGeneratorTests.AssertSolutionMatches(ShippedLevels.Load().Main(index));

    [Fact]
    public void Every_level_carries_three_stars_and_the_first_ones_slide_a_star_into_the_path()
    {
        var catalog = ShippedLevels.Load();
        Assert.All(catalog.levels.Concat(catalog.turningPacks.SelectMany(p => p.levels)), l => Assert.Equal(3, l.StarCount));
        var solver = new LevelSolver();
        foreach (var level in catalog.levels.Take(LevelBands.TeachingLevels))
        {
            var board = level.ToPosition();
            var result = solver.Solve(board);
            // Equal lengths mean that collecting all stars costs no extra move in the teaching
            // levels.
            Assert.Equal(result.moves.Count, result.allStarsMoves.Count);
            // The loop below starts from board again, so this relies on ApplyAll leaving board as
            // it was.
            Assert.Equal(3, board.ApplyAll(result.moves).Walk().starsCollected);
            bool slidStar = false;
            foreach (var move in result.allStarsMoves)
            {
                // This must come before Apply, because the slide takes the tile out of its from
                // cell. The kind is tested first, so a turn never counts.
                slidStar |= move.kind == MoveKind.Slide && board.TileAt(move.fromColumn, move.fromRow)!.stars > 0;
                board = board.Apply(move);
            }
            Assert.True(slidStar, $"level {level.index} never slides a starred tile");
        }
    }

    [Fact]
    public void Striker_stands_behind_the_ball_on_the_first_leg()
    {
        foreach (var level in ShippedLevels.Load().levels)
        {
            var start = level.StartTile;
            // The ball leaves through the start's opening, so the striker is on the opposite side,
            // 1.28 away. For an opening that faces down, the row step is positive and the
            // striker's y is +1.28.
            int edge = TileEnds.End1(TileKind.Start, start.angle);
            // World y grows upwards while rows grow downwards.
            Assert.Equal(-TileEnds.DeltaColumn(edge) * 1.28, level.striker.x, 6);
            Assert.Equal(TileEnds.DeltaRow(edge) * 1.28, level.striker.y, 6);
            Assert.Equal(TileEnds.WorldAngleOf(edge), level.striker.angle);
        }
    }

    [Fact]
    public void Verify_passes_on_the_shipped_data()
    {
        var output = new StringWriter();
        // With null in place of a directory, Verify checks the shipped data.
        int code = LevelTools.Verify(null, output);
        var lines = output.ToString().TrimEnd('\n').Split('\n');
        Assert.Equal("verified 1008 levels: 1008 solvable with three stars, 0 invalid", lines[^1]);
        Assert.Equal("verified 40 turning-pack levels: 40 solvable with three stars, 0 invalid", lines[^2]);
        Assert.Equal("verified 240 standard and challenge pack levels: 240 solvable with three stars, 0 invalid", lines[^3]);
        // Three lines are the three summaries alone, so no level was reported as faulty.
        Assert.Equal(3, lines.Length);
        Assert.Equal(0, code);
    }
}
