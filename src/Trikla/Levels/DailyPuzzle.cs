using System.Globalization;

namespace Trikla.Levels;

/// <summary>
/// The puzzle of a calendar day: generated from the date alone, so every player gets the same board on the same date
/// on any machine, and checked by the solver before it is offered: solvable, all three stars reachable, the optimum
/// inside the day's band. The band rises from Monday to Sunday.
/// </summary>
public static class DailyPuzzle
{
    /// <summary>The seed every day's seed is drawn from.</summary>
    public const long MasterSeed = 20270104;
    /// <summary>The level set number of the daily seeds, clear of the main set (0), the turning (1, 2) and standard packs (100+).</summary>
    private const int Set = 300;
    private const int Attempts = 8;

    /// <summary>Monday's band first: the main levels' bands from 40-79 up to 900-1007.</summary>
    public static LevelBand BandOf(DateOnly date)
    {
        int day = ((int)date.DayOfWeek + 6) % 7; // Monday 0 … Sunday 6
        return LevelBands.Main[3 + day];
    }

    public static string Text(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static bool TryParseDate(string? text, out DateOnly date) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    /// <summary>The day's level, made and checked; the same date always gives the same level.</summary>
    /// <exception cref="InvalidOperationException">No board passed the checks (never seen; it would be a fault).</exception>
    public static CodedLevel For(DateOnly date, LevelGenerator? generator = null, LevelSolver? solver = null)
    {
        var band = BandOf(date);
        generator ??= new LevelGenerator();
        int day = date.DayNumber;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            long seed = LevelRandom.LevelSeed(MasterSeed, Set + attempt, day);
            int layer = BoardTexts.MinLayer + day % 5;
            LevelData made;
            try { made = generator.GenerateFree(seed, band, layer); }
            catch (InvalidOperationException) { continue; }
            var level = CodedLevel.Read(LevelCode.Encode(made), solver);
            if (level.allStarsReachable && Passes(level.level, band)) return level;
        }
        throw new InvalidOperationException($"no daily puzzle passed the solver's checks for {Text(date)}");
    }

    /// <summary>What a day's level must be: three stars, all on one route, the optimum inside the day's band.</summary>
    public static bool Passes(LevelData level, LevelBand band) =>
        level.StarCount == BoardTexts.MaxStars &&
        !level.ToPosition().Walk().completed &&
        level.optimalMoves >= band.minMoves && level.optimalMoves <= band.maxMoves &&
        level.optimalMovesAllStars >= level.optimalMoves;
}
