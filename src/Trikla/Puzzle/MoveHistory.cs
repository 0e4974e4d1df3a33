using System.Numerics;
using Trikla.Audio;
using Trikla.Engine;

namespace Trikla.Puzzle;

/// <summary>
/// Takes back and replays the slides and turns of the level being played. It watches the board rather than the move
/// code: whenever no move runs, a board that differs from the last one it saw by one tile is a move that stood. An
/// undo or redo moves the tile back or forth at the speed of a move, without the end-of-move step, so a move counted
/// by a move challenge stays counted and nothing is counted twice.
/// </summary>
public sealed class MoveHistory : Component
{
    /// <summary>The board state while a tile is carried back or forth: the move code takes no input and moves nothing.</summary>
    public const int Replaying = 6;

    private readonly record struct Step(GameObject Tile, Vector3 From, Vector3 To, bool Turn);
    private readonly record struct Seen(GameObject Tile, Vector3 Position, int Angle);

    private readonly List<Step> _undo = new();
    private readonly List<Step> _redo = new();
    private Seen[] _seen = Array.Empty<Seen>();
    // The board as it is this frame; swapped with _seen when it differs, so a look allocates nothing.
    private Seen[] _now = Array.Empty<Seen>();
    private GameObject[]? _board;

    // The step being carried out, if any.
    private Step? _running;
    private bool _back;
    private float _angle;

    public static MoveHistory? Current { get; private set; }

    public int UndoCount => _undo.Count;
    public int RedoCount => _redo.Count;
    /// <summary>Undos carried out since the scene started, so a watcher can tell a move taken back from a new one.</summary>
    public int UndosDone { get; private set; }
    public bool IsReplaying => _running is not null;

    protected override void OnEnable() => Current = this;

    protected override void OnDisable()
    {
        if (Current == this) Current = null;
    }

    /// <summary>Whether the board takes an undo or a redo now: the level runs, no move or replay is under way.</summary>
    public bool CanReplay
    {
        get
        {
            var gm = GameManager.instance;
            return gm is not null && _running is null && gm.boardState == GameManager.NO_MOVE && !gm.goalAchieved &&
                   gm.stopTileClicked && gm.ballScript is not { move: true };
        }
    }

    public bool Undo()
    {
        Observe();
        if (!CanReplay || _undo.Count == 0) return false;
        var step = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
        _redo.Add(step);
        UndosDone++;
        Begin(step, back: true);
        return true;
    }

    public bool Redo()
    {
        Observe();
        if (!CanReplay || _redo.Count == 0) return false;
        var step = _redo[^1];
        _redo.RemoveAt(_redo.Count - 1);
        _undo.Add(step);
        Begin(step, back: false);
        return true;
    }

    protected override void OnUpdate()
    {
        if (_running is { } step) Carry(step);
        else Observe();
    }

    private void Begin(Step step, bool back)
    {
        var gm = GameManager.instance!;
        _running = step;
        _back = back;
        gm.boardState = Replaying;
        _angle = step.Tile.Transform.LocalEulerAngles.Z;
        // A redone turn is the tile's own quarter turn clockwise.
        if (step.Turn && !back && step.Tile.GetComponent<Tile>() is { } tile) tile.BeginRotation();
        Sound.Play(s => step.Turn ? s.turnTileSound : null);
    }

    private void Carry(Step step)
    {
        var t = step.Tile.Transform;
        bool arrived;
        if (!step.Turn)
        {
            var goal = _back ? step.From : step.To;
            var pos = t.Position;
            float len = Vector3.Distance(pos, goal), stride = Tile.movSpeed * Time.DeltaTime;
            t.Position = len <= stride ? goal : pos + (goal - pos) / len * stride;
            arrived = len <= stride;
        }
        else if (_back)
        {
            // Back a quarter, anticlockwise, at the tile's own turning speed.
            float goal = step.From.Z;
            float rotationSpeed = step.Tile.GetComponent<Tile>()?.rotationSpeed ?? 900f;
            _angle = MathF.Min(_angle + rotationSpeed * Time.DeltaTime, goal);
            var e = t.LocalEulerAngles;
            t.LocalEulerAngles = new Vector3(e.X, e.Y, _angle);
            arrived = _angle >= goal;
        }
        else
        {
            arrived = step.Tile.GetComponent<Tile>() is not { rotating: true };
        }
        if (!arrived) return;

        _running = null;
        var gm = GameManager.instance;
        if (gm is null) return;
        gm.boardState = GameManager.NO_MOVE;
        Snapshot(gm, ref _seen);
        Sound.Play(s => s.moveTileSound);
        // The contacts must see the tile where it is now before the walk.
        World.Physics.SyncContacts();
        gm.CheckPathCompleted();
    }

    /// <summary>Notes a move that has stood since the last look; a new level starts a new history.</summary>
    private void Observe()
    {
        var gm = GameManager.instance;
        if (gm is null || _running is not null) return;
        if (!ReferenceEquals(_board, gm.tiles))
        {
            _board = gm.tiles;
            _undo.Clear();
            _redo.Clear();
            Snapshot(gm, ref _seen);
            return;
        }
        if (gm.boardState != GameManager.NO_MOVE || gm.goalAchieved) return;
        Snapshot(gm, ref _now);
        var now = _now;
        if (now.Length != _seen.Length) { (_seen, _now) = (now, _seen); return; }
        int changed = -1, count = 0;
        for (int i = 0; i < now.Length; i++)
        {
            if (now[i].Tile != _seen[i].Tile) { count = 2; break; }
            if (Vector3.DistanceSquared(now[i].Position, _seen[i].Position) > 1e-4f || now[i].Angle != _seen[i].Angle)
            {
                changed = i;
                count++;
            }
        }
        if (count == 1)
        {
            var before = _seen[changed];
            var after = now[changed];
            bool turn = Vector3.DistanceSquared(after.Position, before.Position) <= 1e-4f;
            // A turn keeps its angles unwrapped: from a quarter above where it ended.
            var from = turn ? new Vector3(0, 0, after.Angle + 90) : before.Position;
            var to = turn ? new Vector3(0, 0, after.Angle) : after.Position;
            _undo.Add(new Step(after.Tile, from, to, turn));
            _redo.Clear();
        }
        if (count > 0) (_seen, _now) = (now, _seen);
    }

    private static void Snapshot(GameManager gm, ref Seen[] seen)
    {
        if (seen.Length != gm.tiles.Length) seen = new Seen[gm.tiles.Length];
        for (int i = 0; i < seen.Length; i++)
        {
            var t = gm.tiles[i];
            if (!GameObject.Alive(t)) { seen[i] = new Seen(t, new Vector3(float.NaN), 0); continue; }
            int angle = ((int)MathF.Round(t.Transform.LocalEulerAngles.Z) % 360 + 360) % 360;
            seen[i] = new Seen(t, t.Transform.Position, angle);
        }
    }
}
