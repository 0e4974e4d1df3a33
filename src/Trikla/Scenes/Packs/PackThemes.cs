using Trikla.Engine;
using Trikla.Puzzle.Art;

namespace Trikla.Scenes.Packs;

/// <summary>The themes by `enviroment`: 0 as the level is authored, 1 the dark one, 2 the dull one.</summary>
public static class PackThemes
{
    private static readonly TilePalette Night = new("night", Color.Hex("#3b4262"), Color.Hex("#515a85"), Color.Hex("#232840"),
        Color.Hex("#ffc94a"), Color.Hex("#8a6515"), Color.Hex("#1f2438"), Color.Hex("#0e111d"));

    private static readonly TilePalette Dull = new("dull", Color.Hex("#e6e3dc"), Color.Hex("#f5f4f0"), Color.Hex("#b7b2a7"),
        Color.Hex("#8c8679"), Color.Hex("#4b473f"), Color.Hex("#a19b90"), Color.Hex("#6d685e"));

    public static readonly IReadOnlyList<PackTheme> All =
    [
        new("Bright", "ActiveTheme", null, null, Color.White, Color.Hex("#2f8ff0")),
        new("Night", "OffTheme", Night, Color.Hex("#151a2c"), new Color(0.32f, 0.35f, 0.5f), Color.Hex("#3b4262")),
        new("Dull", "DullTheme", Dull, Color.Hex("#cbc8c1"), new Color(0.82f, 0.81f, 0.78f), Color.Hex("#a19b90")),
    ];

    /// <summary>The theme of an `enviroment` value; one outside 0 to 2 shows the level as authored.</summary>
    public static PackTheme Of(int enviroment) => enviroment is >= 0 and <= 2 ? All[enviroment] : All[0];
}
