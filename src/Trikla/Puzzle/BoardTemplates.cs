using System.Numerics;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Puzzle.Art;

namespace Trikla.Puzzle;

/// <summary>
/// Builds the board template of a level. The tree:
/// <code>
/// root (ShapeDecider, layer 8-12)
///   ├ "StrikerMarker"            child (count − 3): where the striker stands
///   ├ "Board"   tag "Board"      parent of the cell rectangles made at load
///   └ "Tiles"   tag "Tiles"      Board grid component; position = top-left corner of cell (0, 0)
///       ├ tiles  tag "Tile"      Tile, sprite, box, kinematic body
///       │   ├ "connection_point_1" / "connection_point_2"   tag "connection_point"
///       │   ├ "Pocket"           goal tile only, its child 1
///       │   └ "Star"             tag "star-collectable", on tiles that carry one
///       └ "HintPath"             last child: the solution's pieces, hidden until a hint shows it
/// </code>
/// </summary>
public static class BoardTemplates
{
    public const float CellUnits = 2.56f;
    public const float HalfCell = CellUnits / 2;
    public const string StrikerMarkerName = "StrikerMarker";
    public const string HintPathName = "HintPath";
    public const string PocketName = "Pocket";

    /// <summary>
    /// Position of the "Tiles" object for a board of <paramref name="rows"/> rows: centred on the origin. The y is a
    /// whole multiple of half a cell, so every cell centre's row coordinate lies exactly half-way inside its band.
    /// </summary>
    public static Vector3 TilesOrigin(int rows) => new(-2 * CellUnits, rows * HalfCell, 0);

    public static Template Create(LevelData level, TilePalette? palette = null) => new($"Level {level.index + 1}", root => Build(root, level, palette));

    /// <summary>
    /// One template per shipped level that reads its level only when it is first built, so start-up does not wait
    /// for the whole level set.
    /// </summary>
    public static Template[] Shipped() =>
        Enumerable.Range(0, TriklaGame.LevelCount)
            .Select(i => new Template($"Level {i + 1}", root => Build(root, ShippedLevels.Main(i))))
            .ToArray();

    /// <summary>Local position (relative to "Tiles") of the centre of a cell.</summary>
    public static Vector3 CellCentre(int column, int row) => new(CellUnits * (column + 0.5f), -CellUnits * (row + 0.5f), 0);

    /// <param name="palette">The tiles' colours; by default those of the level's layer.</param>
    internal static void Build(GameObject root, LevelData level, TilePalette? palette = null)
    {
        var world = root.World;
        root.Layer = level.layer;
        var decider = root.AddComponent<ShapeDecider>();
        decider.boardShapes = Enum.Parse<shapes>(level.boardShapes);
        decider.matrixSize = Enum.Parse<matrix>(level.matrixSize);
        decider.boardAllColors = Enum.Parse<colorsOfBoard>(level.boardAllColors);

        var origin = TilesOrigin(level.rows);
        var start = level.StartTile;
        var marker = new GameObject(world, StrikerMarkerName, root.Transform);
        marker.Transform.LocalPosition = origin + CellCentre(start.column, start.row) + new Vector3((float)level.striker.x, (float)level.striker.y, 0);
        marker.Transform.LocalEulerAngles = new Vector3(0, 0, level.striker.angle);

        var board = new GameObject(world, "Board", root.Transform) { Tag = "Board" };
        board.Transform.LocalPosition = Vector3.Zero;

        var tiles = new GameObject(world, "Tiles", root.Transform) { Tag = "Tiles" };
        tiles.Transform.LocalPosition = origin;
        var grid = tiles.AddComponent<Board>();
        grid.mapSize = new Vector2(level.columns, level.rows);
        grid.tileSize = new Vector2(level.tileWidth, level.tileHeight);
        grid.pixelsToUnits = level.pixelsToUnits;

        palette ??= Settings.ContrastSettings.Active ? TilePalette.HighContrast : TilePalette.ForLayer(level.layer);
        if (palette == TilePalette.HighContrast) ContrastBed(board.Transform, origin, level.columns, level.rows);
        foreach (var t in level.tiles) BuildTile(tiles.Transform, t, palette);
        BuildHintPath(tiles.Transform, level);
    }

    internal static TilePiece PieceOf(TileKind kind) => kind switch
    {
        TileKind.Straight => TilePiece.Straight,
        TileKind.Corner => TilePiece.Corner,
        TileKind.Start => TilePiece.Start,
        TileKind.Goal => TilePiece.Goal,
        _ => TilePiece.Solid,
    };

    private static readonly StarPicture Star = new(Color.Hex("#ffd43b"), Color.Hex("#e8590c"));
    // On white tiles a pale gold star would fade; a deeper orange with a black rim stands out.
    private static readonly StarPicture StarHighContrast = new(Color.Hex("#e07800"), Color.Hex("#000000"));

    internal static StarPicture StarFor(TilePalette palette) => palette == TilePalette.HighContrast ? StarHighContrast : Star;

    /// <summary>The colour of an empty cell in high contrast: black, far from the white tiles and the grey blocks in every
    /// colour vision, where the theme's own dark red or blue cell would sink next to a grey block.</summary>
    public static readonly Color ContrastCell = Color.Hex("#000000");

