namespace Trikla.Levels;

/// <summary>All levels of the game: the numbered main levels, the turning packs and the standard and challenge packs.</summary>
public sealed class LevelCatalog
{
    public LevelCatalog(IReadOnlyList<LevelData> levels, IReadOnlyList<LevelPack> turningPacks, IReadOnlyList<LevelPack>? standardPacks = null)
    {
        this.levels = levels;
        this.turningPacks = turningPacks;
        this.standardPacks = standardPacks ?? [];
    }

    /// <summary>Main levels; entry i has index i.</summary>
    public IReadOnlyList<LevelData> levels { get; }

    /// <summary>Turning packs in order; pack numbers start at 1, level indexes at 0.</summary>
    public IReadOnlyList<LevelPack> turningPacks { get; }

    /// <summary>Standard packs 1 to 3 and the challenge packs 5 to 7, by pack number.</summary>
    public IReadOnlyList<LevelPack> standardPacks { get; }

    public LevelData Main(int index) => levels[index];

    /// <summary>A level of a standard or challenge pack; <paramref name="index"/> from 0.</summary>
    public LevelData Standard(int pack, int index) => standardPacks.First(p => p.pack == pack).levels[index];

    public LevelData Turning(int pack, int index) => turningPacks[pack - 1].levels[index];
}
