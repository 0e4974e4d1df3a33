namespace Trikla.Levels;

/// <summary>
/// The best next move from any board, remembered: the move towards every star while they can all still be had, else
/// towards the nearest completed path. One search from a board gives the whole shortest line from it, so
/// every board along that line is answered at once afterwards; <see cref="Prefetch"/> runs the search for the board the
/// player is looking at on a worker thread, so that asking usually finds the answer waiting. Thread-safe.
/// </summary>
public sealed class MoveAdvisor
{
    private readonly object _lock = new();
    private readonly Dictionary<string, Advice> _known = new();
    private readonly LevelSolver _solver = new();       // the asking thread's
    private readonly LevelSolver _worker = new();       // the prefetch's
    private string? _fetching;
    private BoardPosition? _next;

    public int Known { get { lock (_lock) return _known.Count; } }

    private DistanceTable? _table;
    private string? _tableLevel;      // key of the start board the table (or its building) is for
    private CancellationTokenSource? _building;

    /// <summary>The level's table, once built.</summary>
    public DistanceTable? Table { get { lock (_lock) return _table; } }

    /// <summary>
    /// A new level: drops the last level's table and builds this one's, on a worker when <paramref name="background"/>
    /// (the window), else at once. Until it is ready the solver answers.
    /// </summary>
    public void StartLevel(BoardPosition start, bool background)
    {
        string key = KeyOf(start);
        CancellationTokenSource cancel;
        lock (_lock)
        {
            if (_tableLevel == key) return;
            _building?.Cancel();
            _table = null;
            _tableLevel = key;
            _building = cancel = new CancellationTokenSource();
        }
        void Build()
        {
            var table = DistanceTable.Build(start, stop: cancel.Token);
            lock (_lock)
                if (_tableLevel == key && !cancel.IsCancellationRequested) _table = table;
        }
        if (background) Task.Run(Build);
        else Build();
    }

    public static string KeyOf(BoardPosition board) =>
        string.Join(";", board.tiles.Select(t => $"{t.column},{t.row},{(int)t.type},{t.angle}").Order(StringComparer.Ordinal));

    public bool TryGet(BoardPosition board, out Advice advice)
    {
        lock (_lock) return _known.TryGetValue(KeyOf(board), out advice);
    }

    /// <summary>The advice for a board, searched now if it is not known.</summary>
    public Advice Get(BoardPosition board)
    {
        if (Table?.Advise(board) is { } fromTable) return fromTable;
        if (TryGet(board, out var known)) return known;
        return Search(_solver, board);
    }

    /// <summary>Starts a search for the board on a worker unless it is known or being searched; the latest board asked
    /// for while a search runs is searched next.</summary>
    public void Prefetch(BoardPosition board)
    {
        if (Table?.Advise(board) is not null) return;
        string key = KeyOf(board);
        lock (_lock)
        {
            if (_known.ContainsKey(key) || _fetching == key) return;
            if (_fetching is not null) { _next = board; return; }
            _fetching = key;
        }
        Task.Run(() =>
        {
            var b = board;
            while (true)
            {
                Search(_worker, b);
                lock (_lock)
                {
                    if (_next is null) { _fetching = null; return; }
                    b = _next;
                    _next = null;
                    _fetching = KeyOf(b);
                    if (_known.ContainsKey(_fetching)) { _fetching = null; return; }
                }
            }
        });
    }

    private Advice Search(LevelSolver solver, BoardPosition board)
    {
        SolveResult result;
        // Each solver keeps its storage between calls and is not thread-safe.
        lock (solver) result = solver.Solve(board, allStars: true);
        bool starsLost = result.allStarsOutcome != SolveOutcome.Solved;
        var line = starsLost ? result.moves : result.allStarsMoves;
        var outcome = starsLost ? result.outcome : SolveOutcome.Solved;
        // Over budget for every star but solved plainly: the plain line, as every star may still be there.
        if (starsLost && result.allStarsOutcome == SolveOutcome.OverBudget && result.outcome == SolveOutcome.Solved)
            return new Advice(line.Count > 0 ? line[0] : null, outcome, starsLost: false);
        var advice = new Advice(line.Count > 0 ? line[0] : null, outcome, starsLost);
        lock (_lock)
        {
            // Every board along a shortest line has the rest of that line as its own shortest line.
            var at = board;
            for (int i = 0; i < line.Count; i++)
            {
                _known[KeyOf(at)] = new Advice(line[i], SolveOutcome.Solved, starsLost);
                at = at.Apply(line[i]);
            }
            if (outcome != SolveOutcome.OverBudget) _known[KeyOf(at)] = new Advice(null, outcome, starsLost);
        }
        return advice;
    }
}
