namespace Trikla.Levels;

/// <summary>
/// The best next move from any board, remembered: the move towards every star while they can all still be had, else
/// towards the nearest completed path. One search from a board gives the whole shortest line from it, so
/// every board along that line is answered at once afterwards; <see cref="Prefetch"/> runs the search for the board the
/// player is looking at on a worker thread, so that asking usually finds the answer waiting. What a level holds (its
/// table, the boards remembered, the solvers' storage) goes with <see cref="EndLevel"/>. Thread-safe.
/// </summary>
public sealed class MoveAdvisor
{
    private readonly object _lock = new();
    private readonly Dictionary<string, Advice> _known = new();
    private readonly LevelSolver _solver = new();       // the asking thread's
    private readonly LevelSolver _worker = new();       // the prefetch's
    private string? _fetching;
    private BoardPosition? _next;
    // Bumped by every new or ended level: a search or build begun for an older one keeps nothing.
    private int _level;
    private int _version;

    public int Known { get { lock (_lock) return _known.Count; } }

    /// <summary>Changes whenever something new is known (a search done, a table ready), so a caller waiting for an
    /// answer need only look again when it moves.</summary>
    public int Version => Volatile.Read(ref _version);

    private DistanceTable? _table;
    private string? _tableLevel;      // key of the start board the table (or its building) is for
    private CancellationTokenSource? _building;
    private Task? _buildTask;

    /// <summary>The level's table, once built.</summary>
    public DistanceTable? Table { get { lock (_lock) return _table; } }

    /// <summary>True while a table is being built.</summary>
    public bool Building { get { lock (_lock) return _buildTask is { IsCompleted: false }; } }

    /// <summary>Node storage the two solvers hold between searches, in boards.</summary>
    public int SolverCapacity
    {
        get
        {
            int total = 0;
            foreach (var solver in new[] { _solver, _worker })
                lock (solver) total += solver.Capacity;
            return total;
        }
    }

    /// <summary>
    /// A new level: drops the last level's table and builds this one's, on a worker when <paramref name="background"/>
    /// (the window), else at once. Until it is ready the solver answers.
    /// </summary>
    public void StartLevel(BoardPosition start, bool background)
    {
        string key = KeyOf(start);
        CancellationTokenSource cancel;
        int level;
        lock (_lock)
        {
            if (_tableLevel == key) return;
            level = Forget();
            _tableLevel = key;
            _building = cancel = new CancellationTokenSource();
        }
        Trim(_solver);
        Trim(_worker);
        void Build()
        {
            var table = DistanceTable.Build(start, stop: cancel.Token);
            bool landed;
            lock (_lock)
            {
                landed = _level == level && !cancel.IsCancellationRequested;
                if (landed)
                {
                    _table = table;
                    // The table answers every board of the level from now on.
                    if (table is not null) ForgetBoards();
                    _version++;
                }
            }
            // Nothing more is searched while the table answers: the solvers' storage can go.
            if (landed && table is not null)
            {
                Trim(_solver);
                Trim(_worker);
            }
            // Building leaves several times the table behind; in the window nothing else may collect it soon.
            if (background) LetGo();
        }
        if (!background)
        {
            Build();
            return;
        }
        var task = Task.Run(Build);
        lock (_lock)
            if (_level == level) _buildTask = task;
    }

    /// <summary>The level is over: its table, the boards remembered and the solvers' storage are let go (a search still
    /// running keeps nothing and trims its solver when done).</summary>
    public void EndLevel()
    {
        bool held;
        lock (_lock)
        {
            held = _table is not null || _buildTask is not null || _known.Count > 0;
            Forget();
        }
        held |= Trim(_solver) | Trim(_worker);
        if (held) LetGo();
    }

    /// <summary>What a level let go of is collected now: nothing else may collect it soon.</summary>
    private static void LetGo() => Trikla.Engine.ManagedHeap.GiveBack();

    /// <summary>Waits for a table being built, for callers that must see it (tests, tools).</summary>
    public void WaitForTable()
    {
        Task? task;
        lock (_lock) task = _buildTask;
        task?.Wait();
    }

    private int Forget()
    {
        _building?.Cancel();
        _building = null;
        _buildTask = null;
        _table = null;
        _tableLevel = null;
        ForgetBoards();
        _next = null;
        _version++;
        return ++_level;
    }

    private void ForgetBoards()
    {
        _known.Clear();
        _known.TrimExcess();
    }

    // A solver busy on a worker trims itself once its search is done (Search sees the level has moved on).
    /// <returns>Whether it held storage.</returns>
    private static bool Trim(LevelSolver solver)
    {
        if (!Monitor.TryEnter(solver)) return false;
        try
        {
            bool held = solver.Capacity > 0;
            solver.Trim();
            return held;
        }
        finally { Monitor.Exit(solver); }
    }

    public static string KeyOf(BoardPosition board) =>
        string.Join(";", board.tiles.Select(t => $"{t.column},{t.row},{(int)t.type},{t.angle}").Order(StringComparer.Ordinal));

    public bool TryGet(BoardPosition board, out Advice advice)
    {
        lock (_lock) return _known.TryGetValue(KeyOf(board), out advice);
    }

    /// <summary>The advice for a board if the table or a search already has it, without searching.</summary>
    public bool TryAdvise(BoardPosition board, out Advice advice)
    {
        if (Table?.Advise(board) is { } fromTable)
        {
            advice = fromTable;
            return true;
        }
        return TryGet(board, out advice);
    }

    /// <summary>The advice for a board, searched now if it is not known.</summary>
    public Advice Get(BoardPosition board) => TryAdvise(board, out var known) ? known : Search(_solver, board);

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
        int level;
        lock (_lock) level = _level;
        SolveResult result;
        // Each solver keeps its storage between calls and is not thread-safe.
        lock (solver) result = solver.Solve(board, allStars: true);
        bool starsLost = result.allStarsOutcome != SolveOutcome.Solved;
        var line = starsLost ? result.moves : result.allStarsMoves;
        var outcome = starsLost ? result.outcome : SolveOutcome.Solved;
        // Over budget for every star but solved plainly: the plain line, as every star may still be there.
        if (starsLost && result.allStarsOutcome == SolveOutcome.OverBudget && result.outcome == SolveOutcome.Solved)
            return Remember(new Advice(line.Count > 0 ? line[0] : null, outcome, starsLost: false));
        var advice = new Advice(line.Count > 0 ? line[0] : null, outcome, starsLost);
        lock (_lock)
        {
            if (_level != level) return Stale(advice);
            // The table came in while this search ran: it answers from now on, so nothing is remembered.
            if (_table is not null)
            {
                Trim(solver);
                return advice;
            }
            // Every board along a shortest line has the rest of that line as its own shortest line.
            var at = board;
            for (int i = 0; i < line.Count; i++)
            {
                _known[KeyOf(at)] = new Advice(line[i], SolveOutcome.Solved, starsLost);
                at = at.Apply(line[i]);
            }
            // Over budget, the line is empty: the board itself is remembered as such, so a waiting ask gets its answer.
            _known[KeyOf(at)] = new Advice(null, outcome, starsLost);
            _version++;
        }
        return advice;

        Advice Remember(Advice plain)
        {
            lock (_lock)
            {
                if (_level != level) return Stale(plain);
                if (_table is not null) return plain;
                _known[KeyOf(board)] = plain;
                _version++;
            }
            return plain;
        }

        // The level ended while this search ran: its answer is for whoever asked, and its storage goes.
        Advice Stale(Advice answer)
        {
            if (Trim(solver)) LetGo();
            return answer;
        }
    }
}
