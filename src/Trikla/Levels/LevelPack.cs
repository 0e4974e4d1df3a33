namespace Trikla.Levels;

/// <summary>One turning pack: its number (from 1) and its levels in order.</summary>
public sealed record LevelPack(int pack, IReadOnlyList<LevelData> levels);
