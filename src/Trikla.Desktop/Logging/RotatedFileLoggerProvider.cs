using Microsoft.Extensions.Logging;
using Trikla.Engine;

namespace Trikla.Desktop.Logging;

/// <summary>
/// Logs into the data folder's rotated log file (<see cref="FileLogSink"/> stamps each line with its time and level
/// and keeps the file under its size cap).
/// </summary>
internal sealed class RotatedFileLoggerProvider(FileLogSink file) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new FileLogger(file);

    public void Dispose() => file.Dispose();

    private sealed class FileLogger(FileLogSink file) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            string text = formatter(state, exception);
            if (exception is not null) text = $"{text} ({exception.GetType().Name}: {exception.Message})";
            file.Write(text, problem: logLevel >= LogLevel.Warning);
        }
    }
}
