using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Trikla.Engine;

namespace Trikla.Desktop;

/// <summary>
/// The command line: <c>trikla [--data-dir DIR] [--level N] [--screenshot FILE [--frames N]]</c> opens the
/// window; sub-commands come from <see cref="SubCommands"/>. A wrong argument prints the error and the
/// usage to standard error and exits with <see cref="UsageError"/>.
/// </summary>
public sealed class Cli
{
    /// <summary>
    /// Shared by parse errors and by a data folder that cannot be created, so a caller sees one
    /// exit code for both.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>Opens the window; tests replace it to check parsing without one.</summary>
    public delegate int Launcher(DesktopOptions options, Func<string, string?> environment, TextWriter stdout, TextWriter stderr);

    private readonly Launcher _launch;

    /// <summary>
    /// Arguments left null select the process environment and the real window.
    /// </summary>
    public Cli(Func<string, string?>? environment = null, Launcher? launch = null)
    {
        Environment = environment ?? System.Environment.GetEnvironmentVariable;
        _launch = launch ?? DesktopApp.Run;
    }

    /// <summary>Environment lookup handed to the window and to sub-commands.</summary>
    public Func<string, string?> Environment { get; }

    /// <summary>Shared by every sub-command (it is recursive): where the save and the log live.</summary>
    public Option<string?> DataDirOption { get; } = new("--data-dir")
    {
        Description = "Folder for the save and the log (default: $XDG_DATA_HOME/trikla, else ~/.local/share/trikla)",
        HelpName = "DIR",
        Recursive = true,
        CustomParser = r =>
        {
            // With no token the value becomes empty text, which leaves the verdict and its wording
            // to DataFolder.Check. That call returns null when it has no objection; creating the
            // folder is left to PrepareDataDir.
            string value = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
            if (DataFolder.Check(value) is { } problem)
            {
                r.AddError($"--data-dir {problem}.");
                return null;
            }
            return value;
        },
    };

    /// <summary>Shared by every sub-command: an ad configuration file over the shipped values.</summary>
    public Option<string?> AdsConfigOption { get; } = new("--ads-config")
    {
        Description = "Ad configuration file (JSON) over the shipped values; a field it gets wrong is named in the log and keeps its shipped value",
        HelpName = "FILE",
        Recursive = true,
    };

    public Option<string?> ShowAdOption { get; } = new("--show-ad")
    {
        Description = "After start-up, open one ad screen as soon as it can show: " + string.Join(", ", Trikla.Ads.AdPreview.Kinds),
        HelpName = "KIND",
        CustomParser = r =>
        {
            // Kinds are compared as written, so case counts. The value is returned even after an
            // error, because Invoke acts on the recorded error and not on the value.
            string value = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
            if (!Trikla.Ads.AdPreview.Kinds.Contains(value)) r.AddError($"--show-ad needs one of {string.Join(", ", Trikla.Ads.AdPreview.Kinds)}, not '{value}'.");
            return value;
        },
    };

    /// <summary>
    /// Nullable so that a missing option stays apart from level 0, which is a valid index.
    /// </summary>
    public Option<int?> LevelOption { get; } = new("--level")
    {
        Description = $"Open the level with this index (0 to {TriklaGame.LevelCount - 1}) straight away",
        HelpName = "N",
        CustomParser = r => ParseInt(r, "--level", 0, TriklaGame.LevelCount - 1),
    };

    public Option<string?> ScreenshotOption { get; } = new("--screenshot")
    {
        Description = "Render the frames given by --frames, save the last one as a PNG at FILE and quit",
        HelpName = "FILE",
        CustomParser = r =>
        {
            string value = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
            if (string.IsNullOrWhiteSpace(value)) r.AddError("--screenshot needs a file name.");
            return value;
        },
    };

    public Option<string?> SceneOption { get; } = new("--scene")
    {
        Description = "Open this scene first (NAME, NAME/PANEL or NAME/PANEL/BUTTON; a pack screen or pack level such as LP1_level-3 too), for screenshots",
        HelpName = "NAME",
        CustomParser = r =>
        {
            // Only the part before the first slash is checked here: for NAME/PANEL/BUTTON that is
            // NAME. Panel and button names are passed on unverified with the whole value.
            string value = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
            string scene = value.Split('/')[0];
            if (!TriklaGame.HasScene(scene))
                r.AddError($"--scene needs one of {string.Join(", ", TriklaGame.SceneNames.Select(n => $"'{n}'"))}, a pack screen or a pack level, not '{value}'.");
            return value;
        },
    };

