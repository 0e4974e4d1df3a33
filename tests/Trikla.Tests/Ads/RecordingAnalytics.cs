/*
 * Turns each analytics call into a line of text in a list the test owns. Locking that list keeps
 * reports from different threads from corrupting it.
 */
using Trikla.Ads;


namespace Trikla.Tests.Ads;

internal sealed class RecordingAnalytics(List<string> into) : IAdAnalyticsLogger
{
    public void AdAnalysis(string adType)
    {
        lock (into) into.Add(adType);
    }

    public void PaidAdAnalytics(Trikla.Platform.ResponseInfo? response, Trikla.Platform.AdValue value)
    {
        lock (into) into.Add($"paid {response?.MediationAdapterClassName} {value.Value}");
    }

    public void DeviceSettings(string deviceSetting)
    {
        lock (into) into.Add("device " + deviceSetting);
    }
}
