namespace Trikla.Platform;

/// <summary>
/// The analytics SDK: events with a name and an ordered list of text parameters. The SDK keeps the array it
/// is given, so each event gets an array of its own.
/// </summary>
public interface IAnalyticsSdk
{
    void LogEvent(string name, params EventParameter[] parameters);

    /// <summary>An event of one parameter; an SDK that can keep it without an array does so.</summary>
    void LogEvent(string name, EventParameter parameter) => LogEvent(name, [parameter]);
}
