using System.Numerics;
using Trikla.Audio;
using Trikla.Bot;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Scenes.Play;
using Trikla.Settings;
using Trikla.Ui;

namespace Trikla.Puzzle;

/// <summary>
/// A nudge rather than the whole path: asks the solver for the best move from the board as it stands and points an
/// arrow at it. The move leads to all three stars in the fewest moves; once they cannot all be had, a toast says so and
/// the arrow leads to the finish. It is paid from the same hints as the path hint; a board already solved or past saving costs nothing,
/// and a board past saving offers a restart.
/// </summary>
public sealed class NextMoveHint : Component
{
    /// <summary>Shared by every level; what it holds for a level goes when the level ends.</summary>
    public static readonly MoveAdvisor Advisor = new();
    /// <summary>Look ahead on workers (the level's table, a search after each move) so asking finds the answer ready,
    /// and answer an ask whose answer is not ready once a worker has it, so the frame never waits (the window turns it
    /// on; headless runs answer on the spot).</summary>
    public static bool Prefetch { get; set; }
    /// <summary>Set by the first ask of the run: only a player who asks pays for the look-ahead, from then on.</summary>
    public static bool Asked { get; set; }

    private GameObject[]? _board;
    private bool _wasStill;
    private BoardPosition? _levelStart;
    private GameObject? _arrow;
    private GameObject? _shownOn;
    private Vector3 _shownAt;
    private float _shownAngle;
    private bool _ended;
    // An ask waiting for a worker's answer, and the advisor's version last looked at.
    private BoardPosition? _waiting;
    private string? _waitingKey;
    private int _waitingSeen;
    // When the waiting ask was made, and whether the player has been told the search goes on.
    private double _waitingSince;
    private bool _lookingSaid;

    public static NextMoveHint? Current { get; private set; }

    /// <summary>Says "solved" or "stuck"; set by the screen.</summary>
    public NextMovePanel? Panel { get; set; }

    /// <summary>The move the arrow shows, while it shows.</summary>
    public LevelMove? Shown { get; private set; }

    protected override void OnEnable() => Current = this;

    protected override void OnDisable()
    {
        if (Current == this) Current = null;
        _waiting = null;
        // Leaving the play screen ends the level: its table and the solvers' storage go.
        Advisor.EndLevel();
        _board = null;
    }

    /// <summary>The best move from here, or null with <paramref name="outcome"/> saying why (solved: no move needed).</summary>
    public LevelMove? Best(GameManager gm, out SolveOutcome outcome) => Best(gm, out outcome, out _);

    /// <summary>The same, with <paramref name="starsLost"/> true when three stars are out of reach and the move leads to
    /// the finish.</summary>
    public LevelMove? Best(GameManager gm, out SolveOutcome outcome, out bool starsLost)
    {
        var board = AutoPlayer.ReadBoard(gm);
        // Asked before the window's look-ahead has the level's table (or headless): build it now.
        if (!Prefetch && _levelStart is { } start) Advisor.StartLevel(start, background: false);
        var advice = Advisor.Get(board);
        outcome = advice.outcome;
        starsLost = advice.starsLost;
        return advice.move;
    }

    /// <summary>The button or key: shows the next move, or says why there is none.</summary>
    public void Ask()
    {
        var gm = GameManager.instance;
        if (gm is null || gm.tiles.Length == 0) return;
        // A won level, or a path already complete and waiting for the cue, needs no move.
        if (gm.goalAchieved || gm.ballScript is { move: true })
        {
            Panel?.Say(stuck: false);
            return;
        }
        if (!gm.TakesMoves) return;
        if (!Asked)
        {
            Asked = true;
            StartLookAhead();
        }
        if (Prefetch)
        {
            var board = AutoPlayer.ReadBoard(gm);
            if (!Advisor.TryAdvise(board, out var ready))
            {
                // Not known yet: a worker searches, and the answer shows once it is in (see OnUpdate).
                if (_waiting is null)
                {
                    _waitingSeen = Advisor.Version - 1;
                    _waitingSince = World.Time.RealtimeSinceStartup;
                    _lookingSaid = false;
                }
                _waiting = board;
                _waitingKey = MoveAdvisor.KeyOf(board);
                Advisor.Prefetch(board);
                return;
            }
            Answer(gm, ready);
            return;
        }
        var move = Best(gm, out var outcome, out bool starsLost);
        Answer(gm, new Advice(move, outcome, starsLost));
    }

    private void Answer(GameManager gm, Advice advice)
    {
        var (move, outcome, starsLost) = advice;
        if (move is null)
        {
            Hide();
            Panel?.Say(stuck: outcome != SolveOutcome.Solved);
            return;
        }
        if (World.Read(SavedKeys.TotalHints) <= 0)
        {
            // No hints left: the same shop as the path hint's.
            GamePlayManager.instance?.HintButtonPressed();
            return;
        }
        World.Add(SavedKeys.TotalHints, -1);
        GamePlayManager.instance?.ResetValues();
        Sound.Play(s => s.hintSound);
        Show(gm, move.Value);
        if (starsLost) Toast.Show(World, StarsLostText);
    }

