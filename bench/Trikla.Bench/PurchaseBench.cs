using BenchmarkDotNet.Attributes;
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Services;

namespace Trikla.Bench;

/// <summary>
/// One coin-pack purchase on real files, from the player's confirm to the settled ledger: the payment row,
/// the grant with its mark committed to the save, and the settlement. Target: under 5 ms.
/// </summary>
[MemoryDiagnoser]
public class PurchaseBench
{
    private const string Pack = "inapps.kv.Trikla.coinpack1";
    private string _folder = "";
    private SqliteKeyValueStore _store = null!;
    private LocalPlatform _platform = null!;
    private World _world = null!;
    private Purchaser _purchaser = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "trikla-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        var log = new GameLog();
        _store = new SqliteKeyValueStore(_folder, log);
        _platform = LocalPlatform.Open(_folder, log);
        _platform.Purchases.ShowSheet = null;
        _world = new World(_store, log);
        _purchaser = new Purchaser
        {
            AndroidInAppIds_Consumable = [.. Purchaser.ShippedConsumables],
            AndroidInAppIds_NonConsumable = [.. Purchaser.ShippedNonConsumables],
        };
        new GameObject(_world, "Purchaser").AddComponent(_purchaser);
        new HeadlessHost(_world).Frames(3);
    }

    /// <summary>The sheet is open (its ledger row written); this is the confirm.</summary>
    [IterationSetup]
    public void OpenSheet() => _purchaser.BuyProductID(Pack, () => ProductGrants.Apply(_world, Pack));

    [Benchmark]
    public void ConfirmGrantAndSettle() => _platform.Purchases.Choose(pay: true);

    [GlobalCleanup]
    public void Cleanup()
    {
        _platform.Dispose();
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
