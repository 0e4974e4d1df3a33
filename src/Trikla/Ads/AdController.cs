using System.Globalization;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Ads;

/// <summary>
/// The ad controller: one per process, on the object tagged "UI". It holds the ad settings, the state of
/// every format and the notifications through which the game learns what the ads did.
/// </summary>
public sealed partial class AdController : Component
{
    public enum AdType
    {
        STATIC = 0,
        INTERSTITIAL = 1,
        REWARDED = 2,
        REWARDED_INTERSTITIAL = 3,
        OPEN_AD = 4,
    }

    public enum BannerAdTypes
    {
        BANNER = 0,
        ADAPTIVE = 1,
        NATIVE = 2,
    }

    public enum InternetStates
    {
        OnceOnGameStart = 0,
        CheckDuringGame = 1,
    }

    /// <summary>Which trigger may hand over a pending reward decision.</summary>
    public enum RewardsMethod
    {
        Update = 0,
        OnApplicationPause = 1,
        OnGaveReward = 2,
    }

    /// <summary>The device class found at start-up; its name is reported once to analytics.</summary>
    public enum DeviceSetting
    {
        NONE = 0,
        Device_8_1 = 1,
        Device_8_1_LoWMemory = 2,
        LowMemory = 3,
        LowGraphicMemory = 4,
        LowBattery = 5,
    }

    /// <summary>
    /// The member's name as written: the runtime's own enum naming builds a name table on first use, which would
    /// land as garbage in the frame that reports the setting.
    /// </summary>
    internal static string NameOf(DeviceSetting setting) => setting switch
    {
        DeviceSetting.NONE => nameof(DeviceSetting.NONE),
        DeviceSetting.Device_8_1 => nameof(DeviceSetting.Device_8_1),
        DeviceSetting.Device_8_1_LoWMemory => nameof(DeviceSetting.Device_8_1_LoWMemory),
        DeviceSetting.LowMemory => nameof(DeviceSetting.LowMemory),
        DeviceSetting.LowGraphicMemory => nameof(DeviceSetting.LowGraphicMemory),
        DeviceSetting.LowBattery => nameof(DeviceSetting.LowBattery),
        _ => setting.ToString(),
    };

    /// <summary>The live controller: the one created last.</summary>
    public static AdController? instance;

    /// <summary>Where the device figures come from; tests put a device of their own here.</summary>
    public static IDeviceInfo Device { get; set; } = new LocalDeviceInfo();

    // ---- settings: set on the scene object; these are the values before that ----

    public string ANDROID_AppID = "";
    /// <summary>Serves the banner and the adaptive banner; empty turns both off.</summary>
    public string ANDROID_Banner = "";
    public string ANDROID_NativeBanner = "";
    public string ANDROID_Static = "";
    public string ANDROID_Interstitial = "";
    public string ANDROID_Rewarded = "";
    public string ANDROID_Rewarded_Interstitial = "";
    public string android_TestingDeviceId = "";

    public bool showLogs = true;
    public bool sendAdPaidEvents;
    public bool showAdsOnBecomeActive = true;
    public bool Active_DontdestroyOnLoad = true;

    // Seconds of real time.
    public float RewardedAdLoadTimeOut = 10f;
    public float delayBetweenLoadingAds = 2f;
    public float delayAfterShowingAds = 2f;
    public float delayForGaveReward = 0.25f;
    public float delayForNoReward = 0.25f;
    public float delayForOpenAds = 0.5f;
    /// <summary>A load unanswered this long counts as failed, so one lost answer cannot block its format for the run.</summary>
    public float loadTimeOut = 30f;
    /// <summary>How long the SDK may take to report its start before the layer goes on as if offline.</summary>
    public float sdkStartTimeOut = 10f;

    public AdPosition banner_Position = AdPosition.Top;
    public bool HasSmartbanner;
    public AdPosition adaptiveBannerPosition = AdPosition.Top;
    public AdPosition nativebannerPosition = AdPosition.Top;
    public RewardsMethod rewardMethod = RewardsMethod.Update;
    /// <summary>Offer the maker's own apps when no ad is there; low-end devices always do.</summary>
    public bool showCrossPromotions;
    public bool showBannerBackground;

    // ---- run-time state ----

    public AdType cur_AdType = AdType.STATIC;
    /// <summary>The loading sequence is past its static step; full-screen and rewarded shows need it.</summary>
    public bool canShowAds;

