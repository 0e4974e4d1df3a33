namespace Trikla.Platform;

/// <summary>One paid transaction of a product.</summary>
public sealed record PurchasedProduct(string TransactionId, Product Product);
