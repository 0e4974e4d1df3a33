using Trikla.Engine;

namespace Trikla.Ads;

/// <summary>Offers the maker's own apps when no ad is there.</summary>
public sealed class CrossPromoManager : Component
{
    public static CrossPromoManager? instance;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        // A manager created later may already have taken the static, so only its current holder
        // clears it.
        if (instance == this) instance = null;
    }

    public void ShowCrossPromotion(bool isRewarded) { }

    public void SetCards(AdConfig config) { }
}
