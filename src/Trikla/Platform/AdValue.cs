namespace Trikla.Platform;

/// <summary>What an ad earned: value in millionths of the currency unit.</summary>
public sealed record AdValue(long Value, string CurrencyCode, AdValue.PrecisionType Precision)
{
    public enum PrecisionType { Unknown = 0, Estimated = 1, PublisherProvided = 2, Precise = 3 }
}
