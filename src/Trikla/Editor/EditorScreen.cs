using Trikla.Codes;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Puzzle;
using Trikla.Scenes.Home;
using Trikla.Ui;

namespace Trikla.Editor;

/// <summary>
/// Runs the editor: a press on a cell applies the tool in hand, the buttons undo, redo, change the rows, play, save
/// and copy the code; every change goes to the solver's worker thread and its answer fills the card. An answer still
/// missing after <see cref="SearchingAfter"/> seconds shows "Searching…" rather than an answer for another board.
/// </summary>
public sealed class EditorScreen : Component
{
    /// <summary>Seconds of real time an answer may take before the card says the solver is still at it.</summary>
    public const float SearchingAfter = 0.05f;
    public const string SearchingText = "Searching…";
    private static readonly Color SolvableInk = Color.Hex("#1f8a3a");

    private EditorView _view = null!;
    private DraftHistory _history = null!;
    private FeedbackWorker? _worker;
    private DraftTool _tool = DraftTool.Straight;
    private int _asked = -1;
    private int _shownAnswer = -1;
    private double _askedAt;

    public DraftHistory History => _history;
    public EditorView View => _view;
    public DraftTool Tool => _tool;
    /// <summary>The solver's answer for the board shown, once it has come.</summary>
    public BoardFeedback? Answer { get; private set; }

    public void Bind(EditorView view, BoardDraft start)
    {
        _view = view;
        _history = new DraftHistory(start);
        foreach (var cell in view.Cells)
        {
            var c = cell;
            UiKit.OnClick(c.Button, () => Edit(_history.Current.Apply(_tool, c.Column, c.Row)));
        }
        foreach (var tool in view.Tools)
        {
            var t = tool;
            UiKit.OnClick(t.Button, () => Pick(t.Tool));
        }
        UiKit.OnClick(view.Undo, () => _history.Undo());
        UiKit.OnClick(view.Redo, () => _history.Redo());
        UiKit.OnClick(view.Rows, () => Edit(_history.Current.Resize(_history.Current.rows == BoardDraft.MaxRows ? BoardDraft.MinRows : _history.Current.rows + 1)));
        UiKit.OnClick(view.Play, PlayBoard);
        UiKit.OnClick(view.Save, SaveBoard);
        UiKit.OnClick(view.Open, OpenSaved);
        UiKit.OnClick(view.Code, CopyCode);
        UiKit.OnClick(view.Home, GoHome);
        view.Canvas.AddComponent<BackOnEscape>().Back = GoHome;
        Pick(_tool);
        Refresh();
    }

    public void Pick(DraftTool tool)
    {
        _tool = tool;
        foreach (var t in _view.Tools) t.Select(t.Tool == tool);
    }

    /// <summary>Makes a change to the board (as a press would).</summary>
    public void Edit(BoardDraft next)
    {
        if (_history.Change(next)) _view.Status.Text = "";
    }

    protected override void OnUpdate()
    {
        var keys = World.Input;
        if (keys.IsKeyHeld(Key.Control) && keys.WasKeyPressed(Key.Z))
        {
            if (keys.IsKeyHeld(Key.Shift)) _history.Redo(); else _history.Undo();
        }
        else if (keys.IsKeyHeld(Key.Control) && keys.WasKeyPressed(Key.Y))
        {
            _history.Redo();
        }
        else if (!keys.IsKeyHeld(Key.Control))
        {
            // The digits 1 to 9 and 0 pick the tools in the order they stand.
            foreach (char c in keys.TypedText)
                if (c is >= '0' and <= '9') Pick(_view.Tools[(c - '0' + 9) % 10].Tool);
        }
        Refresh();
    }

    protected override void OnDestroy()
    {
        _worker?.Dispose();
        _worker = null;
    }

    private void Refresh()
    {
        var draft = _history.Current;
        if (_asked != _history.Version)
        {
            _asked = _history.Version;
            _askedAt = World.Time.RealtimeSinceStartup;
            // An answer for another board must never be played or saved with this one.
            Answer = null;
            // Made on the first board asked about: the scene's parts are bound before they are created.
            (_worker ??= new FeedbackWorker()).Ask(draft, _asked);
            EditorScene.Board = draft;
            ShowBoard(draft);
        }
        if (_worker?.Latest is { } latest && latest.version == _asked)
        {
            if (_shownAnswer != latest.version)
            {
                _shownAnswer = latest.version;
                Answer = latest.feedback;
                ShowAnswer(latest.feedback);
            }
        }
        else if (World.Time.RealtimeSinceStartup - _askedAt >= SearchingAfter && _view.Headline.Text != SearchingText)
        {
            Answer = null;
            _view.Headline.Text = SearchingText;
            _view.Headline.Color = Theme.InkSoft;
            _view.Stars.Text = $"Looking through up to {BoardFeedback.StateCap:N0} boards";
            _view.Band.Text = "";
        }
    }

