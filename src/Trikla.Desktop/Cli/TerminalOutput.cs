using System.Text.RegularExpressions;
using Spectre.Console;
using Trikla.Analytics;

namespace Trikla.Desktop;

/// <summary>
/// What a command prints on a terminal: tables and coloured status lines. Not on a terminal (a pipe, a file, CI, a
/// test) the command's plain text goes out byte for byte as it always has, since scripts read it.
/// </summary>
public static partial class TerminalOutput
{
    /// <summary>True when <paramref name="output"/> is the process's own standard output and that is a terminal.</summary>
    public static bool IsTerminal(TextWriter output) =>
        ReferenceEquals(output, Console.Out) && !Console.IsOutputRedirected &&
        Environment.GetEnvironmentVariable("TERM") is not (null or "" or "dumb");

    /// <summary>Runs a command whose status lines are coloured on a terminal; elsewhere it writes to <paramref name="output"/>.</summary>
    public static int Run(TextWriter output, Func<TextWriter, int> command)
    {
        if (!IsTerminal(output)) return command(output);
        return Run(AnsiConsole.Console, command);
    }

    /// <summary>The same on a given console.</summary>
    public static int Run(IAnsiConsole console, Func<TextWriter, int> command)
    {
        using var lines = new ConsoleLineWriter(console);
        return command(lines);
    }

    /// <summary>The colour of a command's closing status line: green when all went well, red when something failed,
    /// yellow when it was stopped; null for any other line.</summary>
    public static Style? StatusStyle(string line)
    {
        if (Outcome().Match(line) is { Success: true } m)
            return m.Groups["failed"].Value == "0" ? Good : Bad;
        if (line.StartsWith("autoplay: stopped after ", StringComparison.Ordinal) ||
            line.StartsWith("stopped before ", StringComparison.Ordinal)) return Stopped;
        if (line.StartsWith("wrote ", StringComparison.Ordinal) && line.Contains(" rows to ", StringComparison.Ordinal)) return Good;
        if (line.StartsWith("cannot write ", StringComparison.Ordinal)) return Bad;
        return null;
    }

    private static readonly Style Good = new(Color.Green);
    private static readonly Style Bad = new(Color.Red);
    private static readonly Style Stopped = new(Color.Yellow);

    [GeneratedRegex(@"^autoplay: \d+ won, (?<failed>\d+) failed$")]
    private static partial Regex Outcome();

    /// <summary><c>analytics summary</c>: tables on a terminal, the fixed columns elsewhere.</summary>
    public static void Summary(EventSummary summary, TextWriter output)
    {
        if (IsTerminal(output)) Summary(summary, AnsiConsole.Console);
        else EventReport.Write(summary, output);
    }

    /// <summary>The summary as two tables on a console.</summary>
    public static void Summary(EventSummary summary, IAnsiConsole console)
    {
        if (summary.Total == 0)
        {
            console.Write(new Text(EventReport.NoEvents + "\n", new Style(Color.Yellow)));
            return;
        }
        console.Write(new Text(EventReport.SpanLine(summary) + "\n"));
        var names = new Table().Title("events by name").AddColumn("event").AddColumn("back end")
            .AddColumn(new TableColumn("count").RightAligned());
        foreach (var (name, backend, count) in summary.ByName)
            names.AddRow(new Text(name), new Text(backend), new Text($"{count}"));
        console.Write(names);
        if (summary.Bands.Count == 0) return;
        var bands = new Table().Title("per level band").AddColumn("level band");
        foreach (string column in new[] { "starts", "wins", "losses", "hints" })
            bands.AddColumn(new TableColumn(column).RightAligned());
        foreach (var (range, starts, wins, losses, hints) in summary.Bands)
            bands.AddRow(new Text(range), new Text($"{starts}"), new Text($"{wins}"), new Text($"{losses}"), new Text($"{hints}"));
        console.Write(bands);
    }
}
