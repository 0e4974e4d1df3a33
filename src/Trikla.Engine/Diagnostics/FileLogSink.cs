using System.Text;

namespace Trikla.Engine;

/// <summary>
/// Appends log lines to a file, one per line, each with its time (UTC) and its level ("DEBUG", or "WARN" for a line
/// that explains a failure) before the text as it was given, handing each line to the OS as soon as it is written so
/// a crash of the game loses none of them. The file is rotated when it would pass <see cref="MaxBytes"/>: it becomes
/// "trikla.log.1", the older ones move up, and no more than <see cref="Kept"/> old files stay.
/// A file that cannot be opened, or stops accepting writes, turns this sink off
/// with one warning; logging must never stop the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The log file's name inside the data folder.</summary>
    public const string DefaultFileName = "trikla.log";
    public const long DefaultMaxBytes = 1 << 20;
    public const int DefaultKept = 3;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly object _gate = new();
    private readonly TextWriter _warnings;
    private readonly TimeProvider _clock;
    private StreamWriter? _writer;
    private long _size;

    public FileLogSink(string path) : this(path, Console.Error)
    {
    }

    /// <param name="warnings">Where the one warning goes when the file is unusable.</param>
    /// <param name="maxBytes">Size past which the file is rotated.</param>
    /// <param name="kept">Rotated files kept beside it.</param>
    public FileLogSink(string path, TextWriter warnings, long maxBytes = DefaultMaxBytes, int kept = DefaultKept, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(warnings);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(kept);
        Path = path;
        _warnings = warnings;
        _clock = clock ?? TimeProvider.System;
        MaxBytes = maxBytes;
        Kept = kept;
        try
        {
            Open();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Warn($"Log: cannot open log file \"{path}\" ({ex.Message}); file logging is off for this run.");
        }
    }

    public long MaxBytes { get; }
    public int Kept { get; }

    private void Open()
    {
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _size = stream.Length;
        _writer = new StreamWriter(stream, Utf8);
    }

    /// <summary>trikla.log.(kept-1) → .kept, …, trikla.log → trikla.log.1; the oldest beyond the count goes.</summary>
    private void Rotate()
    {
        _writer?.Dispose();
        _writer = null;
        if (Kept == 0) File.Delete(Path);
        else
        {
            File.Delete($"{Path}.{Kept}");
            for (int n = Kept - 1; n >= 1; n--)
                if (File.Exists($"{Path}.{n}")) File.Move($"{Path}.{n}", $"{Path}.{n + 1}");
            File.Move(Path, $"{Path}.1");
        }
        Open();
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

    public void Write(string line) => Write(line, problem: false);

    public void Write(string line, bool problem)
    {
        lock (_gate)
        {
            if (_writer is null)
                return;
            try
            {
                string stamped = $"{_clock.GetUtcNow().UtcDateTime:yyyy-MM-dd'T'HH:mm:ss.fff'Z'} {(problem ? "WARN " : "DEBUG")} {line}\n";
                int bytes = Utf8.GetByteCount(stamped);
                if (_size > 0 && _size + bytes > MaxBytes) Rotate();
                _writer!.Write(stamped);
                _writer.Flush();
                _size += bytes;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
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
