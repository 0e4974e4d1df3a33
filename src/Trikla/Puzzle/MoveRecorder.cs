using Trikla.Bot;
using Trikla.Engine;
using Trikla.Levels;

namespace Trikla.Puzzle;

/// <summary>
/// Writes down the player's moves on the level in play, in the solver's terms, for the move string the
/// level-completed dialog shares. Like the undo history it watches the board rather than the move code: when the
/// tiles rest somewhere new, the one tile that slid or turned is a move; after an undo, a board equal to the one
/// before the last move is that move taken back. The board is only read when a cheap look at the tiles says it changed.
/// </summary>
public sealed class MoveRecorder : Component
{
    private readonly List<BoardPosition> _boards = new();
    private readonly List<LevelMove> _moves = new();
    private GameObject[]? _tiles;
    private long _signature;
    private int _undosSeen;
    private bool _undoPending;

    public static MoveRecorder? Current { get; private set; }

    /// <summary>The moves that stand, in order.</summary>
    public IReadOnlyList<LevelMove> Moves => _moves;

    /// <summary>The board as the level started, or null before it is built.</summary>
    public BoardPosition? Start => _boards.Count > 0 ? _boards[0] : null;

    protected override void OnEnable() => Current = this;

    protected override void OnDisable()
    {
        if (Current == this) Current = null;
    }

    // After the rules and the undo history have moved the tiles this frame.
    protected override void OnLateUpdate() => Look();

    /// <summary>Notes a move that has come to rest since the last look.</summary>
    public void Look()
    {
        var gm = GameManager.instance;
        if (gm is null || gm.tiles.Length == 0 || !AllAlive(gm.tiles)) return;
        if (!ReferenceEquals(_tiles, gm.tiles))
        {
            // A new level: a new record.
            _tiles = gm.tiles;
            _boards.Clear();
            _moves.Clear();
            _signature = Signature(gm);
            _undosSeen = MoveHistory.Current?.UndosDone ?? 0;
            _undoPending = false;
            if (TryRead(gm) is { } first) _boards.Add(first);
            return;
        }
        int undos = MoveHistory.Current?.UndosDone ?? 0;
        if (undos != _undosSeen)
        {
            _undoPending = true;
            // The statistics count undos from the event store.
            for (int i = _undosSeen; i < undos; i++) Platform.GamePlatform.EngineAnalytics.CustomEvent(Analytics.PlayStats.UndoEvent);
        }
        _undosSeen = undos;
        // Nothing moves once the path is complete; the board is only looked at while it can change.
        if (gm.boardState != GameManager.NO_MOVE || gm.goalAchieved || Turning(gm)) return;
        long signature = Signature(gm);
        if (signature == _signature) return;
        _signature = signature;
        if (TryRead(gm) is not { } now) return;
        if (_boards.Count == 0) { _boards.Add(now); return; }
        // Taken back with undo (a slide back by hand is a move like any other).
        bool undone = _undoPending;
        _undoPending = false;
        if (undone && _boards.Count >= 2 && Identical(now, _boards[^2]))
        {
            _boards.RemoveAt(_boards.Count - 1);
            _moves.RemoveAt(_moves.Count - 1);
            return;
        }
        if (MoveBetween(_boards[^1], now) is { } move)
        {
            _boards.Add(now);
            _moves.Add(move);
        }
    }

    /// <summary>The one move that turns <paramref name="before"/> into <paramref name="after"/>, or null when none does.</summary>
    public static LevelMove? MoveBetween(BoardPosition before, BoardPosition after)
    {
        (int column, int row)? emptied = null, filled = null;
        (int column, int row)? turned = null;
        int changes = 0;
        for (int row = 0; row < before.rows; row++)
            for (int column = 0; column < before.columns; column++)
            {
                var a = before.TileAt(column, row);
                var b = after.TileAt(column, row);
                if (a is null && b is null) continue;
                if (a is not null && b is null) { emptied = (column, row); changes++; }
                else if (a is null) { filled = (column, row); changes++; }
                else if (a.type != b!.type) { changes += 2; }
                else if (a.angle != b.angle) { turned = (column, row); changes++; }
            }
        if (changes == 1 && turned is { } t) return LevelMove.Turn(t.column, t.row);
        if (changes == 2 && emptied is { } from && filled is { } to) return LevelMove.Slide(from.column, from.row, to.column, to.row);
        return null;
    }

    private static bool Identical(BoardPosition a, BoardPosition b)
    {
        for (int row = 0; row < a.rows; row++)
            for (int column = 0; column < a.columns; column++)
            {
                var x = a.TileAt(column, row);
                var y = b.TileAt(column, row);
                if ((x is null) != (y is null)) return false;
                if (x is not null && (x.type != y!.type || x.angle != y.angle)) return false;
            }
        return true;
    }

    private static BoardPosition? TryRead(GameManager gm)
    {
        try { return AutoPlayer.ReadBoard(gm); }
        catch (ArgumentException) { return null; } // tiles between cells: a frame of a level being built
    }

    private static bool AllAlive(GameObject[] tiles)
    {
        foreach (var t in tiles)
            if (!GameObject.Alive(t)) return false;
        return true;
    }

    private static bool Turning(GameManager gm)
    {
        foreach (var t in gm.tiles)
            if (t.GetComponent<Tile>() is { rotating: true }) return true;
        return false;
    }

    /// <summary>The cell and quarter turn of every tile, as the board is read, folded into one number: a tile leaning
    /// in its cell, or a win's flourish, leaves it as it is.</summary>
    private static long Signature(GameManager gm)
    {
        long h = 17;
        var size = GameManager.tileSize;
        if (size.X <= 0 || size.Y <= 0) return h;
        foreach (var t in gm.tiles)
        {
            var p = t.Transform.Position;
            h = h * 31 + (long)MathF.Floor((p.X - gm.boardInitX) / size.X);
            h = h * 31 + (long)MathF.Floor((gm.boardInitY - p.Y) / size.Y);
            h = h * 31 + (long)MathF.Round(t.Transform.EulerAngles.Z / 90f);
        }
        return h;
    }
}
