using Trikla.Art;
using Trikla.Engine;

namespace Trikla.Puzzle.Art;

/// <summary>Colours of one board theme.</summary>
public sealed record TilePalette(string Name, Color Face, Color FaceLight, Color FaceDark, Color Channel, Color ChannelEdge, Color Board, Color BoardEdge)
{
    public static readonly TilePalette Red = new("red", Color.Hex("#fff1de"), Color.Hex("#ffffff"), Color.Hex("#eaa57c"),
        Color.Hex("#d2473d"), Color.Hex("#7c1d27"), BoardArt.Red.Frame, BoardArt.Red.FrameDark);
    public static readonly TilePalette Blue = new("blue", Color.Hex("#f1f6ff"), Color.Hex("#ffffff"), Color.Hex("#97b3e3"),
        Color.Hex("#2f6fd6"), Color.Hex("#16357a"), BoardArt.Blue.Frame, BoardArt.Blue.FrameDark);
    public static readonly TilePalette Green = new("green", Color.Hex("#f3fde8"), Color.Hex("#ffffff"), Color.Hex("#9fd18a"),
        Color.Hex("#2f9e55"), Color.Hex("#15512c"), BoardArt.Green.Frame, BoardArt.Green.FrameDark);
    public static readonly TilePalette Amber = new("amber", Color.Hex("#fff3da"), Color.Hex("#ffffff"), Color.Hex("#e6b36e"),
        Color.Hex("#c46f2c"), Color.Hex("#6a3411"), BoardArt.Caramel.Frame, BoardArt.Caramel.FrameDark);
    public static readonly TilePalette Violet = new("violet", Color.Hex("#f7f1ff"), Color.Hex("#ffffff"), Color.Hex("#bba0ea"),
        Color.Hex("#8a4fd6"), Color.Hex("#3e1d73"), BoardArt.Violet.Frame, BoardArt.Violet.FrameDark);

    /// <summary>Black paths on white tiles over black cells, for players who need the strongest contrast. Its "board"
    /// colour tones the solid blocks to a middle grey, half-way between the white tiles and the black cells.</summary>
    public static readonly TilePalette HighContrast = new("contrast", Color.Hex("#ffffff"), Color.Hex("#ffffff"), Color.Hex("#6e6e6e"),
        Color.Hex("#101010"), Color.Hex("#000000"), Color.Hex("#8c8c8c"), Color.Hex("#000000"));

    /// <summary>The colours a board shows for its root's layer number.</summary>
    public static TilePalette ForLayer(int layer) => layer switch
    {
        8 => Red,
        9 => Blue,
        10 => Green,
        11 => Amber,
        12 => Violet,
        _ => Blue,
    };
}
