using Trikla.Ads;
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Services;
using Trikla.Tests.Analytics;
using Trikla.Tests.Engine;
using Trikla.Tests.Progression;

namespace Trikla.Tests.Services;

/// <summary>Purchases through the play scene's store buttons and the store sheet, on the local store service.</summary>
public sealed class PurchaseTests : IDisposable
{
    private const string Pack6 = "inapps.kv.Trikla.coinpack6";
    private readonly TempDataFolder _folder = new();
    private readonly RecordingAnalytics _sent = new();
    private readonly ServiceStore _services;
    private readonly LocalStoreService _service;

    public PurchaseTests()
    {
        _sent.Install();
        _services = new ServiceStore(_folder.Path, new GameLog());
        _service = new LocalStoreService(_services);
        _service.ShowSheet = product => { StoreSheet.Open(World.Current!, product, _service.Choose); return true; };
        GamePlatform.Purchases = _service;
    }

    public void Dispose()
    {
        GamePlatform.Reset();
        AdController.ResetForTests();
        _services.Dispose();
        _folder.Dispose();
    }

    private static GameObject Sheet(PlayScene s) => s.World.Find(StoreSheet.ObjectName)!;

    private static void Choose(PlayScene s, string button)
    {
        var sheet = Sheet(s);
        Assert.NotNull(sheet);
        s.Press(s.Button(sheet, button));
    }

    private static PlayScene Buy(string button, Action<IKeyValueStore>? before = null)
    {
        var s = new PlayScene(before: before);
        s.Open(s.Gpm.inappPanel);
        s.Press(s.Button(s.Gpm.inappPanel!, button));
        return s;
    }

    [Fact]
    public void CoinPackSixAddsExactlyFiveThousandOnceAndReportsIt()
    {
        var s = Buy("Pack6", st => st.SetInt("TotalCoins", 30));
        Assert.Contains($"Purchasing product asychronously: '{Pack6}'", s.Log.Lines);
        var sheet = Sheet(s).GetComponent<StoreSheet>()!;
        Assert.Equal("5000 Coins", sheet.Product.Text);
        Assert.Equal("$24.99", sheet.Price.Text);
        Assert.Equal(30, s.Store.GetInt("TotalCoins")); // nothing before paying

        Choose(s, "ConfirmButton");
        s.Host.Frames(2);
        Assert.Equal(5030, s.Store.GetInt("TotalCoins"));
        Assert.Null(s.World.Find(StoreSheet.ObjectName));
        Assert.Equal([$"E InAppPurchase {Pack6}=true:Bool"], _sent.Lines.Where(l => l.Contains("InAppPurchase")));
        Assert.Empty(_services.InState(LedgerState.Paid));
        Assert.Single(_services.InState(LedgerState.Settled), e => e.ProductId == Pack6);
    }

    [Fact]
    public void RemoveAdsSwitchesAdsOffAndTakesTheBannerAway()
    {
        var s = Buy("RemoveAdsButton");
        var controller = new GameObject(s.World, "Ads") { Tag = "UI" }.AddComponent<AdController>();
        var banner = new BannerView();
        controller.bannerView = banner;
        Choose(s, "ConfirmButton");
        Assert.Equal(0, s.Store.GetInt("ADS_KEY"));
        Assert.Equal(1, s.Store.GetInt("RemoveAds"));
        Assert.True(banner.IsDestroyed);
        Assert.Null(controller.bannerView);
    }

    [Fact]
    public void CancellingOnTheSheetGrantsNothingAndSaysWhy()
    {
        var s = Buy("Pack3", st => st.SetInt("TotalCoins", 30));
        Choose(s, "CancelButton");
        Assert.Equal(30, s.Store.GetInt("TotalCoins"));
        Assert.Contains("OnPurchaseFailed: FAIL. Product: 'inapps.kv.Trikla.coinpack3', PurchaseFailureReason: UserCancelled", s.Log.Lines);
        Assert.Single(_services.InState(LedgerState.Cancelled));
        Assert.DoesNotContain(_sent.Lines, l => l.Contains("InAppPurchase"));
    }

