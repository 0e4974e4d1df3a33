/*
 * Passes the arguments and console streams to Cli and returns its exit code.
 */
namespace Trikla.Desktop;

public static class Program
{
    public static int Main(string[] args) => new Cli().Run(args, Console.Out, Console.Error);
}
