using System.Text;
using Spectre.Console;

namespace Trikla.Desktop;

/// <summary>
/// Hands each finished line to a Spectre console (above a live bar, if one shows), as text, never as markup; a
/// status line (<see cref="TerminalOutput.StatusStyle"/>) gets its colour. The text itself is never changed.
/// </summary>
internal sealed class ConsoleLineWriter(IAnsiConsole console) : TextWriter
{
    private readonly StringBuilder _line = new();
    private readonly object _lock = new();

    public override Encoding Encoding => Encoding.UTF8;

    public override void Write(char value)
    {
        lock (_lock)
        {
            if (value == '\n')
            {
                string line = _line.ToString().TrimEnd('\r');
                _line.Clear();
                console.Write(new Text(line, TerminalOutput.StatusStyle(line)));
                console.Write(new Text("\n"));
            }
            else _line.Append(value);
        }
    }

    public override void Write(string? value)
    {
        if (value is null) return;
        lock (_lock) foreach (char c in value) Write(c);
    }

    public override void WriteLine(string? value) => Write(value + "\n");

    protected override void Dispose(bool disposing)
    {
        lock (_lock)
            if (disposing && _line.Length > 0) Write('\n');
        base.Dispose(disposing);
    }
}
