using System.Numerics;
using Trikla.Engine;

namespace Trikla.Puzzle;

/// <summary>The grid description on the object tagged "Tiles"; its position is the top-left corner of cell (0, 0).</summary>
public sealed class Board : Component
{
    /// <summary>x = columns, y = rows.</summary>
    public Vector2 mapSize = new(4, 4);
    /// <summary>Size of one cell in pixels.</summary>
    public Vector2 tileSize;
    public int pixelsToUnits = 100;
}
