using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Ads;

/// <summary>
/// Flags the ad controller and the game share, and the persistent ad switches ("ADS_KEY", "RATE_KEY",
/// "CP_Menu"; a missing key means 1). The flags live for the process. Ad callbacks may write them from
/// other threads; they are single writes read on the main loop, so they carry no lock.
/// </summary>
public static class AdConstants
{
    /// <summary>The game state an ad is asked for; stored and compared as numbers.</summary>
    public enum States
    {
        OnGameOver = 0,
        OnPlaying = 1,
        OnBecomeActive = 2,
        OnPause = 3,
        OnMainMenu = 4,
        OnMoreGames = 5,
        OnHalfSummaryMenu = 6,
        Default = 7,
        OnRewarded = 8,
        OnRewardedInterstitial = 9,
    }

    /// <summary>The rewarded format that opened last; the two formats take turns.</summary>
    public enum RewardedAdsShowState
    {
        None = 0,
        Rewarded = 1,
        RewardedInterstitial = 2,
    }

    private const string AdsKey = "ADS_KEY";
    private const string RateKey = "RATE_KEY";
    private const string CrossPromoKey = "CP_Menu";
    private const string DefaultPackageName = "com.trikla.morepuzzles";

    /// <summary>Written by the game just before it calls <c>ChangeState</c>.</summary>
    public static States currentState = States.OnGameOver;
    public static RewardedAdsShowState previousRewardedAdShown = RewardedAdsShowState.None;
    public static string packageName = DefaultPackageName;
    /// <summary>The start-up probe reached a website.</summary>
    public static bool isInternetAvaialble;
    public static bool shouldShowRateMenu;
    public static bool isfirstTime;
    public static bool isLowEndDevice;
    /// <summary>No full-screen or banner ad is requested while set.</summary>
    public static bool limitAds;
    public static bool sawRewarded;
    public static bool sawCompleteRewardedAd;
    public static bool isRewardedAdClosed;
    public static bool isInternetWorking;
    public static bool isInternetBeingChecked;
    public static int maxTryForInternet = 3;
    public static int curTryForInternet;
    public static bool IsAdWasShowing;

    private static IKeyValueStore Store => World.Current!.Store;

    /// <summary>The probe found the internet and the device still has a network.</summary>
    public static bool GetInternetStatus() => isInternetAvaialble && isInternetReachable();

    /// <summary>The device has a network; says nothing about reaching the internet through it.</summary>
    public static bool isInternetReachable() => AdController.Device.Reachability != NetworkReachability.NotReachable;

    public static void CheckForInternet()
    {
        bool reachable = isInternetReachable();
        shouldShowRateMenu = reachable;
        isInternetAvaialble = reachable;
        isInternetWorking = reachable;
        World.Current!.Log.Write(reachable
            ? "=============== Internet Checking Call Available =============== "
            : "===============  Internet Checking Call Not Available =============== ");
    }

    public static bool shouldDisplayAds() => Store.GetInt(AdsKey, 1) == 1;

    /// <summary>The remove-ads purchase: saved at once, since a purchase must not be lost to a crash.</summary>
    public static void disableAds()
    {
        var store = Store;
        store.SetInt(AdsKey, 0);
        store.Flush();
        RemoveBanner();
    }

    public static void EnableAds()
    {
        var store = Store;
        store.SetInt(AdsKey, 1);
        store.Flush();
    }

    public static bool shouldDisplayRateMenu() => Store.GetInt(RateKey, 1) == 1;

    /// <summary>The player went to rate the game: never ask again.</summary>
    public static void userHasRatedApp()
    {
        var store = Store;
        store.SetInt(RateKey, 0);
        store.Flush();
        RemoveBanner();
    }

    public static bool shouldDisplayCPMenu() => Store.GetInt(CrossPromoKey, 1) == 1;

    public static bool checkPackageAppIsPresent(string package) => IsInstalled(package);

    public static bool IsCurrentPackageAvailable(string packageName) => IsInstalled(packageName);

    private static bool IsInstalled(string package)
    {
        var installed = AdController.Device.InstalledPackages;
        for (int i = 0; i < installed.Count; i++)
            if (string.Equals(installed[i], package, StringComparison.Ordinal)) return true;
        return false;
    }

    // The switch is stored whether or not a controller exists; only the banner needs one.
    private static void RemoveBanner()
    {
        if (AdController.instance is not { } controller) return;
        controller.bannerView?.Destroy();
        controller.bannerView = null;
        if (controller.bannerBGScript is { } background)
        {
            background.DestroyBannerBG();
            background.bannerWidht = 0;
            background.bannerHeight = 0;
        }
    }

    /// <summary>For tests only: puts every flag back to its start-of-process value.</summary>
    internal static void ResetForTests()
    {
        currentState = States.OnGameOver;
        previousRewardedAdShown = RewardedAdsShowState.None;
        packageName = DefaultPackageName;
        isInternetAvaialble = false;
        shouldShowRateMenu = false;
        isfirstTime = false;
        isLowEndDevice = false;
        limitAds = false;
        sawRewarded = false;
        sawCompleteRewardedAd = false;
        isRewardedAdClosed = false;
        isInternetWorking = false;
        isInternetBeingChecked = false;
        maxTryForInternet = 3;
        curTryForInternet = 0;
        IsAdWasShowing = false;
    }
}
