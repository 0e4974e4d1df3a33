namespace Trikla.Platform;

/// <summary>Platform extras; restore exists only where the store offers it.</summary>
public interface IExtensionProvider
{
    bool SupportsRestore { get; }
    void RestoreTransactions(Action<bool> handedOver);
}
