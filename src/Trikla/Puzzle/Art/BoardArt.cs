using System.Numerics;
using Trikla.Engine;

namespace Trikla.Puzzle.Art;

/// <summary>
/// The board pictures behind the tiles, the camera colours and the full-screen backdrops. Board pictures are
/// drawn for a sprite of <see cref="BoardSize"/>: the cell area plus a frame of <see cref="Frame"/> all round,
/// with one recessed slot under every cell, so the empty cell reads as a hole to slide into.
/// </summary>
public static class BoardArt
{
    public const float Cell = 2.56f;
    public const int Columns = 4;
    /// <summary>Width of the frame round the cell area, in world units.</summary>
    public const float Frame = 0.4f;

    /// <summary>Sprite size of the board picture for a board of four columns and <paramref name="rows"/> rows.</summary>
    public static Vector2 BoardSize(int rows) => new(Columns * Cell + 2 * Frame, rows * Cell + 2 * Frame);

    public static readonly BoardTheme Red = new("red",
        Color.Hex("#d9483f"), Color.Hex("#ff8a72"), Color.Hex("#8f2229"), Color.Hex("#5c1a2b"), Color.Hex("#742537"),
        Color.Hex("#ffd15c"), Color.Hex("#b86b12"), Color.Hex("#ffb07a"), Color.Hex("#ef5f6b"), Color.Hex("#fff1e0"));
    public static readonly BoardTheme Blue = new("blue",
        Color.Hex("#2f6fd6"), Color.Hex("#79b4ff"), Color.Hex("#1b3f8f"), Color.Hex("#14306b"), Color.Hex("#1c3f85"),
        Color.Hex("#ffd15c"), Color.Hex("#b86b12"), Color.Hex("#7fd8ff"), Color.Hex("#3b86e8"), Color.Hex("#e8f6ff"));
    public static readonly BoardTheme Green = new("green",
        Color.Hex("#2f9e55"), Color.Hex("#7fe08f"), Color.Hex("#1b6437"), Color.Hex("#134a2c"), Color.Hex("#1a5e37"),
        Color.Hex("#ffe066"), Color.Hex("#b8860b"), Color.Hex("#b4f08c"), Color.Hex("#3cb878"), Color.Hex("#f0ffe8"));
    public static readonly BoardTheme Teal = new("teal",
        Color.Hex("#1fa3a8"), Color.Hex("#6fe3e0"), Color.Hex("#106a70"), Color.Hex("#0c4a52"), Color.Hex("#125c66"),
        Color.Hex("#ffd15c"), Color.Hex("#b86b12"), Color.Hex("#8ff0e0"), Color.Hex("#1fb0b0"), Color.Hex("#e6fffb"));
    public static readonly BoardTheme Caramel = new("caramel",
        Color.Hex("#b8662a"), Color.Hex("#eda25e"), Color.Hex("#6e3612"), Color.Hex("#4a2412"), Color.Hex("#5e2f18"),
        Color.Hex("#ffe08a"), Color.Hex("#a8620f"), Color.Hex("#ffc08a"), Color.Hex("#f27a5e"), Color.Hex("#fff3e0"));
    public static readonly BoardTheme Rose = new("rose",
        Color.Hex("#d94c8c"), Color.Hex("#ff94c2"), Color.Hex("#8f2259"), Color.Hex("#5a1840"), Color.Hex("#702050"),
        Color.Hex("#ffe08a"), Color.Hex("#b86b12"), Color.Hex("#ffb3d9"), Color.Hex("#e85f9f"), Color.Hex("#fff0f7"));
    public static readonly BoardTheme Navy = new("navy",
        Color.Hex("#3f4fb8"), Color.Hex("#8f9cff"), Color.Hex("#232c73"), Color.Hex("#181d4d"), Color.Hex("#212866"),
        Color.Hex("#7ff0ff"), Color.Hex("#2a8fa8"), Color.Hex("#9fb0ff"), Color.Hex("#4f5fd9"), Color.Hex("#eef0ff"));
    public static readonly BoardTheme Violet = new("violet",
        Color.Hex("#8a4fd6"), Color.Hex("#c49aff"), Color.Hex("#52268f"), Color.Hex("#341a61"), Color.Hex("#43217a"),
        Color.Hex("#ffd15c"), Color.Hex("#b86b12"), Color.Hex("#d6b0ff"), Color.Hex("#8f5fe0"), Color.Hex("#f6efff"));

    // Shape index order of the tables: "D" 0, "H" 1, "C" 2, "L" 3, "T" 4.
    private static readonly (string Shape, BoardStyle Style)[] Shapes =
    {
        ("D", BoardStyle.Diamonds), ("H", BoardStyle.Rails), ("C", BoardStyle.Circles), ("L", BoardStyle.Brackets), ("T", BoardStyle.Tabs),
    };

