/*
 * Runs the ad layer's start as a chain: OnStart probes the connection, the probe's callback moves
 * to the next scene and sets up the SDK, and LoadAds queues the paced loads. Online, loading waits
 * for the SDK's answer or for the time-out, whichever comes first; offline it begins at once. The
 * SDK answers on its own thread, so _sdkState is changed atomically and work is handed over
 * through Enqueue.
 */
using System.Collections;
using Trikla.Ads.ZelkInternetAvailability;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Ads;

// From the first frame to the moment ads can be shown: device class, internet probe, SDK start, paced loads.
public sealed partial class AdController
{
    protected override void OnStart()
    {
        iapInstance = GetComponent<InappReviewManager>();
        LowDeviceCheck();
        AdConstants.isInternetBeingChecked = true;
        ZelkInternetAvailability.Network.IsAvailable(OnInternetProcessComplete);
    }

    internal void OnInternetProcessComplete(ConnectionResult connectionResult)
    {
        AdConstants.isInternetAvaialble = connectionResult == ConnectionResult.Working;
        if (AdConstants.isInternetAvaialble) World.Log.Write("------Internet Available------");
        AdConstants.shouldShowRateMenu = AdConstants.isInternetAvaialble;
        LoadNextSceneMethod();
        AdConstants.isInternetBeingChecked = false;
        // Comes before InitializeAdsSdk, which already enqueues the time-out or the loads.
        _queue = MainThreadQueue.Ensure(World);
        InitializeAdsSdk();
    }

    internal void InitializeAdsSdk()
    {
        var testDevices = new List<string> { "SIMULATOR", android_TestingDeviceId };
        MobileAds.Network.SetConsent("mediation-1", true);
        MobileAds.Network.SetConsent("mediation-2", true);
        MobileAds.SetRequestConfiguration(new RequestConfiguration(RequestConfiguration.ChildDirectedUnspecified, testDevices));
        if (AdConstants.GetInternetStatus())
        {
            World.Log.Write("------ ADS INITIALIZING COMPLETED SUCCESSFULLY -------");
            // Set before Initialize, because the answer can arrive on another thread before that
            // call returns. Set afterwards, it could overwrite SdkReady, and the time-out would
            // then fire on a started SDK.
            Volatile.Write(ref _sdkState, SdkWaiting);
            MobileAds.Initialize(HandleInitCompleteAction);
            Enqueue(SdkStartTimeOut());
        }
        else
        {
            World.Log.Write("------ ADS INITIALIZING FAILED -------");
            LoadAds();
        }
    }

    /// <summary>The SDK has started (on its own thread).</summary>
    internal void HandleInitCompleteAction(InitializationStatus status)
    {
        foreach (var (name, adapter) in status.Adapters)
            World.Log.Write(adapter.InitializationState == AdapterState.Ready
                ? "------ Adapter: " + name + " is initialized. ------"
                : "------ Adapter: " + name + " not ready. ------");
        World.Log.Write("------ ADS INITIALIZING COMPLETED SUCCESSFULLY -------");
        // The exchange yields the previous state in one step: SdkReady means a repeated answer,
        // which is dropped, while SdkWaiting and SdkTimedOut each lead to one load.
        int was = Interlocked.Exchange(ref _sdkState, SdkReady);
        if (was == SdkReady) return;
        // Late, after the layer went on without it: back online, and the loading sequence starts again.
        if (was == SdkTimedOut) AdConstants.isInternetAvaialble = true;
        LoadAds();
    }

    /// <summary>
    /// The state goes from waiting to ready, or from waiting to timed out and later to ready. It
    /// begins as ready, so an answer is ignored until InitializeAdsSdk has set it to waiting.
    /// </summary>
    private const int SdkWaiting = 0, SdkReady = 1, SdkTimedOut = 2;
    private int _sdkState = SdkReady;

    /// <summary>An SDK that never reports its start must not keep every ad, and every rewarded answer, waiting.</summary>
    private IEnumerator SdkStartTimeOut()
    {
        yield return Wait.RealSeconds(sdkStartTimeOut);
        // Only a state still waiting becomes timed out; if the SDK answered first, the swap fails
        // and its own LoadAds stands alone.
        if (IsDestroyed || Interlocked.CompareExchange(ref _sdkState, SdkTimedOut, SdkWaiting) != SdkWaiting) yield break;
        World.Log.Write("------ ADS INITIALIZING TIMED OUT: NO ADS UNTIL IT ANSWERS -------");
        AdConstants.isInternetAvaialble = false;
        LoadAds();
    }

    internal void LoadAds()
    {
        Enqueue(LoadingAds());
        Enqueue(TimeOutforRewardedAdsLoading());
    }

    internal IEnumerator TimeOutforRewardedAdsLoading()
    {
        yield return Wait.RealSeconds(RewardedAdLoadTimeOut);
        Slot(AdType.STATIC).MarkAttempted();
    }

    /// <summary>Loads the formats one after another, so start-up is not one burst of requests.</summary>
    internal IEnumerator LoadingAds()
    {
        // With a delay of d seconds, the static ad is requested at d, ads may show and the
        // interstitial is requested at 2d, the rewarded ad at 3d and the rewarded interstitial at
        // 4d. A limited or low-end device waits for isStaticAdLoaded instead of the second delay,
        // and stops after the static format.
        yield return Wait.RealSeconds(delayBetweenLoadingAds);
        Enqueue(LoadStaticAdWithDelay());
        bool limited = AdConstants.limitAds || AdConstants.isLowEndDevice;
        if (limited) yield return Wait.Until(() => isStaticAdLoaded);
        else yield return Wait.RealSeconds(delayBetweenLoadingAds);
        canShowAds = true;
        analyticsLogger?.DeviceSettings(deviceSettingMode.ToString());
        if (limited) yield break;
        Enqueue(LoadInterstitialAdWithDelay());
        yield return Wait.RealSeconds(delayBetweenLoadingAds);
        Enqueue(LoadRewardedAdWithDelay());
        yield return Wait.RealSeconds(delayBetweenLoadingAds);
        Enqueue(LoadRewardedInterstitialAdWithDelay());
    }
}
