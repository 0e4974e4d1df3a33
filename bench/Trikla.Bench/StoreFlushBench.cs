using BenchmarkDotNet.Attributes;
using Trikla.Engine;

namespace Trikla.Bench;

/// <summary>
/// One save of 50 changed keys to a real store file, against a store that
/// already holds a full game's worth of keys. Target: under 5 ms.
/// </summary>
[MemoryDiagnoser]
public class StoreFlushBench
{
    private const int ChangedKeys = 50;
    private const int StoredKeys = 7000; // about what a finished game leaves behind

    private string _folder = "";
    private SqliteKeyValueStore _store = null!;
    private int _round;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "trikla-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _store = new SqliteKeyValueStore(_folder, new GameLog(new StderrLogSink()));
        if (!_store.IsPersistent)
            throw new InvalidOperationException("benchmark store is not on disk");
        for (int i = 0; i < StoredKeys; i++)
            _store.SetFloat("TotalStars" + i, 0.33f);
        _store.Flush();
    }

    [Benchmark]
    public void Flush50ChangedKeys()
    {
        int round = ++_round;
        for (int i = 0; i < ChangedKeys; i++)
        {
            switch (i % 3)
            {
                case 0: _store.SetInt("StageStarted_" + i, round); break;
                case 1: _store.SetFloat("TotalStars" + (i * 97 % StoredKeys), round / 3f); break;
                default: _store.SetString("teamn" + i, "round " + round); break;
            }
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
