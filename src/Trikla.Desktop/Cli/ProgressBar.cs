using System.Diagnostics;
using System.Text;

namespace Trikla.Desktop;

/// <summary>
/// A progress bar on the last line of a terminal, with the count and the time left. It is a writer round the command's
/// output: every line the command writes clears the bar first and the bar comes back under it, and <see cref="Dispose"/>
/// wipes it, so what stays on the screen is exactly what the command wrote. Counts may come from any thread.
/// </summary>
public sealed class ProgressBar : TextWriter
{
    private const int Width = 30;
    private static readonly long Interval = Stopwatch.Frequency / 10;

    private readonly TextWriter _inner;
    private readonly string _label;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly object _lock = new();
    private int _done, _total;
    private long _drawnAt = long.MinValue;
    private int _drawnLength;

    private ProgressBar(TextWriter inner, string label)
    {
        _inner = inner;
        _label = label;
    }

    public override Encoding Encoding => _inner.Encoding;

    /// <summary>A bar round <paramref name="output"/> when it is the console on a terminal; else the output as it is and
    /// no bar.</summary>
    public static TextWriter Over(TextWriter output, string label, out Action<int, int>? report)
    {
        bool terminal = ReferenceEquals(output, Console.Out) && !Console.IsOutputRedirected &&
                        Environment.GetEnvironmentVariable("TERM") is not (null or "" or "dumb");
        if (!terminal) { report = null; return output; }
        var bar = Round(output, label);
        report = bar.Report;
        return bar;
    }

    /// <summary>A bar round any writer, terminal or not.</summary>
    public static ProgressBar Round(TextWriter output, string label) => new(output, label);

    public void Report(int done, int total)
    {
        lock (_lock)
        {
            _done = done;
            _total = total;
            long now = Stopwatch.GetTimestamp();
            if (done < total && now - _drawnAt < Interval) return;
            _drawnAt = now;
            Draw();
        }
    }

    /// <summary>The bar's text: label, bar, count and the time left at the rate so far.</summary>
    public static string Line(string label, int done, int total, TimeSpan elapsed)
    {
        double part = total <= 0 ? 0 : Math.Clamp(done / (double)total, 0, 1);
        int filled = (int)Math.Round(part * Width);
        string left = done <= 0 ? "--:--" : Clock(TimeSpan.FromSeconds(elapsed.TotalSeconds / done * (total - done)));
        return $"{label} [{new string('#', filled)}{new string('.', Width - filled)}] {done}/{total}  {left} left";
    }

    private static string Clock(TimeSpan t) => t.TotalHours >= 1 ? $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}" : $"{t.Minutes}:{t.Seconds:00}";

    private void Draw()
    {
        if (_total <= 0) return;
        string line = Line(_label, _done, _total, _clock.Elapsed);
        _inner.Write("\r" + line + new string(' ', Math.Max(0, _drawnLength - line.Length)));
        _drawnLength = line.Length;
        _inner.Flush();
    }

    private void Clear()
    {
        if (_drawnLength == 0) return;
        _inner.Write("\r" + new string(' ', _drawnLength) + "\r");
        _drawnLength = 0;
    }

    public override void Write(char value)
    {
        lock (_lock)
        {
            Clear();
            _inner.Write(value);
            if (value == '\n') Draw();
        }
    }

    public override void Write(string? value)
    {
        lock (_lock)
        {
            Clear();
            _inner.Write(value);
            if (value is not null && value.EndsWith('\n')) Draw();
        }
    }

    public override void WriteLine(string? value) => Write(value + Environment.NewLine);

    public override void Flush() => _inner.Flush();

    protected override void Dispose(bool disposing)
    {
        if (disposing) lock (_lock) { Clear(); _inner.Flush(); }
        base.Dispose(disposing);
    }
}
