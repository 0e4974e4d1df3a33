namespace Trikla.Levels;

/// <summary>
/// One player move: a slide of the tile in (fromColumn, fromRow) into the empty neighbour
/// (toColumn, toRow), or a quarter turn clockwise of the tile in (fromColumn, fromRow), whose
/// target then equals its origin.
/// </summary>
public readonly record struct LevelMove(MoveKind kind, int fromColumn, int fromRow, int toColumn, int toRow)
{
    public static LevelMove Slide(int fromColumn, int fromRow, int toColumn, int toRow) =>
        new(MoveKind.Slide, fromColumn, fromRow, toColumn, toRow);

    public static LevelMove Turn(int column, int row) => new(MoveKind.Turn, column, row, column, row);

    public override string ToString() => kind == MoveKind.Slide
        ? $"slide ({fromColumn},{fromRow})->({toColumn},{toRow})"
        : $"turn ({fromColumn},{fromRow})";
}
