using System.Numerics;
using Trikla.Bot;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Puzzle;
using Trikla.Scenes.Play;

namespace Trikla.Codes;

/// <summary>
/// The play scene of a level read from a code ("CodeLevel"): the play screen with the code's board in it. Its win
/// counts toward nothing of the numbered levels or the packs; the dialog's next goes back home.
/// </summary>
public static class CodeLevelScene
{
    public const string Name = "CodeLevel";

    private static IReadOnlyList<LevelMove>? s_replay;
    private static bool s_demo;

    /// <summary>The level the scene plays; set before it is loaded.</summary>
    public static CodedLevel? Current { get; private set; }

    /// <summary>The day whose daily puzzle <see cref="Current"/> is, or null for a shared level.</summary>
    public static DateOnly? Daily { get; private set; }

    public static bool IsActive(World world) => world.Scenes.ActiveName == Name;

    /// <summary>Registers the scene; <paramref name="first"/>, when given, is the level it opens with, and the bot
    /// plays <paramref name="replay"/> on it once (with <paramref name="demo"/>, the solver's moves).</summary>
    public static void Register(World world, CodedLevel? first, IReadOnlyList<LevelMove>? replay, bool demo = false)
    {
        if (first is not null) { Current = first; Daily = null; }
        s_replay = first is not null ? replay : null;
        s_demo = first is not null && demo && replay is null;
        world.Scenes.Register(Name, _ => Build(world));
    }

    /// <summary>Where the way home from the level leads instead of home (the editor, for a board being tried), until a
    /// level is opened from elsewhere.</summary>
    public static string? ReturnScene { get; private set; }

    /// <summary>Opens a level read from a code; with <paramref name="daily"/>, as that day's daily puzzle; with
    /// <paramref name="returnTo"/>, its way home leads to that scene.</summary>
    public static void Open(World world, CodedLevel level, DateOnly? daily = null, string? returnTo = null)
    {
        Current = level;
        Daily = daily;
        ReturnScene = returnTo;
        if (GameManager.instance is { IsDestroyed: false } gm) gm.LoadScene(Name);
        else world.Scenes.Load(Name);
    }

    private static void Build(World world)
    {
        // A scene opened with no code (a test, a stale load) plays the first level's board.
        var level = Current ??= CodedLevel.Read(LevelCode.Encode(ShippedLevels.Main(0)));
        var view = GamePlayScene.Build(world);
        var gm = Scenes.Packs.PackFlow.Manager(world);
        var board = world.Instantiate(BoardTemplates.Create(level.level), Vector3.Zero, Vector3.Zero);
        board.Name = "Code level";
        gm.temp = board;
        gm.tempBoard = board;

        var run = new GameObject(world, "CodeLevel").AddComponent<CodeLevelRun>();
        run.Board = board;
        run.Title = view.TopBar.Level;
        // The numbered levels' leaderboard has nothing to rank here.
        view.LevelComplete.Leaderboard.GameObject.SetActive(false);
        view.LevelComplete.Dialog.leaderboardButton = null;
        view.LevelComplete.Dialog.Caption = () => CodeLevelRun.CaptionNow;

        if (s_replay is not null || s_demo)
        {
            run.GameObject.AddComponent(new AutoPlayDriver { Player = new AutoPlayer(world) { Moves = s_replay, PauseBetweenMoves = 0.35f } });
            s_replay = null;
            s_demo = false;
        }
    }
}
