namespace Trikla.Engine;

/// <summary>A destination for debug log lines.</summary>
public interface ILogSink
{
    /// <summary>Writes one line exactly as given.</summary>
    void Write(string line);
}
