namespace Trikla.Levels;

/// <summary>How a replay of moves on a board ended.</summary>
/// <param name="solved">The moves completed the path, the last move completing it.</param>
/// <param name="moves">Moves played (all of them when none was refused).</param>
/// <param name="stars">Stars on the completed path, 0 when it is not complete.</param>
/// <param name="problem">Why the replay stopped short of a win, or null when it solved the board.</param>
/// <param name="failedAt">The move, counted from 1, that could not be played; null when every move was played.</param>
public sealed record ReplayResult(bool solved, int moves, int stars, int totalStars, string? problem, int? failedAt);
