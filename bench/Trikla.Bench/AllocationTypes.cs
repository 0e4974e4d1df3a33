/*
 * Finds what a scene's frames allocate in two ways, both driving a ShapeCensus world through
 * FrameAllocation.Frame. Frames reads the calling thread's exact byte counter around the step, the
 * draw list and the painting; Run counts the runtime's sampled events by type name, whichever
 * thread allocated.
 */
using System.Diagnostics.Tracing;

namespace Trikla.Bench;

/// <summary>
/// What a scene's frames allocate, by type: the runtime's allocation samples (one per 100 KB or so) over many headless
/// frames. `dotnet run -c Release --project bench/Trikla.Bench -- alloctypes home 30000`.
/// </summary>
public static class AllocationTypes
{
    private sealed class Sampler : EventListener
    {
        /// <summary>
        /// Initialised inline because the base constructor may already call the overrides.
        /// </summary>
        public readonly Dictionary<string, int> Types = new();
        /// <summary>
        /// Keeps samples outside the measured frames out of the counts.
        /// </summary>
        public bool On;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // A prefix match, since the runtime adds a version suffix to the event name.
            if (!On || !e.EventName!.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
            int at = e.PayloadNames.IndexOf("TypeName");
            if (at < 0) return;
            string name = e.Payload![at] as string ?? "?";
            // Events arrive on the allocating thread, so several may write at once.
            lock (Types) Types[name] = Types.GetValueOrDefault(name) + 1;
        }
    }

    /// <summary>Bytes each frame allocates from <paramref name="from"/> to <paramref name="to"/>, printed where it is not 0.</summary>
    public static int Frames(string scene, int from, int to, TextWriter output)
    {
        var world = ShapeCensus.Scene(scene, from);
        var frame = new FrameAllocation.Frame(world);
        for (int f = from; f < to; f++)
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            world.Step(1f / 60f);
            long b = GC.GetAllocatedBytesForCurrentThread();
            frame.Build();
            long c = GC.GetAllocatedBytesForCurrentThread();
            frame.Paint();
            long d = GC.GetAllocatedBytesForCurrentThread();
            // The counter is read again at the top of the loop, so what this printing allocates is
            // charged to no frame.
            if (d != a) output.WriteLine($"{f}: step={b - a} draw_list={c - b} paint={d - c}");
        }
        return 0;
    }

    public static int Run(string scene, int frames, TextWriter output)
    {
        var world = ShapeCensus.Scene(scene);
        var frame = new FrameAllocation.Frame(world);
        for (int i = 0; i < 60; i++) frame.Step();
        using var sampler = new Sampler();
        sampler.On = true;
        for (int i = 0; i < frames; i++) frame.Step();
        sampler.On = false;
        // Figures are numbers of samples, not bytes or objects.
        lock (sampler.Types)
            foreach (var (type, count) in sampler.Types.OrderByDescending(t => t.Value)) output.WriteLine($"{count,6} {type}");
        return 0;
    }
}
