namespace Trikla.Levels;

/// <summary>The outcome of a save: the number the level got among the player's own, or why nothing was written.</summary>
public sealed record SaveOutcome(bool saved, int number, string message);
