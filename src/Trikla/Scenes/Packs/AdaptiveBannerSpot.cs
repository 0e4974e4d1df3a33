using Trikla.Ads;
using Trikla.Engine;

namespace Trikla.Scenes.Packs;

/// <summary>
/// The pack levels' banner: the adaptive one, as wide as the screen, in place of the standard banner of the home
/// and the numbered levels, which ask for theirs again when they open.
/// </summary>
public sealed class AdaptiveBannerSpot : Component
{
    protected override void OnEnable()
    {
        if (AdController.OnUiObject(World) is not { } ads) return;
        ads.HideBannerAd();
        ads.ShowBannerAd(AdController.BannerAdTypes.ADAPTIVE);
    }

    protected override void OnDisable() => AdController.OnUiObject(World)?.HideBannerAd(AdController.BannerAdTypes.ADAPTIVE);
}
