namespace Trikla.Engine;

/// <summary>Writes log lines to the process's standard error, or to the writer that stands in for it.</summary>
public sealed class StderrLogSink(TextWriter? writer = null) : ILogSink
{
    public void Write(string line) => (writer ?? Console.Error).WriteLine(line);
}
