namespace Trikla.Platform;

// The small value types the mobile ads SDK hands back and forth.

/// <summary>Where a banner is docked on the screen.</summary>
public enum AdPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}

/// <summary>The pixel size a banner is requested with.</summary>
public sealed record AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize MediumRectangle = new(300, 250);

    /// <summary>Full screen width, height by screen density: the full-width banner.</summary>
    public static AdSize SmartBanner(float screenWidth, float dpi) => new((int)screenWidth, (int)(dpi * 50 / 160));

    /// <summary>Full screen width with a height that suits it.</summary>
    public static AdSize AnchoredAdaptive(float screenWidth, float dpi) => new((int)screenWidth, (int)MathF.Max(dpi * 50 / 160, screenWidth * 0.15f));
}

/// <summary>A request for one load; every load uses a fresh one. It carries no keywords or targeting.</summary>
public sealed class AdRequest;

public sealed record AdError(int Code, string Message);

/// <summary>What an ad earned: value in millionths of the currency unit.</summary>
public sealed record AdValue(long Value, string CurrencyCode, AdValue.PrecisionType Precision)
{
    public enum PrecisionType { Unknown = 0, Estimated = 1, PublisherProvided = 2, Precise = 3 }
}

/// <summary>Which network served an ad, for revenue reports.</summary>
public sealed record ResponseInfo(string ResponseId, string MediationAdapterClassName);

public sealed record Reward(string Type, double Amount);

public enum AdapterState { NotReady = 0, Ready = 1 }

public sealed record AdapterStatus(AdapterState InitializationState, string Description);

/// <summary>The state of every mediated network's adapter once the SDK has started.</summary>
public sealed record InitializationStatus(IReadOnlyDictionary<string, AdapterStatus> Adapters);

public sealed record RequestConfiguration(int TagForChildDirectedTreatment, IReadOnlyList<string> TestDeviceIds)
{
    public const int ChildDirectedUnspecified = -1;
}
