namespace Trikla.Engine;

/// <summary>
/// The game's debug log: every line goes, exactly as given, to every sink.
/// Lines that explain a failure the player or a script must hear of are written
/// with <see cref="Problem"/>; they also reach the sinks added for problems only
/// (a command that keeps its debug log in a file still shows them on stderr).
/// Safe to call from any thread; lines reach all sinks in the same order.
/// </summary>
public sealed class GameLog
{
    private readonly object _gate = new();
    // Copy-on-write so adding or removing a sink never races a write in progress.
    private ILogSink[] _sinks;
    private ILogSink[] _problemSinks = [];

    public GameLog(params ILogSink[] sinks)
    {
        ArgumentNullException.ThrowIfNull(sinks);
        _sinks = [];
        foreach (var sink in sinks)
            AddSink(sink);
    }

    /// <param name="problemsOnly">The sink gets only the lines written with <see cref="Problem"/>.</param>
    public void AddSink(ILogSink sink, bool problemsOnly = false)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate)
        {
            ref var list = ref problemsOnly ? ref _problemSinks : ref _sinks;
            if (Array.IndexOf(list, sink) < 0)
                list = [.. list, sink];
        }
    }

    /// <returns>False when the sink was not attached.</returns>
    public bool RemoveSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate)
            return Remove(ref _sinks, sink) | Remove(ref _problemSinks, sink);
    }

    public void Write(string line) => Write(line, problem: false);

    /// <summary>A line that explains a failure: every sink gets it, the problem-only sinks too.</summary>
    public void Problem(string line) => Write(line, problem: true);

    private void Write(string line, bool problem)
    {
        ArgumentNullException.ThrowIfNull(line);
        // One lock for the whole line keeps lines from different threads whole
        // and in one order across sinks.
        lock (_gate)
        {
            foreach (var sink in _sinks)
                sink.Write(line, problem);
            if (!problem)
                return;
            foreach (var sink in _problemSinks)
            {
                if (Array.IndexOf(_sinks, sink) < 0)
                    sink.Write(line, problem);
            }
        }
    }

    private static bool Remove(ref ILogSink[] list, ILogSink sink)
    {
        int index = Array.IndexOf(list, sink);
        if (index < 0)
            return false;
        list = [.. list[..index], .. list[(index + 1)..]];
        return true;
    }
}
