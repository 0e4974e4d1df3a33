namespace Trikla.Engine;

/// <summary>A destination for debug log lines.</summary>
public interface ILogSink
{
    /// <summary>Writes one line exactly as given.</summary>
    void Write(string line);

    /// <summary>Writes one line; <paramref name="problem"/> says it explains a failure (a sink that marks levels marks it
    /// so). Sinks that keep no levels write the line as it is.</summary>
    void Write(string line, bool problem) => Write(line);
}
