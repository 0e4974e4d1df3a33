using Trikla.Levels;


namespace Trikla.Tests.Levels;

/// <summary>
/// Boards drawn as text, one row per string, cells separated by spaces:
/// "." empty, "#" solid, "S>" / "G&lt;" start or goal with its end on the right or left
/// ("^" top, "v" bottom), "│" "─" straight pieces, "└" "┘" "┐" "┌" corners (the glyph's arms
/// are the ends). Suffixes: "m" movable, "r" rotatable, "*" star. Tiles are fixed otherwise.
/// </summary>
internal static class BoardText
{
    public static BoardPosition Parse(params string[] rows)
    {
        var tiles = new List<LevelTile>();
        int columns = -1;
        for (int r = 0; r < rows.Length; r++)
        {
            var cells = rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (columns < 0) columns = cells.Length;
            if (cells.Length != columns) throw new ArgumentException($"row {r} has {cells.Length} cells, not {columns}");
            for (int c = 0; c < cells.Length; c++)
            {
                var tile = Cell(cells[c], c, r);
                if (tile is not null) tiles.Add(tile);
            }
        }
        return new BoardPosition(columns, rows.Length, tiles);
    }

    private static LevelTile? Cell(string token, int column, int row)
    {
        if (token == ".") return null;
        bool movable = token.Contains('m'), rotatable = token.Contains('r');
        int stars = token.Contains('*') ? 1 : 0;
        string body = token.TrimEnd('m', 'r', '*');
        (TileKind kind, int angle) = body switch
        {
            "#" => (TileKind.Solid, 0),
            ['S', var e] => (TileKind.Start, TileEnds.AngleFor(TileKind.Start, Edge(e), -1)),
            ['G', var e] => (TileKind.Goal, TileEnds.AngleFor(TileKind.Goal, Edge(e), -1)),
            "│" or "|" => (TileKind.Straight, 0),
            "─" or "-" => (TileKind.Straight, 90),
            "└" => (TileKind.Corner, TileEnds.AngleFor(TileKind.Corner, TileEnds.Top, TileEnds.Right)),
            "┘" => (TileKind.Corner, TileEnds.AngleFor(TileKind.Corner, TileEnds.Top, TileEnds.Left)),
            "┐" => (TileKind.Corner, TileEnds.AngleFor(TileKind.Corner, TileEnds.Bottom, TileEnds.Left)),
            "┌" => (TileKind.Corner, TileEnds.AngleFor(TileKind.Corner, TileEnds.Bottom, TileEnds.Right)),
            _ => throw new ArgumentException($"unknown cell '{token}'"),
        };
        return LevelTile.Create(column, row, kind, angle, isFixed: !movable, isRotatable: rotatable, stars: stars);
    }

    private static int Edge(char c) => c switch
    {
        '^' => TileEnds.Top,
        'v' => TileEnds.Bottom,
        '<' => TileEnds.Left,
        '>' => TileEnds.Right,
        _ => throw new ArgumentException($"unknown edge '{c}'"),
    };
}