    public Option<bool> DemoOption { get; } = new("--demo")
    {
        Description = "With --level: the bot plays the level in the window at normal speed",
    };

    public Option<bool> StatsOption { get; } = new("--stats")
    {
        Description = "At exit print one line of frame timings, CPU and allocation per frame to standard output",
    };

    /// <summary>
    /// The default factory gives this option a result even when it was not typed, which is why the
    /// root validator looks at Implicit. After a failed ParseInt the fallback only supplies a
    /// number for the non-nullable type; the error has already been added.
    /// </summary>
    public Option<int> FramesOption { get; } = new("--frames")
    {
        Description = "Frames to render before the screenshot (with --screenshot)",
        HelpName = "N",
        DefaultValueFactory = _ => DesktopOptions.DefaultFrames,
        CustomParser = r => ParseInt(r, "--frames", 1, int.MaxValue) ?? DesktopOptions.DefaultFrames,
    };

    public Option<Trikla.Engine.Key[]> PressOption { get; } = new("--press")
    {
        Description = $"Keys to press in turn from frame {ScriptedKeys.FirstFrame}, {ScriptedKeys.Spacing} frames apart (with --screenshot), e.g. F1 or Tab,Space",
        HelpName = "KEY[,KEY]",
        CustomParser = r =>
        {
            var keys = new List<Trikla.Engine.Key>();
            // Accepts commas as well as several tokens, trims each name and drops empty ones:
            // "Tab, ,Space" gives two keys, in that order.
            foreach (var token in r.Tokens.SelectMany(t => t.Value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)))
            {
                // Enum.TryParse also accepts numbers, so "65" could pass as a key; the int test
                // turns away such input even where the number belongs to a defined key. Each
                // unknown name adds an error of its own.
                if (Enum.TryParse(token, ignoreCase: true, out Trikla.Engine.Key key) && Enum.IsDefined(key) && !int.TryParse(token, out _)) keys.Add(key);
                else r.AddError($"--press does not know the key '{token}'.");
            }
            return keys.ToArray();
        },
    };

    public Option<Trikla.Levels.CodedLevel?> PlayOption { get; } = CodeCommands.PlayOption();

    /// <summary>Opens the window with these options (the replay command's way in).</summary>
    public int Launch(DesktopOptions options, TextWriter stdout, TextWriter stderr) => _launch(options, Environment, stdout, stderr);

    /// <summary>A whole number in [min, max]; anything else is a parse error naming the option.</summary>
    public static int? ParseInt(ArgumentResult result, string option, int min, int max)
    {
        // Only digits with an optional leading sign count as a number, so "1.5", "1,000" and " 5"
        // fail as text while "-1" parses and then fails the range. Both limits are allowed. An
        // upper limit of int.MaxValue is left out of the message: --frames 0 gives "--frames needs
        // a whole number at least 1, not '0'."
        string token = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        string range = max == int.MaxValue ? $"at least {min}" : $"from {min} to {max}";
        if (!int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
        {
            result.AddError($"{option} needs a whole number {range}, not '{token}'.");
            return null;
        }
        return n;
    }

    public RootCommand BuildRootCommand()
    {
        var root = new RootCommand("Trikla: slide the tiles, lay the path, pot the ball.")
        {
            DataDirOption, AdsConfigOption, ShowAdOption, LevelOption, ScreenshotOption, FramesOption, DemoOption, StatsOption, SceneOption, PressOption,
            PlayOption,
        };
        root.Validators.Add(r =>
        {
            if (r.GetResult(FramesOption) is { Implicit: false } && r.GetResult(ScreenshotOption) is null)
                r.AddError("--frames needs --screenshot.");
            if (r.GetValue(DemoOption) && r.GetResult(LevelOption) is null && r.GetResult(PlayOption) is null)
                r.AddError("--demo needs --level or --play.");
            if (r.GetResult(SceneOption) is not null && r.GetResult(LevelOption) is not null)
                r.AddError("--scene and --level cannot be used together.");
            if (r.GetResult(PressOption) is not null && r.GetResult(ScreenshotOption) is null)
                r.AddError("--press needs --screenshot.");
            if (r.GetResult(PlayOption) is not null && (r.GetResult(LevelOption) is not null || r.GetResult(SceneOption) is not null))
                r.AddError("--play cannot be used with --level or --scene.");
        });
        root.SetAction((parse) =>
        {
            var options = new DesktopOptions
            {
                DataDir = parse.GetValue(DataDirOption),
                Level = parse.GetValue(LevelOption),
                Screenshot = parse.GetValue(ScreenshotOption),
                Frames = parse.GetValue(FramesOption),
                Demo = parse.GetValue(DemoOption),
                Stats = parse.GetValue(StatsOption),
                Scene = parse.GetValue(SceneOption),
                AdsConfig = parse.GetValue(AdsConfigOption),
                ShowAd = parse.GetValue(ShowAdOption),
                Press = parse.GetValue(PressOption) is { Length: > 0 } keys ? keys : Array.Empty<Trikla.Engine.Key>(),
                Play = parse.GetValue(PlayOption),
            };
            int code = _launch(options, Environment, parse.InvocationConfiguration.Output, parse.InvocationConfiguration.Error);
            // A wrong argument only the running game can see (a panel its scene lacks) still ends with the usage.
            if (code == UsageError)
            {
                parse.InvocationConfiguration.Error.WriteLine();
                WriteUsage(root, parse.CommandResult, parse.InvocationConfiguration.Error);
            }
            return code;
        });

        foreach (var command in SubCommands.Create(this))
            root.Subcommands.Add(command);
        return root;
    }

    /// <summary>
    /// Creates the folder given with --data-dir, if any, once the command is about to use it; one that cannot
    /// be created is a usage error like any other wrong argument.
    /// </summary>
    /// <returns>0 when the command may go on, else <see cref="UsageError"/> after saying why.</returns>
    public static int PrepareDataDir(string? dataDir, TextWriter stderr)
    {
        // Without --data-dir nothing is prepared and the command goes on. Otherwise Prepare
        // returns null on success or the text of the problem, which is printed after the option's
        // name.
        if (dataDir is null || DataFolder.Prepare(dataDir) is not { } problem)
            return 0;
        stderr.WriteLine($"trikla: --data-dir {problem}.");
        return UsageError;
    }

    /// <returns>The exit code: the action's own, or <see cref="UsageError"/> for a wrong command line.</returns>
    public int Run(string[] args, TextWriter stdout, TextWriter stderr) => Invoke(BuildRootCommand(), args, stdout, stderr);

    /// <summary>Parses and runs <paramref name="args"/> against a command tree built by <see cref="BuildRootCommand"/>.</summary>
    public static int Invoke(RootCommand root, string[] args, TextWriter stdout, TextWriter stderr)
    {
        var parse = root.Parse(args);
        // An action that clears parse errors, such as help, still runs when the rest of the line
        // is wrong; for any other action a single error stops the run before it starts.
        if (parse.Errors.Count > 0 && parse.Action is not { ClearsParseErrors: true })
        {
            foreach (var error in parse.Errors) stderr.WriteLine(error.Message);
            stderr.WriteLine();
            WriteUsage(root, parse.CommandResult, stderr);
            return UsageError;
        }
        return parse.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr });
    }

    /// <summary>The help of the command the error was found in (the root or a sub-command).</summary>
    private static void WriteUsage(RootCommand root, CommandResult failed, TextWriter stderr)
    {
        // Walks from the failing command up to the root and puts each name in front, so the path
        // reads from the outside in. The root has no parent and is left out: an error there gives
        // just "--help", one in a sub-command its name and then "--help".
        var path = new List<string>();
        for (SymbolResult? r = failed; r is CommandResult { Parent: not null } c; r = c.Parent)
            path.Insert(0, c.Command.Name);
        path.Add("--help");
        // Parses a second, valid command line to get the library's own help text. Its normal
        // output goes to standard error too, which keeps standard output free of usage text after
        // a mistake.
        root.Parse(path).Invoke(new InvocationConfiguration { Output = stderr, Error = stderr });
    }
}
