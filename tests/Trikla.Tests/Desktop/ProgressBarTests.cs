/*
 * Tests the text of a progress line and how the bar shares a terminal with ordinary output. The
 * text is compared directly, while the bar writes to a StringWriter whose content Screen replays
 * as a terminal would, leaving what stays visible.
 */
using System.Text;
using Trikla.Desktop;

namespace Trikla.Tests.Desktop;

public class ProgressBarTests
{
    /// <summary>
    /// The time left is the elapsed time times the remaining count over the done count: 4 s for 1
    /// of 1008 gives 4 * 1007 = 4028 s, or 1:07:08. With nothing done there is no rate yet, hence
    /// the dashes.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0, "levels [..............................] 0/10  --:-- left")]
    [InlineData(5, 10, 30, "levels [###############...............] 5/10  0:30 left")]
    [InlineData(10, 10, 99, "levels [##############################] 10/10  0:00 left")]
    [InlineData(1, 1008, 4, "levels [..............................] 1/1008  1:07:08 left")]
    public void The_bar_shows_the_count_and_the_time_left_at_the_rate_so_far(int done, int total, int seconds, string line) =>
        Assert.Equal(line, ProgressBar.Line("levels", done, total, TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void What_stays_on_the_terminal_is_what_the_command_wrote()
    {
        var raw = new StringWriter();
        using (var bar = ProgressBar.Round(raw, "playing"))
        {
            bar.Report(1, 3);
            bar.WriteLine("level 1: the ball never rolled");
            bar.Report(2, 3);
            bar.Report(3, 3);
            bar.WriteLine("autoplay: 2 won, 1 failed");
        }
        // Shows that the bar was drawn at all; otherwise the next check would also pass for a bar
        // that writes nothing.
        Assert.Contains("playing [", raw.ToString());
        Assert.Equal(new[] { "level 1: the ball never rolled", "autoplay: 2 won, 1 failed" }, Screen(raw.ToString()));
    }

    /// <summary>The lines a terminal shows for a text with carriage returns: each return goes back to the line's start.</summary>
    private static string[] Screen(string text)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        int col = 0;
        foreach (char c in text.Replace("\r\n", "\n"))
        {
            if (c == '\n') { lines.Add(line.ToString().TrimEnd()); line.Clear(); col = 0; }
            else if (c == '\r') col = 0;
            else
            {
                // A character replaces what stood there, so a shorter text leaves the old tail
                // visible unless the writer blanks it.
                if (col < line.Length) line[col] = c; else line.Append(c);
                col++;
            }
        }
        // An unfinished last line counts if anything is visible in it, so a bar left on screen
        // would show up as an extra line.
        if (line.ToString().Trim().Length > 0) lines.Add(line.ToString().TrimEnd());
        return lines.ToArray();
    }
}
