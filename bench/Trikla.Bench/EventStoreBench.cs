using BenchmarkDotNet.Attributes;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Bench;

/// <summary>
/// The analytics event store. Targets: an event costs the calling thread under 2 µs and allocates nothing
/// beyond its parameters; the writer commits 10,000 events in under 100 ms.
/// </summary>
[MemoryDiagnoser]
public class EventStoreBench
{
    private string _folder = "";
    private EventStore _store = null!;
    private LocalAnalytics _analytics = null!;
    private readonly Dictionary<string, EventValue> _values = new() { ["LEVEL_STARTED"] = 12 };
    private readonly EventParameter[] _parameters = [new("started", "12")];

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "trikla-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _store = new EventStore(_folder, new GameLog(new StderrLogSink()));
        if (!_store.IsPersistent) throw new InvalidOperationException("benchmark event store is not on disk");
        _analytics = new LocalAnalytics(_store);
    }

    /// <summary>What the main thread pays for one engine event whose dictionary is already built.</summary>
    [Benchmark]
    public void EngineEvent() => _analytics.CustomEvent("Levels", _values);

    /// <summary>What the main thread pays for one SDK event whose parameters are already built.</summary>
    [Benchmark]
    public void SdkEvent() => _analytics.LogEvent("Levels", _parameters);

    /// <summary>10,000 events appended and written to the file.</summary>
    [Benchmark]
    public void Write10000Events()
    {
        for (int i = 0; i < 10_000; i++)
        {
            if ((i & 1) == 0) _analytics.CustomEvent("Levels", _values);
            else _analytics.LogEvent("Levels", _parameters);
        }
        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
