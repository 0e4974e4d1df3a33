namespace Trikla.Levels;

/// <summary>A level code that cannot be read: the message says why, in one sentence a player can act on.</summary>
public sealed class LevelCodeException(string message) : Exception(message);
