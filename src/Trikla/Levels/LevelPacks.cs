namespace Trikla.Levels;

/// <summary>
/// The standard packs (tiles slide) and the challenge packs, kept together in "lp-levels.json": packs 1 to 3, then
/// the move challenge 5, the time challenge 6 and the mixed pack 7, forty levels each. Level numbers shown to the
/// player start at 1; the file's indexes at 0.
/// </summary>
public static class LevelPacks
{
    public const int LevelsPerPack = 40;
    public const int MoveChallenge = 5;
    public const int TimeChallenge = 6;
    public const int MixedChallenge = 7;

    /// <summary>Every pack of the file, in order.</summary>
    public static readonly IReadOnlyList<int> Numbers = [1, 2, 3, MoveChallenge, TimeChallenge, MixedChallenge];

    /// <summary>Allowances at or below this are ones a player meets; the large ones never run out.</summary>
    public const int SmallAllowance = 100;

    private static readonly int[] Allowances = Puzzle.ChallengeTables.Moves();
    private static readonly int[] Kinds = Puzzle.ChallengeTables.LevelKinds();

    /// <summary>
    /// Most moves a level may need to win with every star, or null when it has no move limit that matters. The
    /// failed panel opens at one less than the allowance, so the winning move must come before that one.
    /// </summary>
    public static int? MoveCap(int pack, int number)
    {
        if (number < 0 || number >= Allowances.Length) return null;
        bool counted = pack == MoveChallenge || (pack == MixedChallenge && Kinds[number] == 3);
        int allowance = Allowances[number];
        return counted && allowance <= SmallAllowance ? allowance - 2 : null;
    }

    /// <summary>The band a level of a pack is made to, narrowed to its move cap.</summary>
    public static LevelBand Band(int pack, int index)
    {
        var band = Bands(pack).FirstOrDefault(b => b.Contains(index)) ?? throw new ArgumentOutOfRangeException(nameof(index));
        if (MoveCap(pack, index + 1) is not int cap) return band;
        return band with { maxMoves = Math.Min(band.maxMoves, cap), minMoves = Math.Min(band.minMoves, cap) };
    }

    private static IReadOnlyList<LevelBand> Bands(int pack) => pack switch
    {
        //       from  to   rows     moves    path   empty movable  rotatable decoys
        1 => [
            new(  0,  9, [5],      1,  3,   5,  7,   1,   1,  3,   0, 0,   0, 2),
            new( 10, 19, [5],      3,  5,   5,  8,   1,   2,  4,   0, 0,   1, 3),
            new( 20, 29, [5, 6],   4,  7,   5,  9,   1,   3,  5,   0, 1,   2, 4),
            new( 30, 39, [6],      5,  8,   6,  9,   1,   4,  6,   1, 1,   2, 4),
        ],
        2 => [
            new(  0,  9, [6],      6,  9,   6, 10,   1,   4,  6,   1, 2,   2, 5),
            new( 10, 19, [6],      7, 10,   7, 10,   1,   5,  7,   1, 2,   3, 5),
            new( 20, 29, [6, 7],   8, 12,   7, 11,   1,   5,  7,   1, 2,   3, 6),
            new( 30, 39, [7],      9, 13,   8, 12,   1,   6,  8,   1, 3,   4, 6),
        ],
        3 => [
            new(  0,  9, [7],     10, 14,   9, 13,   1,   6,  8,   1, 3,   4, 7),
            new( 10, 19, [7],     11, 15,   9, 13,   1,   6,  8,   2, 3,   5, 7),
            new( 20, 29, [7],     12, 16,  10, 14,   1,   7,  9,   2, 3,   5, 8),
            new( 30, 39, [7],     13, 17,  10, 14,   1,   7,  9,   2, 4,   6, 9),
        ],
        MoveChallenge => [
            new(  0,  9, [5],      2,  4,   5,  7,   1,   2,  3,   0, 0,   0, 2),
            new( 10, 19, [5, 6],   3,  5,   5,  8,   1,   2,  4,   0, 1,   1, 3),
            new( 20, 29, [6],      4,  7,   6,  9,   1,   3,  5,   0, 1,   2, 4),
            new( 30, 39, [6],      5,  8,   6,  9,   1,   4,  6,   1, 1,   2, 4),
        ],
        TimeChallenge => [
            new(  0,  9, [5],      2,  5,   5,  7,   1,   2,  3,   0, 0,   0, 2),
            new( 10, 19, [6],      4,  7,   5,  8,   1,   3,  5,   0, 1,   1, 3),
            new( 20, 29, [6],      5,  9,   6,  9,   1,   4,  6,   1, 1,   2, 4),
            new( 30, 39, [6, 7],   6, 10,   7, 10,   1,   4,  7,   1, 2,   2, 5),
        ],
        MixedChallenge => [
            new(  0,  9, [5],      3,  5,   5,  7,   1,   2,  4,   0, 0,   0, 2),
            new( 10, 19, [6],      4,  7,   5,  8,   1,   3,  5,   0, 1,   1, 3),
            new( 20, 29, [6],      5,  8,   6,  9,   1,   4,  6,   1, 1,   2, 4),
            new( 30, 39, [6, 7],   6,  9,   7, 10,   1,   4,  7,   1, 2,   2, 5),
        ],
        _ => throw new ArgumentOutOfRangeException(nameof(pack)),
    };
}
