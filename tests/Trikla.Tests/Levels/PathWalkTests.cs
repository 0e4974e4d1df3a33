/*
 * Tests the geometry under the puzzle: which ends a tile has at each angle, how a walk follows
 * touching ends from start to goal, and which moves a board allows. Boards are drawn as text and
 * parsed by BoardText. A cell is a piece, # for a solid or . for an empty cell; a piece may carry
 * * for a star, m for movable or r for rotatable, and an arrow shows where a start or goal opens.
 */
using Trikla.Levels;


namespace Trikla.Tests.Levels;

public class PathWalkTests
{
    /// <summary>
    /// Each row gives a name, the board, whether the walk reaches the goal, and the waypoints as
    /// (column,row). Waypoints leave out the start and include the goal; a walk that fails has
    /// none.
    /// </summary>
    public static TheoryData<string, string[], bool, string> Boards => new()
    {
        { "straight line", ["S> ─ ─ G<", "# # # #"], true, "(1,0) (2,0) (3,0)" },
        { "corner turns the path", ["Sv # # #", "└ ─ ┐ #", "# # G^ #"], true, "(0,1) (1,1) (2,1) (2,2)" },
        { "goal joined by its one end", ["S> G< # #"], true, "(1,0)" },
        { "end facing an empty cell", ["S> ─ . G<"], false, "" },
        { "end facing a piece without a matching end", ["S> │ ─ G<"], false, "" },
        { "start end facing the border", ["S^ ─ ─ G<"], false, "" },
        { "start end facing nothing", ["S> . # G<"], false, "" },
        // The decoy corner faces the start, so the walk turns into it and dies at the solid below,
        // even though the straight beside it would lead to the goal.
        { "decoy facing a path end diverts the walk", ["S> ┐ ─ G<", "# │ # #", "# # # #"], false, "" },
        { "same board with the right piece in place", ["S> ─ ─ G<", "# │ # #", "# # # #"], true, "(1,0) (2,0) (3,0)" },
        { "goal end turned away", ["S> ─ ─ G^"], false, "" },
        // A loose second end breaks the path even when the first end is joined.
        { "piece with one loose end", ["S> ┐ # #", "# . # #", "# G^ # #"], false, "" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Walk_follows_touching_ends(string name, string[] rows, bool completed, string waypoints)
    {
        var walk = BoardText.Parse(rows).Walk();
        // The name is passed as the failure message, so a failing row tells which board it was.
        Assert.True(completed == walk.completed, name);
        Assert.Equal(waypoints, string.Join(" ", walk.waypoints.Select(w => $"({w.column},{w.row})")));
    }

    [Fact]
    public void Stars_are_collected_only_on_the_path()
    {
        // The third star, at (1,1), lies beside the path, so the count is 2 and not 3.
        var board = BoardText.Parse("S> ─* ┐* #", "# ─* G^ #");
        var walk = board.Walk();
        Assert.True(walk.completed);
        Assert.Equal(2, walk.starsCollected);
    }

    [Fact]
    public void Hint_path_lists_start_then_waypoints_with_their_pieces()
    {
        var board = BoardText.Parse("Sv # # #", "└ ─ ┐ #", "# # G^ #");
        var hint = board.HintPath();
        // An opening that faces up has angle 0 and one that faces down 180, so the start has 180
        // and the goal 0.
        Assert.Equal(
            [
                new HintStep(0, 0, TileKind.Start, 180),
                new HintStep(0, 1, TileKind.Corner, 0),
                new HintStep(1, 1, TileKind.Straight, 90),
                new HintStep(2, 1, TileKind.Corner, 180),
                new HintStep(2, 2, TileKind.Goal, 0),
            ],
            hint);
    }

    [Theory]
    [InlineData(0, TileEnds.Top, TileEnds.Bottom)]
    [InlineData(90, TileEnds.Left, TileEnds.Right)]
    [InlineData(180, TileEnds.Bottom, TileEnds.Top)]
    [InlineData(270, TileEnds.Right, TileEnds.Left)]
    public void Straight_ends_turn_counter_clockwise_with_the_angle(int angle, int end1, int end2)
    {
        // The order of the two ends matters: at 0 and 180 a straight tile joins the same edges,
        // but End1 and End2 trade places.
        Assert.Equal(end1, TileEnds.End1(TileKind.Straight, angle));
        Assert.Equal(end2, TileEnds.End2(TileKind.Straight, angle));
    }

    [Theory]
    [InlineData(0, TileEnds.Top, TileEnds.Right)]
    [InlineData(90, TileEnds.Left, TileEnds.Top)]
    [InlineData(180, TileEnds.Bottom, TileEnds.Left)]
    [InlineData(270, TileEnds.Right, TileEnds.Bottom)]
    public void Corner_ends_turn_counter_clockwise_with_the_angle(int angle, int end1, int end2)
    {
        Assert.Equal(end1, TileEnds.End1(TileKind.Corner, angle));
        Assert.Equal(end2, TileEnds.End2(TileKind.Corner, angle));
    }

    /// <summary>
    /// Angles grow counter-clockwise, so a clockwise tap takes 90 off and wraps below zero: 0
    /// becomes 270, not -90.
    /// </summary>
    [Theory]
    [InlineData(0, 270)]
    [InlineData(270, 180)]
    [InlineData(90, 0)]
    public void A_tap_turns_a_quarter_clockwise(int before, int after) =>
        Assert.Equal(after, TileEnds.TurnClockwise(before));

    [Fact]
    public void Moves_are_checked_before_they_are_played()
    {
        // The one empty cell is (1,0), straight above the movable tile at (1,1).
        var board = BoardText.Parse("S> . G< #", "# ─m ─ │r");
        Assert.True(board.IsLegal(LevelMove.Slide(1, 1, 1, 0)));
        Assert.False(board.IsLegal(LevelMove.Slide(2, 1, 1, 0)));   // fixed and diagonal
        Assert.False(board.IsLegal(LevelMove.Slide(1, 1, 2, 1)));   // occupied
        Assert.False(board.IsLegal(LevelMove.Turn(1, 1)));          // not rotatable
        Assert.True(board.IsLegal(LevelMove.Turn(3, 1)));
        // The target cell is empty, so the slide is refused because of the start tile itself, and
        // Apply throws instead of ignoring it.
        Assert.Throws<InvalidOperationException>(() => board.Apply(LevelMove.Slide(0, 0, 1, 0)));
        var after = board.Apply(LevelMove.Turn(3, 1));
        Assert.Equal(270, after.TileAt(3, 1)!.angle);
    }
}
