using BenchmarkDotNet.Running;

namespace Trikla.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Trikla.Bench -- --filter '*'
    // dotnet run -c Release --project bench/Trikla.Bench -- shapes play|dialog|home|grid|pack|title
    // dotnet run -c Release --project bench/Trikla.Bench -- peek play|dialog|home|grid|pack   (when panels open)
    // dotnet run -c Release --project bench/Trikla.Bench -- seed DATA_DIR   (the save the home, grid and pack scenes open)
    // dotnet run -c Release --project bench/Trikla.Bench -- alloc play|dialog
    // dotnet run -c Release --project bench/Trikla.Bench -- alloc ads   (the ad layer in each state)
    public static int Main(string[] args)
    {
        if (args is ["shapes", var scene]) return ShapeCensus.Run(scene, Console.Out);
        if (args is ["peek", var peek]) return ScenePeek.Run(peek, Console.Out);
        if (args is ["rest", var rest]) return RestPeek.Run(rest, Console.Out);
        if (args is ["alloctypes", var at, var n]) return AllocationTypes.Run(at, int.Parse(n), Console.Out);
        if (args is ["allocframes", var af, var a0, var a1]) return AllocationTypes.Frames(af, int.Parse(a0), int.Parse(a1), Console.Out);
        if (args is ["memory", var ms]) return MemoryReport.Run(ms, Console.Out);
        if (args is ["seed", var folder]) return ShapeCensus.SeedFolder(folder, Console.Out);
        if (args is ["alloc", "ads"]) return AdLayerAllocation.Run(Console.Out);
        if (args is ["alloc", "scenes"]) return FrameAllocation.RunScenes(Console.Out);
        if (args is ["alloc", var s]) return FrameAllocation.Run(s, Console.Out);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