    public const string LookingText = "Looking for the best move…";
    // Seconds an ask may wait for its answer before the toast says the search goes on.
    private const double LookingAfter = 0.3;

    public const string StarsLostText = "Three stars are out of reach now: the arrow leads to the finish.";

    /// <summary>In the window, a worker builds the level's table, and each still board is searched ahead (headless runs
    /// build the table when asked, in <see cref="Best(GameManager, out SolveOutcome, out bool)"/>).</summary>
    private void StartLookAhead()
    {
        if (Prefetch && _levelStart is { } start) Advisor.StartLevel(start, background: true);
    }

    private void AnswerWhenReady(GameManager? gm)
    {
        // A move, a win or a closed level makes the ask moot.
        if (gm is null || !gm.TakesMoves)
        {
            _waiting = null;
            return;
        }
        int version = Advisor.Version;
        if (version == _waitingSeen) return;
        _waitingSeen = version;
        if (!Advisor.TryAdvise(_waiting!, out var advice)) return;
        _waiting = null;
        if (MoveAdvisor.KeyOf(AutoPlayer.ReadBoard(gm)) != _waitingKey) return;
        Answer(gm, advice);
    }

    /// <summary>True while an ask waits for a worker's answer.</summary>
    public bool Waiting => _waiting is not null;

    private void Show(GameManager gm, LevelMove move)
    {
        Shown = move;
        _shownOn = gm.TileAtCell(move.fromColumn, move.fromRow);
        if (_shownOn is null) return;
        _shownAt = _shownOn.Transform.Position;
        _shownAngle = _shownOn.Transform.LocalEulerAngles.Z;
        if (_arrow is null || _arrow.IsDestroyed)
        {
            _arrow = new GameObject(World, "NextMoveArrow");
            var sprite = _arrow.AddComponent<SpriteRenderer>();
            sprite.SortingOrder = 30;
        }
        var sr = _arrow.GetComponent<SpriteRenderer>()!;
        float cell = GameManager.tileSize.X;
        sr.Picture = move.kind == MoveKind.Slide ? PlayAidArt.SlideArrow : PlayAidArt.TurnArrow;
        sr.Size = new Vector2(cell * 0.8f, cell * 0.8f);
        float angle = 0;
        if (move.kind == MoveKind.Slide)
        {
            // Rows count downwards, world y upwards.
            int dx = move.toColumn - move.fromColumn, dy = move.toRow - move.fromRow;
            angle = dx > 0 ? 0 : dx < 0 ? 180 : dy < 0 ? 90 : 270;
        }
        _arrow.Transform.Position = new Vector3(_shownAt.X, _shownAt.Y, _shownAt.Z - 0.5f);
        _arrow.Transform.EulerAngles = new Vector3(0, 0, angle);
        _arrow.SetActive(true);
    }

    public void Hide()
    {
        Shown = null;
        _shownOn = null;
        _arrow?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        var gm = GameManager.instance;
        // The level's first still board is its start: the table of distances is built from it.
        if (gm is not null && !ReferenceEquals(_board, gm.tiles) && gm.TakesMoves && gm.tiles.Length > 0 && gm.tiles.All(GameObject.Alive))
        {
            _board = gm.tiles;
            _wasStill = false;
            _ended = false;
            _waiting = null;
            _levelStart = AutoPlayer.ReadBoard(gm);
            // Until the player has asked once, nothing is looked ahead; the last level's table goes either way.
            if (Asked && Prefetch) StartLookAhead();
            else Advisor.EndLevel();
        }
        if (gm is not null && gm.goalAchieved && !_ended)
        {
            // Won: nothing more is asked of this level.
            _ended = true;
            _waiting = null;
            Advisor.EndLevel();
        }
        if (_waiting is not null) AnswerWhenReady(gm);
        // A long search (far from the solution on a large level) says it is under way rather than seem ignored.
        if (_waiting is not null && !_lookingSaid && World.Time.RealtimeSinceStartup - _waitingSince >= LookingAfter)
        {
            _lookingSaid = true;
            Toast.Show(World, LookingText);
        }
        if (gm is not null && Prefetch && Asked)
        {
            // Once the board is still after a move (or at the start), look ahead for the player.
            bool still = gm.TakesMoves && gm.tiles.Length > 0 && ReferenceEquals(_board, gm.tiles);
            if (still && !_wasStill && gm.tiles.All(t => GameObject.Alive(t))) Advisor.Prefetch(AutoPlayer.ReadBoard(gm));
            _wasStill = still;
        }
        // The arrow goes once its tile moves or turns, or the level ends.
        if (_shownOn is null) return;
        if (gm is null || gm.goalAchieved || !GameObject.Alive(_shownOn) ||
            Vector3.DistanceSquared(_shownOn.Transform.Position, _shownAt) > 1e-4f ||
            MathF.Abs(_shownOn.Transform.LocalEulerAngles.Z - _shownAngle) > 0.5f ||
            gm.boardState != GameManager.NO_MOVE)
            Hide();
    }
}
