/*
 * Runs a command through ProgressBar.Run in both its forms. Given a console that passes for an
 * interactive terminal, the command gets a report callback and a bar is drawn among its lines;
 * given a plain writer, it gets that same writer and null for the callback. In both, the command's
 * return value must come back as the exit code.
 */
using Spectre.Console;
using Trikla.Desktop;

namespace Trikla.Tests.Desktop;

public class ProgressBarTests
{
    /// <summary>
    /// Ansi and interactivity are forced on because a StringWriter would not be detected as a
    /// terminal. The raw writer is returned too, so a test can read what was drawn.
    /// </summary>
    private static (IAnsiConsole console, StringWriter raw) Terminal()
    {
        var raw = new StringWriter();
        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Ansi = AnsiSupport.Yes,
            ColorSystem = ColorSystemSupport.Standard,
            Interactive = InteractionSupport.Yes,
            Out = new AnsiConsoleOutput(raw),
        });
        console.Profile.Width = 100;
        return (console, raw);
    }

    [Fact]
    public void The_bar_shows_while_the_command_runs_and_its_lines_stay()
    {
        var (console, raw) = Terminal();
        bool seenBefore = false;
        int code = ProgressBar.Run(console, "playing", (output, report) =>
        {
            Assert.NotNull(report);
            report!(1, 4);
            output.WriteLine("level 1: the ball never rolled");
            // Redrawn a few times a second: the bar is there long before the count reaches the end.
            for (int i = 0; i < 40 && !seenBefore; i++)
            {
                // At most 40 waits of 50 ms give the redraw 2 s to write 1/4; the loop ends as
                // soon as it is seen.
                Thread.Sleep(50);
                lock (raw) seenBefore = raw.ToString().Contains("1/4");
            }
            report(4, 4);
            output.WriteLine("autoplay: 3 won, 1 failed");
            return 1;
        });
        Assert.Equal(1, code);
        Assert.True(seenBefore, "no bar before the end: " + raw);
        string text = raw.ToString();
        Assert.Contains("playing", text);
        Assert.Contains("level 1: the ball never rolled", text);
        Assert.Contains("autoplay: 3 won, 1 failed", text);
    }

    [Fact]
    public void Not_on_a_terminal_the_command_writes_plainly_and_has_no_bar()
    {
        var output = new StringWriter();
        int code = ProgressBar.Run(output, "playing", (o, report) =>
        {
            Assert.Same(output, o);
            Assert.Null(report);
            o.WriteLine("autoplay: 1 won, 0 failed");
            return 0;
        });
        Assert.Equal(0, code);
        Assert.Equal("autoplay: 1 won, 0 failed" + Environment.NewLine, output.ToString());
    }
}
