namespace Trikla.Ads;

// The ad network's objects, as far as the controller holds them. No ad network is wired in yet, so these
// carry only what the controller's fields need; the formats fill them in when they are built.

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

/// <summary>The pixel size a banner was requested with.</summary>
public sealed record AdSize(int Width, int Height);

/// <summary>A banner on screen (banner, adaptive banner or native banner).</summary>
public sealed class BannerView
{
    public bool IsDestroyed { get; private set; }

    /// <summary>Takes the banner off the screen for good; a destroyed view is never shown again.</summary>
    public void Destroy() => IsDestroyed = true;
}

/// <summary>A full-screen ad: both the static format and the interstitial are one of these.</summary>
public sealed class InterstitialAd;

public sealed class RewardedAd;

public sealed class RewardedInterstitialAd;
