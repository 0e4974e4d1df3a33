using Trikla.Engine;

namespace Trikla.Platform;

/// <summary>
/// The purchase service of the desktop. A purchase opens the store sheet, where the player pays or cancels.
/// Every transaction is in the ledger before anything is reported: opened when the sheet opens, paid when
/// the player confirms, settled once the game says the product was granted. A paid transaction that was
/// never settled (the game stopped between payment and grant) is handed over again when the service next
/// starts, as a phone's store does.
/// </summary>
public sealed class LocalStoreService : IPurchaseService, IStoreController, IExtensionProvider
{
    /// <summary>Titles and prices the store shows; a product registered without one shows its identifier.</summary>
    public static readonly IReadOnlyDictionary<string, (string Title, string Price)> Listing = new Dictionary<string, (string, string)>
    {
        ["inapps.kv.Trikla.coinpack1"] = ("100 Coins", "$0.99"),
        ["inapps.kv.Trikla.coinpack2"] = ("200 Coins", "$1.99"),
        ["inapps.kv.Trikla.coinpack3"] = ("500 Coins", "$3.99"),
        ["inapps.kv.Trikla.coinpack4"] = ("1000 Coins", "$6.99"),
        ["inapps.kv.Trikla.coinpack5"] = ("2000 Coins", "$11.99"),
        ["inapps.kv.Trikla.coinpack6"] = ("5000 Coins", "$24.99"),
        ["inapps.kv.Trikla.removeads"] = ("Remove Ads", "$2.99"),
    };

    private readonly ServiceStore _store;
    private readonly Dictionary<string, Product> _products = new(StringComparer.Ordinal);
    private IStoreListener? _listener;

    public LocalStoreService(ServiceStore store) => _store = store;

    /// <summary>Opens the sheet for a purchase in the window; false when there is no window to show it in.</summary>
    public Func<Product, bool>? ShowSheet { get; set; }

    /// <summary>The purchase waiting for the player's choice, if any.</summary>
    public PurchasedProduct? Current { get; private set; }

    /// <summary>Runs between the payment being written and the game being told (crash tests stop the process here).</summary>
    internal Action? AfterPayment { get; set; }

    /// <summary>Runs between the game saying the grant is done and the ledger settling it (crash tests).</summary>
    internal Action? BeforeSettle { get; set; }

    public void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products)
    {
        _listener = listener;
        foreach (var p in products)
        {
            var (title, price) = Listing.TryGetValue(p.Id, out var listed) ? listed : (p.Id, "");
            _products[p.Id] = new Product(p.Id, p.Id, p.Type, AvailableToPurchase: Listing.ContainsKey(p.Id), title, price);
        }
        Later(() =>
        {
            if (!_store.IsPersistent)
            {
                // Without a ledger a payment could be lost, so nothing is sold.
                listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
                return;
            }
            if (_products.Count == 0)
            {
                listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable);
                return;
            }
            listener.OnInitialized(this, this);
            // A sheet left open by the last run was never paid.
            foreach (var open in _store.InState(LedgerState.Open)) _store.SetState(open.TransactionId, LedgerState.Cancelled);
            foreach (var paid in _store.InState(LedgerState.Paid)) Deliver(paid.TransactionId, ProductFor(paid.ProductId));
        });
    }

    public Product? FindProduct(string id) => _products.GetValueOrDefault(id);

    public void InitiatePurchase(Product product)
    {
        if (_listener is null) return;
        if (Current is not null)
        {
            _listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        string txid = Guid.NewGuid().ToString("N");
        if (!_store.OpenTransaction(txid, product.Id))
        {
            _listener.OnPurchaseFailed(product, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        Current = new PurchasedProduct(txid, product);
        ShowSheet?.Invoke(product);
    }

    /// <summary>The player's choice on the sheet: pay, or cancel.</summary>
    public void Choose(bool pay)
    {
        if (Current is not { } purchase || _listener is null) return;
        Current = null;
        if (!pay)
        {
            _store.SetState(purchase.TransactionId, LedgerState.Cancelled);
            _listener.OnPurchaseFailed(purchase.Product, PurchaseFailureReason.UserCancelled);
            return;
        }
        if (!_store.SetState(purchase.TransactionId, LedgerState.Paid))
        {
            // Not written, so not taken: the player keeps the money and gets nothing.
            _listener.OnPurchaseFailed(purchase.Product, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        AfterPayment?.Invoke();
        Deliver(purchase.TransactionId, purchase.Product);
    }

    public void ConfirmPendingPurchase(PurchasedProduct purchase) => _store.SetState(purchase.TransactionId, LedgerState.Settled);

    public bool SupportsRestore => false;

    public void RestoreTransactions(Action<bool> handedOver) => handedOver(false);

    private void Deliver(string txid, Product product)
    {
        var purchase = new PurchasedProduct(txid, product);
        if (_listener!.ProcessPurchase(purchase) != PurchaseProcessingResult.Complete) return;
        BeforeSettle?.Invoke();
        ConfirmPendingPurchase(purchase);
    }

    private Product ProductFor(string id) =>
        _products.GetValueOrDefault(id) ?? new Product(id, id, ProductType.Consumable, false, id, "");

    private static void Later(Action action)
    {
        if (MainThreadQueue.Exists()) MainThreadQueue.Instance.Enqueue(action);
        else action();
    }
}
