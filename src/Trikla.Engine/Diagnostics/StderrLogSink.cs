namespace Trikla.Engine;

/// <summary>Writes log lines to the process's standard error.</summary>
public sealed class StderrLogSink : ILogSink
{
    public void Write(string line) => Console.Error.WriteLine(line);
}
