namespace Trikla.Platform;

/// <summary>What the purchase service tells the purchaser; every call arrives on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IExtensionProvider extensions);
    void OnInitializeFailed(InitializationFailureReason reason);
    PurchaseProcessingResult ProcessPurchase(PurchasedProduct purchase);
    void OnPurchaseFailed(Product product, PurchaseFailureReason reason);
}
