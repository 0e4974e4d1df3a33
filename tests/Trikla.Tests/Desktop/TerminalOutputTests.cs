/*
 * Checks how console output is coloured on a terminal and left alone elsewhere. The tests take two
 * routes through TerminalOutput: one with a plain TextWriter, which has to receive the text
 * unchanged, and one with a Spectre console made to emit ANSI codes into a string. Terminal builds
 * that console and Plain strips the codes again, so colour and wording can be asserted separately.
 */
using System.Text.RegularExpressions;
using Spectre.Console;
using Trikla.Analytics;
using Trikla.Desktop;

namespace Trikla.Tests.Desktop;

public class TerminalOutputTests
{
    /// <summary>
    /// The leading 3 equals the two name counts, 2 + 1. The table test matches these names and
    /// numbers literally, so a change here has to be made there too.
    /// </summary>
    private static readonly EventSummary Sample = new(
        3, DateTimeOffset.UnixEpoch, DateTimeOffset.UnixEpoch.AddSeconds(5),
        [("Levels", "sdk", 2), ("Hint_Clicked", "sdk", 1)], [("1-5", 1, 1, 0, 1)]);

    private static (IAnsiConsole console, StringWriter raw) Terminal()
    {
        var raw = new StringWriter();
        // ANSI is forced on because a StringWriter would not be detected as a terminal. The
        // standard palette keeps colour codes in the short form that the regex for red expects.
        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Ansi = AnsiSupport.Yes, ColorSystem = ColorSystemSupport.Standard, Out = new AnsiConsoleOutput(raw),
        });
        // A fixed width keeps table rows from wrapping differently from one machine to the next.
        console.Profile.Width = 100;
        return (console, raw);
    }

    /// <summary>
    /// Removes ESC, "[", the parameters and one closing letter, so "\x1b[31mfailed\x1b[0m" becomes
    /// "failed".
    /// </summary>
    private static string Plain(string ansi) => Regex.Replace(ansi, @"\x1b\[[0-9;?]*[A-Za-z]", "");

    [Theory]
    [InlineData("autoplay: 30 won, 0 failed", "green")]
    [InlineData("autoplay: 29 won, 1 failed", "red")]
    [InlineData("autoplay: stopped after 3 won, 0 failed", "yellow")]
    [InlineData("wrote 1008 rows to out/report.csv", "green")]
    [InlineData("cannot write out/report.csv: denied", "red")]
    [InlineData("stopped before every level was solved; out/report.csv not written", "yellow")]
    [InlineData("12 won", null)]
    [InlineData("level 4: autoplay: 3 won, 0 failed", null)]
    public void Closing_status_lines_get_their_colour_and_others_none(string line, string? colour)
    {
        // The null arm stands for a line without a style, where the ?. below gives null as well.
        var expected = colour switch { "green" => Color.Green, "red" => Color.Red, "yellow" => Color.Yellow, _ => (Color?)null };
        Assert.Equal(expected, TerminalOutput.StatusStyle(line)?.Foreground);
    }

    [Fact]
    public void Not_on_a_terminal_the_plain_text_goes_out_unchanged()
    {
        var output = new StringWriter();
        Assert.False(TerminalOutput.IsTerminal(output));
        TextWriter? given = null;
        // The 7 is arbitrary: it shows that Run hands back the callback's own result.
        Assert.Equal(7, TerminalOutput.Run(output, w => { given = w; w.WriteLine("autoplay: 2 won, 0 failed"); return 7; }));
        Assert.Same(output, given);

        var summary = new StringWriter();
        TerminalOutput.Summary(Sample, summary);
        var plain = new StringWriter();
        EventReport.Write(Sample, plain);
        Assert.Equal(plain.ToString(), summary.ToString());
        Assert.Equal("autoplay: 2 won, 0 failed" + Environment.NewLine, output.ToString());
    }

    [Fact]
    public void On_a_terminal_the_status_line_is_coloured_and_its_text_kept()
    {
        var (console, raw) = Terminal();
        TerminalOutput.Run(console, w =>
        {
            w.WriteLine("level 2: the ball never rolled");
            w.WriteLine("autoplay: 1 won, 1 failed");
            return 1;
        });
        // Accepts both normal red (31) and bright red (91), and requires the reset straight after
        // the text.
        Assert.Matches(@"\x1b\[(31|91)mautoplay: 1 won, 1 failed\x1b\[0m", raw.ToString());
        Assert.Equal("level 2: the ball never rolled\nautoplay: 1 won, 1 failed\n", Plain(raw.ToString()).Replace("\r", ""));
    }

    [Fact]
    public void On_a_terminal_the_summary_is_two_tables_of_the_same_counts()
    {
        var (console, raw) = Terminal();
        TerminalOutput.Summary(Sample, console);
        string text = Plain(raw.ToString());
        Assert.Contains(EventReport.SpanLine(Sample), text);
        // Cells are matched with flexible padding, so column widths may change but the order of
        // the columns may not.
        Assert.Matches(@"│ Hint_Clicked\s+│ sdk\s+│\s+1 │", text);
        Assert.Matches(@"│ 1-5\s+│\s+1 │\s+1 │\s+0 │\s+1 │", text);
    }
}
