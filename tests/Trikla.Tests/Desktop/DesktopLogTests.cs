using Microsoft.Extensions.Logging;
using Trikla.Desktop.Logging;
using Trikla.Engine;

namespace Trikla.Tests.Desktop;

public class DesktopLogTests
{
    [Fact]
    public void Debug_lines_go_to_the_file_only_and_problems_reach_stderr_too()
    {
        string dir = Directory.CreateTempSubdirectory().FullName;
        try
        {
            var stderr = new RecordingProvider();
            using (var desktop = new DesktopLog(dir, stderr))
            {
                desktop.Log.Write("audio: no audio device, running silent");
                desktop.Log.Problem("save: cannot write {level}: disk full");
            }

            // Each message keeps its text exactly, braces too: a line is never read as a template.
            Assert.Equal([(LogLevel.Warning, "save: cannot write {level}: disk full")], stderr.Lines);
            string[] file = File.ReadAllLines(Path.Combine(dir, FileLogSink.DefaultFileName));
            Assert.Equal(2, file.Length);
            Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z DEBUG audio: no audio device, running silent$", file[0]);
            Assert.Matches(@"^\S+Z WARN  save: cannot write \{level\}: disk full$", file[1]);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private sealed class RecordingProvider : ILoggerProvider, ILogger
    {
        public List<(LogLevel, string)> Lines { get; } = [];

        public ILogger CreateLogger(string categoryName) => this;

        public void Dispose()
        {
        }

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            lock (Lines)
                Lines.Add((logLevel, formatter(state, exception)));
        }
    }
}
