namespace Trikla.Levels;

/// <summary>The editor's board with its undo and redo: each change that changes something is one step.</summary>
public sealed class DraftHistory
{
    /// <summary>Steps kept behind the current board; the oldest go first.</summary>
    public const int MaxSteps = 500;

    private readonly List<BoardDraft> _undo = [];
    private readonly Stack<BoardDraft> _redo = new();

    public DraftHistory(BoardDraft start) => Current = start;

    public BoardDraft Current { get; private set; }

    /// <summary>Counts every change of <see cref="Current"/>, undo and redo included, so a watcher knows to look again.</summary>
    public int Version { get; private set; }

    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;

    /// <summary>Makes <paramref name="next"/> the board; returns false (and keeps no step) when it changes nothing.</summary>
    public bool Change(BoardDraft next)
    {
        if (next.SameAs(Current)) return false;
        _undo.Add(Current);
        if (_undo.Count > MaxSteps) _undo.RemoveAt(0);
        _redo.Clear();
        Set(next);
        return true;
    }

    public bool Undo()
    {
        if (_undo.Count == 0) return false;
        _redo.Push(Current);
        var back = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
        Set(back);
        return true;
    }

    public bool Redo()
    {
        if (_redo.Count == 0) return false;
        _undo.Add(Current);
        Set(_redo.Pop());
        return true;
    }

    private void Set(BoardDraft draft)
    {
        Current = draft;
        Version++;
    }
}
