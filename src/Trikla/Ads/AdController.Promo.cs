using System.Collections;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Ads;

// The rate prompt and store pages.
public sealed partial class AdController
{
    /// <summary>Our own app's store id, for the rate and review page.</summary>
    public const string OwnBundleId = "com.trikla.slidingpuzzle";

    /// <summary>The store's details page of an app, by the configuration's link form.</summary>
    public static string StorePageOf(World? world, string bundleId) => ConfigOf(world).StoreDetailsLink + Uri.EscapeDataString(bundleId);

    /// <summary>Opens the store's details page of an app.</summary>
    public static void OpenStorePage(string bundleId) => OpenUrl(StorePageOf(World.Current, bundleId));

    /// <summary>Opens our own page in the store, where the player rates the game.</summary>
    public static void OpenOwnStorePage() => OpenStorePage(OwnBundleId);

    /// <summary>Opens the maker's page of other games.</summary>
    public static void OpenDeveloperPage() => OpenUrl(ConfigOf(World.Current).DeveloperPage);

    public static void OpenUrl(string url) => Links.Open(World.Current, url);

    private static AdConfig ConfigOf(World? world) => world?.Resources.Load<AdConfig>(AdConfig.ResourceName) ?? AdConfig.Shipped();

    /// <summary>The game asks for the rate prompt; <paramref name="ratePopUp"/> stops the clock when nobody answers it.</summary>
    public void PromptRateMenu(bool ratePopUp)
    {
        if (!AdConstants.shouldDisplayRateMenu()) return;
        DestroyBannerAd(BannerAdTypes.NATIVE);
        if (HasReviewListener)
        {
            RaiseReviewDialog();
            return;
        }
        if (ratePopUp) World.Time.TimeScale = 0;
    }

    internal IEnumerator showingIOSRate(bool ratePopUp)
    {
        yield return null;
    }
}
