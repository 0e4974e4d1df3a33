using Trikla.Audio;
using Trikla.Engine;
using Trikla.Puzzle.Art;
using Trikla.Scenes.Play;
using Trikla.Settings;

namespace Trikla.Puzzle;

public sealed partial class GameManager
{
    /// <summary>Starts a walk from the start tile through the recorded contacts.</summary>
    public void CheckPathCompleted()
    {
        if (goalAchieved || startTile is null) return;
        var next = ConnectedTileOf(startTile, ConnectionPoint.Name1);
        if (next is null)
        {
            ballScript?.ClearWaypoints();
            return;
        }
        CheckNextPath(startTile, next);
    }

    private int BoardRows() =>
        World.FindWithTag("Tiles")?.GetComponent<Board>() is { } grid && grid.mapSize.Y > 0 ? (int)grid.mapSize.Y : 5;

    private static GameObject? ConnectedTileOf(GameObject tile, string pointName)
    {
        var cp = tile.Transform.Find(pointName)?.GameObject.GetComponent<ConnectionPoint>();
        var other = cp?.connectedTile;
        return GameObject.Alive(other) ? other : null;
    }

    /// <summary>The walk: from tile to tile through joined ends, collecting waypoints, until no tile leads on.</summary>
    public void CheckNextPath(GameObject previousTile, GameObject currentTile)
    {
        // Each point touches at most one other, so a walk visits a tile once; the bound only guards a broken board.
        for (int guard = 0; guard < 256; guard++)
        {
            var tile = currentTile.GetComponent<Tile>();
            if (tile is null || !tile.IsConnected())
            {
                ballScript?.ClearWaypoints();
                return;
            }
            var a = ConnectedTileOf(currentTile, ConnectionPoint.Name1);
            var b = tile.isStartTile || tile.isGoalTile ? null : ConnectedTileOf(currentTile, ConnectionPoint.Name2);
            GameObject? next = a != previousTile ? a : null;
            if (b is not null && b != previousTile) next = b;
            ballScript?.AddWaypoint(currentTile.Transform);
            if (next is not null)
            {
                previousTile = currentTile;
                currentTile = next;
                continue;
            }
            PathComplete();
            return;
        }
        ballScript?.ClearWaypoints();
    }

    private void PathComplete()
    {
        if (ballScript is { move: true }) return;
        GamePlayManager.instance?.Images();
        if (ball is not null && ball.Transform.ChildCount > 1)
        {
            var cue = ball.Transform.GetChild(1);
            if (cue.ChildCount > 1)
            {
                var stick = cue.GetChild(1).GameObject;
                if (stick.GetComponent<SpriteRenderer>() is { } sr && cueSprites.Length > 0)
                {
                    int i = World.Read(SavedKeys.CurrentStick);
                    sr.Picture = cueSprites[CueArt.StickIndex(i, cueSprites.Length)];
                }
                if (cue.GameObject.GetComponent<CueFit>() is { } fit) fit.Apply(stick, BoardArt.BoardSize(BoardRows()));
                stick.SetActive(true);
            }
        }
        stopTileClicked = false;
        RunAfter("Wait", 0.1f, Wait);
        Sound.Play(s => s.pathCompletedSound);
    }

    /// <summary>0.1 s after completion: the cue plays its strike; 0.6 s later the ball is struck.</summary>
    public void Wait()
    {
        if (ball is not null && ball.Transform.ChildCount > 1 && ball.Transform.GetChild(1).GameObject.GetComponent<Animator>() is { } strike)
        {
            strike.Enabled = true;
            if (strike.HasClip(Ball.StrikeClip)) strike.Play(Ball.StrikeClip);
        }
        RunAfter("Wait1", 0.6f, Wait1);
    }

    public void Wait1()
    {
        Sound.Play(s => s.CollidingSound);
        if (ball is not null && ball.Transform.ChildCount > 1)
        {
            var cue = ball.Transform.GetChild(1);
            // The stick has done its work: it leaves the ball and goes, rather than lying across the board.
            if (cue.ChildCount > 1)
            {
                var stick = cue.GetChild(1);
                stick.SetParent(null, keepWorld: true);
                stick.GameObject.SetActive(false);
            }
        }
        if (ballScript is not null) ballScript.move = true;
        stopTileClicked = true;
        Sound.Play(s => s.ballMoving);
    }
}
