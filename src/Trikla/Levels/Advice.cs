namespace Trikla.Levels;

/// <summary>What the advisor knows about one board: its best move, or why there is none. <paramref name="starsLost"/>:
/// every star is out of reach from the board, so the move leads to the nearest completed path instead.</summary>
public readonly record struct Advice(LevelMove? move, SolveOutcome outcome, bool starsLost = false);
