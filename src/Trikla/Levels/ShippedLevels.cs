namespace Trikla.Levels;

/// <summary>The levels shipped with the game, embedded in the game library.</summary>
public static class ShippedLevels
{
    private static readonly Lazy<LevelCatalog> Catalog = new(() => LevelFiles.Load(LevelFiles.FromResources()), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>All main levels and turning packs, read and validated once.</summary>
    /// <exception cref="LevelFormatException">The shipped data is broken (a build fault).</exception>
    public static LevelCatalog Load() => Catalog.Value;

    // Lazy values: a second reader of a file waits for the first instead of parsing it again.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, Lazy<IReadOnlyList<LevelData>>> Files = new();

    /// <summary>
    /// One main level. Until the whole set has been read, only the file holding this level is read and checked, so
    /// opening a level straight away does not wait for the other thousand.
    /// </summary>
    public static LevelData Main(int index)
    {
        if (Catalog.IsValueCreated) return Catalog.Value.Main(index);
        int first = index / 100 * 100;
        var levels = Files.GetOrAdd(first, f => new Lazy<IReadOnlyList<LevelData>>(() =>
        {
            string name = LevelFiles.MainFileName(f);
            var bytes = LevelFiles.FromResources()(name) ?? throw new LevelFormatException(name, null, "the file is missing");
            var file = LevelJson.Parse(bytes, name);
            foreach (var level in file.levels)
                if (LevelRules.Check(level) is { } rule) throw new LevelFormatException(name, $"level {level.index}", rule);
            return file.levels;
        })).Value;
        return levels.FirstOrDefault(l => l.index == index) ?? Catalog.Value.Main(index);
    }

    private static readonly Lazy<LevelPack[]> StandardPacks = new(() => LevelFiles.LoadStandard(LevelFiles.FromResources()), LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<LevelPack[]> TurningPacks = new(() => LevelFiles.LoadTurning(LevelFiles.FromResources()), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A level of a standard or challenge pack, <paramref name="index"/> from 0; reads only the packs' file
    /// until the whole set has been read.</summary>
    public static LevelData Standard(int pack, int index) => Catalog.IsValueCreated
        ? Catalog.Value.Standard(pack, index)
        : StandardPacks.Value.First(p => p.pack == pack).levels[index];

    /// <summary>A level of a turning pack (packs from 1, <paramref name="index"/> from 0), the same way.</summary>
    public static LevelData Turning(int pack, int index) => Catalog.IsValueCreated
        ? Catalog.Value.Turning(pack, index)
        : TurningPacks.Value[pack - 1].levels[index];
}
