/*
 * Tests the text form of moves and the replay that plays them on a board. MoveText turns strings
 * such as "b2d" into LevelMove values, and Replay.Run plays them in order until the moves run out
 * or one breaks a rule. Its result holds whether the path was completed, the moves played, the
 * stars, and the failing move with its reason. Shipped solutions and a small hand-drawn board both
 * go through it.
 */
using Trikla.Levels;


namespace Trikla.Tests.Levels;

public class ReplayTests
{
    // Start (0,2) opens right into a gap at (1,2); the straight above it slides down and reaches the goal at (2,2).
    private static BoardPosition OneSlide() => BoardText.Parse(
        "# . . .",
        ". ─m* . .",
        "S> . G< .",
        ". . . .",
        "│r . . .");

    [Fact]
    public void Stored_solutions_replay_to_a_win_with_the_levels_counts()
    {
        var stored = LevelSolutions.Shipped();
        // The list must run 0 to 1007 in order, because stored[index] below uses the level index
        // as a position.
        Assert.Equal(Enumerable.Range(0, 1008), stored.Select(e => e.index));
        foreach (int index in new[] { 0, 19, 250, 640, 1007 })
        {
            var level = ShippedLevels.Main(index);
            var entry = stored[index];
            Assert.Equal(LevelCode.Encode(level), entry.code);
            var result = Replay.Run(LevelCode.Decode(entry.code).board, MoveText.Parse(entry.moves));
            Assert.True(result.solved, result.problem);
            Assert.Equal(level.optimalMovesAllStars, result.moves);
            Assert.Equal(3, result.stars);
        }
    }

    [Fact]
    public void Move_strings_read_and_write_alike()
    {
        var moves = new[] { LevelMove.Slide(1, 2, 1, 1), LevelMove.Slide(0, 0, 0, 1), LevelMove.Slide(3, 6, 2, 6), LevelMove.Slide(2, 3, 3, 3), LevelMove.Turn(1, 0) };
        // A move is a column letter, a row counted from 1 and a direction or t for turn. So b3u is
        // column 1, row 2, sliding up to row 1.
        Assert.Equal("b3u,a1d,d7l,c4r,b1t", MoveText.Format(moves));
        Assert.Equal(moves, MoveText.Parse("b3u,a1d,d7l,c4r,b1t"));
        Assert.Equal(moves, MoveText.Parse(" B3U a1d\td7L,,c4r b1t "));
        // Separators are optional, since each move ends at its direction letter.
        Assert.Equal(moves, MoveText.Parse("b3ua1dd7lc4rb1t"));
        Assert.Empty(MoveText.Parse(""));
    }

    [Theory]
    [InlineData("b2d,x", 2, "move 2 ('x') does not start with a cell")]
    [InlineData("b2d,b0d", 2, "does not start with a cell")]
    [InlineData("b2d,c3q", 2, "ends in neither u, d, l, r nor t")]
    [InlineData("b2", 1, "ends in neither")]
    public void A_move_string_that_cannot_be_read_names_the_move(string text, int position, string message)
    {
        var e = Assert.Throws<MoveTextException>(() => MoveText.Parse(text));
        // The position counts moves from 1, not characters: in "b2d,x" the fault is in move 2.
        Assert.Equal(position, e.position);
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("b2d", true, 1, null, null)]
    [InlineData("a5t,a5t,a5t,a5t,b2d", true, 5, null, null)]
    [InlineData("a5t", false, 1, null, "after 1 moves the path from the start to the pocket is not complete")]
    [InlineData("a5t,c2t", false, 1, 2, "move 2 (c2t): there is no tile in c2")]
    [InlineData("a5t,a1d", false, 1, 2, "move 2 (a1d): the tile in a1 is fixed")]
    [InlineData("b2u,b2d", false, 1, 2, "move 2 (b2d): there is no tile in b2")]
    [InlineData("b2l,a2u", false, 1, 2, "move 2 (a2u): the tile in a2 cannot slide into a1, which is not empty")]
    [InlineData("a5t,b2r,c2l,b2d", true, 4, null, null)]
    [InlineData("b2d,b3u", false, 1, 2, "move 2 (b3u): the path was already complete after move 1")]
    [InlineData("e9r", false, 0, 1, "move 1 (e9r): e9 is outside the 4 × 5 board")]
    public void A_replay_plays_by_the_rules_and_names_the_move_that_breaks_them(string moves, bool solved, int played, int? failedAt, string? problem)
    {
        // moves counts those played before a fault, while failedAt is the number of the faulty
        // move from 1. "a5t,c2t" thus gives 1 and 2, and "a5t" alone gives no failedAt, since its
        // move is legal and merely leaves the path open.
        var result = Replay.Run(OneSlide(), MoveText.Parse(moves));
        Assert.Equal(solved, result.solved);
        Assert.Equal(played, result.moves);
        Assert.Equal(failedAt, result.failedAt);
        if (problem is null) Assert.Null(result.problem);
        else Assert.StartsWith(problem, result.problem);
        // The board's one star sits on the sliding straight, so a win always collects it.
        if (solved) Assert.Equal(1, result.stars);
    }
}
