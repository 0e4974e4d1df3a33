using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Services;

/// <summary>
/// The leaderboard front: posts the player's progress at each win and opens the games service's leaderboard
/// screen. When the service answers, the main camera of the scene current at that moment turns blue for a
/// kept score and red for a failed one; without a service every report fails.
/// </summary>
public sealed class LeaderboardGUI : Component
{
    /// <summary>The game's leaderboard, as the games service names it.</summary>
    public const string LeaderboardId = "TRIKLA_PROGRESS_01";

    public static readonly Color Reported = new(0f, 0f, 0.8f, 1f);
    public static readonly Color NotReported = new(0.8f, 0f, 0f, 1f);

    public static LeaderboardGUI? Instance { get; private set; }

    protected override void OnCreate() => Instance = this;
    protected override void OnDestroy() { if (Instance == this) Instance = null; }

    public void DoPostScore(int _score)
    {
        var world = World;
        void Answer(bool ok)
        {
            if (world.MainCamera is { } camera) camera.Background = ok ? Reported : NotReported;
        }
        if (GamePlatform.Games is { } games) games.ReportScore(Math.Max(0, _score), LeaderboardId, Answer);
        else Answer(false);
    }

    public void ScoreUpdate(int score) => DoPostScore(score);

    public void ShowLeaderBoardAllData()
    {
        if (GamePlatform.Games is { } games) games.ShowLeaderboardUI();
        else World.Log.Write("leaderboard: not available");
    }

    /// <summary>Posts through the scene's leaderboard component; without one the post is skipped.</summary>
    public static void DoPostScore(World world, int score)
    {
        if (Instance is { IsDestroyed: false } lb && lb.World == world) lb.DoPostScore(score);
    }

    /// <summary>Opens the leaderboard screen from anywhere in the game, with or without the component.</summary>
    public static void ShowLeaderboard(World world)
    {
        if (Instance is { IsDestroyed: false } lb && lb.World == world) lb.ShowLeaderBoardAllData();
        else if (GamePlatform.Games is { } games) games.ShowLeaderboardUI();
        else world.Log.Write("leaderboard: not available");
    }
}
