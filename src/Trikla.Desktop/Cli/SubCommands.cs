/*
 * Builds the commands below trikla and joins their actions to the code that does the work. Custom
 * parsers and the autoplay validator turn bad input into parse errors, so an action starts only
 * from values that passed them. Level and autoplay actions nest their wrappers: Stoppable hands
 * out the cancellation token, a writer or progress bar may come next, and the innermost call does
 * the work, its int travelling back out as the exit code. The analytics actions share
 * AnalyticsCommand instead, which finds the folder, feeds them the events and turns read and write
 * failures into exit code 1.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Trikla.Analytics;
using Trikla.Bot;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Platform;
using Trikla.Puzzle;

namespace Trikla.Desktop;

/// <summary>
/// The sub-commands of <c>trikla</c>. To add one, write a method that builds a <see cref="Command"/>
/// (its options, its sub-commands and a <c>SetAction</c> returning the exit code) and list it in
/// <see cref="Create"/>. Inside the action, write to <c>parse.InvocationConfiguration.Output</c> and
/// <c>.Error</c> rather than the console, read the data folder with <c>parse.GetValue(cli.DataDirOption)</c>,
/// and the environment through <see cref="Cli.Environment"/>, so the command can be tested in-process.
/// Parse errors in a sub-command print its own usage and exit with <see cref="Cli.UsageError"/>.
/// </summary>
public static class SubCommands
{
    /// <summary>
    /// An iterator, so a command is built only when the caller reaches it, and enumerating twice
    /// builds a second set of commands.
    /// </summary>
    public static IEnumerable<Command> Create(Cli cli)
    {
        yield return Levels();
        yield return Autoplay(cli);
        yield return Analytics(cli);
        foreach (var c in Install(cli)) yield return c;
        yield return CodeCommands.Replay(cli);
        yield return EditCommand.Create(cli);
        yield return DailyCommand.Create();
        yield return Gallery(cli);
    }

    private static Command Gallery(Cli cli)
    {
        var outDir = new Option<string>("--out") { Description = "Folder to write the screens and the contact sheet to", Required = true, HelpName = "DIR" };
        var only = new Option<string?>("--only") { Description = "Only the screens whose name holds this text", HelpName = "TEXT" };
        var command = new Command("gallery", "Render every scene and panel in its states to PNG files and one contact sheet") { outDir, only };
        command.SetAction(parse =>
        {
            string? dataDir = parse.GetValue(cli.DataDirOption);
            // PrepareDataDir reports its own problem on the error writer; a result other than 0 is
            // returned as the exit code before a single scene is rendered.
            if (Cli.PrepareDataDir(dataDir, parse.InvocationConfiguration.Error) is var bad and not 0) return bad;
            return GalleryRun.Run(parse.GetValue(outDir)!, parse.GetValue(only), cli.Environment,
                parse.InvocationConfiguration.Output, parse.InvocationConfiguration.Error, dataDir);
        });
        return command;
    }

    private static Command Levels()
    {
        var seed = new Option<long>("--seed") { Description = "Master seed; the same seed gives the same files", Required = true, HelpName = "S" };
        var outDir = new Option<string>("--out") { Description = "Folder to write the level files to", Required = true, HelpName = "DIR" };
        var generate = new Command("generate", "Generate every level from a seed") { seed, outDir };
        // Stoppable is the outer wrapper, so the signals stay watched until the bar has been wiped
        // and the tool's code is known. The output and report parameters come from the bar: the
        // tool must write through that output, not the one in the configuration, or its lines
        // would cut into the live bar. Off a terminal report is null.
        generate.SetAction(parse => Stoppable(stop => ProgressBar.Run(parse.InvocationConfiguration.Output, "generating",
            (output, report) => LevelTools.Generate(parse.GetValue(seed), parse.GetValue(outDir)!, output, stop, report))));

        var dir = new Argument<string?>("DIR") { Description = "Folder of level files (default: the shipped levels)", Arity = ArgumentArity.ZeroOrOne };
        var verify = new Command("verify", "Validate and solve every level") { dir };
        verify.SetAction(parse => Stoppable(stop => ProgressBar.Run(parse.InvocationConfiguration.Output, "verifying",
            (output, report) => LevelTools.Verify(parse.GetValue(dir), output, stop, report))));

        var csv = new Option<string>("--csv") { Description = "CSV file to write, one row per level", Required = true, HelpName = "FILE" };
        var reportDir = new Option<string?>("--dir") { Description = "Folder of level files (default: the shipped levels)", HelpName = "DIR" };
        var report = new Command("report", "Write a CSV report of every level") { csv, reportDir };
        // Gets coloured status lines but no bar, so unlike its neighbours this tool takes no
        // progress callback.
        report.SetAction(parse => Stoppable(stop => TerminalOutput.Run(parse.InvocationConfiguration.Output,
            output => LevelTools.Report(parse.GetValue(csv)!, parse.GetValue(reportDir), output, stop))));

        var hintsDir = new Argument<string?>("DIR") { Description = "Folder of level files (default: the shipped levels)", Arity = ArgumentArity.ZeroOrOne };
        var hints = new Command("hints", "Follow the next-move hint on every level and check it reaches three stars") { hintsDir };
        hints.SetAction(parse => Stoppable(stop => ProgressBar.Run(parse.InvocationConfiguration.Output, "following hints",
            (output, report) => HintCheck.Run(parse.GetValue(hintsDir), output, stop, report))));

        return new Command("levels", "Generate, verify and report the level data") { generate, verify, report, hints, CodeCommands.Solutions() };
    }

    private static Command Autoplay(Cli cli)
    {
        var levels = new Option<(int First, int Last)>("--levels")
        {
            Description = $"Level indexes to play, as A-B (0 to {TriklaGame.LevelCount - 1})",
            HelpName = "A-B",
            CustomParser = ParseRange,
        };
        var resume = new Option<bool>("--resume")
        {
            Description = "Start from the save's highest unlocked level (within --levels, which may then be left out)",
        };
        var dt = new Option<float>("--dt")
        {
            Description = "Frame time in seconds of the simulated clock",
            HelpName = "S",
            DefaultValueFactory = _ => 1f / 60f,
            CustomParser = r =>
            {
                // The last token counts, and a missing one is read as empty text, which fails
                // below with the same message. The range test is written as !(v >= 0.001f) so that
                // NaN, for which every comparison is false, is refused too. The invariant culture
                // makes 0.02 mean the same under a locale with decimal commas. After an error the
                // returned 1/60 only fills the return type.
                string token = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
                // Below a millisecond the simulated clock barely moves and every level runs out of frames.
                if (!float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !(v >= 0.001f) || v > 0.1f)
                {
                    r.AddError($"--dt needs a frame time from 0.001 to 0.1 seconds, not '{token}'.");
                    return 1f / 60f;
                }
                return v;
            },
        };
        var goOn = new Option<bool>("--continue")
        {
            Description = "After each win, go on through the level-completed dialog to the next level, keeping the save",
        };
        var progress = new Option<bool>("--progress")
        {
            Description = "Print a line as each level is won, not only the summary",
        };
        var pack = new Option<(string Mode, int Pack)?>("--pack")
        {
            Description = "Play pack levels instead, through the pack screens: MODE:PACK (LP:1-3, RP:1-2, or either mode with 5-7 for the challenges); --levels then counts from 1 within the pack",
            HelpName = "MODE:PACK",
            CustomParser = ParsePack,
        };
        var input = new Option<PlayInput>("--input")
        {
            Description = "The device the bot plays through: pointer, keyboard or gamepad",
            HelpName = "pointer|keyboard|gamepad",
            DefaultValueFactory = _ => PlayInput.Pointer,
            CustomParser = r =>
            {
                string token = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
                // Enum.TryParse also takes numbers, so 0 would pass as the member with that value;
                // the int.TryParse test refuses such input and leaves only names, in any letter
                // case.
                if (Enum.TryParse(token, ignoreCase: true, out PlayInput device) && Enum.IsDefined(device) && !int.TryParse(token, out _))
                    return device;
                r.AddError($"--input takes pointer, keyboard or gamepad, not '{token}'.");
                return PlayInput.Pointer;
            },
        };
        var command = new Command("autoplay", "Let the bot play levels headless through the pointer, keys or gamepad, as a player would")
        {
            levels, dt, goOn, progress, input, pack, resume,
        };
        // Checks what a parser for one option cannot see: how the options combine. Since --resume
        // excludes --pack and one of --levels and --resume must be there, a pack run that gets
        // past this point has an explicit range. The last check reads the pack and the range
        // through TryParsed, so an option that already failed by itself does not also produce a
        // complaint about the pair.
        command.Validators.Add(r =>
        {
            if (r.GetResult(levels) is null && !r.GetValue(resume))
                r.AddError("autoplay needs --levels A-B (or --resume to go on from the save).");
            if (r.GetValue(resume) && r.GetResult(pack) is not null)
                r.AddError("--resume plays the level grid and cannot be used with --pack.");
            // A pack and a range that each parse may still not go together.
            if (r.GetResult(pack) is not null && r.GetResult(levels) is not null && TryParsed(r, pack, out var chosen) && chosen is { } p &&
                TryParsed(r, levels, out var range) && PackAutoplay.ArgumentProblem(p.Mode, p.Pack, range.First, range.Last, r.GetValue(goOn)) is { } problem)
                r.AddError(problem);
        });
        command.SetAction(parse =>
        {
            // GetResult is asked first because GetValue on an absent --levels would give the
            // tuple's default, (0, 0), and play level 0 alone. The validator lets the option be
            // absent only with --resume, where the range becomes the whole grid and the runner
            // picks its start inside it.
            var (first, last) = parse.GetResult(levels) is null ? (0, TriklaGame.LevelCount - 1) : parse.GetValue(levels);
            string? dataDir = parse.GetValue(cli.DataDirOption);
            if (Cli.PrepareDataDir(dataDir, parse.InvocationConfiguration.Error) is var bad and not 0) return bad;
            // A pack run writes straight to the command's output, with no bar around it. Here
            // first and last count from 1 within the pack, while in the run below they are indexes
            // from 0.
            if (parse.GetValue(pack) is { } chosen)
                return Stoppable(stop => PackAutoplay.Run(chosen.Mode, chosen.Pack, first, last, dataDir, parse.GetValue(dt), parse.InvocationConfiguration.Output,
                    parse.GetValue(goOn), parse.InvocationConfiguration.Error, stop, parse.GetValue(progress), OtlpEventExporter.For(cli.Environment),
                    openLog: OpenLog(parse)));
            return Stoppable(stop => ProgressBar.Run(parse.InvocationConfiguration.Output, "playing", (output, report) =>
                AutoplayRunner.Run(first, last, dataDir, parse.GetValue(dt), output,
                    parse.GetValue(goOn), parse.InvocationConfiguration.Error, stop, parse.GetValue(progress),
                    adsConfig: parse.GetValue(cli.AdsConfigOption), input: parse.GetValue(input), onLevel: report, resume: parse.GetValue(resume),
                    exporter: OtlpEventExporter.For(cli.Environment), openLog: OpenLog(parse))));
        });
        return command;
    }

    /// <summary>A command's log in the folder it runs in: the window's pipeline, its problems on the command's stderr.</summary>
    private static Func<string, IFolderLog> OpenLog(ParseResult parse) =>
        folder => new Logging.DesktopLog(folder, parse.InvocationConfiguration.Error);

    private static IEnumerable<Command> Install(Cli cli)
    {
        // Both commands come from one body. The loop variable and the locals are new on each pass,
        // so each action keeps its own remove, user and command.
        foreach (bool remove in new[] { false, true })
        {
            var user = new Option<bool>("--user") { Description = "For this user, under the XDG data folder (the only kind there is)", Required = true };
            var command = new Command(remove ? "uninstall" : "install", remove
                ? "Remove the desktop entry, icons and metadata that install put in"
                : "Add the game to this user's desktop menus: desktop entry, icons and AppStream metadata") { user };
            command.SetAction(parse =>
            {
                string home = DesktopInstall.DataHome(cli.Environment);
                var (output, error) = (parse.InvocationConfiguration.Output, parse.InvocationConfiguration.Error);
                // Required only demands that the option is present: --user false satisfies it and
                // still reads as false, which ends here as a usage error.
                if (!parse.GetValue(user))
                {
                    error.WriteLine($"{command.Name}: only a per-user install is offered; use: trikla {command.Name} --user");
                    return Cli.UsageError;
                }
                return remove ? DesktopInstall.Uninstall(home, output, error) : DesktopInstall.Install(home, output, error);
            });
            yield return command;
        }
    }

    private static Command Analytics(Cli cli)
    {
        var summary = new Command("summary", "Print the recorded events by name and the level reports per level band");
        summary.SetAction(parse => AnalyticsCommand(cli, parse, (events, output) =>
        {
            TerminalOutput.Summary(EventReport.Summarize(events), output);
            // Reaching this point is success even when there were no events to sum up; failures
            // leave as exceptions and get their code in AnalyticsCommand.
            return 0;
        }));

        var jsonl = new Option<string>("--jsonl")
        {
            Description = "File to write, one JSON object per event", Required = true, HelpName = "FILE",
            CustomParser = r =>
            {
                string value = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
                // Caught while parsing, so a name that cannot work is a usage error and no event
                // is read for it. A file that exists already is accepted, as the export replaces
                // it.
                if (string.IsNullOrWhiteSpace(value)) r.AddError("--jsonl needs a file name, not an empty text.");
                else if (Directory.Exists(value)) r.AddError($"--jsonl needs a file, not the folder '{value}'.");
                return value;
            },
        };
        var export = new Command("export", "Write every recorded event as one JSON object per line") { jsonl };
        export.SetAction(parse => AnalyticsCommand(cli, parse, (events, output) =>
        {
            string file = Path.GetFullPath(parse.GetValue(jsonl)!);
            // The path is absolute by now, so the folder part is missing only for a root.
            // CreateDirectory does nothing when the folder is there.
            if (Path.GetDirectoryName(file) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            // Written beside the target and renamed when complete, so a failure never leaves half a file.
            string partial = file + ".partial-" + Environment.ProcessId;
            try
            {
                long n;
                // The inner using closes the stream before the move below, so the last buffered
                // bytes are on file when the name changes, and no open handle stands in the way of
                // the rename.
                using (var stream = new FileStream(partial, FileMode.Create, FileAccess.Write))
                    n = EventReport.ExportJsonl(events, stream);
                File.Move(partial, file, overwrite: true);
                output.WriteLine($"analytics: wrote {n} event(s) to {file}");
                return 0;
            }
            finally
            {
                // After a successful move the partial name no longer exists and this does nothing.
                // After an exception it removes the remains, and the exception goes on to
                // AnalyticsCommand, which prints it.
                if (File.Exists(partial)) File.Delete(partial);
            }
        }));

        return new Command("analytics", "Read the events the game recorded in the data folder") { summary, export };
    }

    /// <summary>
    /// Runs one analytics action over the stored events. It returns the action's own code, or 1
    /// with one line on stderr when the folder is missing or reading or writing fails. Other
    /// exception types pass through to the caller.
    /// </summary>
    private static int AnalyticsCommand(Cli cli, ParseResult parse, Func<IEnumerable<StoredEvent>, TextWriter, int> run)
    {
        var error = parse.InvocationConfiguration.Error;
        // These commands only read: a folder that is not there is said, never made.
        string folder = DataFolder.Locate(parse.GetValue(cli.DataDirOption), cli.Environment);
        if (!Directory.Exists(folder))
        {
            error.WriteLine($"analytics: no data folder at {folder}.");
            return 1;
        }
        int skipped = 0;
        void Skip(long id, string why)
        {
            // The count goes up for each skipped event, named or not. With 103 unreadable rows,
            // 100 lines are printed here and the closing line says 103; with exactly 100 there is
            // no closing line, as each one has been named.
            if (++skipped <= MaxSkipLines) error.WriteLine($"analytics: skipped event {id} ({why}).");
        }
        try
        {
            // The action must run inside this try: what it throws while going through the events
            // or writing its file is then reported like a failure to open the store. The total
            // below is read only after it, when the skips have been counted.
            int code = run(EventStore.ReadAll(folder, Skip), parse.InvocationConfiguration.Output);
            if (skipped > MaxSkipLines) error.WriteLine($"analytics: skipped {skipped} event(s) in all.");
            return code;
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            // Trailing dots and spaces are cut so that the line ends in a single full stop whether
            // or not the exception's message had one.
            error.WriteLine($"analytics: {ex.Message.TrimEnd('.', ' ')}.");
            return 1;
        }
    }

    // A store full of unreadable rows names the first ones and then only counts.
    private const int MaxSkipLines = 100;

    /// <summary>
    /// Runs a command that stops at its next safe point on Ctrl+C or SIGTERM, as the window does; its own
    /// interrupted code becomes the shell's code for the signal that came.
    /// </summary>
    private static int Stoppable(Func<CancellationToken, int> command)
    {
        var signals = StopSignals.Shared(out bool owned);
        try
        {
            int code = command(signals.Token);
            // Both conditions are needed. A signal that arrives when the command is already
            // finishing leaves its real result, such as 0, in place; only a command that says it
            // was interrupted gets the signal's code.
            return signals.Requested && code == LevelTools.Interrupted ? signals.ExitCode : code;
        }
        finally
        {
            // The signals can be shared with other code in the process, so only the call that was
            // told it owns them disposes them.
            if (owned) signals.Dispose();
        }
    }

    /// <summary>An option's value in a validator; false when its own parser already found it wrong (and said so).</summary>
    private static bool TryParsed<T>(CommandResult r, Option<T> option, out T value)
    {
        try
        {
            value = r.GetValue(option)!;
            return true;
        }
        catch (InvalidOperationException)
        {
            // The default only satisfies the out parameter; callers must not use it when the
            // result is false.
            value = default!;
            return false;
        }
    }

    private static (string, int)? ParsePack(ArgumentResult r)
    {
        string token = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        var parts = token.Split(':');
        // The mode must match exactly, so lp:2 is refused while LP:2 gives (LP, 2).
        // NumberStyles.None allows digits only, with no sign or spaces, and 0 is refused as packs
        // count from 1. There is no upper limit here: whether the pack exists and fits the range
        // is left to PackAutoplay.ArgumentProblem in the validator.
        if (parts.Length == 2 && parts[0] is GameManager.STANDART_MODE or GameManager.ROTATION_MODE &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int p) && p >= 1)
            return (parts[0], p);
        r.AddError($"--pack needs MODE:PACK with MODE LP or RP, not '{token}'.");
        return null;
    }

    private static (int, int) ParseRange(ArgumentResult r)
    {
        string token = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        var parts = token.Split('-');
        int max = TriklaGame.LevelCount - 1;
        // A single number is a range of one level: for 5 both parts[0] and parts[^1] are the same
        // text, giving (5, 5). 3-7 gives (3, 7), while 7-3 fails on the order and 3- on its empty
        // second part. A needs no test against 0, because a leading minus is taken as the
        // separator and leaves an empty first part.
        if (parts.Length is 1 or 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int a) &&
            int.TryParse(parts[^1], NumberStyles.None, CultureInfo.InvariantCulture, out int b) &&
            a <= b && b <= max)
            return (a, b);
        r.AddError($"--levels needs A-B with 0 <= A <= B <= {max}, not '{token}'.");
        return (0, 0);
    }
}
