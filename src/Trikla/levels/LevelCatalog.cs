using System.Reflection;

namespace Trikla.Levels;

/// <summary>All levels of the game: the numbered main levels and the turning packs.</summary>
public sealed class LevelCatalog
{
    public LevelCatalog(IReadOnlyList<LevelData> levels, IReadOnlyList<LevelPack> turningPacks)
    {
        this.levels = levels;
        this.turningPacks = turningPacks;
    }

    /// <summary>Main levels; entry i has index i.</summary>
    public IReadOnlyList<LevelData> levels { get; }

    /// <summary>Turning packs in order; pack numbers start at 1, level indexes at 0.</summary>
    public IReadOnlyList<LevelPack> turningPacks { get; }

    public LevelData Main(int index) => levels[index];

    public LevelData Turning(int pack, int index) => turningPacks[pack - 1].levels[index];
}

/// <summary>
/// File names of the level data and the reading of a whole set: main levels in files of a
/// hundred ("levels-000.json" holds 0-99, ..., "levels-1000.json" holds 1000-1007) and the
/// turning packs in "rp-levels.json".
/// </summary>
public static class LevelFiles
{
    public const int LevelsPerFile = 100;
    public const string TurningFileName = "rp-levels.json";
    internal const string ResourcePrefix = "Trikla.Levels.Data.";

    public static string MainFileName(int firstIndex) => $"levels-{firstIndex:D3}.json";

    public static IEnumerable<int> MainFileStarts() =>
        Enumerable.Range(0, (LevelBands.MainLevelCount + LevelsPerFile - 1) / LevelsPerFile).Select(i => i * LevelsPerFile);

    /// <summary>Reads every file of a level set, reporting problems level by level.</summary>
    /// <param name="open">Returns a file's bytes by name, or null when there is no such file.</param>
    public static LevelSetRead ReadSet(Func<string, byte[]?> open)
    {
        var problems = new List<LevelFormatException>();
        var main = new LevelData?[LevelBands.MainLevelCount];
        var mainBroken = new bool[LevelBands.MainLevelCount];
        foreach (int first in MainFileStarts())
        {
            string name = MainFileName(first);
            int last = Math.Min(first + LevelsPerFile, LevelBands.MainLevelCount) - 1;
            var read = ReadFile(open, name, LevelFile.MainSet, problems);
            if (read is null)
            {
                for (int i = first; i <= last; i++) mainBroken[i] = true;
                continue;
            }
            foreach (var l in read.levels)
            {
                if (l.error is not null)
                {
                    problems.Add(l.error);
                    if (l.index >= first && l.index <= last) mainBroken[l.index] = true;
                    continue;
                }
                if (l.index < first || l.index > last)
                {
                    problems.Add(new LevelFormatException(name, LevelJson.LevelName(0, l.index), $"index lies outside this file's range {first}-{last}"));
                    continue;
                }
                main[l.index] = l.level;
            }
            for (int i = first; i <= last; i++)
            {
                if (main[i] is null && !mainBroken[i])
                {
                    problems.Add(new LevelFormatException(name, LevelJson.LevelName(0, i), "level is missing"));
                    mainBroken[i] = true;
                }
            }
        }

        var turning = new LevelData?[LevelBands.TurningPacks, LevelBands.TurningLevelsPerPack];
        var turningBroken = new bool[LevelBands.TurningPacks, LevelBands.TurningLevelsPerPack];
        var rp = ReadFile(open, TurningFileName, LevelFile.TurningSet, problems);
        for (int p = 0; p < LevelBands.TurningPacks; p++)
            for (int i = 0; i < LevelBands.TurningLevelsPerPack; i++)
                turningBroken[p, i] = rp is null;
        if (rp is not null)
        {
            foreach (var l in rp.levels)
            {
                bool known = l.pack >= 1 && l.pack <= LevelBands.TurningPacks && l.index >= 0 && l.index < LevelBands.TurningLevelsPerPack;
                if (l.error is not null)
                {
                    problems.Add(l.error);
                    if (known) turningBroken[l.pack - 1, l.index] = true;
                    continue;
                }
                if (!known)
                {
                    problems.Add(new LevelFormatException(TurningFileName, LevelJson.LevelName(l.pack, l.index),
                        $"there are {LevelBands.TurningPacks} packs of {LevelBands.TurningLevelsPerPack} levels"));
                    continue;
                }
                turning[l.pack - 1, l.index] = l.level;
            }
            for (int p = 0; p < LevelBands.TurningPacks; p++)
                for (int i = 0; i < LevelBands.TurningLevelsPerPack; i++)
                    if (turning[p, i] is null && !turningBroken[p, i])
                    {
                        problems.Add(new LevelFormatException(TurningFileName, LevelJson.LevelName(p + 1, i), "level is missing"));
                        turningBroken[p, i] = true;
                    }
        }

        var turningList = new List<(int pack, int index, LevelData? level)>();
        for (int p = 0; p < LevelBands.TurningPacks; p++)
            for (int i = 0; i < LevelBands.TurningLevelsPerPack; i++)
                turningList.Add((p + 1, i, turning[p, i]));
        return new LevelSetRead(main, turningList, problems);
    }

    private static LevelFileRead? ReadFile(Func<string, byte[]?> open, string name, string expectedSet, List<LevelFormatException> problems)
    {
        byte[]? bytes;
        try
        {
            bytes = open(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new LevelFormatException(name, null, $"cannot be read: {e.Message}", e));
            return null;
        }
        if (bytes is null)
        {
            problems.Add(new LevelFormatException(name, null, "file is missing"));
            return null;
        }
        var read = LevelJson.Read(bytes, name);
        if (read.fileError is not null)
        {
            problems.Add(read.fileError);
            return null;
        }
        if (read.set != expectedSet)
        {
            problems.Add(new LevelFormatException(name, null, $"holds the '{read.set}' set, expected '{expectedSet}'"));
            return null;
        }
        return read;
    }

    /// <summary>Opens files in a directory.</summary>
    public static Func<string, byte[]?> FromDirectory(string directory) =>
        name =>
        {
            string path = Path.Combine(directory, name);
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        };

    /// <summary>Opens the level files embedded in the game library.</summary>
    public static Func<string, byte[]?> FromResources(Assembly? assembly = null)
    {
        var a = assembly ?? typeof(LevelFiles).Assembly;
        return name =>
        {
            using var stream = a.GetManifestResourceStream(ResourcePrefix + name);
            if (stream is null) return null;
            using var memory = new MemoryStream();
            stream.CopyTo(memory);
            return memory.ToArray();
        };
    }

    /// <summary>Loads a complete, valid set or throws the first problem.</summary>
    /// <exception cref="LevelFormatException"/>
    public static LevelCatalog Load(Func<string, byte[]?> open)
    {
        var read = ReadSet(open);
        if (read.problems.Count > 0) throw read.problems[0];
        var packs = read.turning.GroupBy(t => t.pack).OrderBy(g => g.Key)
            .Select(g => new LevelPack(g.Key, g.OrderBy(t => t.index).Select(t => t.level!).ToArray())).ToArray();
        return new LevelCatalog(read.main.Select(l => l!).ToArray(), packs);
    }

    public static LevelCatalog LoadDirectory(string directory) => Load(FromDirectory(directory));
}

/// <summary>A level set as read: main levels by index (null where unusable), turning levels, problems found.</summary>
public sealed record LevelSetRead(
    IReadOnlyList<LevelData?> main,
    IReadOnlyList<(int pack, int index, LevelData? level)> turning,
    IReadOnlyList<LevelFormatException> problems);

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
}
