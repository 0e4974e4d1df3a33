using Trikla.Engine;

namespace Trikla.Analytics;

#pragma warning disable CS8981 // member and type names go into the events as they are
/// <summary>State of a level event sent to the analytics SDK.</summary>
public enum LevelStates { started = 0, ended = 1, win = 2, hints = 3, lost = 4 }

/// <summary>State of a level event sent to the engine's analytics service.</summary>
public enum levelState { LEVEL_STARTED = 0, LEVEL_ENDED = 1, HIGH_LEVEL_STARTED = 2, HIGH_LEVEL_ENDED = 3, OTHER_MODES = 4 }
#pragma warning restore CS8981

/// <summary>
/// The gameplay analytics facade. No analytics service is wired in yet: each report writes one line saying so
/// and nothing is sent or remembered.
/// </summary>
public sealed class AnalyticsManager : Component
{
    public static AnalyticsManager Instance => Singleton<AnalyticsManager>.Instance;

    public void LevelsAnalytics(int episodeno, int levelno, LevelStates lvlstate) =>
        World.Log.Write($"analytics: not available, level {levelno} {lvlstate} not sent");

    public void LevelStatus(levelState levelstate, int levelNumber) =>
        World.Log.Write($"analytics: not available, level {levelNumber} {levelstate} not sent");

    public void inAppPurchaseAnalytics(string itemName, bool status) =>
        World.Log.Write($"analytics: not available, purchase {itemName} not sent");
}

public static class GameplayReports
{
    public static void LevelWon(World world, int levelNumber) => AnalyticsManager.Instance.LevelsAnalytics(0, levelNumber, LevelStates.win);
}
