namespace Trikla.Platform;

/// <summary>How a completed purchase is settled: done with, or kept for the service to hand over again.</summary>
public enum PurchaseProcessingResult { Complete = 0, Pending = 1 }
