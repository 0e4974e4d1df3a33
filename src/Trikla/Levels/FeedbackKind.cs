namespace Trikla.Levels;

public enum FeedbackKind
{
    /// <summary>The draft is not yet a board (no ball, no pocket, nothing can move).</summary>
    NotABoard,
    /// <summary>The path is complete before any move.</summary>
    AlreadySolved,
    /// <summary>Every board reachable was searched; none completes the path.</summary>
    Unsolvable,
    /// <summary>A shortest solution was found.</summary>
    Solvable,
    /// <summary>The cap on states was reached before an answer.</summary>
    TooOpen,
}
