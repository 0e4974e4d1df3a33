using System.CommandLine;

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
    public static IEnumerable<Command> Create(Cli cli)
    {
        yield break;
    }
}
