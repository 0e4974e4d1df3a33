namespace Trikla.Levels;

/// <summary>A level set as read: main levels by index (null where unusable), turning levels, problems found, the
/// standard and challenge pack levels.</summary>
public sealed record LevelSetRead(
    IReadOnlyList<LevelData?> main,
    IReadOnlyList<(int pack, int index, LevelData? level)> turning,
    IReadOnlyList<LevelFormatException> problems,
    IReadOnlyList<(int pack, int index, LevelData? level)>? standardLevels = null)
{
    /// <summary>Standard and challenge pack levels (none when the set was made without them).</summary>
    public IReadOnlyList<(int pack, int index, LevelData? level)> standard { get; } = standardLevels ?? [];
}
