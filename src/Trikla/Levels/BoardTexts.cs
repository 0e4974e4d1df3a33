namespace Trikla.Levels;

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
