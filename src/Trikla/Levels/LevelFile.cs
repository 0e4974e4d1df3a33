namespace Trikla.Levels;

/// <summary>Everything one level file holds.</summary>
public sealed class LevelFile
{
    public const int CurrentFormatVersion = 1;
    public const string MainSet = "main";
    public const string TurningSet = "rp";
    public const string StandardSet = "lp";

    public required int formatVersion { get; init; }
    /// <summary>"main" for the numbered levels, "rp" for the turning packs, "lp" for the standard and challenge packs.</summary>
    public required string set { get; init; }
    public required long masterSeed { get; init; }
    /// <summary>The levels of a main file (empty in a turning-pack file).</summary>
    public IReadOnlyList<LevelData> levels { get; init; } = [];
    /// <summary>The packs of a turning-pack file (empty in a main file).</summary>
    public IReadOnlyList<LevelPack> packs { get; init; } = [];
}
