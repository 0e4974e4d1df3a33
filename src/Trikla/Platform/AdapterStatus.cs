/*
 * Pairs an adapter's state with a description, compared by value.
 */
namespace Trikla.Platform;

public sealed record AdapterStatus(AdapterState InitializationState, string Description);