    private static Picture[] Stylized(BoardTheme t, int rows) =>
        Shapes.Select(s => (Picture)new BoardPicture($"board-{t.Name}-{s.Shape}-4x{rows}", t, s.Style)).ToArray();

    private static Picture[] Plain(BoardTheme t) =>
        new[] { 5, 6, 7 }.Select(r => (Picture)new BoardPicture($"board-{t.Name}-plain-4x{r}", t, BoardStyle.Plain)).ToArray();

    public static readonly Picture[] redStylizedBoard4x5 = Stylized(Red, 5);
    public static readonly Picture[] redStylizedBoard4x6 = Stylized(Red, 6);
    public static readonly Picture[] redStylizedBoard4x7 = Stylized(Red, 7);
    public static readonly Picture[] blueStylizedBoard4x5 = Stylized(Blue, 5);
    public static readonly Picture[] blueStylizedBoard4x6 = Stylized(Blue, 6);
    public static readonly Picture[] blueStylizedBoard4x7 = Stylized(Blue, 7);
    public static readonly Picture[] greenStylizedBoard4x5 = Stylized(Green, 5);
    public static readonly Picture[] greenStylizedBoard4x6 = Stylized(Green, 6);
    public static readonly Picture[] greenStylizedBoard4x7 = Stylized(Green, 7);

    /// <summary>Plain boards by size index: fourXfive 0, fourXsix 1, fourXseven 2.</summary>
    public static readonly Picture[] redColorsBoard = Plain(Red);
    public static readonly Picture[] blueColorsBoard = Plain(Blue);
    public static readonly Picture[] greenColorsBoard = Plain(Green);

    /// <summary>Single-picture boards (layers 11 and 12 use 1 and 4); each fits any of the three sizes.</summary>
    public static readonly Picture[] boardColors =
    {
        new BoardPicture("board-colors-0-teal", Teal, BoardStyle.Circles),
        new BoardPicture("board-colors-1-caramel", Caramel, BoardStyle.Brackets),
        new BoardPicture("board-colors-2-rose", Rose, BoardStyle.Diamonds),
        new BoardPicture("board-colors-3-navy", Navy, BoardStyle.Rails),
        new BoardPicture("board-colors-4-violet", Violet, BoardStyle.Tabs),
    };

    /// <summary>Camera backgrounds: 0 blue, 1 red (and layer 11), 2 green, 3 teal, 4 violet (layer 12).</summary>
    public static readonly Color[] colorsOfBg =
    {
        Blue.SkyBottom, Red.SkyBottom, Green.SkyBottom, Teal.SkyBottom, Violet.SkyBottom,
    };

    private static readonly Picture[] Backdrops =
    {
        new BackdropPicture("backdrop-red", Red, 0), new BackdropPicture("backdrop-blue", Blue, 1),
        new BackdropPicture("backdrop-green", Green, 2), new BackdropPicture("backdrop-caramel", Caramel with { SkyTop = Red.SkyTop, SkyBottom = Red.SkyBottom }, 0),
        new BackdropPicture("backdrop-violet", Violet, 1),
    };

    /// <summary>The theme a board root's layer number shows (8 red, 9 blue, 10 green, 11 caramel, 12 violet).</summary>
    public static BoardTheme ThemeForLayer(int layer) => layer switch
    {
        8 => Red, 9 => Blue, 10 => Green, 11 => Caramel, 12 => Violet, _ => Blue,
    };

    /// <summary>The colour of an empty cell on a board of this layer, as the board picture draws it.</summary>
    public static Color SlotFor(int layer, bool highContrast) => highContrast ? BoardTemplates.ContrastCell : ThemeForLayer(layer).Slot;

    /// <summary>Full-screen backdrop for a layer's colour set; its lower edge matches the camera colour of that layer.</summary>
    public static Picture Backdrop(int layer) => layer switch
    {
        8 => Backdrops[0], 9 => Backdrops[1], 10 => Backdrops[2], 11 => Backdrops[3], 12 => Backdrops[4], _ => Backdrops[1],
    };

    internal static IEnumerable<Picture> AllPictures() =>
        new[] { redStylizedBoard4x5, redStylizedBoard4x6, redStylizedBoard4x7, blueStylizedBoard4x5, blueStylizedBoard4x6,
            blueStylizedBoard4x7, greenStylizedBoard4x5, greenStylizedBoard4x6, greenStylizedBoard4x7,
            redColorsBoard, blueColorsBoard, greenColorsBoard, boardColors, Backdrops }.SelectMany(a => a);
}
