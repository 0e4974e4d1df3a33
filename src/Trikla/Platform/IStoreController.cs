namespace Trikla.Platform;

/// <summary>The ready service: its products and purchases.</summary>
public interface IStoreController
{
    Product? FindProduct(string id);
    void InitiatePurchase(Product product);
    /// <summary>Settles a purchase that was left pending.</summary>
    void ConfirmPendingPurchase(PurchasedProduct purchase);
}
