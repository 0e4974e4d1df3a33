/*
 * Carries a failed load's code and message to LoadFailed handlers.
 */
namespace Trikla.Platform;

public sealed record AdError(int Code, string Message);
