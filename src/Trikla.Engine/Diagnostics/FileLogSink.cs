using System.Text;

namespace Trikla.Engine;

/// <summary>
/// Appends log lines to a file, one per line, handing each line to the OS as
/// soon as it is written so a crash of the game loses none of them.
/// A file that cannot be opened, or stops accepting writes, turns this sink off
/// with one warning; logging must never stop the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The log file's name inside the data folder.</summary>
    public const string DefaultFileName = "trikla.log";

    private readonly object _gate = new();
    private readonly TextWriter _warnings;
    private StreamWriter? _writer;

    public FileLogSink(string path) : this(path, Console.Error)
    {
    }

    /// <param name="warnings">Where the one warning goes when the file is unusable.</param>
    public FileLogSink(string path, TextWriter warnings)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(warnings);
        Path = path;
        _warnings = warnings;
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Warn($"Log: cannot open log file \"{path}\" ({ex.Message}); file logging is off for this run.");
        }
    }

    public string Path { get; }

    /// <summary>False when the file could not be opened or a write to it failed.</summary>
    public bool IsOpen
    {
        get
        {
            lock (_gate)
                return _writer is not null;
        }
    }

    public void Write(string line)
    {
        lock (_gate)
        {
            if (_writer is null)
                return;
            try
            {
                _writer.Write(line + "\n");
                _writer.Flush();
            }
            catch (IOException ex)
            {
                Warn($"Log: writing to \"{Path}\" failed ({ex.Message}); file logging is off for this run.");
                Close();
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
            Close();
    }

    private void Close()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // Already reported, or nothing left to lose: every line was flushed when written.
        }
    }

    private void Warn(string message)
    {
        try
        {
            _warnings.WriteLine(message);
        }
        catch (IOException)
        {
        }
    }
}
