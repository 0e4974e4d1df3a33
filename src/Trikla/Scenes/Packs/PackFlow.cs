using Trikla.Engine;
using Trikla.Levels;
using Trikla.Puzzle;
using Trikla.Scenes.Play;

namespace Trikla.Scenes.Packs;

/// <summary>
/// The pack flow: the pack screen, a pack's level screen, the challenge screen, the flag grid and one scene per
/// pack level. The home screen's mode buttons enter it through <see cref="OpenMode"/>.
/// </summary>
public static class PackFlow
{
    public const string PackScreen = "HomeScene";
    public const string LevelScreen = "SelectLevel";
    public const string ChallengeScreen = "ChallangeScene";
    public const string FlagGrid = "SelectLevel 1";
    public const string Home = "SelectLevel 2";

    /// <summary>The mode text that opens the challenge screen rather than a mode's packs.</summary>
    public const string Challenges = "CH";

    public const string LevelSeparator = "_level-";

    /// <summary>Packs of each mode that have their own level screens; the challenges come after.</summary>
    public static int PacksOf(string mode) => mode == GameManager.ROTATION_MODE ? GameManager.RotationMode_maxPacks : GameManager.StandartMode_maxPacks;
    public static int LevelsOf(string mode) => mode == GameManager.ROTATION_MODE ? GameManager.RotationMode_maxLevels : GameManager.StandartMode_maxLevels;

    public static readonly int[] ChallengePacks = [LevelPacks.MoveChallenge, LevelPacks.TimeChallenge, LevelPacks.MixedChallenge];

    /// <summary>The mode's name as its button, its pack screen and its packs call it.</summary>
    public static string ModeTitle(string? mode) => mode == GameManager.ROTATION_MODE ? "Turning" : "Sliding";

    /// <summary>A pack's name, which says its mode: the two modes both number their packs from 1.</summary>
    public static string PackTitle(string? mode, int pack) => $"{ModeTitle(mode)} Pack {pack}";

    public static string SceneName(string mode, int pack, int level) => $"{mode}{pack}{LevelSeparator}{level}";

    /// <summary>Registers every screen of the flow and every pack level's scene.</summary>
    public static void Register(World world)
    {
        world.Scenes.Register(PackScreen, _ => PackScreenView.Build(world));
        world.Scenes.Register(LevelScreen, _ => PackLevelScreen.Build(world));
        world.Scenes.Register(ChallengeScreen, _ => ChallengeScreenView.Build(world));
        world.Scenes.Register(FlagGrid, _ => FlagGridScreen.Build(world));
        foreach (var (mode, pack, level) in AllLevels())
            world.Scenes.Register(SceneName(mode, pack, level), _ => PackLevelScene.Build(world, mode, pack, level));
    }

    /// <summary>Every pack level with a scene: the packs of both modes and the challenges in either mode.</summary>
    public static IEnumerable<(string mode, int pack, int level)> AllLevels()
    {
        foreach (var mode in new[] { GameManager.STANDART_MODE, GameManager.ROTATION_MODE })
            foreach (int pack in Enumerable.Range(1, PacksOf(mode)).Concat(ChallengePacks))
                for (int level = 1; level <= LevelsOf(mode); level++)
                    yield return (mode, pack, level);
    }

    /// <summary>Reads a pack level's scene name back into its mode, pack and level.</summary>
    public static bool TryParse(string? name, out string mode, out int pack, out int level)
    {
        mode = ""; pack = 0; level = 0;
        if (name is null || name.Length < 3) return false;
        int cut = name.IndexOf(LevelSeparator, StringComparison.Ordinal);
        if (cut < 3) return false;
        mode = name[..2];
        if (mode != GameManager.STANDART_MODE && mode != GameManager.ROTATION_MODE) return false;
        return int.TryParse(name.AsSpan(2, cut - 2), System.Globalization.NumberStyles.None, null, out pack)
            && int.TryParse(name.AsSpan(cut + LevelSeparator.Length), System.Globalization.NumberStyles.None, null, out level);
    }

    public static bool IsPackLevelScene(string? name) => TryParse(name, out _, out _, out _);

    /// <summary>One of the flow's screens (the home screen is not among them).</summary>
    public static bool IsScreen(string name) => name is PackScreen or LevelScreen or ChallengeScreen or FlagGrid;

    /// <summary>A pack level that has its scene, by name.</summary>
    public static bool IsPackLevel(string name) =>
        TryParse(name, out var mode, out int pack, out int level) && name == SceneName(mode, pack, level) &&
        (pack <= PacksOf(mode) || ChallengePacks.Contains(pack)) && pack >= 1 && level >= 1 && level <= LevelsOf(mode);

    /// <summary>The game manager, made if this is the first scene; it takes its place as the instance only once created.</summary>
    public static GameManager Manager(World world)
    {
        GameBootstrap.EnsureManagers(world);
        return GameManager.instance is { IsDestroyed: false } gm && gm.World == world
            ? gm
            : world.Find("GameManager")!.GetComponent<GameManager>()!;
    }

    /// <summary>What the home screen's mode buttons call: "LP", "RP" or <see cref="Challenges"/>.</summary>
    public static void OpenMode(World world, string mode)
    {
        var gm = Manager(world);
        switch (mode)
        {
            case GameManager.STANDART_MODE: gm.LoadStandartModePacks(); break;
            case GameManager.ROTATION_MODE: gm.LoadRotationModePacks(); break;
            case Challenges: gm.LoadChallangeMode(); break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "a mode is LP, RP or CH");
        }
    }

    /// <summary>The level data a pack level is built from.</summary>
    public static LevelData LevelData(string mode, int pack, int level)
    {
        return mode == GameManager.ROTATION_MODE && pack <= LevelBands.TurningPacks
            ? ShippedLevels.Turning(pack, level - 1)
            : ShippedLevels.Standard(pack, level - 1);
    }

    /// <summary>The screen a pack's levels are chosen on: the flag grid for the mixed pack, else the level screen.</summary>
    public static string LevelScreenOf(int pack) => pack == LevelPacks.MixedChallenge ? FlagGrid : LevelScreen;

    /// <summary>The screen before a pack's level screen.</summary>
    public static string BackFromLevels(int pack) => pack > PacksOf(GameManager.levelMode ?? GameManager.STANDART_MODE) ? ChallengeScreen : PackScreen;

    /// <summary>
    /// Goes on from a won pack level: to the next level of the pack with a new colour theme, or after the pack's
    /// last level to the screen where the next pack is chosen.
    /// </summary>
    public static void NextLevel(GameManager gm)
    {
        gm.levelCompletd = false;
        string mode = GameManager.levelMode ?? GameManager.STANDART_MODE;
        if (GameManager.currentLevel + 1 > LevelsOf(mode))
        {
            gm.LoadScene(BackFromLevels(GameManager.currentPack));
            return;
        }
        OpenLevel(gm, GameManager.currentLevel + 1);
    }

    /// <summary>What a level button does: the level, a colour theme drawn at random, a fresh move count, its scene.</summary>
    public static void OpenLevel(GameManager gm, int level)
    {
        GameManager.currentLevel = level;
        GameManager.enviroment = gm.World.Random.Next(0, 3);
        GameManager.move = 0;
        gm.LoadScene(GameManager.PerLevelSceneName);
    }
}
