/*
 * Checks each move against the board left by the moves before it, applies it and walks the path
 * again, returning at the first illegal move, early completion or win.
 */
namespace Trikla.Levels;

/// <summary>Plays a list of moves on a board by the rules of play: every move legal, and none after the path completes.</summary>
public static class Replay
{
    public static ReplayResult Run(BoardPosition board, IReadOnlyList<LevelMove> moves)
    {
        int total = board.tiles.Sum(t => t.stars);
        // An already solved board fails even with an empty list; failedAt is then null, as there
        // is no move to refuse.
        if (board.Walk().completed)
            return new ReplayResult(false, 0, 0, total, "the board is solved before any move", moves.Count > 0 ? 1 : null);
        for (int i = 0; i < moves.Count; i++)
        {
            var move = moves[i];
            if (MoveText.WhyIllegal(board, move) is { } why)
                return new ReplayResult(false, i, 0, total, $"move {i + 1} ({MoveText.Format(move)}): {why}", i + 1);
            board = board.Apply(move);
            var walk = board.Walk();
            if (!walk.completed) continue;
            // With three moves and the path complete at i = 1, two count as played and move 3 is
            // the one refused.
            if (i < moves.Count - 1)
                return new ReplayResult(false, i + 1, walk.starsCollected, total,
                    $"move {i + 2} ({MoveText.Format(moves[i + 1])}): the path was already complete after move {i + 1}", i + 2);
            return new ReplayResult(true, i + 1, walk.starsCollected, total, null, null);
        }
        return new ReplayResult(false, moves.Count, 0, total, $"after {moves.Count} moves the path from the start to the pocket is not complete", null);
    }
}
