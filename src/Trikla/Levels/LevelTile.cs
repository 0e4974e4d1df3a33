namespace Trikla.Levels;

/// <summary>One tile of a board. Row 0 is the top row, column 0 the left column.</summary>
/// <param name="angle">z angle in degrees, counter-clockwise, one of 0, 90, 180, 270.</param>
/// <param name="stars">Stars the tile carries (0 or 1); they move and turn with it.</param>
public sealed record LevelTile(
    int column,
    int row,
    TileKind type,
    int angle,
    bool isStartTile,
    bool isGoalTile,
    bool isFixed,
    bool isSolid,
    bool isRotatable,
    int stars)
{
    /// <summary>A plain piece with the flags its kind implies.</summary>
    public static LevelTile Create(int column, int row, TileKind type, int angle = 0,
        bool isFixed = true, bool isRotatable = false, int stars = 0) =>
        new(column, row, type, TileEnds.NormalizeAngle(angle),
            type == TileKind.Start, type == TileKind.Goal, isFixed, type == TileKind.Solid, isRotatable, stars);

    public override string ToString() =>
        $"{TileKinds.Text(type)}@({column},{row}) {angle}°" +
        (isFixed ? "" : " movable") + (isRotatable ? " rotatable" : "") + (stars > 0 ? " star" : "");
}
