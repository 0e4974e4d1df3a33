/*
 * Checks that generated levels are reproducible and keep to the limits of their difficulty band.
 * Levels are generated from a fixed seed and an index, then compared as JSON or measured against
 * LevelBands and LevelRules. AssertSolutionMatches solves each sampled level afresh, so the stored
 * move counts and hint path are not taken on trust. One more test looks at the band table itself,
 * which the limits rest on.
 */
using Trikla.Levels;


namespace Trikla.Tests.Levels;

public class LevelGeneratorTests
{
    private const long Seed = 77;

    [Fact]
    public void Same_seed_gives_the_same_bytes_in_any_order()
    {
        int[] indexes = [0, 3, 41, 260, 615];
        var forward = new LevelGenerator();
        var backward = new LevelGenerator();
        var a = indexes.Select(i => forward.GenerateMain(Seed, i)).ToList();
        // Generates from the last index to the first, then puts the results back in order. Only
        // the order of generation differs from the first list, so a generator that carried state
        // from one level to the next would fail here.
        var b = indexes.Reverse().Select(i => backward.GenerateMain(Seed, i)).Reverse().ToList();
        Assert.Equal(LevelJson.WriteMain(Seed, a), LevelJson.WriteMain(Seed, b));

        var other = indexes.Select(i => forward.GenerateMain(Seed + 1, i)).ToList();
        Assert.NotEqual(LevelJson.WriteMain(Seed, a), LevelJson.WriteMain(Seed + 1, other));
    }

    [Fact]
    public void Turning_levels_are_deterministic_too()
    {
        var a = new LevelGenerator().GenerateTurning(Seed, 2, 7);
        var b = new LevelGenerator().GenerateTurning(Seed, 2, 7);
        // The writer takes whole packs, so each level is wrapped in a pack of one to be compared
        // in written form.
        Assert.Equal(LevelJson.WriteTurning(Seed, [new LevelPack(2, [a])]), LevelJson.WriteTurning(Seed, [new LevelPack(2, [b])]));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(33)]
    [InlineData(70)]
    [InlineData(140)]
    [InlineData(299)]
    [InlineData(420)]
    [InlineData(650)]
    [InlineData(800)]
    [InlineData(1007)]
    public void Main_level_fits_its_band_and_its_stored_solution(int index)
    {
        var level = new LevelGenerator().GenerateMain(Seed, index);
        var band = LevelBands.ForMain(index);
        // Check returns null when no rule is broken, otherwise the problem.
        Assert.Null(LevelRules.Check(level));
        Assert.Contains(level.rows, band.rowChoices);
        Assert.InRange(level.optimalMoves, band.minMoves, band.maxMoves);
        Assert.Equal(3, level.StarCount);
        Assert.True(level.tiles.Count(t => t.isRotatable) <= band.maxRotatable);
        // Each cell is either a tile or one of the band's empties: a 4 × 5 board with 2 empties
        // must hold 18 tiles.
        Assert.Equal(level.columns * level.rows - band.empties, level.tiles.Count);
        Assert.All(level.tiles.Where(t => t.isStartTile || t.isGoalTile), t => Assert.True(t.isFixed));
        AssertSolutionMatches(level);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 19)]
    [InlineData(2, 0)]
    [InlineData(2, 19)]
    public void Turning_level_only_turns_and_fits_its_band(int pack, int index)
    {
        var level = new LevelGenerator().GenerateTurning(Seed, pack, index);
        var band = LevelBands.ForTurning(pack, index);
        Assert.Null(LevelRules.Check(level));
        Assert.Equal(PlaySuit.Turn, level.suits);
        // Fixed only rules out sliding. A fixed tile may still be rotatable, and the next check
        // makes sure that at least one is, or there would be nothing to play.
        Assert.All(level.tiles, t => Assert.True(t.isFixed));
        Assert.Contains(level.tiles, t => t.isRotatable);
        Assert.InRange(level.optimalMoves, band.minMoves, band.maxMoves);
        Assert.Equal(3, level.StarCount);
        AssertSolutionMatches(level);
    }

    [Fact]
    public void Band_table_covers_every_index_once_and_rises()
    {
        // Single fails on no match as well as on two, so this catches both gaps and overlaps
        // between bands.
        for (int i = 0; i < LevelBands.MainLevelCount; i++)
            Assert.Single(LevelBands.Main, b => b.Contains(i));
        for (int k = 1; k < LevelBands.Main.Count; k++)
        {
            // Neighbouring bands may share a limit; what they may not do is fall below the one
            // before.
            Assert.True(LevelBands.Main[k].minMoves >= LevelBands.Main[k - 1].minMoves);
            Assert.True(LevelBands.Main[k].maxMoves >= LevelBands.Main[k - 1].maxMoves);
        }
        Assert.All(LevelBands.Main.Where(b => b.to < 40), b => Assert.Equal(0, b.maxRotatable));
        Assert.Equal(25, LevelBands.Main[^1].maxMoves);
    }

    /// <summary>The stored counts match a fresh solve, and the all-stars line, replayed, ends on the
    /// hint path with every star.</summary>
    internal static void AssertSolutionMatches(LevelData level)
    {
        var board = level.ToPosition();
        // A level that is complete before the first move would leave nothing to play.
        Assert.False(board.Walk().completed);
        var result = new LevelSolver().Solve(board);
        Assert.Equal(level.optimalMoves, result.moves.Count);
        Assert.Equal(level.optimalMovesAllStars, result.allStarsMoves.Count);
        // The hint path is compared at the end of the all-stars line, not of the shortest one. The
        // two can end on different boards, so a hint path taken from the shortest line could fail
        // here.
        var end = board.ApplyAll(result.allStarsMoves);
        var walk = end.Walk();
        Assert.True(walk.completed);
        Assert.Equal(level.StarCount, walk.starsCollected);
        Assert.Equal(level.hintPath, end.HintPath());
    }
}
