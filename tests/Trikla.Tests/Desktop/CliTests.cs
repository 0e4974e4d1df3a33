/*
 * Calls Cli.Run inside the test process and checks its exit code, its two output streams and the
 * options it hands on. Cli takes one delegate that looks up the display and one that opens the
 * window; replacing both lets the tests run without a screen and shows whether a launch was
 * reached. The nested Run class does this for the plain cases, while tests that need another
 * display answer or window result build their own Cli. Only the last test goes further and plays a
 * level through autoplay.
 */
using System.CommandLine;
using Trikla.Desktop;

namespace Trikla.Tests.Desktop;

public class CliTests
{
    private sealed class Run
    {
        public readonly StringWriter Out = new();
        public readonly StringWriter Err = new();
        /// <summary>
        /// Set only by the window delegate, so null means that no launch was reached.
        /// </summary>
        public DesktopOptions? Launched;
        public int Code;

        /// <summary>
        /// The command has finished when the constructor returns, so tests can read the fields
        /// straight away.
        /// </summary>
        public Run(params string[] args)
        {
            var cli = new Cli(_ => ":0", (options, env, stdout, stderr) => { Launched = options; return 0; });
            Code = cli.Run(args, Out, Err);
        }
    }

    /// <summary>
    /// Covers both ends of the level range, 0 and 1007, the smallest frame count, 1, and options in
    /// differing order. Without --frames the count is 60.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, null, null, 60)]
    [InlineData(new[] { "--level", "0" }, null, 0, null, 60)]
    [InlineData(new[] { "--level", "1007" }, null, 1007, null, 60)]
    [InlineData(new[] { "--data-dir", "/tmp/saves", "--level", "41" }, "/tmp/saves", 41, null, 60)]
    [InlineData(new[] { "--screenshot", "out/shot.png" }, null, null, "out/shot.png", 60)]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "1" }, null, null, "a.png", 1)]
    [InlineData(new[] { "--frames", "5", "--screenshot", "a.png", "--level", "3" }, null, 3, "a.png", 5)]
    public void Good_arguments_reach_the_window_as_given(string[] args, string? dataDir, int? level, string? shot, int frames)
    {
        var run = new Run(args);

        Assert.Equal(0, run.Code);
        Assert.Equal("", run.Err.ToString());
        // Comparing whole objects by value also checks that options not given, such as Scene and
        // Stats, keep their defaults.
        Assert.Equal(new DesktopOptions { DataDir = dataDir, Level = level, Screenshot = shot, Frames = frames }, run.Launched);
    }

    [Fact]
    public void A_scene_to_open_reaches_the_window()
    {
        // The scene name holds a space but is a single argument, as a shell would pass it when
        // quoted.
        var run = new Run("--scene", "SelectLevel 2/DailyReward", "--screenshot", "a.png");
        Assert.Equal(0, run.Code);
        Assert.Equal("SelectLevel 2/DailyReward", run.Launched!.Scene);
    }

    [Theory]
    [InlineData("--stats")]
    [InlineData("--stats", "--screenshot", "a.png", "--frames", "600", "--level", "500")]
    public void Stats_is_passed_to_the_window(params string[] args)
    {
        var run = new Run(args);

        Assert.Equal(0, run.Code);
        Assert.True(run.Launched!.Stats);
    }

    /// <summary>
    /// Beyond bad values this covers combinations: --level given twice, --frames without
    /// --screenshot, and --scene together with --level. 2147483648 is one more than an int can
    /// hold, so it must end as a usage error too and not as an overflow exception.
    /// </summary>
    [Theory]
    [InlineData("--level", "-1")]
    [InlineData("--level", "1008")]
    [InlineData("--level", "2147483648")]
    [InlineData("--level", "x")]
    [InlineData("--level", "1.5")]
    [InlineData("--level")]
    [InlineData("--level", "3", "--level", "4")]
    [InlineData("--frames", "0", "--screenshot", "a.png")]
    [InlineData("--frames", "-3", "--screenshot", "a.png")]
    [InlineData("--frames", "ten", "--screenshot", "a.png")]
    [InlineData("--frames", "10")]
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "")]
    [InlineData("--data-dir")]
    [InlineData("--bogus")]
    [InlineData("play")]
    [InlineData("--scene", "Nowhere")]
    [InlineData("--scene", "../GamePlay")]
    [InlineData("--scene", "GamePlay", "--level", "3")]
    public void Wrong_arguments_print_the_usage_and_exit_2_without_launching(params string[] args)
    {
        var run = new Run(args);

        Assert.Equal(Cli.UsageError, run.Code);
        Assert.Null(run.Launched);
        string err = run.Err.ToString();
        Assert.Contains("Usage:", err);
        Assert.Contains("--level <N>", err);
        // Stack trace lines begin with "   at ", so this catches an exception that reached the
        // user.
        Assert.DoesNotContain("   at ", err);
        // The complaint comes first, before the usage.
        Assert.False(err.StartsWith("Description", StringComparison.Ordinal), err);
    }

    [Fact]
    public void Level_errors_name_the_allowed_range()
    {
        // 1008 is the first number above the range; the message must open the output and quote the
        // value as typed.
        var run = new Run("--level", "1008");
        Assert.StartsWith("--level needs a whole number from 0 to 1007, not '1008'.", run.Err.ToString());
    }

    [Fact]
    public void Help_goes_to_standard_output_and_exits_0()
    {
        // Help that was asked for is a result, not an error, hence standard output and code 0,
        // with no window opened.
        var run = new Run("--help");

        Assert.Equal(0, run.Code);
        Assert.Null(run.Launched);
        Assert.Contains("--screenshot <FILE>", run.Out.ToString());
    }

    [Fact]
    public void Usage_errors_are_found_before_the_display_is_looked_at()
    {
        var err = new StringWriter();
        // The null answer stands for a machine without a display. The level is wrong as well, so
        // the output shows which check came first: the display message may not appear.
        int code = new Cli(_ => null).Run(["--level", "5000"], new StringWriter(), err);

        Assert.Equal(Cli.UsageError, code);
        Assert.DoesNotContain(DisplayCheck.NoDisplayMessage, err.ToString());
    }

    /// <summary>
    /// The ranges cover a reversed one (5-2), one past the last level (0-1008) and, for a pack, one
    /// starting at 0. For --dt, 0.0009 and 0.2 lie just outside what is taken; NaN has its own row
    /// because it compares false with both limits, so a plain "too small or too large" test would
    /// let it through.
    /// </summary>
    [Theory]
    [InlineData("autoplay --levels 5-2", "autoplay [options]")]
    [InlineData("autoplay --levels 0-1008", "autoplay [options]")]
    [InlineData("autoplay --levels 0-3 --dt 0", "autoplay [options]")]
    [InlineData("autoplay --levels 0-3 --dt 1e-30", "autoplay [options]")]
    [InlineData("autoplay --levels 0-3 --dt 0.0009", "autoplay [options]")]
    [InlineData("autoplay --levels 0-3 --dt 0.2", "autoplay [options]")]
    [InlineData("autoplay --levels 0-3 --dt NaN", "autoplay [options]")]
    [InlineData("autoplay", "autoplay [options]")]
    [InlineData("autoplay --pack LQ:1 --levels 1-2", "autoplay [options]")]
    [InlineData("autoplay --pack LP --levels 1-2", "autoplay [options]")]
    [InlineData("autoplay --pack LP:0 --levels 1-2", "autoplay [options]")]
    [InlineData("autoplay --pack LP:9 --levels 1-2", "autoplay [options]")]
    [InlineData("autoplay --pack LP:4 --levels 1-2", "autoplay [options]")]
    [InlineData("autoplay --pack LP:1 --levels 0-0", "autoplay [options]")]
    [InlineData("autoplay --pack LP:1 --levels 1-999", "autoplay [options]")]
    [InlineData("autoplay --pack RP:1 --levels 1-2 --resume", "autoplay [options]")]
    [InlineData("levels generate --out /tmp/x", "levels generate [options]")]
    [InlineData("levels report", "levels report [options]")]
    public void Sub_command_errors_show_that_command_s_own_usage(string args, string usage)
    {
        // A launch would throw here, so a command that wrongly falls through to the window can't
        // pass unnoticed.
        var cli = new Cli(_ => ":0", (_, _, _, _) => throw new InvalidOperationException("the window must not open"));
        var err = new StringWriter();
        // Splits at each space, so a value in the rows above can't contain one.
        Assert.Equal(Cli.UsageError, cli.Run(args.Split(' '), new StringWriter(), err));
        Assert.Contains(usage, err.ToString());
        // --screenshot belongs to the main command's usage, so its absence shows that only the
        // sub-command's was printed.
        Assert.DoesNotContain("--screenshot", err.ToString());
        // The first line names the value that is wrong.
        string first = err.ToString().Split('\n')[0];
        Assert.Contains("--", first);
    }

    /// <summary>
    /// Some mistakes, such as a panel that doesn't exist, come to light only once the window
    /// delegate runs. It writes its own complaint and returns UsageError, and Cli must then add the
    /// usage after that complaint.
    /// </summary>
    [Fact]
    public void A_wrong_argument_the_window_finds_ends_with_the_usage()
    {
        var err = new StringWriter();
        var cli = new Cli(_ => ":0", (_, _, _, e) => { e.WriteLine("trikla: --scene GamePlay/NoSuchPanel: nothing named \"NoSuchPanel\" in GamePlay."); return Cli.UsageError; });
        Assert.Equal(Cli.UsageError, cli.Run(["--scene", "GamePlay/NoSuchPanel"], new StringWriter(), err));
        Assert.StartsWith("trikla: --scene GamePlay/NoSuchPanel", err.ToString());
        Assert.Contains("--screenshot", err.ToString());
    }

    /// <summary>
    /// The refused names each break one detail: a level number outside its pack, such as 41 in LP1,
    /// an underscore where the hyphen belongs, or a leading zero in the pack number.
    /// </summary>
    [Theory]
    [InlineData("HomeScene", true)]
    [InlineData("SelectLevel 1", true)]
    [InlineData("LP3_level-40", true)]
    [InlineData("RP7_level-20", true)]
    [InlineData("RP3_level-1", false)]
    [InlineData("LP1_level-41", false)]
    [InlineData("LP1_level_1", false)]
    [InlineData("LP01_level-1", false)]
    [InlineData("Nowhere", false)]
    public void Scene_takes_only_the_game_s_scenes(string scene, bool good)
    {
        var run = new Run("--scene", scene);
        Assert.Equal(good ? 0 : Cli.UsageError, run.Code);
        // Launched is null after a refusal, so the same line checks that a good name arrives
        // unchanged and that a bad one opens nothing.
        Assert.Equal(good ? scene : null, run.Launched?.Scene);
    }

    /// <summary>
    /// Plays level 0 for real inside this process; the window delegate throws, so autoplay has to
    /// manage without it.
    /// </summary>
    [Fact]
    public void Autoplay_keeps_its_save_in_the_shared_data_dir()
    {
        using var dir = new Trikla.Tests.Engine.TempDataFolder();
        var cli = new Cli(_ => ":0", (_, _, _, _) => throw new InvalidOperationException("the window must not open"));
        var output = new StringWriter();
        // Both ends of a range count, so 0-0 is one level and the summary must say 1 won.
        Assert.Equal(0, cli.Run(["autoplay", "--levels", "0-0", "--data-dir", dir.Path], output, new StringWriter()));
        Assert.Equal("autoplay: 1 won, 0 failed", output.ToString().Trim());
        // Finding the save in the given folder shows that --data-dir works for the sub-command
        // too.
        Assert.True(File.Exists(dir.File("store.db")));
    }
}
