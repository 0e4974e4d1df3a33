namespace Trikla.Scenes.Grid;

/// <summary>Texts the grid shows and keys it reads, made once so binding rows allocates nothing.</summary>
public static class LevelNames
{
    public const int Count = TriklaGame.LevelCount;
    private static readonly string[] Numbers = Enumerable.Range(0, Count + 2).Select(i => i.ToString()).ToArray();
    private static readonly string[] Stars = Enumerable.Range(0, Count).Select(i => "TotalStars" + i).ToArray();

    public static string Number(int n) => (uint)n < (uint)Numbers.Length ? Numbers[n] : n.ToString();
    public static string StarsKey(int index) => Stars[index];
}
