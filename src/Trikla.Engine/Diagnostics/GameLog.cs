namespace Trikla.Engine;

/// <summary>
/// The game's debug log: every line goes, exactly as given, to every sink.
/// Safe to call from any thread; lines reach all sinks in the same order.
/// </summary>
public sealed class GameLog
{
    private readonly object _gate = new();
    // Copy-on-write so adding or removing a sink never races a write in progress.
    private ILogSink[] _sinks;

    public GameLog(params ILogSink[] sinks)
    {
        ArgumentNullException.ThrowIfNull(sinks);
        _sinks = [];
        foreach (var sink in sinks)
            AddSink(sink);
    }

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate)
        {
            if (Array.IndexOf(_sinks, sink) < 0)
                _sinks = [.. _sinks, sink];
        }
    }

    /// <returns>False when the sink was not attached.</returns>
    public bool RemoveSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate)
        {
            int index = Array.IndexOf(_sinks, sink);
            if (index < 0)
                return false;
            _sinks = [.. _sinks[..index], .. _sinks[(index + 1)..]];
            return true;
        }
    }

    public void Write(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        // One lock for the whole line keeps lines from different threads whole
        // and in one order across sinks.
        lock (_gate)
        {
            foreach (var sink in _sinks)
                sink.Write(line);
        }
    }
}
