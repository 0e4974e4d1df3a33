namespace Trikla.Platform;

/// <summary>Which network served an ad, for revenue reports.</summary>
public sealed record ResponseInfo(string ResponseId, string MediationAdapterClassName);
