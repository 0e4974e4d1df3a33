using Microsoft.Extensions.Logging;
using Trikla.Engine;

namespace Trikla.Desktop.Logging;

/// <summary>Hands the game's log lines to a logger: plain lines at Debug, problems at Warning, each text as it stands.</summary>
internal sealed class LoggerLogSink(ILogger logger) : ILogSink
{
    public void Write(string line) => Write(line, problem: false);

    // The line is the message itself, never a template: braces in a level name or a path stay as they are.
    public void Write(string line, bool problem) =>
        logger.Log(problem ? LogLevel.Warning : LogLevel.Debug, default, line, null, static (text, _) => text);
}
