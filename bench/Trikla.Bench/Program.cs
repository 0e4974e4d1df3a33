using BenchmarkDotNet.Running;

namespace Trikla.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Trikla.Bench -- --filter '*'
    // dotnet run -c Release --project bench/Trikla.Bench -- shapes play|dialog|title
    // dotnet run -c Release --project bench/Trikla.Bench -- alloc play|dialog
    public static int Main(string[] args)
    {
        if (args is ["shapes", var scene]) return ShapeCensus.Run(scene, Console.Out);
        if (args is ["alloc", var s]) return FrameAllocation.Run(s, Console.Out);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
