using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Play;

namespace Trikla.Codes;

/// <summary>
/// Each numbered level's best win against its optimum, kept in the save as "OverPar" + index: the fewest moves over
/// the optimum a win took (0 is par). Written when the level-completed dialog opens; the grid's badges read it.
/// </summary>
public static class ParRecord
{
    public const string KeyPrefix = "OverPar";

    // Made once each: the grid reads a badge for every button it binds while it scrolls.
    private static readonly string[] s_keys = new string[TriklaGame.LevelCount];
    private static readonly string[] s_overTexts = new string[100];

    public static string Key(int index) =>
        (uint)index < (uint)s_keys.Length ? s_keys[index] ??= KeyPrefix + index : KeyPrefix + index;

    /// <summary>Moves over par of the best win, or null when the level was never won (or the value is out of shape).</summary>
    public static int? Best(IKeyValueStore store, int index)
    {
        string key = Key(index);
        if (store.KindOf(key) != StoreKind.Int) return null;
        int over = store.GetInt(key);
        return over >= 0 ? over : null;
    }

    /// <summary>Notes a win in <paramref name="moves"/> moves on a level whose optimum is <paramref name="optimum"/>.</summary>
    public static void Record(IKeyValueStore store, int index, int moves, int optimum)
    {
        // The optimum is the least a win can take; a count below it is a board read mid-move, taken as par.
        int over = Math.Max(0, moves - optimum);
        if (Best(store, index) is int best && best <= over) return;
        store.SetInt(Key(index), over);
    }

    /// <summary>"par", or "+N" moves over it.</summary>
    public static string Text(int over) =>
        over == 0 ? "par" : (uint)over < (uint)s_overTexts.Length ? s_overTexts[over] ??= $"+{over}" : $"+{over}";
}
