using Trikla.Platform;

namespace Trikla.Ads;

/// <summary>
/// What the ad layer reports to the ad-side analytics logger. The logger registers itself in
/// <see cref="AdController.analyticsLogger"/>; while none is registered the ad layer reports nothing.
/// </summary>
public interface IAdAnalyticsLogger
{
    /// <summary>An ad event by its analytics text ("STATIC", "REWARDED", "NO_REWARD", "CP_REWARD", ...).</summary>
    void AdAnalysis(string adType);

    /// <summary>Revenue of one ad: the network that served it and what it earned.</summary>
    void PaidAdAnalytics(ResponseInfo? response, AdValue value);

    /// <summary>The device class found at start-up, once.</summary>
    void DeviceSettings(string deviceSetting);
}
