namespace Trikla.Platform;

/// <summary>The games service: one leaderboard to post to and its screen.</summary>
public interface IGamesService
{
    /// <summary>Reports a score; <paramref name="completed"/> runs once, on the main thread, true when it was kept.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> completed);

    /// <summary>Shows the service's leaderboard screen over the game.</summary>
    void ShowLeaderboardUI();
}
