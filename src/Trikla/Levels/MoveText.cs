using System.Text;

namespace Trikla.Levels;

/// <summary>
/// Moves as text a player can share: each move is a cell, its column a letter from a and its row a number from 1 at
/// the top, then what the tile there does: u, d, l or r slides it up, down, left or right, t turns it a quarter
/// clockwise. "b3r,c1t" slides the tile in b3 right, then turns the one in c1. Reading ignores case and takes
/// commas, spaces or nothing between moves.
/// </summary>
public static class MoveText
{
    public const int MaxMoves = 1000;

    public static string Cell(int column, int row) => $"{(char)('a' + column)}{row + 1}";

    public static string Format(IEnumerable<LevelMove> moves) => string.Join(",", moves.Select(Format));

    public static string Format(LevelMove move)
    {
        char action = move.kind == MoveKind.Turn ? 't'
            : move.toRow < move.fromRow ? 'u'
            : move.toRow > move.fromRow ? 'd'
            : move.toColumn < move.fromColumn ? 'l'
            : 'r';
        return Cell(move.fromColumn, move.fromRow) + action;
    }

    /// <exception cref="MoveTextException">A move is not written as one, naming it by its place.</exception>
    public static IReadOnlyList<LevelMove> Parse(string? text)
    {
        var moves = new List<LevelMove>();
        if (string.IsNullOrWhiteSpace(text)) return moves;
        int i = 0;
        while (true)
        {
            while (i < text.Length && text[i] is ',' or ' ' or '\t' or '\n' or '\r') i++;
            if (i >= text.Length) return moves;
            int number = moves.Count + 1;
            if (number > MaxMoves) throw new MoveTextException(number, $"more than {MaxMoves} moves; no board needs that many");
            int start = i;
            char column = char.ToLowerInvariant(text[i++]);
            int row = 0, digits = 0;
            while (i < text.Length && char.IsAsciiDigit(text[i]) && digits < 2) { row = row * 10 + (text[i++] - '0'); digits++; }
            char action = i < text.Length ? char.ToLowerInvariant(text[i++]) : '\0';
            string written = text[start..Math.Min(i, text.Length)];
            if (column is < 'a' or > 'z' || digits == 0 || row < 1)
                throw new MoveTextException(number, $"move {number} ('{Shown(written)}') does not start with a cell such as b3");
            int c = column - 'a', r = row - 1;
            moves.Add(action switch
            {
                'u' => LevelMove.Slide(c, r, c, r - 1),
                'd' => LevelMove.Slide(c, r, c, r + 1),
                'l' => LevelMove.Slide(c, r, c - 1, r),
                'r' => LevelMove.Slide(c, r, c + 1, r),
                't' => LevelMove.Turn(c, r),
                _ => throw new MoveTextException(number, $"move {number} ('{Shown(written)}') ends in neither u, d, l, r nor t"),
            });
        }
    }

    private static string Shown(string text)
    {
        var shown = new StringBuilder();
        foreach (char c in text) shown.Append(c is >= ' ' and < (char)127 ? c : '?');
        return shown.ToString();
    }

    /// <summary>Why a move cannot be played on a board, or null when it can.</summary>
    public static string? WhyIllegal(BoardPosition board, LevelMove move)
    {
        if (board.IsLegal(move)) return null;
        string cell = Cell(move.fromColumn, move.fromRow);
        if (move.fromColumn < 0 || move.fromColumn >= board.columns || move.fromRow < 0 || move.fromRow >= board.rows)
            return $"{cell} is outside the {board.columns} × {board.rows} board";
        var tile = board.TileAt(move.fromColumn, move.fromRow);
        if (tile is null) return $"there is no tile in {cell}";
        if (move.kind == MoveKind.Turn) return $"the tile in {cell} does not turn";
        if (tile.isFixed) return $"the tile in {cell} is fixed and does not slide";
        if (move.toColumn < 0 || move.toColumn >= board.columns || move.toRow < 0 || move.toRow >= board.rows)
            return $"the tile in {cell} would slide off the board";
        return $"the tile in {cell} cannot slide into {Cell(move.toColumn, move.toRow)}, which is not empty";
    }
}
