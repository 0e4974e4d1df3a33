namespace Trikla.Platform;

public enum ProductType { Consumable = 0, NonConsumable = 1 }

public enum InitializationFailureReason { PurchasingUnavailable = 0, NoProductsAvailable = 1, AppNotKnown = 2 }

public enum PurchaseFailureReason
{
    PurchasingUnavailable = 0, ExistingPurchasePending = 1, ProductUnavailable = 2, SignatureInvalid = 3,
    UserCancelled = 4, PaymentDeclined = 5, DuplicateTransaction = 6, Unknown = 7,
}

/// <summary>How a completed purchase is settled: done with, or kept for the service to hand over again.</summary>
public enum PurchaseProcessingResult { Complete = 0, Pending = 1 }

public sealed record ProductDefinition(string Id, ProductType Type);

/// <summary>A product as the store knows it.</summary>
public sealed record Product(string Id, string StoreSpecificId, ProductType Type, bool AvailableToPurchase, string Title, string PriceText);

/// <summary>One paid transaction of a product.</summary>
public sealed record PurchasedProduct(string TransactionId, Product Product);

/// <summary>What the purchase service tells the purchaser; every call arrives on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IExtensionProvider extensions);
    void OnInitializeFailed(InitializationFailureReason reason);
    PurchaseProcessingResult ProcessPurchase(PurchasedProduct purchase);
    void OnPurchaseFailed(Product product, PurchaseFailureReason reason);
}

/// <summary>The ready service: its products and purchases.</summary>
public interface IStoreController
{
    Product? FindProduct(string id);
    void InitiatePurchase(Product product);
    /// <summary>Settles a purchase that was left pending.</summary>
    void ConfirmPendingPurchase(PurchasedProduct purchase);
}

/// <summary>Platform extras; restore exists only where the store offers it.</summary>
public interface IExtensionProvider
{
    bool SupportsRestore { get; }
    void RestoreTransactions(Action<bool> handedOver);
}

/// <summary>The in-app purchase service.</summary>
public interface IPurchaseService
{
    /// <summary>Starts the service with these products; later exactly one of ready or not ready.</summary>
    void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products);
}
