using Trikla.Engine;

namespace Trikla.Platform;

/// <summary>State of one transaction in the purchase ledger.</summary>
public enum LedgerState { Open = 0, Paid = 1, Settled = 2, Cancelled = 3 }
