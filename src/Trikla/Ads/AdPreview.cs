using Trikla.Engine;

namespace Trikla.Ads;

/// <summary>
/// Opens one ad screen as soon as the ad layer can show it, for looking at the screens (<c>--show-ad KIND</c>):
/// interstitial, rewarded, banner, native, card or rate.
/// </summary>
public sealed class AdPreview : Component
{
    public static readonly string[] Kinds = ["interstitial", "rewarded", "banner", "native", "card", "rate"];

    public string Kind = "";
    private bool _done;

    protected override void OnUpdate()
    {
        if (_done || AdController.instance is not { canShowAds: true } c || World.Scenes.ActiveName == PluginsScene.Name) return;
        switch (Kind)
        {
            case "interstitial" when c.IsStaticAdAvailable() && c.staticAd!.IsLoaded(): c.ShowStaticAd(false); break;
            case "rewarded" when c.IsRewardedAdAvailable(): c.ShowRewardedAd(); break;
            case "banner": c.ShowBannerAd(); break;
            case "native": c.showNativeBannerAd(); break;
            case "card" when c.crossPromoManager is { } promos: promos.ShowCrossPromo(true); break;
            case "rate": c.PromptRateMenu(false); break;
            default: return;
        }
        _done = true;
    }
}
