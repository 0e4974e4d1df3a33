namespace Trikla.Platform;

/// <summary>The state of every mediated network's adapter once the SDK has started.</summary>
public sealed record InitializationStatus(IReadOnlyDictionary<string, AdapterStatus> Adapters);
