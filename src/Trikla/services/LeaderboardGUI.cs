using Trikla.Engine;

namespace Trikla.Services;

/// <summary>
/// The leaderboard front. No games service is wired in yet, so each call writes one line saying so and does
/// nothing else; it never pretends a score was posted.
/// </summary>
public sealed class LeaderboardGUI : Component
{
    public static LeaderboardGUI? Instance { get; private set; }

    protected override void OnCreate() => Instance ??= this;
    protected override void OnDestroy() { if (Instance == this) Instance = null; }

    public void DoPostScore(long score) => World.Log.Write($"leaderboard: not available, score {score} not posted");
    public void ShowLeaderboard() => World.Log.Write("leaderboard: not available");

    /// <summary>Posts through the scene's leaderboard component; without one the post is skipped.</summary>
    public static void DoPostScore(World world, long score)
    {
        if (Instance is { IsDestroyed: false } lb && lb.World == world) lb.DoPostScore(score);
    }

    public static void ShowLeaderboard(World world)
    {
        if (Instance is { IsDestroyed: false } lb && lb.World == world) lb.ShowLeaderboard();
        else world.Log.Write("leaderboard: not available");
    }
}
