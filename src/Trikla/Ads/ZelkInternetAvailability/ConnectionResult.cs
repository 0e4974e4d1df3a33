namespace Trikla.Ads.ZelkInternetAvailability;

/// <summary>What the start-up internet probe found.</summary>
public enum ConnectionResult
{
    Working = 0,
    NetorkCardDisabled = 1,
    CannotReachWebsite = 2,
}
