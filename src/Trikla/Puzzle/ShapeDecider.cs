using Trikla.Engine;

namespace Trikla.Puzzle;

/// <summary>On the root of a board template: the board's outline, size and colour set.</summary>
public sealed class ShapeDecider : Component
{
    public shapes boardShapes;
    public matrix matrixSize;
    public colorsOfBoard boardAllColors;
}
