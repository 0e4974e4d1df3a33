namespace Trikla.Platform;

/// <summary>
/// The engine's own analytics service: custom events with a name and, for most, a dictionary of values.
/// The service keeps the dictionary it is given, so each event gets a dictionary of its own.
/// </summary>
public interface IEngineAnalytics
{
    void CustomEvent(string name);

    void CustomEvent(string name, IReadOnlyDictionary<string, EventValue> values);

    /// <summary>An event of one value; a service that can keep it without a dictionary does so.</summary>
    void CustomEvent(string name, string key, EventValue value) =>
        CustomEvent(name, new Dictionary<string, EventValue> { [key] = value });
}
