/*
 * Checks how the game decides whether it can open a window, and what it says when it can't. The
 * environment is passed in as a lookup function, so most cases need no real display. The probe
 * test is the exception: it compares two answers from whatever X server the machine has, so it
 * holds with or without one.
 */
using Trikla.Desktop;

namespace Trikla.Tests.Desktop;

public class DisplayTests
{
    /// <summary>
    /// For a name not listed, FirstOrDefault gives a default tuple whose Value is null, which reads
    /// as an unset variable.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData("  ", null, false)]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData(":99", "wayland-0", true)]
    public void A_display_is_either_an_X_or_a_Wayland_one(string? display, string? wayland, bool found)
    {
        Func<string, string?> env = name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };
        // Null means no problem. Empty and blank values count as no display, and either variable
        // is enough.
        Assert.Equal(found, DisplayCheck.Problem(env) is null);
    }

    [Fact]
    public void Without_a_display_the_game_prints_one_line_and_exits_1()
    {
        // Only a name, never created here, so finding the folder afterwards would mean the run had
        // made it.
        var dataDir = Path.Combine(Path.GetTempPath(), "trikla-nodisplay-" + Guid.NewGuid().ToString("N"));
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = new Cli(Env(("HOME", "/nonexistent"))).Run(["--data-dir", dataDir, "--level", "3"], stdout, stderr);

        Assert.Equal(1, code);
        Assert.Equal("", stdout.ToString());
        Assert.Equal(DisplayCheck.NoDisplayMessage + Environment.NewLine, stderr.ToString());
        Assert.False(Directory.Exists(dataDir), "nothing is set up before the display is known");
    }

    [Fact]
    public void A_probe_started_ahead_answers_the_check_as_one_on_the_spot_does()
    {
        // The probe asks the X server of this process's own DISPLAY, answering or not, whatever the check is handed.
        var env = Env(("DISPLAY", Environment.GetEnvironmentVariable("DISPLAY") ?? ":0"));
        var onTheSpot = new StringWriter();
        // Taken before ProbeAhead, so that this answer comes from a connection of its own and can
        // serve as the measure for the one started ahead.
        bool opens = DisplayCheck.CanOpenWindow(env, onTheSpot);

        DisplayCheck.ProbeAhead();
        var ahead = new StringWriter();
        Assert.Equal(opens, DisplayCheck.CanOpenWindow(env, ahead));
        Assert.Equal(onTheSpot.ToString(), ahead.ToString());
        // Taken once: the next check connects again.
        Assert.Equal(opens, DisplayCheck.CanOpenWindow(env, new StringWriter()));
    }

    [Fact]
    public void The_message_for_a_display_that_does_not_answer_names_it()
    {
        Assert.Contains("DISPLAY=:7", DisplayCheck.WindowFailedMessage(Env(("DISPLAY", ":7")), "the X server did not answer"));
        Assert.Contains("XWayland", DisplayCheck.WindowFailedMessage(Env(("WAYLAND_DISPLAY", "wayland-0")), "x"));
    }
}
