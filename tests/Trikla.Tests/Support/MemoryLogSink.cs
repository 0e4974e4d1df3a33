using Trikla.Engine;

namespace Trikla.Tests;

/// <summary>Keeps log lines in memory so tests can check them exactly.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly object _gate = new();
    private readonly List<string> _lines = [];

    /// <summary>A snapshot of the lines written so far, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
                return _lines.ToArray();
        }
    }

    public void Write(string line)
    {
        lock (_gate)
            _lines.Add(line);
    }

    public void Clear()
    {
        lock (_gate)
            _lines.Clear();
    }
}
