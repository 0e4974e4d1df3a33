namespace Trikla.Levels;

/// <summary>A move string that cannot be read or played; <see cref="position"/> counts moves from 1.</summary>
public sealed class MoveTextException(int position, string message) : Exception(message)
{
    public int position { get; } = position;
}
