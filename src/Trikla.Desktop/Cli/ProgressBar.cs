using Spectre.Console;

namespace Trikla.Desktop;

/// <summary>
/// A progress bar on a terminal while a long command runs (Spectre.Console's live progress, redrawn ten times a
/// second, with the count and the time left). The command writes its lines through the writer it is given: on a
/// terminal they go above the bar, and the bar is wiped at the end, so what stays on the screen is exactly what the
/// command wrote. Not on a terminal (a pipe, a file, a test), the command gets the output as it is and no bar.
/// Counts may come from any thread.
/// </summary>
public static class ProgressBar
{
    /// <summary>Runs <paramref name="command"/> with a bar when <paramref name="output"/> is the console on a terminal.</summary>
    /// <param name="command">Given the writer for its lines and what to tell (done, in all), or null when there is no bar.</param>
    public static int Run(TextWriter output, string label, Func<TextWriter, Action<int, int>?, int> command)
    {
        return TerminalOutput.IsTerminal(output) ? Run(AnsiConsole.Console, label, command) : command(output, null);
    }

    /// <summary>The same on any console that can show one.</summary>
    public static int Run(IAnsiConsole console, string label, Func<TextWriter, Action<int, int>?, int> command)
    {
        int code = 0;
        var progress = console.Progress();
        progress.RefreshRate = TimeSpan.FromMilliseconds(100);
        progress
            .AutoClear(true)
            .AutoRefresh(true)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn { Width = 30 }, new CountColumn(),
                new RemainingTimeColumn(), new SpinnerColumn())
            .Start(context =>
            {
                var task = context.AddTask(Markup.Escape(label), autoStart: true, maxValue: 1);
                task.IsIndeterminate = true;
                using var lines = new ConsoleLineWriter(console);
                code = command(lines, (done, total) =>
                {
                    if (total <= 0) return;
                    task.IsIndeterminate = false;
                    task.MaxValue = total;
                    task.Value = Math.Clamp(done, 0, total);
                });
            });
        return code;
    }

    /// <summary>"done/total" beside the bar.</summary>
    private sealed class CountColumn : ProgressColumn
    {
        public override Spectre.Console.Rendering.IRenderable Render(Spectre.Console.Rendering.RenderOptions options, ProgressTask task, TimeSpan deltaTime) =>
            new Text(task.IsIndeterminate ? "" : $"{(long)task.Value}/{(long)task.MaxValue}");
    }
}
