using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Trikla.Desktop;

/// <summary>
/// Per-frame wall time, main-thread and process CPU time and main-thread allocation, summed up in one
/// line at exit for scripts. The first frames (start-up, JIT, first uploads) are left out of the figures.
/// </summary>
public sealed partial class FrameStats
{
    public const int DefaultWarmUpFrames = 60;

    private readonly int _warmUp;
    private double[] _wall, _mainCpu, _procCpu;
    private long _allocated;
    private int _count, _frames, _held;
    private long _lastTicks;
    private double _lastMain, _lastProc;
    private long _lastAlloc;

    public FrameStats(int warmUpFrames = DefaultWarmUpFrames, int expectedFrames = 4096)
    {
        _warmUp = Math.Max(warmUpFrames, 0);
        int capacity = Math.Max(expectedFrames, 64);
        _wall = new double[capacity];
        _mainCpu = new double[capacity];
        _procCpu = new double[capacity];
        Mark();
    }

    public int Frames => _frames;

    /// <summary>Call once at the end of every frame; <paramref name="held"/> when the last frame was shown again, not drawn.</summary>
    public void EndFrame(bool held = false)
    {
        // Allocation first: reading the CPU times allocates, and that is the measuring, not the game.
        long alloc = GC.GetAllocatedBytesForCurrentThread();
        long ticks = Stopwatch.GetTimestamp();
        double main = ThreadCpuMs(), proc = ProcessCpuMs();
        _frames++;
        if (_frames > _warmUp)
        {
            if (_count == _wall.Length) Grow();
            _wall[_count] = Stopwatch.GetElapsedTime(_lastTicks, ticks).TotalMilliseconds;
            _mainCpu[_count] = main - _lastMain;
            _procCpu[_count] = proc - _lastProc;
            _allocated += alloc - _lastAlloc;
            if (held) _held++;
            _count++;
        }
        // Re-read after the bookkeeping so a rare growth of the arrays is not charged to the game.
        Mark();
    }

    private void Mark()
    {
        _lastMain = ThreadCpuMs();
        _lastProc = ProcessCpuMs();
        _lastAlloc = GC.GetAllocatedBytesForCurrentThread();
        _lastTicks = Stopwatch.GetTimestamp();
    }

    private void Grow()
    {
        Array.Resize(ref _wall, _wall.Length * 2);
        Array.Resize(ref _mainCpu, _mainCpu.Length * 2);
        Array.Resize(ref _procCpu, _procCpu.Length * 2);
    }

    /// <summary>
    /// "stats: frames=N frame_ms_median=X frame_ms_p99=X main_cpu_ms=X proc_cpu_ms=X alloc_bytes=X held_frames=N
    /// gc_heap_kb=N gc_committed_kb=N": the CPU figures are medians per frame; alloc_bytes is the mean per frame, so a
    /// rare allocation still shows; held_frames counts the measured frames that showed the last picture again instead
    /// of drawing it; the gc figures are the managed heap's live size and committed memory after the last collection.
    /// </summary>
    public string Summary()
    {
        var wall = _wall.AsSpan(0, _count).ToArray();
        Array.Sort(wall);
        var main = _mainCpu.AsSpan(0, _count).ToArray();
        Array.Sort(main);
        var proc = _procCpu.AsSpan(0, _count).ToArray();
        Array.Sort(proc);
        double alloc = _count > 0 ? (double)_allocated / _count : 0;
        var gc = GC.GetGCMemoryInfo();
        return string.Create(CultureInfo.InvariantCulture,
            $"stats: frames={_frames} frame_ms_median={Percentile(wall, 0.5):0.###} frame_ms_p99={Percentile(wall, 0.99):0.###} " +
            $"main_cpu_ms={Percentile(main, 0.5):0.###} proc_cpu_ms={Percentile(proc, 0.5):0.###} alloc_bytes={alloc:0.###} held_frames={_held} " +
            $"gc_heap_kb={gc.HeapSizeBytes / 1024} gc_committed_kb={gc.TotalCommittedBytes / 1024}");
    }

    /// <summary>Nearest-rank percentile of sorted values; 0 when there are none.</summary>
    public static double Percentile(ReadOnlySpan<double> sorted, double q)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(q * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    // ---- CPU clocks ----

    private const int ClockProcessCpu = 2;
    private const int ClockThreadCpu = 3;
    private static bool s_noClock = !OperatingSystem.IsLinux();

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static double ThreadCpuMs() => Clock(ClockThreadCpu);

    private static double ProcessCpuMs() => Clock(ClockProcessCpu);

    private static double Clock(int id)
    {
        if (s_noClock) return 0;
        try
        {
            if (ClockGetTime(id, out var t) == 0) return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            s_noClock = true;
        }
        return 0;
    }
}
