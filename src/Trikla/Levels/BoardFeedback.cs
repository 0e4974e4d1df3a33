using System.Diagnostics;

namespace Trikla.Levels;

/// <summary>
/// What the solver says of a board in the editor: whether it can be solved and in how many moves, whether all its
/// stars can be had and in how many, and which band of the main levels its optimum would sit in.
/// </summary>
public sealed record BoardFeedback(
    FeedbackKind kind,
    string? problem,
    int optimalMoves,
    int stars,
    bool allStarsReachable,
    int allStarsMoves,
    LevelBand? firstBand,
    LevelBand? lastBand,
    long states,
    TimeSpan elapsed,
    SolveResult? result)
{
    /// <summary>States a search may visit: the hardest shipped levels need well under a tenth of it, and a wide-open
    /// board stops here in about a second instead of filling the memory.</summary>
    public const long StateCap = 2_000_000;

    /// <summary>The headline in words: one short line.</summary>
    public string Headline => kind switch
    {
        FeedbackKind.NotABoard => problem ?? "Not a board yet",
        FeedbackKind.AlreadySolved => "Already solved: the path is complete before a move",
        FeedbackKind.Unsolvable => "No solution: the path can never be completed",
        FeedbackKind.Solvable => $"Solvable in {optimalMoves} {Moves(optimalMoves)}",
        // No state searched: the loose pieces are too many to pack into the solver's keys at all.
        FeedbackKind.TooOpen => states == 0 ? "Too open to check: too many loose pieces" : $"Too open to check: over {StateCap:N0} boards",
        _ => "",
    };

    /// <summary>The stars in words, or null where they do not apply.</summary>
    public string? StarsLine => kind != FeedbackKind.Solvable ? null
        : stars == 0 ? "No stars on the board yet: place three"
        : !allStarsReachable ? $"The {StarWord(stars)} cannot all be collected"
        : stars < BoardTexts.MaxStars ? $"{Cap(StarWord(stars))} in {allStarsMoves} {Moves(allStarsMoves)}; place {BoardTexts.MaxStars - stars} more"
        : $"Three stars in {allStarsMoves} {Moves(allStarsMoves)}";

    /// <summary>The band of the main levels in words, or null where it does not apply.</summary>
    public string? BandLine => kind != FeedbackKind.Solvable ? null
        : firstBand is null || lastBand is null
            ? optimalMoves < LevelBands.Main[0].minMoves ? "Easier than level 1" : $"Harder than level {LevelBands.MainLevelCount}"
            : $"Like levels {firstBand.from + 1}-{lastBand.to + 1}";

    public bool ThreeStars => kind == FeedbackKind.Solvable && allStarsReachable && stars == BoardTexts.MaxStars;

    /// <summary>Asks the solver about a draft. <paramref name="solver"/> should carry <see cref="StateCap"/>.</summary>
    public static BoardFeedback Of(BoardDraft draft, LevelSolver solver)
    {
        long started = Stopwatch.GetTimestamp();
        if (draft.ToPosition() is not { } board)
            return new(FeedbackKind.NotABoard, draft.Problem, 0, draft.StarCount, false, 0, null, null, 0, TimeSpan.Zero, null);
        if (board.Walk().completed)
            return new(FeedbackKind.AlreadySolved, null, 0, draft.StarCount, false, 0, null, null, 1, Stopwatch.GetElapsedTime(started), null);
        var result = solver.Solve(board);
        var kind = result.outcome switch
        {
            SolveOutcome.Solved => FeedbackKind.Solvable,
            SolveOutcome.Unsolvable => FeedbackKind.Unsolvable,
            _ => FeedbackKind.TooOpen,
        };
        int optimum = result.IsSolved ? result.moves.Count : 0;
        bool allStars = result.allStarsOutcome == SolveOutcome.Solved && result.totalStars > 0;
        var bands = kind == FeedbackKind.Solvable
            ? LevelBands.Main.Where(b => optimum >= b.minMoves && optimum <= b.maxMoves).ToArray()
            : [];
        return new(kind, null, optimum, result.totalStars, allStars, allStars ? result.allStarsMoves.Count : 0,
            bands.FirstOrDefault(), bands.LastOrDefault(), result.states, Stopwatch.GetElapsedTime(started), result);
    }

    /// <summary>A solver with the editor's cap.</summary>
    public static LevelSolver NewSolver() => new(StateCap);

    private static string Moves(int n) => n == 1 ? "move" : "moves";
    private static string StarWord(int n) => n == 1 ? "star" : $"{n} stars";
    private static string Cap(string s) => char.ToUpperInvariant(s[0]) + s[1..];
}
