using System.Numerics;
using Trikla.Audio;
using Trikla.Engine;

namespace Trikla.Puzzle;

/// <summary>Moves asked for by keys or a gamepad. They set up the same state a press and drag would, so the slide, the
/// turn and the end-of-move step are the pointer's own.</summary>
public sealed partial class GameManager
{
    /// <summary>Whether a press on the board would be taken now.</summary>
    public bool TakesMoves => boardState == NO_MOVE && ballScript is not { move: true } && !goalAchieved && stopTileClicked;

    /// <summary>The board's size in cells (columns, rows).</summary>
    public (int Columns, int Rows) GridSize()
    {
        var grid = World.FindWithTag("Tiles")?.GetComponent<Board>();
        return ((int)(grid?.mapSize.X ?? 4), (int)(grid?.mapSize.Y ?? 5));
    }

    /// <summary>The cell of a tile: column from the left, row from the top.</summary>
    public (int Column, int Row) CellOf(GameObject tile)
    {
        var p = tile.Transform.Position;
        return ((int)MathF.Floor((p.X - boardInitX) / tileSize.X), (int)MathF.Floor((boardInitY - p.Y) / tileSize.Y));
    }

    public Vector3 CellCentre(int column, int row, float z) =>
        new(boardInitX + tileSize.X * (column + 0.5f), boardInitY - tileSize.Y * (row + 0.5f), z);

    public GameObject? TileAtCell(int column, int row)
    {
        foreach (var t in tiles)
            if (GameObject.Alive(t) && CellOf(t) == (column, row)) return t;
        return null;
    }

    /// <summary>The cells no tile stands on, top row first.</summary>
    public List<(int Column, int Row)> EmptyCells()
    {
        var (columns, rows) = GridSize();
        var empty = new List<(int, int)>();
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                if (TileAtCell(c, r) is null) empty.Add((c, r));
        return empty;
    }

    /// <summary>
    /// The tile an arrow would slide and the empty cell it goes into: the tile on the far side of a gap moves towards
    /// the arrow (left takes the tile right of the gap). With several gaps the one nearest <paramref name="near"/> is used.
    /// </summary>
    public (GameObject Tile, int Column, int Row)? SlideFor(int dx, int dy, GameObject? near = null)
    {
        var gaps = EmptyCells();
        if (near is not null && GameObject.Alive(near))
        {
            var (nc, nr) = CellOf(near);
            gaps = gaps.OrderBy(g => Math.Abs(g.Column - nc) + Math.Abs(g.Row - nr)).ToList();
        }
        // A tile that can move comes before a fixed one, which only gives the refused slide's step.
        foreach (bool fixedToo in new[] { false, true })
            foreach (var (c, r) in gaps)
                if (TileAtCell(c - dx, r - dy) is { } tile && (fixedToo || tile.GetComponent<Tile>() is not { isFixed: true }))
                    return (tile, c, r);
        return null;
    }

    /// <summary>Slides by an arrow (dx, dy in cells, y down); false when no tile can go that way now.</summary>
    public bool SlideByKey(int dx, int dy, GameObject? near = null)
    {
        if (!TakesMoves || SlideFor(dx, dy, near) is not { } slide) return false;
        targetTile = slide.Tile;
        (tileX, tileY) = GridOf(slide.Tile.Transform.Position);
        var centre = CellCentre(slide.Column, slide.Row, slide.Tile.Transform.Position.Z);
        (moveToX, moveToY) = GridOf(centre);
        targetPosition = centre;
        boardState = (dx, dy) switch { (1, 0) => MOV_RIGHT, (-1, 0) => MOV_LEFT, (0, -1) => MOV_UP, _ => MOV_DOWN };
        return true;
    }

    /// <summary>Turns a rotatable tile as a tap on it would; false when it cannot turn now.</summary>
    public bool TurnByKey(GameObject tile)
    {
        if (!TakesMoves || !GameObject.Alive(tile) || tile.GetComponent<Tile>() is not { isRotatable: true } t) return false;
        targetTile = tile;
        (tileX, tileY) = GridOf(tile.Transform.Position);
        if (!t.rotating)
        {
            t.BeginRotation();
            Sound.Play(s => s.turnTileSound);
        }
        boardState = ROTATE;
        return true;
    }
}