    /// <summary>Full-screen loads held back while the other group loads; each format at most once.</summary>
    internal List<AdType> methodstobeloaded = [];
    internal int staticAdCount = 1;
    internal bool loadAllRewardedAds;
    internal bool showNoAdAvailable;

    public CrossPromoManager? crossPromoManager;
    public BannerBgManager? bannerBGScript;
    public InappReviewManager? iapInstance;

    internal DeviceSetting deviceSettingMode = DeviceSetting.NONE;
    internal string deviceModel = "";
    /// <summary>Graphics memory in MB, as decimal text.</summary>
    internal string deviceGraphicsMemory = "";

    protected override void OnCreate()
    {
        // A later controller takes over from an earlier one.
        instance = this;
        crossPromoManager = GetComponent<CrossPromoManager>();
        bannerBGScript = GetComponent<BannerBgManager>();
        if (Active_DontdestroyOnLoad) World.Scenes.Keep(GameObject);
        _queue = MainThreadQueue.Ensure(World);
        // Its own component, so the clocks run even while the controller is switched off.
        (GetComponent<AdTimers>() ?? GameObject.AddComponent<AdTimers>()).Controller = this;
    }

    protected override void OnEnable() => adsLoadingUIMethod += OnAdLoadingComplete;

    protected override void OnDisable() => adsLoadingUIMethod -= OnAdLoadingComplete;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnUpdate()
    {
        // Nothing in the game starts this trigger; rewards are decided at close (DecideForReward).
        if (rewardMethod == RewardsMethod.Update && AdConstants.isRewardedAdClosed) Decide();
    }

    /// <summary>The window lost or regained the focus.</summary>
    public void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            World.Log.Write("=============== GAME PAUSED ===================");
            return;
        }
        World.Log.Write("=============== GAME UNPAUSED ===================");
        if (rewardMethod == RewardsMethod.OnApplicationPause && AdConstants.isRewardedAdClosed) StartRoutine(DecideForReward());
        AdConstants.IsAdWasShowing = false;
    }

    /// <summary>The controller on the object tagged "UI", or null when there is none.</summary>
    public static AdController? OnUiObject(World world) => world.FindWithTag("UI")?.GetComponent<AdController>();

    // ---- device class ----

    /// <summary>Classifies the device once at start: low-end devices get fewer ads and more cross-promotion.</summary>
    internal void LowDeviceCheck()
    {
        var device = Device;
        string os = device.OperatingSystem;
        int memory = device.SystemMemoryMB;
        int graphics = device.GraphicsMemoryMB;
        float battery = device.BatteryLevel;
        bool android81 = os.Contains("Android OS 8.1", StringComparison.Ordinal);

        deviceModel = device.Model;
        deviceGraphicsMemory = graphics.ToString(CultureInfo.InvariantCulture);

        if (android81)
        {
            AdConstants.isLowEndDevice = true;
            World.Log.Write("---------its 8.1 device---------");
            deviceSettingMode = DeviceSetting.Device_8_1;
        }
        if (android81 && memory < 1024)
        {
            AdConstants.isLowEndDevice = true;
            AdConstants.limitAds = true;
            showCrossPromotions = true;
            deviceSettingMode = DeviceSetting.Device_8_1_LoWMemory;
            World.Log.Write("---------its low ended 8.1 device---------");
        }
        // 256 MB of graphics memory decides low-end; the 800 MB below only picks the label.
        if (memory >= 1024 && graphics > 256 && !(battery < 0.1f)) return;

        AdConstants.limitAds = true;
        AdConstants.isLowEndDevice = true;
        showCrossPromotions = true;
        if (memory < 1024) deviceSettingMode = DeviceSetting.LowMemory;
        if (graphics < 800) deviceSettingMode = DeviceSetting.LowMemory;
        if (battery < 0.1f) deviceSettingMode = DeviceSetting.LowMemory;
        World.Log.Write("---------its a Low End Device---------");
    }

    internal void LimitDevice() => AdConstants.limitAds = true;
    internal void unLimitDevice() => AdConstants.limitAds = false;

    internal bool CanShowLogs() => showLogs;

    /// <summary>For tests only: forgets the controller, restores the real device and drops every subscriber.</summary>
    internal static void ResetForTests()
    {
        instance = null;
        Device = new LocalDeviceInfo();
        ClearEventsForTests();
    }
}
