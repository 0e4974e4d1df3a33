using Trikla.Engine;

namespace Trikla.Platform;

/// <summary>
/// The games service of the desktop: each post is kept with its time in the service store, and the
/// leaderboard screen shows them best first. The answer to a post comes on the next frame, as a real
/// service's would.
/// </summary>
public sealed class LocalGamesService(ServiceStore store) : IGamesService
{
    public const int ShownScores = 8;

    /// <summary>Opens the leaderboard screen in the window with the scores to show.</summary>
    public Action<IReadOnlyList<ScoreEntry>>? ShowScreen { get; set; }

    public void ReportScore(long score, string leaderboardId, Action<bool> completed)
    {
        bool kept = score >= 0 && store.AddScore(leaderboardId, score);
        if (MainThreadQueue.Exists()) MainThreadQueue.Instance.Enqueue(() => completed(kept));
        else completed(kept);
    }

    public void ShowLeaderboardUI() => ShowScreen?.Invoke(store.Scores(Services.LeaderboardGUI.LeaderboardId, ShownScores));

    public IReadOnlyList<ScoreEntry> Scores(string leaderboardId) => store.Scores(leaderboardId, ShownScores);
}