    /// <summary>In high contrast, black cells over the theme's board under the tiles, so every empty cell is black.</summary>
    private static void ContrastBed(Transform parent, Vector3 origin, int columns, int rows)
    {
        var bed = new GameObject(parent.GameObject.World, "ContrastBed", parent);
        bed.Transform.LocalPosition = origin + new Vector3(columns * HalfCell, -rows * HalfCell, 0);
        var sprite = bed.AddComponent<SpriteRenderer>();
        sprite.Picture = new DelegatePicture($"contrast-bed-{columns}x{rows}", (p, w, h, _) =>
        {
            float cw = w / columns, ch = h / rows, inset = cw * 0.05f;
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < columns; c++)
                    p.FillRoundedRect(-w / 2 + c * cw + inset, -h / 2 + r * ch + inset, cw - 2 * inset, ch - 2 * inset, cw * 0.12f, ContrastCell);
        });
        sprite.Size = new Vector2(columns * CellUnits, rows * CellUnits);
        // Above the board's picture (-10), below the tiles (1).
        sprite.SortingOrder = -5;
    }

    private static void BuildTile(Transform parent, LevelTile t, TilePalette palette)
    {
        var world = parent.GameObject.World;
        var go = new GameObject(world, $"Tile {t.column},{t.row}", parent) { Tag = "Tile" };
        go.Transform.LocalPosition = CellCentre(t.column, t.row);
        go.Transform.LocalEulerAngles = new Vector3(0, 0, t.angle);

        var tile = go.AddComponent<Tile>();
        tile.type = TileKinds.Text(t.type);
        tile.isStartTile = t.isStartTile;
        tile.isGoalTile = t.isGoalTile;
        tile.isFixed = t.isFixed;
        tile.isSolid = t.isSolid;
        tile.isRotatable = t.isRotatable;
        tile.row = t.row;
        tile.column = t.column;

        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Picture = new TilePicture(PieceOf(t.type), palette, t.isFixed, t.isRotatable);
        sprite.Size = new Vector2(CellUnits, CellUnits);
        sprite.SortingOrder = 1;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(CellUnits, CellUnits);
        go.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;

        // Ends at angle 0 (local, y up): start, goal and straight open to the top; a straight also to the bottom,
        // a corner to the right.
        var ends = t.type switch
        {
            TileKind.Straight => new[] { new Vector2(0, HalfCell), new Vector2(0, -HalfCell) },
            TileKind.Corner => new[] { new Vector2(0, HalfCell), new Vector2(HalfCell, 0) },
            TileKind.Start or TileKind.Goal => new[] { new Vector2(0, HalfCell) },
            _ => Array.Empty<Vector2>(),
        };
        for (int i = 0; i < ends.Length; i++)
        {
            var cp = new GameObject(world, i == 0 ? ConnectionPoint.Name1 : ConnectionPoint.Name2, go.Transform) { Tag = ConnectionPoint.PointTag };
            cp.Transform.LocalPosition = new Vector3(ends[i], 0);
            var area = cp.AddComponent<BoxCollider2D>();
            area.IsTrigger = true;
            area.Size = new Vector2(ConnectionPoint.AreaSize, ConnectionPoint.AreaSize);
            cp.AddComponent<ConnectionPoint>();
        }

        if (t.isRotatable)
        {
            var badge = new GameObject(world, "TurnBadge", go.Transform);
            var bs = badge.AddComponent<SpriteRenderer>();
            bs.Picture = TurnBadgePicture.Instance;
            bs.Size = new Vector2(0.95f, 0.95f);
            bs.SortingOrder = 6;
            var corner = new Vector2(HalfCell - 0.5f, HalfCell - 0.5f);
            badge.Transform.LocalPosition = new Vector3(corner, -0.05f);
            badge.AddComponent<UprightCorner>().Offset = corner;
        }

        if (t.isGoalTile)
        {
            var pocket = new GameObject(world, PocketName, go.Transform);
            pocket.Transform.LocalPosition = Vector3.Zero;
        }

        for (int i = 0; i < t.stars; i++)
        {
            var star = new GameObject(world, "Star", go.Transform) { Tag = "star-collectable" };
            star.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
            var ss = star.AddComponent<SpriteRenderer>();
            ss.Picture = StarFor(palette);
            ss.Size = new Vector2(1.0f, 1.0f);
            ss.SortingOrder = 5;
            var area = star.AddComponent<BoxCollider2D>();
            area.IsTrigger = true;
            area.Size = new Vector2(0.6f, 0.6f);
            star.AddComponent<KeepUpright>();
        }
    }

    private static void BuildHintPath(Transform tiles, LevelData level)
    {
        var world = tiles.GameObject.World;
        var hint = new GameObject(world, HintPathName, tiles);
        foreach (var step in level.hintPath)
        {
            var piece = new GameObject(world, $"Hint {step.column},{step.row}", hint.Transform);
            piece.Transform.LocalPosition = CellCentre(step.column, step.row) + new Vector3(0, 0, -0.2f);
            piece.Transform.LocalEulerAngles = new Vector3(0, 0, step.angle);
            var sr = piece.AddComponent<SpriteRenderer>();
            sr.Picture = new HintPiecePicture(PieceOf(step.type));
            sr.Size = new Vector2(CellUnits, CellUnits);
            sr.SortingOrder = 8;
        }
        hint.SetActive(false);
    }
}