    private void ShowBoard(BoardDraft draft)
    {
        foreach (var cell in _view.Cells) cell.Show(draft.TileAt(cell.Column, cell.Row), cell.Row < draft.rows);
        _view.FitRows(draft.rows);
        _view.Size.Text = $"4 × {draft.rows}";
        _view.Undo.Interactable = _history.CanUndo;
        _view.Redo.Interactable = _history.CanRedo;
    }

    private void ShowAnswer(BoardFeedback answer)
    {
        _view.Headline.Text = answer.Headline;
        _view.Headline.Color = answer.kind == FeedbackKind.Solvable ? SolvableInk : answer.kind == FeedbackKind.NotABoard ? Theme.InkSoft : Theme.Alert;
        _view.Stars.Text = answer.StarsLine ?? (answer.kind == FeedbackKind.TooOpen ? "Fix more tiles or fill empty cells" : "");
        _view.Band.Text = answer.BandLine ?? "";
    }

    /// <summary>The board as a level, when the solver has found it solvable; else says why not.</summary>
    private LevelData? AsLevel(string done)
    {
        if (Answer is not { kind: FeedbackKind.Solvable, result: { } result })
        {
            Say(Answer is null ? "Wait for the solver's answer first" : $"Only a board with a solution can be {done}");
            return null;
        }
        return _history.Current.ToLevel(result);
    }

    private void PlayBoard()
    {
        if (AsLevel("played") is not { } level) return;
        string code = LevelCode.Encode(level);
        CodeLevelScene.Open(World, new CodedLevel(level, code, LevelCode.Decode(code), Answer!.allStarsReachable), returnTo: EditorScene.Name);
    }

    private void SaveBoard()
    {
        if (AsLevel("saved") is not { } level) return;
        if (World.DataFolder is not { } folder)
        {
            Say("Not saved: this run keeps no data folder");
            return;
        }
        var outcome = new PlayerLevels(folder).Add(level);
        World.Log.Write(outcome.saved ? $"editor: saved level {outcome.number} to {PlayerLevels.FileName}" : $"editor: {outcome.message}");
        Say(outcome.saved ? $"{outcome.message} in {PlayerLevels.FileName}" : outcome.message);
    }

    private int _opened = -1;

    /// <summary>Lays the next of the player's saved levels on the board, as one change that undo takes back.</summary>
    private void OpenSaved()
    {
        if (World.DataFolder is not { } folder)
        {
            Say("No saved levels: this run keeps no data folder");
            return;
        }
        IReadOnlyList<LevelData> saved;
        try
        {
            saved = new PlayerLevels(folder).Load();
        }
        catch (Exception e) when (e is LevelFormatException or IOException or UnauthorizedAccessException)
        {
            Say($"{PlayerLevels.FileName} cannot be read: {e.Message}");
            return;
        }
        if (saved.Count == 0)
        {
            Say("No saved levels yet: Save keeps the board shown");
            return;
        }
        _opened = (_opened + 1) % saved.Count;
        _history.Change(BoardDraft.From(saved[_opened].ToPosition()));
        Say($"Your level {_opened + 1} of {saved.Count}");
    }

    private void CopyCode()
    {
        if (_history.Current.ToPosition() is not { } board)
        {
            Say(_history.Current.Problem ?? "");
            return;
        }
        string code = LevelCode.Encode(board, BoardLook.Plain, _history.Current.Suits);
        World.Clipboard.SetText(code);
        Say("Code copied: " + code);
    }

    private void Say(string text)
    {
        _view.Status.Text = text;
        // The toast takes the gist; the status line under the buttons keeps the whole of it.
        int cut = text.Length > 40 ? text.IndexOfAny([':', ';']) : -1;
        _view.Toast.Say(cut > 0 ? text[..cut] : text);
    }

    private void GoHome()
    {
        if (GameManager.instance is { } gm) gm.LoadHomeScene();
        else World.Scenes.Load(HomeScene.Name);
    }
}
