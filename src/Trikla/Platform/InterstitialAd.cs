namespace Trikla.Platform;

/// <summary>An interstitial: both the static format and the interstitial are one of these.</summary>
public sealed class InterstitialAd(string unitId) : FullScreenAd(unitId)
{
    public InterstitialAd() : this("") { }
    public override bool IsRewarded => false;
}
