namespace Trikla.Platform;

/// <summary>The in-app purchase service.</summary>
public interface IPurchaseService
{
    /// <summary>Starts the service with these products; later exactly one of ready or not ready.</summary>
    void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products);
}
