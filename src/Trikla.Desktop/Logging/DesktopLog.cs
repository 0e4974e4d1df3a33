using Microsoft.Extensions.Logging;
using Trikla.Engine;

namespace Trikla.Desktop.Logging;

/// <summary>
/// The log of the window and of every command, through one logger factory: the whole debug log to the rotated
/// file in the data folder, only problems (warnings and worse) to standard error, so a player's terminal is not
/// flooded with every scene change and a command's output stays its own.
/// </summary>
internal sealed class DesktopLog : IFolderLog
{
    /// <summary>The category the game's lines are logged under.</summary>
    public const string Category = "Trikla";

    private readonly ILoggerFactory _factory;
    private readonly RotatedFileLoggerProvider _file;
    private readonly ProblemWriterLoggerProvider _problems;

    /// <param name="problems">Where warnings and errors go besides the file: the process's or the command's stderr.</param>
    /// <param name="maxBytes">Size past which the file is rotated.</param>
    /// <param name="kept">Rotated files kept beside it.</param>
    public DesktopLog(string dataFolder, TextWriter problems, long maxBytes = FileLogSink.DefaultMaxBytes, int kept = FileLogSink.DefaultKept)
    {
        _file = new RotatedFileLoggerProvider(
            new FileLogSink(Path.Combine(dataFolder, FileLogSink.DefaultFileName), problems, maxBytes, kept));
        _problems = new ProblemWriterLoggerProvider(problems);
        _factory = LoggerFactory.Create(builder =>
        {
            builder.SetMinimumLevel(LogLevel.Debug);
            builder.AddProvider(_file);
            builder.AddProvider(_problems);
            // The file takes every line; standard error only what explains a failure.
            builder.AddFilter<ProblemWriterLoggerProvider>(null, LogLevel.Warning);
        });
        Log = new GameLog(new LoggerLogSink(_factory.CreateLogger(Category)));
    }

    public GameLog Log { get; }

    /// <summary>Flushes standard error and closes the file, so the data folder can be removed after.</summary>
    public void Dispose()
    {
        _factory.Dispose();
        // The factory leaves the providers it was handed to their owner.
        _file.Dispose();
        _problems.Dispose();
    }
}
