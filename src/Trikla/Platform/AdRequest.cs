namespace Trikla.Platform;

/// <summary>A request for one load; every load uses a fresh one. It carries no keywords or targeting.</summary>
public sealed class AdRequest;
