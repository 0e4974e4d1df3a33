/*
 * Turns analytics calls into text that tests compare, such as "E Levels LEVEL_STARTED=1:Int", with
 * E for the engine and S for the SDK. Install puts the same instance into both global platform
 * slots, so a test that calls it should reset GamePlatform afterwards.
 */
using Trikla.Platform;


namespace Trikla.Tests.Analytics;

/// <summary>Both back ends, remembering every event in order; either can be told to throw.</summary>
internal sealed class RecordingAnalytics : IEngineAnalytics, IAnalyticsSdk
{
    public List<(string Backend, string Name, string Params)> Events { get; } = new();
    public bool EngineThrows { get; set; }
    public bool SdkThrows { get; set; }

    public void CustomEvent(string name)
    {
        // Throws before adding, so a failed send leaves no event behind.
        if (EngineThrows) throw new InvalidOperationException("engine down");
        Events.Add(("E", name, ""));
    }

    public void CustomEvent(string name, IReadOnlyDictionary<string, EventValue> values)
    {
        if (EngineThrows) throw new InvalidOperationException("engine down");
        // The kind is appended so that an integer 3 and a text "3" differ.
        Events.Add(("E", name, string.Join(",", values.Select(v => $"{v.Key}={v.Value}:{v.Value.Kind}"))));
    }

    public void LogEvent(string name, params EventParameter[] parameters)
    {
        if (SdkThrows) throw new InvalidOperationException("sdk down");
        Events.Add(("S", name, string.Join(",", parameters.Select(p => $"{p.Name}={p.Value}"))));
    }

    /// <summary>
    /// Built anew on each read; TrimEnd drops the space left when an event has no parameters.
    /// </summary>
    public IEnumerable<string> Lines => Events.Select(e => $"{e.Backend} {e.Name} {e.Params}".TrimEnd());

    public void Install()
    {
        GamePlatform.EngineAnalytics = this;
        GamePlatform.AnalyticsSdk = this;
    }
}
