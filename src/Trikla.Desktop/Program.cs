namespace Trikla.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Before the threads of start-up allocate: they would each get an arena of the C heap.
        NativeHeap.Configure();
        // Then: a Ctrl+C or SIGTERM from here on stops the run at a safe point, never mid-save.
        using var signals = StopSignals.ForProcess();
        // Most runs open the window: whether the display answers is asked while the command line is read.
        DisplayCheck.ProbeAhead();
        return new Cli().Run(args, Console.Out, Console.Error);
    }
}
