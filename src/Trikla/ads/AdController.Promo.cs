using System.Collections;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Ads;

// The rate prompt and store pages.
public sealed partial class AdController
{
    /// <summary>Opens web pages; the desktop's opener unless a test puts its own here.</summary>
    internal static IUrlOpener? urlOpener;

    /// <summary>Our own app's store id, for the review page.</summary>
    public const string OwnBundleId = "com.trikla.slidingpuzzle";

    /// <summary>Opens the store's details page of an app.</summary>
    public static void OpenStorePage(string bundleId)
    {
        var world = World.Current;
        string link = (world?.Resources.Load<AdConfig>(AdConfig.ResourceName) ?? AdConfig.Shipped()).StoreDetailsLink + Uri.EscapeDataString(bundleId);
        OpenUrl(link);
    }

    public static void OpenUrl(string url)
    {
        var opener = urlOpener ??= new SystemUrlOpener(line => Engine.Log.Write(line));
        opener.Open(url);
    }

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
