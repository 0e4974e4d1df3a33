/*
 * Reports a won level by passing its number to the shared AnalyticsManager with the win state.
 */
using System.Globalization;
using Trikla.Engine;

namespace Trikla.Analytics;

public static class GameplayReports
{
    public static void LevelWon(World world, int levelNumber) => AnalyticsManager.Instance.LevelsAnalytics(0, levelNumber, LevelStates.win);
}
