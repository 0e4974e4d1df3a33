namespace Trikla.Scenes.Packs;

/// <summary>The saved keys of the pack flow, built from the mode text and the numbers in decimal.</summary>
public static class PackKeys
{
    /// <summary>1 when the pack is unlocked; with "completed" and "stars" after it, its other two keys.</summary>
    public static string Pack(string mode, int pack) => $"{mode}_level_pack_{pack}";

    /// <summary>1 when the level is unlocked; with "stars" after it, its best stars.</summary>
    public static string Level(string mode, int pack, int level) => $"{mode}{pack}{PackFlow.LevelSeparator}{level}";
}
