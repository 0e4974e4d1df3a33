/*
 * Shows one board square by switching parts built once in the constructor. EditorScreen wires
 * Button to the tool in hand and calls Show on its cells when the draft's version changes. Show
 * keeps the last tile in _shown and redraws only when the new one differs.
 */
using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Puzzle.Art;
using Trikla.Ui;

namespace Trikla.Editor;

/// <summary>One cell of the editor's board: a button over the empty cell, the tile lying there and its star.</summary>
public sealed class EditorCell
{
    private static readonly TilePalette Palette = EditorArt.Palette;
    private static readonly Picture Star = new StarPicture(ArtKit.Gold, ArtKit.GoldEdge);
    private LevelTile? _shown;
    /// <summary>
    /// Tells a cell not yet drawn from one last shown empty. Without it a first Show with null
    /// would match _shown and return early, leaving the tile and star images on.
    /// </summary>
    private bool _drawn;

    public EditorCell(UiKit ui, Transform board, int column, int row, float size)
    {
        Column = column;
        Row = row;
        // Column 0, row 0 becomes "Cell a1".
        Button = ui.PictureButton(board, $"Cell {(char)('a' + column)}{row + 1}", new Vector2(size, size), EditorArt.Cell);
        Tile = ui.Image(ui.Fill(Button.Transform, "Tile"), EditorArt.Cell);
        StarMark = ui.Picture(Button.Transform, "Star", Star, new Vector2(size * 0.42f, size * 0.42f));
    }

    public int Column { get; }
    public int Row { get; }
    public UiButton Button { get; }
    public UiImage Tile { get; }
    public UiImage StarMark { get; }

    /// <summary>Shows a tile, or the empty cell; the row's cells past the board's size hide.</summary>
    public void Show(LevelTile? tile, bool onBoard)
    {
        // Comes before the early return, because a change of rows can hide or bring back a cell
        // whose tile is the same.
        Button.GameObject.SetActive(onBoard);
        if (_drawn && Equals(tile, _shown)) return;
        _drawn = true;
        _shown = tile;
        Tile.GameObject.SetActive(tile is not null);
        StarMark.GameObject.SetActive(tile?.stars > 0);
        if (tile is null) return;
        Tile.Picture = new TilePicture(PieceOf(tile.type), Palette, tile.isFixed, tile.isRotatable);
        // Turns the tile image alone; the star is a child of the button, so it stays upright.
        Tile.Transform.LocalEulerAngles = new Vector3(0, 0, tile.angle);
    }

    public static TilePiece PieceOf(TileKind kind) => kind switch
    {
        TileKind.Straight => TilePiece.Straight,
        TileKind.Corner => TilePiece.Corner,
        TileKind.Start => TilePiece.Start,
        TileKind.Goal => TilePiece.Goal,
        _ => TilePiece.Solid,
    };
}
