namespace Trikla.Analytics;

#pragma warning disable CS8981 // the member names go into the events as they are
/// <summary>How exact the revenue of an impression is, as the ads SDK reports it.</summary>
public enum AdValuePrecision { Unknown = 0, Estimated = 1, PublisherProvided = 2, Precise = 3 }
#pragma warning restore CS8981
