namespace Trikla.Analytics;

#pragma warning disable CS8981 // the member names go into the events as they are
/// <summary>How exact the revenue of an impression is, as the ads SDK reports it.</summary>
public enum AdValuePrecision { Unknown = 0, Estimated = 1, PublisherProvided = 2, Precise = 3 }

/// <summary>What the ads SDK reports for one paid impression.</summary>
public sealed record AdPaidValue(long valueMicros, string currencyCode, AdValuePrecision precision, string adapterClassName);

/// <summary>The response information of a served ad: which mediation adapter served it.</summary>
public sealed record AdResponseInfo(string? mediationAdapterClassName);
#pragma warning restore CS8981
