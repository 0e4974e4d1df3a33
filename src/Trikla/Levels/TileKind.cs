namespace Trikla.Levels;

/// <summary>What a tile carries. The text form ("straight", ...) is the tile's `type`.</summary>
public enum TileKind
{
    Straight,
    Corner,
    Start,
    Goal,
    Solid,
}
