namespace Trikla.Analytics;

#pragma warning disable CS8981 // the member names go into the events as they are
/// <summary>The response information of a served ad: which mediation adapter served it.</summary>
public sealed record AdResponseInfo(string? mediationAdapterClassName);
#pragma warning restore CS8981
