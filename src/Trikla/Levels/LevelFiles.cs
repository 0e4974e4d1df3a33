/*
 * Turns level files, fetched by name through a caller's `open` function, into a catalog or a list
 * of problems. FromDirectory and FromResources build such functions, so the reading itself doesn't
 * depend on where the bytes come from. ReadSet goes through the main files, then the turning file,
 * then the standard file, with ReadFile fetching and LevelJson.Read parsing. Problems go into one
 * shared list instead of stopping the read, and a level or file already reported is not reported
 * again as missing. Load, LoadStandard and LoadTurning are the strict entry points: they throw the
 * first problem in that list, and build packs when it is empty.
 */
using System.Reflection;

namespace Trikla.Levels;

/// <summary>
/// File names of the level data and the reading of a whole set: main levels in files of a
/// hundred ("levels-000.json" holds 0-99, ..., "levels-1000.json" holds 1000-1007) and the
/// turning packs in "rp-levels.json".
/// </summary>
public static class LevelFiles
{
    /// <summary>
    /// Also the step between file starts, so a change here alters which file names are looked for
    /// and which indexes each may hold.
    /// </summary>
    public const int LevelsPerFile = 100;
    public const string TurningFileName = "rp-levels.json";
    public const string StandardFileName = "lp-levels.json";
    /// <summary>
    /// Put straight before the file name in FromResources, so an embedded file must have exactly
    /// this prefix plus its name as its resource name.
    /// </summary>
    internal const string ResourcePrefix = "Trikla.Levels.Data.";

    /// <summary>
    /// D3 pads to at least three digits and doesn't cut longer numbers: 0 gives "levels-000.json",
    /// 1000 gives "levels-1000.json".
    /// </summary>
    public static string MainFileName(int firstIndex) => $"levels-{firstIndex:D3}.json";

    /// <summary>
    /// The division rounds up so that a partly filled last file is counted: 1008 levels give (1008
    /// + 99) / 100 = 11 starts, 0 to 1000.
    /// </summary>
    public static IEnumerable<int> MainFileStarts() =>
        Enumerable.Range(0, (LevelBands.MainLevelCount + LevelsPerFile - 1) / LevelsPerFile).Select(i => i * LevelsPerFile);

