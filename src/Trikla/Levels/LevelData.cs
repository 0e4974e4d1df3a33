using System.Diagnostics.CodeAnalysis;

namespace Trikla.Levels;

// Data members are lower camel case so that the model reads one-to-one against the
// level files and the board components it feeds.

/// <summary>One level as stored in the level files, validated.</summary>
public sealed class LevelData
{
    /// <summary>Level index (0-1007 in the main set; 0-19 within a turning pack).</summary>
    public required int index { get; init; }
    public required string matrixSize { get; init; }
    public required string boardShapes { get; init; }
    public required string boardAllColors { get; init; }
    /// <summary>The root's layer number, 8 to 12; it picks the colours actually shown.</summary>
    public required int layer { get; init; }
    /// <summary>Number of columns (the grid's `mapSize`.x).</summary>
    public required int columns { get; init; }
    /// <summary>Number of rows (the grid's `mapSize`.y).</summary>
    public required int rows { get; init; }
    public required int tileWidth { get; init; }
    public required int tileHeight { get; init; }
    public required int pixelsToUnits { get; init; }
    public required PlaySuit suits { get; init; }
    public required StrikerMarker striker { get; init; }
    /// <summary>Every tile, ordered by row and then column.</summary>
    public required IReadOnlyList<LevelTile> tiles { get; init; }
    /// <summary>The solution path from the start tile to the goal tile.</summary>
    public required IReadOnlyList<HintStep> hintPath { get; init; }
    public required int optimalMoves { get; init; }
    public required int optimalMovesAllStars { get; init; }
    /// <summary>The seed this level was generated from.</summary>
    public required long seed { get; init; }

    public LevelData() { }

    /// <summary>A copy of <paramref name="other"/>, for an initializer to change the few fields that differ.</summary>
    [SetsRequiredMembers]
    internal LevelData(LevelData other)
    {
        index = other.index;
        matrixSize = other.matrixSize;
        boardShapes = other.boardShapes;
        boardAllColors = other.boardAllColors;
        layer = other.layer;
        columns = other.columns;
        rows = other.rows;
        tileWidth = other.tileWidth;
        tileHeight = other.tileHeight;
        pixelsToUnits = other.pixelsToUnits;
        suits = other.suits;
        striker = other.striker;
        tiles = other.tiles;
        hintPath = other.hintPath;
        optimalMoves = other.optimalMoves;
        optimalMovesAllStars = other.optimalMovesAllStars;
        seed = other.seed;
    }

    /// <summary>Cell size in world units (2.56 for 256 px at 100 px per unit).</summary>
    public double CellWidthUnits => tileWidth / (double)pixelsToUnits;
    public double CellHeightUnits => tileHeight / (double)pixelsToUnits;

    public LevelTile StartTile => tiles.First(t => t.isStartTile);
    public LevelTile GoalTile => tiles.First(t => t.isGoalTile);
    public int StarCount => tiles.Sum(t => t.stars);

    /// <summary>The board as it stands before the first move.</summary>
    public BoardPosition ToPosition() => new(columns, rows, tiles);
}
