using Trikla.Analytics;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Services;

/// <summary>
/// The one component that talks to the purchase service: registers the products, starts a purchase for a
/// store button and, when the service reports it, grants it exactly once. A grant is marked in the save in
/// the same commit as the grant itself, and the service settles a purchase only after that commit, so a
/// purchase interrupted anywhere is granted at the next start and never twice.
/// </summary>
public sealed class Purchaser : Component, IStoreListener
{
    /// <summary>Save keys marking a transaction as granted, followed by its identifier.</summary>
    public const string GrantedKeyPrefix = "PurchaseGranted_";

    /// <summary>The products the game sells, as the scene configures them.</summary>
    public static readonly string[] ShippedConsumables =
    [
        "inapps.kv.Trikla.coinpack1", "inapps.kv.Trikla.coinpack2", "inapps.kv.Trikla.coinpack3",
        "inapps.kv.Trikla.coinpack4", "inapps.kv.Trikla.coinpack5", "inapps.kv.Trikla.coinpack6",
    ];
    public static readonly string[] ShippedNonConsumables = ["inapps.kv.Trikla.removeads"];

    /// <summary>The purchaser created last; screens reach it only through this.</summary>
    public static Purchaser? Instance { get; private set; }

#pragma warning disable CA2211 // shared by every copy, as the service has one controller
    public static IStoreController? m_StoreController;
    public static IExtensionProvider? m_StoreExtensionProvider;
    public static Action? OnProcessSuccessful;
#pragma warning restore CA2211

    public List<string> AndroidInAppIds_Consumable = ["inapp.100Coins"];
    public List<string> AndroidInAppIds_NonConsumable = ["inapp.removeads"];
    public List<string> IOSInAppIds_Consumable = ["inapp.100Coins"];
    public List<string> IOSInAppIds_NonConsumable = ["inapp.removeads"];
    public List<string> InAppIds_Consumable = [];
    public List<string> InAppIds_NonConsumable = [];
    public string inAppToBuy = "";

    /// <summary>The platform's name as the restore line reports it.</summary>
    public const string PlatformName = "LinuxPlayer";

    private static bool IsInitialized => m_StoreController is not null && m_StoreExtensionProvider is not null;

    /// <summary>For a new run of the game in the same process (tests): forgets the service.</summary>
    internal static void ResetStatics()
    {
        m_StoreController = null;
        m_StoreExtensionProvider = null;
        OnProcessSuccessful = null;
        Instance = null;
    }

    private static World? s_world;

    protected override void OnCreate()
    {
        // A new run of the game starts with a service of its own.
        if (s_world != World)
        {
            ResetStatics();
            s_world = World;
        }
        World.Scenes.Keep(GameObject);
        Instance = this;
        foreach (var id in AndroidInAppIds_Consumable) InAppIds_Consumable.Add(id);
        foreach (var id in AndroidInAppIds_NonConsumable) InAppIds_NonConsumable.Add(id);
    }

    protected override void OnStart()
    {
        // An earlier copy already started the service.
        if (m_StoreController is not null) return;
        InitializePurchasing();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void InitializePurchasing()
    {
        if (IsInitialized) return;
        var products = new List<ProductDefinition>();
        foreach (var id in InAppIds_Consumable) products.Add(new ProductDefinition(id, ProductType.Consumable));
        foreach (var id in InAppIds_NonConsumable) products.Add(new ProductDefinition(id, ProductType.NonConsumable));
        MainThreadQueue.Ensure(World);
        if (GamePlatform.Purchases is { } service) service.Initialize(this, products);
        else OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
    }

    /// <param name="OnSuccess">Runs once the product is paid for; none keeps the callback of the last request.</param>
    public void BuyProductID(string productId, Action? OnSuccess)
    {
        if (OnSuccess is not null) OnProcessSuccessful = OnSuccess;
        inAppToBuy = productId;
        if (!IsInitialized)
        {
            World.Log.Write("BuyProductID FAIL. Not initialized.");
            return;
        }
        var product = m_StoreController!.FindProduct(productId);
        if (product is { AvailableToPurchase: true })
        {
            World.Log.Write(string.Format("Purchasing product asychronously: '{0}'", product.Id));
            m_StoreController.InitiatePurchase(product);
        }
        else
        {
            World.Log.Write("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
        }
    }

    public const string RestoreDone = "Purchases restored", RestoreFailed = "Purchases could not be restored",
        RestoreUnavailable = "The store is not available", RestoreNotNeeded = "Purchases stay with this save";

    public void RestorePurchases()
    {
        // Each way this ends is said on screen too: a press with no answer reads as a broken button.
        if (!IsInitialized)
        {
            World.Log.Write("RestorePurchases FAIL. Not initialized.");
            Ui.Toast.Show(World, RestoreUnavailable);
            return;
        }
        if (m_StoreExtensionProvider!.SupportsRestore)
        {
            World.Log.Write("RestorePurchases started ...");
            m_StoreExtensionProvider.RestoreTransactions(result =>
            {
                World.Log.Write("RestorePurchases continuing: " + result + ". If no further messages, no purchases available to restore.");
                Ui.Toast.Show(World, result ? RestoreDone : RestoreFailed);
            });
            return;
        }
        World.Log.Write("RestorePurchases FAIL. Not supported on this platform. Current = " + PlatformName);
        // The local store keeps every purchase in the save itself: there is nothing elsewhere to fetch back.
        Ui.Toast.Show(World, RestoreNotNeeded);
    }

    // ---- the service's callbacks ----

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        m_StoreController = controller;
        m_StoreExtensionProvider = extensions;
    }

    public void OnInitializeFailed(InitializationFailureReason reason) =>
        World.Log.Write("OnInitializeFailed InitializationFailureReason:" + reason);

    public PurchaseProcessingResult ProcessPurchase(PurchasedProduct purchase)
    {
        string id = purchase.Product.Id;
        var store = World.Store;
        string grantedKey = GrantedKeyPrefix + purchase.TransactionId;
        if (store.GetInt(grantedKey, 0) != 0)
        {
            // Granted before the game stopped; the service only had not heard yet.
            World.Log.Write($"ProcessPurchase: '{id}' was granted already; settling it.");
            return PurchaseProcessingResult.Complete;
        }

        if (string.Equals(id, inAppToBuy, StringComparison.Ordinal) && OnProcessSuccessful is { } grant)
        {
            grant();
        }
        else if (ProductGrants.IsKnown(id))
        {
            // Paid for but not the product last asked for: one finished after a restart, or a request that
            // was replaced. The player paid, so it is granted all the same.
            World.Log.Write($"ProcessPurchase: granting '{id}', paid for before the current request.");
            ProductGrants.Apply(World, id);
            AnalyticsManager.Instance.inAppPurchaseAnalytics(id, true);
        }
        else
        {
            World.Log.Write(string.Format("ProcessPurchase: FAIL. Unrecognized product: '{0}'", id));
            return PurchaseProcessingResult.Complete;
        }

        store.SetInt(grantedKey, 1);
        store.Flush();
        // Settled only once the grant is on disk; otherwise the service hands it over again next time.
        bool kept = store.Health == StoreHealth.Saving && !store.HasPendingChanges;
        if (!kept)
            World.Log.Problem($"Purchases: the grant of '{id}' could not be saved; it is kept open and granted again at the next start.");
        return kept ? PurchaseProcessingResult.Complete : PurchaseProcessingResult.Pending;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) =>
        World.Log.Write(string.Format("OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}", product.StoreSpecificId, reason));
}