    /// <summary>Reads every file of a level set, reporting problems level by level.</summary>
    /// <param name="open">Returns a file's bytes by name, or null when there is no such file.</param>
    public static LevelSetRead ReadSet(Func<string, byte[]?> open)
    {
        var problems = new List<LevelFormatException>();
        var main = new LevelData?[LevelBands.MainLevelCount];
        // Marks indexes whose absence a reported problem already explains, so the check for
        // missing levels stays silent about them.
        var mainBroken = new bool[LevelBands.MainLevelCount];
        foreach (int first in MainFileStarts())
        {
            string name = MainFileName(first);
            // Inclusive, and cut to the level count: with 1008 levels the file starting at 1000
            // ends at min(1100, 1008) - 1 = 1007.
            int last = Math.Min(first + LevelsPerFile, LevelBands.MainLevelCount) - 1;
            var read = ReadFile(open, name, LevelFile.MainSet, problems);
            if (read is null)
            {
                // ReadFile has already added one problem for the whole file; marking its range
                // keeps that from growing into a hundred "missing" lines.
                for (int i = first; i <= last; i++) mainBroken[i] = true;
                continue;
            }
            foreach (var l in read.levels)
            {
                if (l.error is not null)
                {
                    problems.Add(l.error);
                    // The range test also guards the array access: a level whose index could not
                    // be read comes back with a negative one.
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
            // Runs after the whole file is read, because levels may stand in any order within it.
            for (int i = first; i <= last; i++)
            {
                if (main[i] is null && !mainBroken[i])
                {
                    problems.Add(new LevelFormatException(name, LevelJson.LevelName(0, i), "level is missing"));
                    mainBroken[i] = true;
                }
            }
        }

        var turningList = ReadTurning(open, problems);
        var standardList = ReadStandard(open, problems);
        return new LevelSetRead(main, turningList, problems, standardList);
    }

    private static List<(int pack, int index, LevelData? level)> ReadStandard(Func<string, byte[]?> open, List<LevelFormatException> problems) =>
        ReadPacks(open, StandardFileName, LevelFile.StandardSet, LevelPacks.Numbers, LevelPacks.LevelsPerPack, problems);

    private static List<(int pack, int index, LevelData? level)> ReadTurning(Func<string, byte[]?> open, List<LevelFormatException> problems) =>
        ReadPacks(open, TurningFileName, LevelFile.TurningSet, Enumerable.Range(1, LevelBands.TurningPacks).ToArray(),
            LevelBands.TurningLevelsPerPack, problems);

    /// <summary>Reads a file of packs; every level of <paramref name="packs"/> comes back, null where unusable.</summary>
    private static List<(int pack, int index, LevelData? level)> ReadPacks(Func<string, byte[]?> open, string fileName, string set,
        IReadOnlyList<int> packs, int levelsPerPack, List<LevelFormatException> problems)
    {
        var found = new Dictionary<(int pack, int index), LevelData>();
        var broken = new HashSet<(int pack, int index)>();
        var read = ReadFile(open, fileName, set, problems);
        if (read is not null)
        {
            foreach (var l in read.levels)
            {
                // Worked out before the error check because both branches need it: a faulty level
                // is marked broken if its place exists, a sound one is refused if it doesn't.
                bool known = packs.Contains(l.pack) && l.index >= 0 && l.index < levelsPerPack;
                if (l.error is not null)
                {
                    problems.Add(l.error);
                    if (known) broken.Add((l.pack, l.index));
                    continue;
                }
                if (!known)
                {
                    problems.Add(new LevelFormatException(fileName, LevelJson.LevelName(l.pack, l.index),
                        $"there are packs {string.Join(", ", packs)} of {levelsPerPack} levels"));
                    continue;
                }
                // Without an error the level is set, as LevelJson.Read returns one or the other.
                // It also reports repeated indexes as errors, so nothing is overwritten here.
                found[(l.pack, l.index)] = l.level!;
            }
        }
        var list = new List<(int pack, int index, LevelData? level)>();
        // Walks the expected places, not the ones found, so the list has packs.Count *
        // levelsPerPack entries in a fixed order even when the file could not be read.
        foreach (int p in packs)
            for (int i = 0; i < levelsPerPack; i++)
            {
                var level = found.GetValueOrDefault((p, i));
                // When the file itself failed, its single problem stands for all its levels and
                // none is listed as missing.
                if (read is not null && level is null && !broken.Contains((p, i)))
                    problems.Add(new LevelFormatException(fileName, LevelJson.LevelName(p, i), "level is missing"));
                list.Add((p, i, level));
            }
        return list;
    }

    /// <summary>
    /// Returns null exactly when it has added one problem about the file as a whole; callers rely
    /// on this and add none of their own. Faults in single levels stay in the result for the caller
    /// to collect.
    /// </summary>
    private static LevelFileRead? ReadFile(Func<string, byte[]?> open, string name, string expectedSet, List<LevelFormatException> problems)
    {
        byte[]? bytes;
        try
        {
            bytes = open(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Input and access failures become a problem so the other files are still read; other
            // exceptions from `open` pass through to the caller.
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
            // An unknown resource name gives null, which ReadFile reports as a missing file.
            using var stream = a.GetManifestResourceStream(ResourcePrefix + name);
            if (stream is null) return null;
            // Read at its size in one go: a growing copy leaves several times the file as garbage.
            var bytes = new byte[stream.Length];
            // Throws EndOfStreamException if the stream ends early. That is an IOException, so
            // ReadFile reports it as unreadable.
            stream.ReadExactly(bytes);
            return bytes;
        };
    }

    /// <summary>Loads a complete, valid set or throws the first problem.</summary>
    /// <exception cref="LevelFormatException"/>
    public static LevelCatalog Load(Func<string, byte[]?> open)
    {
        var read = ReadSet(open);
        // Must come before the catalog is built: an empty problem list is what guarantees that no
        // level in the three lists is null.
        if (read.problems.Count > 0) throw read.problems[0];
        return new LevelCatalog(read.main.Select(l => l!).ToArray(), Packs(read.turning), Packs(read.standard));
    }

    public static LevelCatalog LoadDirectory(string directory) => Load(FromDirectory(directory));

    /// <summary>Loads the standard and challenge packs alone, or throws the first problem.</summary>
    /// <exception cref="LevelFormatException"/>
    public static LevelPack[] LoadStandard(Func<string, byte[]?> open) => LoadPacks(open, ReadStandard);

    /// <summary>Loads the turning packs alone, or throws the first problem.</summary>
    /// <exception cref="LevelFormatException"/>
    public static LevelPack[] LoadTurning(Func<string, byte[]?> open) => LoadPacks(open, ReadTurning);

    /// <summary>
    /// ReadStandard and ReadTurning share one signature, so the choice of file is passed in as
    /// `read` and the throwing rule is kept in one place.
    /// </summary>
    private static LevelPack[] LoadPacks(Func<string, byte[]?> open,
        Func<Func<string, byte[]?>, List<LevelFormatException>, List<(int pack, int index, LevelData? level)>> read)
    {
        var problems = new List<LevelFormatException>();
        var levels = read(open, problems);
        if (problems.Count > 0) throw problems[0];
        return Packs(levels);
    }

    /// <summary>
    /// Levels must be non-null here, so callers check for problems first. Sorting by pack and index
    /// makes the result independent of the order of the input.
    /// </summary>
    private static LevelPack[] Packs(IEnumerable<(int pack, int index, LevelData? level)> levels) =>
        levels.GroupBy(t => t.pack).OrderBy(g => g.Key)
            .Select(g => new LevelPack(g.Key, g.OrderBy(t => t.index).Select(t => t.level!).ToArray())).ToArray();
}
