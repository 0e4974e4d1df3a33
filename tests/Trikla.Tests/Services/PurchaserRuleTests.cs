/*
 * Exercises Purchaser without a real store: ManualStore leaves it to the test when the service
 * becomes ready and which payment arrives. The constructor adds the purchaser to a world and runs
 * one frame, by which time its products are registered. Tests then call BecomeReady, BuyProductID
 * and ProcessPurchase themselves, in the order the rule under test needs. Results are read from
 * the coins in the world's store, the log lines and the recorded analytics.
 */
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Services;
using Trikla.Tests.Analytics;

namespace Trikla.Tests.Services;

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
        // Has to be set before the purchaser is added and run below, because that is when it
        // registers its products with the service.
        GamePlatform.Purchases = _service;
        _world = new World(new MemoryKeyValueStore(), new GameLog(_log)) { RethrowComponentErrors = true };
        _host = new HeadlessHost(_world);
        // The id lists are filled before the component joins the world, so they are complete by
        // the time it registers them.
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

    /// <summary>
    /// Serves as the callback given to BuyProductID, so a test can tell from the coins whether that
    /// callback ran.
    /// </summary>
    private void Grant(string id) => ProductGrants.Apply(_world, id);

    [Fact]
    public void TheSevenProductsAreRegisteredWithTheirKinds()
    {
        // The comparison is ordered: the consumables in their shipped order, then the single
        // non-consumable.
        Assert.Equal(Purchaser.ShippedConsumables.Select(id => (id, ProductType.Consumable))
            .Append(("inapps.kv.Trikla.removeads", ProductType.NonConsumable)),
            _service.Registered.Select(p => (p.Id, p.Type)));
    }

    [Fact]
    public void ABuyBeforeTheServiceIsReadyGrantsNothingEvenOnceItIs()
    {
        // The callback would add coins if it ran at once or were kept for later. Neither may
        // happen, so becoming ready starts nothing and the balance stays 0.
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
        // The paid id differs from the requested one only in case, so a match that ignored case
        // would grant 5000 coins. The answer is Complete even though nothing is granted.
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
        // Pack 1 was requested but pack 4 is paid. The balance must be pack 4's 1000 alone, so the
        // callback waiting for pack 1 must not add its own coins.
        _purchaser.ProcessPurchase(ManualStore.Paid("t1", "inapps.kv.Trikla.coinpack4"));
        Assert.Equal(1000, Coins);
        Assert.Equal(["E InAppPurchase inapps.kv.Trikla.coinpack4=true:Bool"], _sent.Lines);
    }

    [Fact]
    public void OneTransactionHandedOverTwiceIsGrantedOnce()
    {
        _service.BecomeReady(_purchaser);
        _purchaser.BuyProductID("inapps.kv.Trikla.coinpack2", () => Grant("inapps.kv.Trikla.coinpack2"));
        // The same purchase, with transaction id t7, is handed over twice. The repeat is also
        // answered with Complete, but the balance stays at 200 and does not reach 400.
        var paid = ManualStore.Paid("t7", "inapps.kv.Trikla.coinpack2");
        Assert.Equal(PurchaseProcessingResult.Complete, _purchaser.ProcessPurchase(paid));
        Assert.Equal(PurchaseProcessingResult.Complete, _purchaser.ProcessPurchase(paid));
        Assert.Equal(200, Coins);
    }

    [Fact]
    public void AProductThatIsNotForSaleIsNotStarted()
    {
        _service.BecomeReady(_purchaser);
        // The id was never registered, so FindProduct gives null and the request must end before
        // InitiatePurchase.
        _purchaser.BuyProductID("inapp.unknown", null);
        Assert.Contains("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase", _log.Lines);
        Assert.Empty(_service.Started);
    }

    [Fact]
    public void WithoutAServiceTheStartSaysItWasNotReady()
    {
        GamePlatform.Purchases = null;
        // The constructor's world has already started with a service, so a second world is needed
        // to see a start without one. It writes to the same log sink.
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

        /// <summary>
        /// Makes a consumable of whatever id it is given and does not look it up, which lets a test
        /// hand over an id that was never registered.
        /// </summary>
        public static PurchasedProduct Paid(string txid, string id) => new(txid, new Product(id, id, ProductType.Consumable, true, id, ""));

        /// <summary>
        /// Only notes the products; the listener hears nothing until the test calls BecomeReady.
        /// </summary>
        public void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products) => Registered.AddRange(products);
        public void BecomeReady(IStoreListener listener) => listener.OnInitialized(this, this);
        /// <summary>
        /// Matches ids by exact, case-sensitive equality and builds a new Product on each call; an
        /// unregistered id gives null.
        /// </summary>
        public Product? FindProduct(string id) =>
            Registered.FirstOrDefault(p => p.Id == id) is { } d ? new Product(d.Id, d.Id, d.Type, true, d.Id, "") : null;
        /// <summary>
        /// Records the request and pays nothing. A test that wants a payment calls ProcessPurchase
        /// itself.
        /// </summary>
        public void InitiatePurchase(Product product) => Started.Add(product);
        public void ConfirmPendingPurchase(PurchasedProduct purchase) { }
        public bool SupportsRestore => false;
        public void RestoreTransactions(Action<bool> handedOver) => handedOver(false);
    }
}
