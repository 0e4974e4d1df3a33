using Trikla.Engine;

namespace Trikla.Platform;

/// <summary>One row of the purchase ledger.</summary>
public sealed record LedgerEntry(string TransactionId, string ProductId, LedgerState State, DateTimeOffset Started);
