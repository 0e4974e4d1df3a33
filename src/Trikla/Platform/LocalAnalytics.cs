/*
 * Passes the events of both analytics interfaces straight to one event store, tagged Engine from
 * CustomEvent and Sdk from LogEvent, so the two can be told apart there.
 */
namespace Trikla.Platform;

/// <summary>Both analytics back ends of this platform: every event goes to the local event store.</summary>
public sealed class LocalAnalytics(EventStore store) : IEngineAnalytics, IAnalyticsSdk
{
    public void CustomEvent(string name) => store.Append(EventBackend.Engine, name, null);

    public void CustomEvent(string name, IReadOnlyDictionary<string, EventValue> values) =>
        store.Append(EventBackend.Engine, name, values);

    public void LogEvent(string name, params EventParameter[] parameters) =>
        store.Append(EventBackend.Sdk, name, parameters);

    public void CustomEvent(string name, string key, EventValue value) => store.Append(EventBackend.Engine, name, key, value);

    /// <summary>
    /// A call with one parameter binds here rather than to the params overload, so no array is made
    /// for it.
    /// </summary>
    public void LogEvent(string name, EventParameter parameter) =>
        store.Append(EventBackend.Sdk, name, parameter.Name, EventValue.Of(parameter.Value));
}
