namespace Trikla.Analytics;

#pragma warning disable CS8981 // the member names go into the events as they are
/// <summary>What the ads SDK reports for one paid impression.</summary>
public sealed record AdPaidValue(long valueMicros, string currencyCode, AdValuePrecision precision, string adapterClassName);
#pragma warning restore CS8981
