using System.Numerics;
using Trikla.Audio;
using Trikla.Engine;

namespace Trikla.Puzzle;

public sealed partial class GameManager
{
    /// <summary>The per-frame input and move step.</summary>
    public void UpdateLevel()
    {
        var input = World.Input;
        bool ballMoving = ballScript is { move: true };

        // A press on a panel or a button is for the UI, not for the tiles underneath.
        if (input.PointerPressed && !World.Ui.PointerOverUi && boardState == NO_MOVE && !ballMoving && !goalAchieved)
        {
            startSwipe = true;
            if (stopTileClicked) targetTile = GetTileClicked();
        }

        if (input.PointerReleased)
        {
            if (targetTile is not null && boardState == NO_MOVE)
            {
                var t = GetTileClicked();
                if (t == targetTile && t.GetComponent<Tile>() is { isRotatable: true } tile && !(ballScript is { move: true }))
                {
                    if (!tile.rotating)
                    {
                        tile.BeginRotation();
                        Sound.Play(s => s.turnTileSound);
                    }
                    boardState = ROTATE;
                }
            }
            startSwipe = false;
        }
        else if (startSwipe && targetTile is not null)
        {
            CheckClickPosition();
        }

        if (boardState == NO_MOVE) return;

        if (boardState is >= MOV_RIGHT and <= MOV_DOWN)
        {
            if (targetTile is not null)
            {
                if (targetTile.GetComponent<Tile>() is { isFixed: true })
                {
                    boardState = NO_MOVE;
                    targetTile = null;
                    FinishMove();
                }
                else
                {
                    MoveTile(targetTile);
                }
            }
            if (boardState != ROTATE) return;
        }

        if (boardState == ROTATE)
        {
            foreach (var t in tiles)
                if (GameObject.Alive(t) && t.GetComponent<Tile>() is { rotating: true }) return;
            FinishMove();
        }
    }

    private Vector2 PointerWorld()
    {
        var cam = camera ?? World.MainCamera;
        return cam?.ScreenToWorld(World.Input.PointerPosition) ?? World.Input.PointerPosition;
    }

    /// <summary>The tile under the pointer, or null; also sets the selected tile's grid coordinates.</summary>
    public GameObject? GetTileClicked()
    {
        var hit = World.Physics.HitTest(PointerWorld());
        if (hit is null) return null;
        var go = hit.GameObject;
        GameObject? tile = null;
        if (go.Tag == "Tile")
        {
            tile = go;
        }
        else if (go.Tag is "star-collectable" or "connection_point_1" or "connection_point_2" or ConnectionPoint.PointTag)
        {
            // A tile's ends are tagged "connection_point": a press on one selects its tile like a press on a star.
            tile = go.Transform.Parent?.GameObject;
        }
        if (tile is null) return null;
        (tileX, tileY) = GridOf(tile.Transform.Position);
        return tile;
    }

    /// <summary>While the pointer is held, detects entry into a cell rectangle next to the selected tile.</summary>
    public void CheckClickPosition()
    {
        var hit = World.Physics.HitTest(PointerWorld());
        if (hit is null || hit.GameObject.Tag != CellRectTag) return;
        var rect = hit.GameObject.Transform.Position;
        (moveToX, moveToY) = GridOf(rect);
        if (targetTile is null || boardState != NO_MOVE) return;
        if (tileY == moveToY)
        {
            if (moveToX == tileX + 1) boardState = MOV_RIGHT;
            else if (moveToX == tileX - 1) boardState = MOV_LEFT;
        }
        if (tileX == moveToX)
        {
            if (moveToY == tileY + 1) boardState = MOV_UP;
            else if (moveToY == tileY - 1) boardState = MOV_DOWN;
        }
        targetPosition = new Vector3(rect.X, rect.Y, targetTile.Transform.Position.Z);
    }

    /// <summary>One frame of sliding towards the target cell; the move finishes on the frame after arrival.</summary>
    public void MoveTile(GameObject tile)
    {
        var pos = tile.Transform.Position;
        if (Vector3.Distance(pos, targetPosition) < 0.00001f)
        {
            FinishMove();
            return;
        }
        float step = Tile.movSpeed * Time.DeltaTime;
        var d = targetPosition - pos;
        float len = d.Length();
        tile.Transform.Position = len <= step ? targetPosition : pos + d / len * step;
    }

    /// <summary>End of a slide, of a turn, or of a refused slide.</summary>
    public void FinishMove()
    {
        if (World.Scenes.ActiveName == "LP7_level-1" && World.Find("hand") is { } hand) hand.SetActive(false);
        if (currentPack == 5 || (currentPack == 7 && currentLevel >= 0 && currentLevel < Levels.Length && Levels[currentLevel] == 3))
            CountMove();
        boardState = NO_MOVE;
        targetTile = null;
        Sound.Play(s => s.moveTileSound);
        // The tile may have arrived after the last contact step; the walk must see it where it is now.
        World.Physics.SyncContacts();
        CheckPathCompleted();
    }
}
