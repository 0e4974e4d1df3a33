using Microsoft.Extensions.Logging;

namespace Trikla.Desktop.Logging;

/// <summary>
/// Writes each line it is given to a text writer (standard error, or the writer a command was handed), as
/// "warn: text". The console's own provider only ever writes to the process's console, which a command run
/// in-process must not.
/// </summary>
internal sealed class ProblemWriterLoggerProvider(TextWriter writer) : ILoggerProvider, ILogger
{
    private readonly object _gate = new();

    public ILogger CreateLogger(string categoryName) => this;

    public void Dispose() => Flush();

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
        Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel)) return;
        string text = formatter(state, exception);
        if (exception is not null) text = $"{text} ({exception.GetType().Name}: {exception.Message})";
        lock (_gate)
        {
            // A closed or broken standard error must not take the game down with it.
            try { writer.WriteLine($"{Name(logLevel)}: {text}"); }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        }
    }

    private void Flush()
    {
        lock (_gate)
        {
            try { writer.Flush(); }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        }
    }

    private static string Name(LogLevel level) => level switch
    {
        LogLevel.Trace => "trce",
        LogLevel.Debug => "dbug",
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "fail",
        _ => "crit",
    };
}
