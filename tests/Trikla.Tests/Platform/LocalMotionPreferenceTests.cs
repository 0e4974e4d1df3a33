/*
 * Checks how the desktop's animation setting becomes a reduced-motion preference with three
 * outcomes: yes, no, or null for unknown. Parse is tested on plain text, and the whole lookup on a
 * shell script that plays the part of gsettings.
 */
using Trikla.Platform;
using Trikla.Tests.Engine;

namespace Trikla.Tests.Platform;

public class LocalMotionPreferenceTests
{
    /// <summary>
    /// The sense is inverted: animations false means reduced motion true. Text that is neither word
    /// gives null, not a guess.
    /// </summary>
    [Theory]
    [InlineData("false\n", true)]
    [InlineData("true\n", false)]
    [InlineData("  true  ", false)]
    [InlineData("", null)]
    [InlineData("No such key “enable-animations”\n", null)]
    public void Animations_switched_off_mean_less_motion(string output, bool? expected) =>
        Assert.Equal(expected, LocalMotionPreference.Parse(output));

    [Fact]
    public void A_desktop_without_gsettings_says_nothing() =>
        Assert.Null(new LocalMotionPreference("/nonexistent/gsettings").PrefersReducedMotion);

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, null)] // a failing run proves nothing
    public void The_setting_is_asked_for_with_its_own_arguments_and_read_once(int exitCode, bool? expected)
    {
        using var dir = new TempDataFolder();
        string program = dir.File("gsettings");
        // The script adds a line here on each run, which lets the test count the runs.
        string count = dir.File("count");
        // A stand-in that says animations are off only when asked for exactly that setting, one argument each.
        File.WriteAllText(program,
            $"#!/bin/sh\necho x >> '{count}'\n" +
            "if [ $# -eq 3 ] && [ \"$1|$2|$3\" = 'get|org.gnome.desktop.interface|enable-animations' ]; then echo false; else echo true; fi\n" +
            $"exit {exitCode}\n");
        // Without the execute permission the script could not be started as a program.
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var preference = new LocalMotionPreference(program);

        // With exit code 1 the script still prints false, yet the answer must be null.
        Assert.Equal(expected, preference.PrefersReducedMotion);
        Assert.Equal(expected, preference.PrefersReducedMotion);
        // Two reads but one run: the answer is remembered, even when it is null.
        Assert.Single(File.ReadAllLines(count));
    }
}
