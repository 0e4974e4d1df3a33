using Microsoft.Extensions.Logging;
using Trikla.Engine;

namespace Trikla.Desktop.Logging;

/// <summary>
/// The window's log, through one logger factory: the whole debug log to the rotated file in the data folder, only
/// problems (warnings and worse) to standard error, so a player's terminal is not flooded with every scene change.
/// </summary>
internal sealed class DesktopLog : IDisposable
{
    /// <summary>The category the game's lines are logged under.</summary>
    public const string Category = "Trikla";

    private readonly ILoggerFactory _factory;

    /// <param name="problems">Where warnings and errors go besides the file; null for the console (stderr).</param>
    public DesktopLog(string dataFolder, ILoggerProvider? problems = null)
    {
        var file = new RotatedFileLoggerProvider(new FileLogSink(Path.Combine(dataFolder, FileLogSink.DefaultFileName)));
        string fileProvider = typeof(RotatedFileLoggerProvider).FullName!;
        _factory = LoggerFactory.Create(builder =>
        {
            builder.SetMinimumLevel(LogLevel.Debug);
            builder.AddProvider(file);
            if (problems is null)
            {
                builder.AddConsole(o => o.LogToStandardErrorThreshold = LogLevel.Trace);
                builder.AddSimpleConsole(o =>
                {
                    o.SingleLine = true;
                    o.UseUtcTimestamp = true;
                    o.TimestampFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z' ";
                    o.IncludeScopes = false;
                });
            }
            else builder.AddProvider(problems);
            // The file takes every line; every other provider only what explains a failure.
            builder.AddFilter((provider, _, level) => provider == fileProvider || level >= LogLevel.Warning);
        });
        Log = new GameLog(new LoggerLogSink(_factory.CreateLogger(Category)));
    }

    public GameLog Log { get; }

    /// <summary>Flushes the console's queue and closes the file.</summary>
    public void Dispose() => _factory.Dispose();
}
