using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Ads;

/// <summary>How the local ad network answers: how often it fills, how fast, and what a shown ad earns.</summary>
public sealed record LocalNetworkSettings
{
    /// <summary>Share of loads that fill, 0 to 1.</summary>
    public double FillRate { get; init; } = 1;
    /// <summary>Seconds between a load and its answer.</summary>
    public double Latency { get; init; } = 1.5;
    /// <summary>Share of shows that fail to open, 0 to 1.</summary>
    public double ShowFailureRate { get; init; }
    /// <summary>Seconds a rewarded ad must be watched before it pays.</summary>
    public double RewardAfter { get; init; } = 5;
    public long PaidValueMicros { get; init; } = 1800;
    public string PaidCurrency { get; init; } = "EUR";
    public AdValue.PrecisionType PaidPrecision { get; init; } = AdValue.PrecisionType.Estimated;
    public int Seed { get; init; } = 7;
}
