namespace Trikla.Platform;

/// <summary>The back ends before a host has set any up: events go nowhere.</summary>
public sealed class DiscardAnalytics : IEngineAnalytics, IAnalyticsSdk
{
    public static readonly DiscardAnalytics Instance = new();

    public void CustomEvent(string name) { }
    public void CustomEvent(string name, IReadOnlyDictionary<string, EventValue> values) { }
    public void LogEvent(string name, params EventParameter[] parameters) { }
    public void CustomEvent(string name, string key, EventValue value) { }
    public void LogEvent(string name, EventParameter parameter) { }
}