    [Fact]
    public void LeavingTheSceneWithTheSheetOpenCancelsThePurchase()
    {
        var s = Buy("Pack1");
        s.World.Scenes.LoadImmediately("SelectLevel 2");
        s.Host.Frames(2);
        Assert.Null(_service.Current);
        Assert.Single(_services.InState(LedgerState.Cancelled));
    }

    [Fact]
    public void RestoreOnThisPlatformOnlySaysItIsNotSupported()
    {
        var s = new PlayScene();
        s.Open(s.Gpm.inappPanel);
        s.Press(s.Button(s.Gpm.inappPanel!, "RestoreButton"));
        Assert.Contains("RestorePurchases FAIL. Not supported on this platform. Current = LinuxPlayer", s.Log.Lines);
    }

    [Fact]
    public void APaymentTheGameNeverHeardOfIsGrantedAtTheNextStartOnce()
    {
        var store = new MemoryKeyValueStore();
        var s = new PlayScene(store: store, before: st => st.SetInt("TotalCoins", 10));
        _service.AfterPayment = () => throw new OperationCanceledException("the game stopped");
        s.Open(s.Gpm.inappPanel);
        s.Press(s.Button(s.Gpm.inappPanel!, "Pack2"));
        Assert.Throws<ComponentException>(() => Choose(s, "ConfirmButton"));
        Assert.Equal(10, store.GetInt("TotalCoins"));
        Assert.Single(_services.InState(LedgerState.Paid));

        // The next run: a new service on the same ledger, the same save.
        var next = new LocalStoreService(_services);
        GamePlatform.Purchases = next;
        var again = new PlayScene(store: store);
        Assert.Equal(210, store.GetInt("TotalCoins"));
        Assert.Contains("ProcessPurchase: granting 'inapps.kv.Trikla.coinpack2', paid for before the current request.", again.Log.Lines);
        Assert.Empty(_services.InState(LedgerState.Paid));

        GamePlatform.Purchases = new LocalStoreService(_services);
        _ = new PlayScene(store: store);
        Assert.Equal(210, store.GetInt("TotalCoins"));
    }
}

/// <summary>A ledger with rows the store cannot use: each is named and left, every good one granted once.</summary>
public sealed class DamagedLedgerTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly RecordingAnalytics _sent = new();

    public DamagedLedgerTests() => _sent.Install();

    public void Dispose()
    {
        GamePlatform.Reset();
        AdController.ResetForTests();
        _folder.Dispose();
    }

    [Fact]
    public void Bad_ledger_rows_are_logged_by_id_and_left_while_every_good_paid_row_is_granted_once()
    {
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={_folder.File(ServiceStore.FileName)};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Without the constraints, as an older or hand-edited file could be.
            command.CommandText = """
                CREATE TABLE ledger(txid TEXT PRIMARY KEY, product TEXT, state INTEGER, started INTEGER, changed INTEGER);
                CREATE TABLE scores(id INTEGER PRIMARY KEY AUTOINCREMENT, leaderboard TEXT NOT NULL, score INTEGER NOT NULL, time INTEGER NOT NULL);
                INSERT INTO ledger VALUES ('good-1', 'inapps.kv.Trikla.coinpack2', 1, 1767225600000, 1767225600000);
                INSERT INTO ledger VALUES ('no-product', NULL, 1, 1767225600001, 1767225600001);
                INSERT INTO ledger VALUES ('far-future', 'inapps.kv.Trikla.coinpack3', 1, 9000000000000000000, 0);
                INSERT INTO ledger VALUES ('not-a-time', 'inapps.kv.Trikla.coinpack3', 1, 'soon', 0);
                INSERT INTO ledger VALUES ('good-2', 'inapps.kv.Trikla.coinpack1', 1, 1767225600002, 1767225600002);
                """;
            command.ExecuteNonQuery();
        }
        var lines = new MemoryLogSink();
        using var services = new ServiceStore(_folder.Path, new GameLog(lines));
        GamePlatform.Purchases = new LocalStoreService(services);
        var store = new MemoryKeyValueStore();

        _ = new PlayScene(store: store, before: st => st.SetInt("TotalCoins", 10));

        Assert.Equal(310, store.GetInt("TotalCoins"));
        foreach (string id in new[] { "no-product", "far-future", "not-a-time" })
            Assert.Single(lines.Lines, l => l.Contains($"'{id}'"));
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={_folder.File(ServiceStore.FileName)};Mode=ReadOnly;Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT count(*) FROM ledger WHERE state = 1";
            Assert.Equal(3L, (long)command.ExecuteScalar()!);
        }

        GamePlatform.Purchases = new LocalStoreService(services);
        _ = new PlayScene(store: store);
        Assert.Equal(310, store.GetInt("TotalCoins"));
    }
}

