namespace Trikla.Levels;

/// <summary>One piece of the hint path: the cell and the piece lying there on the solved board.</summary>
public sealed record HintStep(int column, int row, TileKind type, int angle);
