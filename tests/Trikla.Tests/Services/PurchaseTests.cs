/*
 * Runs purchases end to end: a store button in the play scene starts one, the local service
 * records it in the ledger, the sheet takes the answer, and the grant lands in the scene's save.
 * The constructor puts the service into the static GamePlatform before a test builds its
 * PlayScene. Buy then leaves the sheet open, and Choose answers it. Save and ledger are separate
 * stores, so tests check both: one shows what the player holds, the other how far the payment got.
 */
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
        // World.Current is read when a purchase asks for its sheet, not here, because no scene
        // exists yet when the constructor runs. The same service can therefore serve whichever
        // scene a test builds later.
        _service.ShowSheet = product => { StoreSheet.Open(World.Current!, product, _service.Choose); return true; };
        GamePlatform.Purchases = _service;
    }

    public void Dispose()
    {
        // The static platform lets go of the service before its ledger is closed, and the folder
        // goes last because the ledger's files lie in it.
        GamePlatform.Reset();
        AdController.ResetForTests();
        _services.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Gives null when no sheet is open, in spite of the null-forgiving mark; Choose asserts on
    /// that before it presses anything.
    /// </summary>
    private static GameObject Sheet(PlayScene s) => s.World.Find(StoreSheet.ObjectName)!;

    private static void Choose(PlayScene s, string button)
    {
        var sheet = Sheet(s);
        Assert.NotNull(sheet);
        s.Press(s.Button(sheet, button));
    }

    /// <summary>
    /// Returns with the sheet open and the purchase still unanswered; the before callback seeds the
    /// save the scene starts from.
    /// </summary>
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
        // Starting from 30 shows that the pack is added to the balance and does not replace it: 30
        // + 5000 = 5030.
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
        // The filtered list is compared whole, so a second report of the same purchase fails the
        // test just as a missing one does.
        Assert.Equal([$"E InAppPurchase {Pack6}=true:Bool"], _sent.Lines.Where(l => l.Contains("InAppPurchase")));
        // The entry has to leave the Paid state, because a later start grants whatever it still
        // finds there.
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
        // The scene goes away without a press on either button, yet the service must drop its open
        // purchase and the ledger must record a cancellation.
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
        // Throwing here stops the purchase after the ledger has the payment but before the game
        // hears of it, which leaves 10 coins and one Paid entry.
        _service.AfterPayment = () => throw new OperationCanceledException("the game stopped");
        s.Open(s.Gpm.inappPanel);
        s.Press(s.Button(s.Gpm.inappPanel!, "Pack2"));
        // The exception travels back through the button press and arrives wrapped in a
        // ComponentException.
        Assert.Throws<ComponentException>(() => Choose(s, "ConfirmButton"));
        Assert.Equal(10, store.GetInt("TotalCoins"));
        Assert.Single(_services.InState(LedgerState.Paid));

        // The next run: a new service on the same ledger, the same save.
        var next = new LocalStoreService(_services);
        // The new service has no AfterPayment hook and must be installed before the scene is
        // built, since the scene's start picks up the Paid entry: 10 + 200 = 210.
        GamePlatform.Purchases = next;
        var again = new PlayScene(store: store);
        Assert.Equal(210, store.GetInt("TotalCoins"));
        Assert.Contains("ProcessPurchase: granting 'inapps.kv.Trikla.coinpack2', paid for before the current request.", again.Log.Lines);
        Assert.Empty(_services.InState(LedgerState.Paid));

        // A third start on the same ledger and save finds nothing in the Paid state, so the
        // balance stays at 210 and does not reach 410.
        GamePlatform.Purchases = new LocalStoreService(_services);
        _ = new PlayScene(store: store);
        Assert.Equal(210, store.GetInt("TotalCoins"));
    }
}
