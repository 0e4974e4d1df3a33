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
            Volatile.Write(ref _sdkState, SdkWaiting);
            _sdkTimeOutAt = Time.RealtimeSinceStartup + sdkStartTimeOut;
            MobileAds.Initialize(HandleInitCompleteAction);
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
        int was = Interlocked.Exchange(ref _sdkState, SdkReady);
        if (was == SdkReady) return;
        // Late, after the layer went on without it: back online, and the loading sequence starts again.
        if (was == SdkTimedOut) AdConstants.isInternetAvaialble = true;
        LoadAds();
    }

    private const int SdkWaiting = 0, SdkReady = 1, SdkTimedOut = 2;
    private int _sdkState = SdkReady;

    private double _sdkTimeOutAt = double.NaN;

    /// <summary>An SDK that never reports its start must not keep every ad, and every rewarded answer, waiting.</summary>
    private void SdkStartTimedOut()
    {
        if (Interlocked.CompareExchange(ref _sdkState, SdkTimedOut, SdkWaiting) != SdkWaiting) return;
        World.Log.Write("------ ADS INITIALIZING TIMED OUT: NO ADS UNTIL IT ANSWERS -------");
        AdConstants.isInternetAvaialble = false;
        LoadAds();
    }

    // The loading sequence: the formats one after another, so start-up is not one burst of requests.
    private volatile bool _sequenceAsked;
    private int _sequenceStep;
    private bool _sequenceLimited;
    private double _sequenceAt = double.NaN, _staticGiveUpAt = double.NaN;

    /// <summary>Starts the loading sequence (from any thread; it runs on the main loop).</summary>
    internal void LoadAds() => _sequenceAsked = true;

    private void RunLoadingSequence(double now)
    {
        if (_sequenceAsked)
        {
            _sequenceAsked = false;
            _sequenceStep = 1;
            _sequenceAt = now + delayBetweenLoadingAds;
            // Past this, the static format counts as tried even without an answer (a limited device waits on it).
            _staticGiveUpAt = now + RewardedAdLoadTimeOut;
        }
        if (now >= _staticGiveUpAt - Epsilon)
        {
            _staticGiveUpAt = double.NaN;
            Slot(AdType.STATIC).MarkAttempted();
        }
        if (now >= _sdkTimeOutAt - Epsilon)
        {
            _sdkTimeOutAt = double.NaN;
            SdkStartTimedOut();
        }
        bool due = now >= _sequenceAt - Epsilon;
        switch (_sequenceStep)
        {
            case 1 when due:
                LoadStaticAdWithDelay();
                _sequenceLimited = AdConstants.limitAds || AdConstants.isLowEndDevice;
                Next(2, now);
                break;
            case 2 when _sequenceLimited ? Slot(AdType.STATIC).Attempted : due:
                canShowAds = true;
                analyticsLogger?.DeviceSettings(NameOf(deviceSettingMode));
                if (_sequenceLimited)
                {
                    Next(0, double.NaN);
                    break;
                }
                LoadInterstitialAdWithDelay();
                Next(3, now);
                break;
            case 3 when due:
                LoadRewardedAdWithDelay();
                Next(4, now);
                break;
            case 4 when due:
                LoadRewardedInterstitialAdWithDelay();
                Next(0, double.NaN);
                break;
        }
    }

    private void Next(int step, double now)
    {
        _sequenceStep = step;
        _sequenceAt = now + delayBetweenLoadingAds;
    }
}