/// <summary>A damaged ledger goes aside exactly as it was, its log beside it, for the payments it may still hold.</summary>
public sealed class DamagedServiceFileTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_damaged_ledger_beside_a_valid_wal_is_moved_aside_byte_for_byte()
    {
        string db = _folder.File(ServiceStore.FileName);
        var torn = TornSave.Write(db,
            "CREATE TABLE ledger(txid TEXT PRIMARY KEY, product TEXT NOT NULL, state INTEGER NOT NULL, started INTEGER NOT NULL, changed INTEGER NOT NULL);" +
            "CREATE TABLE scores(id INTEGER PRIMARY KEY AUTOINCREMENT, leaderboard TEXT NOT NULL, score INTEGER NOT NULL, time INTEGER NOT NULL);" +
            "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 300) INSERT INTO scores(leaderboard, score, time) SELECT hex(randomblob(200)), i, i FROM n;",
            "INSERT INTO ledger VALUES ('paid', 'inapps.kv.Trikla.coinpack6', 1, 1, 1);");

        using (var services = new ServiceStore(_folder.Path, new GameLog()))
            Assert.True(services.IsPersistent);

        torn.AssertMovedAside(_folder.Path, ServiceStore.FileName);
    }
}

/// <summary>The purchaser's rules against a service the test drives by hand.</summary>
public sealed class PurchaserRuleTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly RecordingAnalytics _sent = new();
    private readonly ManualStore _service = new();
    private readonly World _world;
    private readonly HeadlessHost _host;
    private readonly Purchaser _purchaser;

    public PurchaserRuleTests()
    {
        _sent.Install();
        GamePlatform.Purchases = _service;
        _world = new World(new MemoryKeyValueStore(), new GameLog(_log)) { RethrowComponentErrors = true };
        _host = new HeadlessHost(_world);
        _purchaser = new Purchaser
        {
            AndroidInAppIds_Consumable = [.. Purchaser.ShippedConsumables],
            AndroidInAppIds_NonConsumable = [.. Purchaser.ShippedNonConsumables],
        };
        new GameObject(_world, "Purchaser").AddComponent(_purchaser);
        _host.Frame();
    }

    public void Dispose() => GamePlatform.Reset();

    private int Coins => _world.Store.GetInt("TotalCoins");

    private void Grant(string id) => ProductGrants.Apply(_world, id);

    [Fact]
    public void TheSevenProductsAreRegisteredWithTheirKinds()
    {
        Assert.Equal(Purchaser.ShippedConsumables.Select(id => (id, ProductType.Consumable))
            .Append(("inapps.kv.Trikla.removeads", ProductType.NonConsumable)),
            _service.Registered.Select(p => (p.Id, p.Type)));
    }

    [Fact]
    public void ABuyBeforeTheServiceIsReadyGrantsNothingEvenOnceItIs()
    {
        _purchaser.BuyProductID("inapps.kv.Trikla.coinpack1", () => Grant("inapps.kv.Trikla.coinpack1"));
        Assert.Contains("BuyProductID FAIL. Not initialized.", _log.Lines);
        _service.BecomeReady(_purchaser);
        Assert.Empty(_service.Started);
        Assert.Equal(0, Coins);
    }

    [Fact]
    public void ACaseOnlyDifferenceIsNotGranted()
    {
        _service.BecomeReady(_purchaser);
        _purchaser.BuyProductID("inapps.kv.Trikla.coinpack6", () => Grant("inapps.kv.Trikla.coinpack6"));
        var result = _purchaser.ProcessPurchase(ManualStore.Paid("t1", "inapps.kv.Trikla.COINPACK6"));
        Assert.Equal(PurchaseProcessingResult.Complete, result);
        Assert.Equal(0, Coins);
        Assert.Contains("ProcessPurchase: FAIL. Unrecognized product: 'inapps.kv.Trikla.COINPACK6'", _log.Lines);
    }

    [Fact]
    public void AKnownProductOtherThanTheRequestedOneIsGrantedAndReported()
    {
        _service.BecomeReady(_purchaser);
        _purchaser.BuyProductID("inapps.kv.Trikla.coinpack1", () => Grant("inapps.kv.Trikla.coinpack1"));
        _purchaser.ProcessPurchase(ManualStore.Paid("t1", "inapps.kv.Trikla.coinpack4"));
        Assert.Equal(1000, Coins);
        Assert.Equal(["E InAppPurchase inapps.kv.Trikla.coinpack4=true:Bool"], _sent.Lines);
    }

    [Fact]
    public void OneTransactionHandedOverTwiceIsGrantedOnce()
    {
        _service.BecomeReady(_purchaser);
        _purchaser.BuyProductID("inapps.kv.Trikla.coinpack2", () => Grant("inapps.kv.Trikla.coinpack2"));
        var paid = ManualStore.Paid("t7", "inapps.kv.Trikla.coinpack2");
        Assert.Equal(PurchaseProcessingResult.Complete, _purchaser.ProcessPurchase(paid));
        Assert.Equal(PurchaseProcessingResult.Complete, _purchaser.ProcessPurchase(paid));
        Assert.Equal(200, Coins);
    }

    [Fact]
    public void AProductThatIsNotForSaleIsNotStarted()
    {
        _service.BecomeReady(_purchaser);
        _purchaser.BuyProductID("inapp.unknown", null);
        Assert.Contains("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase", _log.Lines);
        Assert.Empty(_service.Started);
    }

    [Fact]
    public void WithoutAServiceTheStartSaysItWasNotReady()
    {
        GamePlatform.Purchases = null;
        var world = new World(new MemoryKeyValueStore(), new GameLog(_log));
        new GameObject(world, "Purchaser").AddComponent<Purchaser>();
        new HeadlessHost(world).Frame();
        Assert.Contains("OnInitializeFailed InitializationFailureReason:PurchasingUnavailable", _log.Lines);
    }

    /// <summary>A purchase service whose callbacks the test fires.</summary>
    private sealed class ManualStore : IPurchaseService, IStoreController, IExtensionProvider
    {
        public List<ProductDefinition> Registered { get; } = new();
        public List<Product> Started { get; } = new();

        public static PurchasedProduct Paid(string txid, string id) => new(txid, new Product(id, id, ProductType.Consumable, true, id, ""));

        public void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products) => Registered.AddRange(products);
        public void BecomeReady(IStoreListener listener) => listener.OnInitialized(this, this);
        public Product? FindProduct(string id) =>
            Registered.FirstOrDefault(p => p.Id == id) is { } d ? new Product(d.Id, d.Id, d.Type, true, d.Id, "") : null;
        public void InitiatePurchase(Product product) => Started.Add(product);
        public void ConfirmPendingPurchase(PurchasedProduct purchase) { }
        public bool SupportsRestore => false;
        public void RestoreTransactions(Action<bool> handedOver) => handedOver(false);
    }
}
