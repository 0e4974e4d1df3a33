using System.Diagnostics.CodeAnalysis;

namespace Trikla.Levels;

// Data members are lower camel case so that the model reads one-to-one against the
// level files and the board components it feeds.

/// <summary>What a tile carries. The text form ("straight", ...) is the tile's `type`.</summary>
public enum TileKind
{
    Straight,
    Corner,
    Start,
    Goal,
    Solid,
}

/// <summary>Which kind of play a board is made for.</summary>
public enum PlaySuit
{
    Slide,
    Turn,
    Both,
}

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

/// <summary>One piece of the hint path: the cell and the piece lying there on the solved board.</summary>
public sealed record HintStep(int column, int row, TileKind type, int angle);

/// <summary>
/// Where the striker stands, as a world offset (x right, y up, in world units) from the centre
/// of the start tile. The marker sits half a cell behind the ball, opposite the start tile's
/// end, so the cue points along the first leg of the path; <paramref name="angle"/> is the
/// direction the cue points in (degrees counter-clockwise from +x: 0 right, 90 up).
/// </summary>
public sealed record StrikerMarker(double x, double y, int angle);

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

/// <summary>One turning pack: its number (from 1) and its levels in order.</summary>
public sealed record LevelPack(int pack, IReadOnlyList<LevelData> levels);

/// <summary>Everything one level file holds.</summary>
public sealed class LevelFile
{
    public const int CurrentFormatVersion = 1;
    public const string MainSet = "main";
    public const string TurningSet = "rp";
    public const string StandardSet = "lp";

    public required int formatVersion { get; init; }
    /// <summary>"main" for the numbered levels, "rp" for the turning packs, "lp" for the standard and challenge packs.</summary>
    public required string set { get; init; }
    public required long masterSeed { get; init; }
    /// <summary>The levels of a main file (empty in a turning-pack file).</summary>
    public IReadOnlyList<LevelData> levels { get; init; } = [];
    /// <summary>The packs of a turning-pack file (empty in a main file).</summary>
    public IReadOnlyList<LevelPack> packs { get; init; } = [];
}

/// <summary>The texts of the enumerations used in level files.</summary>
public static class TileKinds
{
    public static string Text(TileKind kind) => kind switch
    {
        TileKind.Straight => "straight",
        TileKind.Corner => "corner",
        TileKind.Start => "start",
        TileKind.Goal => "goal",
        TileKind.Solid => "solid",
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    public static bool TryParse(string? text, out TileKind kind)
    {
        switch (text)
        {
            case "straight": kind = TileKind.Straight; return true;
            case "corner": kind = TileKind.Corner; return true;
            case "start": kind = TileKind.Start; return true;
            case "goal": kind = TileKind.Goal; return true;
            case "solid": kind = TileKind.Solid; return true;
            default: kind = default; return false;
        }
    }

    public static string Text(PlaySuit suit) => suit switch
    {
        PlaySuit.Slide => "slide",
        PlaySuit.Turn => "turn",
        PlaySuit.Both => "both",
        _ => throw new ArgumentOutOfRangeException(nameof(suit)),
    };

    public static bool TryParse(string? text, out PlaySuit suit)
    {
        switch (text)
        {
            case "slide": suit = PlaySuit.Slide; return true;
            case "turn": suit = PlaySuit.Turn; return true;
            case "both": suit = PlaySuit.Both; return true;
            default: suit = default; return false;
        }
    }
}

/// <summary>The board enumerations' member names and what they mean for the grid.</summary>
public static class BoardTexts
{
    public static readonly IReadOnlyList<string> MatrixSizes = ["fourXfive", "fourXsix", "fourXseven"];
    public static readonly IReadOnlyList<string> Shapes = ["L", "T", "C", "H", "D", "No"];
    public static readonly IReadOnlyList<string> Colors = ["Blue", "Green", "Red"];
    public const int Columns = 4;
    public const int MinLayer = 8;
    public const int MaxLayer = 12;
    public const int CellPixels = 256;
    public const int PixelsPerUnit = 100;
    public const int MaxStars = 3;

    /// <summary>Rows of a `matrixSize` text, or 0 for an unknown one.</summary>
    public static int RowsOf(string matrixSize) => matrixSize switch
    {
        "fourXfive" => 5,
        "fourXsix" => 6,
        "fourXseven" => 7,
        _ => 0,
    };

    public static string MatrixSizeFor(int rows) => rows switch
    {
        5 => "fourXfive",
        6 => "fourXsix",
        7 => "fourXseven",
        _ => throw new ArgumentOutOfRangeException(nameof(rows)),
    };
}
