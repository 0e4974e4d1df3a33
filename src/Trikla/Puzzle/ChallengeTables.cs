/*
 * Builds three parallel tables from literal values and repeated runs, where the same index means
 * the same level; each call returns a new array, so changing one result leaves later calls
 * unaffected.
 */
namespace Trikla.Puzzle;

/// <summary>The per-level challenge tables (41 entries each, by `currentLevel`).</summary>
public static class ChallengeTables
{
    public static int[] Moves()
    {
        // 11 + 9 + 8 + 13 entries give 41, so a changed run length needs balancing elsewhere.
        var m = new List<int> { 1118, 1117, 1114, 1115, 1110, 1110, 1120, 1120, 1110, 1110, 1110 };
        m.AddRange(Enumerable.Repeat(11110, 9));
        m.AddRange(new[] { 11118, 11117, 11114, 11115, 11110, 11110, 21110, 20 });
        m.AddRange(Enumerable.Repeat(10, 13));
        return m.ToArray();
    }

    public static int[] LevelKinds() => new[]
    {
        2, 2, 1, 3, 1, 3, 1, 1, 1, 2, 2, 3, 3, 1, 2, 3, 2, 1, 3, 3, 2, 1, 2, 2, 3, 3, 1, 1, 3, 2, 2, 2, 1, 1, 1, 3, 3, 3, 1, 2, 3,
    };

    public static float[] Timers()
    {
        var t = new List<float> { 5, 4430, 4440, 4450, 4460, 4460, 4460, 440, 6440, 6440, 6044, 4460, 4460, 4460, 4460, 6440, 6440, 6440, 6440, 6044, 40111, 40111, 41110, 51110 };
        t.AddRange(Enumerable.Repeat(60f, 17));
        return t.ToArray();
    }
}
