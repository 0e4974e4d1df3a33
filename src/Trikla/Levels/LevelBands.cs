namespace Trikla.Levels;

/// <summary>The difficulty table of the whole game, in one place.</summary>
public static class LevelBands
{
    public const int MainLevelCount = 1008;
    public const int TurningPacks = 2;
    public const int TurningLevelsPerPack = 20;

    /// <summary>Main levels below this index teach the stars: the shortest solution collects all three and slides
    /// one of them into the path.</summary>
    public const int TeachingLevels = 20;

    /// <summary>
    /// Main levels. Boards start at 4x5 with one or two slides, grow to 4x7 with up to 25 moves;
    /// rotatable tiles join from level index 40. Few movable tiles and one empty cell keep the
    /// number of reachable boards small enough to solve every level exactly.
    /// </summary>
    public static readonly IReadOnlyList<LevelBand> Main =
    [
        //  from   to   rows     moves    path   empty movable  rotatable decoys
        new(   0,    4, [5],      1,  1,   5,  6,   1,   1,  2,   0, 0,   0, 1),
        new(   5,   19, [5],      2,  3,   4,  7,   1,   2,  3,   0, 0,   0, 2),
        new(  20,   39, [5],      3,  5,   5,  8,   1,   3,  5,   0, 0,   1, 3),
        new(  40,   79, [5, 6],   4,  7,   5,  9,   1,   4,  6,   1, 1,   2, 4),
        new(  80,  149, [6],      5,  9,   6, 10,   1,   5,  7,   1, 2,   2, 5),
        new( 150,  299, [6],      7, 11,   7, 11,   1,   6,  8,   1, 2,   3, 6),
        new( 300,  499, [6, 7],   9, 14,   8, 12,   1,   6,  8,   1, 3,   4, 7),
        new( 500,  699, [7],     11, 17,   9, 13,   1,   7,  9,   2, 3,   5, 8),
        new( 700,  899, [7],     14, 21,  10, 14,   1,   7,  9,   2, 3,   6, 9),
        new( 900, 1007, [7],     17, 25,  10, 15,   1,   8,  9,   2, 4,   7, 10),
    ];

    /// <summary>Turning packs: every tile fixed, some rotatable, no empty cell needed.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<LevelBand>> Turning =
    [
        [
            new( 0,  4, [5],      2,  4,   5,  7,   0,   0, 0,   3, 4,   1, 2),
            new( 5,  9, [5],      3,  6,   6,  8,   0,   0, 0,   4, 5,   2, 3),
            new(10, 14, [6],      4,  8,   7,  9,   0,   0, 0,   4, 6,   2, 4),
            new(15, 19, [6],      6, 10,   8, 10,   0,   0, 0,   5, 7,   3, 4),
        ],
        [
            new( 0,  4, [6],      6,  9,   8, 10,   0,   0, 0,   5, 6,   3, 4),
            new( 5,  9, [6, 7],   7, 11,   9, 11,   0,   0, 0,   6, 7,   3, 5),
            new(10, 14, [7],      9, 13,  10, 12,   0,   0, 0,   6, 8,   4, 5),
            new(15, 19, [7],     11, 15,  11, 13,   0,   0, 0,   7, 8,   4, 6),
        ],
    ];

    public static LevelBand ForMain(int index) =>
        Main.FirstOrDefault(b => b.Contains(index)) ?? throw new ArgumentOutOfRangeException(nameof(index));

    public static LevelBand ForTurning(int pack, int index) =>
        pack < 1 || pack > Turning.Count
            ? throw new ArgumentOutOfRangeException(nameof(pack))
            : Turning[pack - 1].FirstOrDefault(b => b.Contains(index)) ?? throw new ArgumentOutOfRangeException(nameof(index));
}
