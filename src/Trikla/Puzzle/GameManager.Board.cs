/*
 * Prepares the board for play: in the "GamePlay" scene it instantiates the template picked by the
 * level number, in other scenes it works on the tagged objects already there. It then finds the
 * start and goal tiles, places the ball and striker, and reads the grid's origin and tile size.
 * The class's pointer and key moves turn world points into cells with that origin and size, and a
 * drag finds its target through the trigger rectangles laid on the cells, so loading has to come
 * before any move.
 */
using System.Numerics;
using Trikla.Engine;
using Trikla.Scenes.Play;
using Trikla.Settings;

namespace Trikla.Puzzle;

public sealed partial class GameManager
{
    public const string CellRectName = "boardRect";
    public const string CellRectTag = "BoardCollider";

    /// <summary>Builds and prepares the board; called once by the level loader when the play scene starts.</summary>
    public void LoadLevel()
    {
        move = 0;
        goalAchieved = false;
        stars = 0;
        camera = World.MainCamera;

        if (World.Scenes.ActiveName == "GamePlay")
        {
            int i = levelNumverCustom;
            // With 40 templates, level 55 draws an index from 30 to 39, as the upper bound is
            // exclusive. With 31 or fewer it takes the last one, and with none it yields 0, which
            // the range check below rejects.
            if (i >= boardWithBoxesPrefab.Length)
            {
                // Past the authored templates, replay one from 30 onward, drawn anew at every load.
                i = boardWithBoxesPrefab.Length > 31 ? World.Random.Next(30, boardWithBoxesPrefab.Length) : Math.Max(0, boardWithBoxesPrefab.Length - 1);
            }
            if (i < 0 || i >= boardWithBoxesPrefab.Length)
            {
                World.Log.Write($"level {levelNumverCustom} has no board");
                return;
            }
            temp = World.Instantiate(boardWithBoxesPrefab[i], Vector3.Zero, Vector3.Zero);
            tempBoard = temp;
            if (temp.GetComponent<ShapeDecider>() is { } decider && GamePlayManager.instance is { } gpm)
                gpm.ColorAndBgActive(temp.Layer, decider.boardShapes.ToString(), decider.matrixSize.ToString());
        }

        // The search has to follow the instantiation above, or a new board's tiles would be
        // missed.
        tiles = World.FindAllWithTag("Tile").ToArray();
        foreach (var t in tiles)
        {
            var tile = t.GetComponent<Tile>();
            if (tile is null) continue;
            if (tile.isStartTile) startTile = t;
            if (tile.isGoalTile) goalTile = t;
        }

        // A level that has one sets its own after the load.
        colorBall = null;
        if (ballPrefab is not null && startTile is not null)
        {
            ball = World.Instantiate(ballPrefab, startTile.Transform.Position, Vector3.Zero);
            ballScript = ball.GetComponent<Ball>();
        }
        // The striker takes its position and angles from the board's third child from the end, so
        // the order of a template's last children matters.
        if (strikerPlusStickPrefab is not null && temp is not null && temp.Transform.ChildCount >= 3)
        {
            var marker = temp.Transform.GetChild(temp.Transform.ChildCount - 3);
            striker = World.Instantiate(strikerPlusStickPrefab, marker.Position, marker.EulerAngles);
        }

        if (World.Find("Brush") is { } brush) World.DestroyNow(brush);

        boardState = NO_MOVE;
        board = World.FindWithTag("Board");

        var tilesObj = World.FindWithTag("Tiles");
        var grid = tilesObj?.GetComponent<Board>();
        // A zero scale would break the division below; stopping here leaves the board without cell
        // rectangles, so drags find no target.
        if (tilesObj is null || grid is null || grid.pixelsToUnits == 0)
        {
            World.Log.Write("level has no grid description");
            return;
        }
        tileSize = new Vector2(grid.tileSize.X / grid.pixelsToUnits, grid.tileSize.Y / grid.pixelsToUnits);
        boardInitX = tilesObj.Transform.Position.X;
        boardInitY = tilesObj.Transform.Position.Y;

        for (int j = 0; j < (int)grid.mapSize.X; j++)
            for (int k = 0; k < (int)grid.mapSize.Y; k++)
                boardCollider = MakeCellRect(j, k);

        // ShowLevelCompletedDialog returns early while this panel is active, so it has to start
        // hidden.
        if (GamePlayManager.instance?.levelComplete is { } panel) panel.SetActive(false);

        hintCount = World.Read(SavedKeys.Hints);
        SetHintCountText();
        ChangeRotationCustom();
    }

    /// <summary>
    /// The origin is the grid's top-left corner and rows grow downwards: with origin (0, 0) and
    /// tiles of size 1, column 2, row 1 is centred on (2.5, -1.5).
    /// </summary>
    private GameObject MakeCellRect(int column, int row)
    {
        var rect = new GameObject(World, CellRectName, board?.Transform) { Tag = CellRectTag };
        rect.Transform.Position = new Vector3(boardInitX + tileSize.X * (column + 0.5f), boardInitY - tileSize.Y * (row + 0.5f), 1);
        var area = rect.AddComponent<BoxCollider2D>();
        area.IsTrigger = true;
        // The 0.1 trim leaves a gap between neighbouring cells, so their areas don't overlap at
        // the shared edge.
        area.Size = new Vector2(tileSize.X - 0.1f, tileSize.Y - 0.1f);
        return rect;
    }

    /// <summary>Gives the ball the rotation of the first piece of the hint path.</summary>
    public void ChangeRotationCustom()
    {
        var tilesObj = World.FindWithTag("Tiles");
        if (tilesObj is null || ball is null || tilesObj.Transform.ChildCount == 0) return;
        // The hint path has to stay the last child of the "Tiles" object.
        var hint = tilesObj.Transform.GetChild(tilesObj.Transform.ChildCount - 1);
        if (hint.ChildCount == 0) return;
        ball.Transform.EulerAngles = hint.GetChild(0).EulerAngles;
    }

    /// <summary>Grid coordinates of a world point: column from the left, row coordinate growing upwards.</summary>
    public (int Column, int Row) GridOf(Vector3 p) =>
        ((int)MathF.Floor((p.X - boardInitX) / tileSize.X), (int)MathF.Floor((p.Y + boardInitY) / tileSize.Y));
}
