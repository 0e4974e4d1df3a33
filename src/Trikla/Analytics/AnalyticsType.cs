namespace Trikla.Analytics;

/// <summary>Which back end the logger's switching events go to. The numbers are kept in configuration.</summary>
public enum AnalyticsType
{
    ENGINE_ANALYTICS = 0,
    SDK_ANALYTICS = 1,
    SOCIAL_ANALYTICS = 2,
    NONE = 3,
}
