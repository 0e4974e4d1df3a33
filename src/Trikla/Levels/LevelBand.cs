namespace Trikla.Levels;

/// <summary>
/// What the generator aims at for a range of levels. Moves is the band the optimum must fall in;
/// the other ranges shape the board: path length (tiles from start to goal inclusive), empty
/// cells, movable tiles, rotatable tiles and decoys.
/// </summary>
public sealed record LevelBand(
    int from,
    int to,
    int[] rowChoices,
    int minMoves,
    int maxMoves,
    int minPath,
    int maxPath,
    int empties,
    int minMovable,
    int maxMovable,
    int minRotatable,
    int maxRotatable,
    int minDecoys,
    int maxDecoys)
{
    public bool Contains(int index) => index >= from && index <= to;
}
