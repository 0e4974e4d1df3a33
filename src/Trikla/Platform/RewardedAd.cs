/*
 * Marks a full-screen ad as rewarded through IsRewarded; loading and showing are inherited from
 * FullScreenAd.
 */
namespace Trikla.Platform;

public sealed class RewardedAd(string unitId) : FullScreenAd(unitId)
{
    public RewardedAd() : this("") { }
    public override bool IsRewarded => true;
}
