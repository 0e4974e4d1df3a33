using System.Reflection;
using Trikla.Audio;
using Trikla.Engine;

namespace Trikla.Bench;

/// <summary>
/// What holds the managed heap once a scene runs: the large-object heap and the synthesized sound clips (held as
/// float samples). `dotnet run -c Release --project bench/Trikla.Bench -- memory play`.
/// </summary>
public static class MemoryReport
{
    public static int Run(string scene, TextWriter output)
    {
        var world = ShapeCensus.Scene(scene);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var info = GC.GetGCMemoryInfo();
        string[] names = ["gen0", "gen1", "gen2", "large objects", "pinned"];
        for (int g = 0; g < info.GenerationInfo.Length && g < names.Length; g++)
            output.WriteLine($"{names[g],-14} {info.GenerationInfo[g].SizeAfterBytes / 1048576.0,8:0.0} MB");
        long clips = 0;
        foreach (var p in typeof(SoundBank).GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (p.GetValue(SoundBank.Shared) is AudioClip clip)
            {
                clips += clip.Samples.Length * 4L;
                if (clip.Samples.Length * 4L > 85_000) output.WriteLine($"  clip {clip.Name,-20} {clip.Samples.Length * 4 / 1048576.0,6:0.0} MB ({clip.Length:0.0} s)");
            }
        output.WriteLine($"sound clips     {clips / 1048576.0,8:0.0} MB as float samples");
        GC.KeepAlive(world);
        return 0;
    }
}
