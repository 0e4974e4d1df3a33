using System.Collections;
using System.Globalization;
using Trikla.Ads;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Analytics;

/// <summary>
/// The ad-side analytics logger. Its operations may be called from any thread: each only queues a routine on
/// the main-thread queue, which waits a short real time and then sends to the back end chosen by
/// <see cref="analyticsType"/>. A send that throws is logged and dropped, on either back end. It registers itself
/// as the ad layer's logger, so every ad loaded, shown or paid for reaches the back end.
/// </summary>
public sealed class ZelkAnalysisManager : Component, IAdAnalyticsLogger
{
    public const string NoAnalyticsLine = "No analytics sent";
    private const float EventDelay = 0.1f;
    private const float DeviceSettingsDelay = 0.2f;

    public static ZelkAnalysisManager? Instance { get; private set; }

    /// <summary>Set in the scene's configuration; never changed while the game runs.</summary>
    public AnalyticsType analyticsType = AnalyticsType.ENGINE_ANALYTICS;

    /// <summary>True until the game-version event has been handed to the SDK in this run.</summary>
    public bool isFirstTime = true;

    private MainThreadQueue? _queue;

    /// <summary>Creates the logger on a kept object of the first scene, once per world.</summary>
    public static ZelkAnalysisManager Create(World world, AnalyticsType type = AnalyticsType.ENGINE_ANALYTICS)
    {
        if (Instance is { IsDestroyed: false } existing && existing.World == world) return existing;
        var go = new GameObject(world, nameof(ZelkAnalysisManager));
        world.Scenes.Keep(go);
        var logger = new ZelkAnalysisManager { analyticsType = type };
        go.AddComponent(logger);
        return logger;
    }

    protected override void OnCreate()
    {
        Instance = this;
        World.Scenes.Keep(GameObject);
        _queue = MainThreadQueue.Ensure(World);
        AdController.analyticsLogger = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (AdController.analyticsLogger == this) AdController.analyticsLogger = null;
    }

    private static string Version => AppVersion.Text;

    // ---- operations ----

    /// <summary>An ad loaded or showed (L1), then the game version while it has not gone out (L2).</summary>
    public void AdAnalysis(string adType) => Queue(LoggingAnalytics(adType));

    /// <summary>One paid impression (L3); nothing at all while the ad controller does not send paid events.</summary>
    public void PaidAdAnalytics(AdResponseInfo? responseInfo, AdPaidValue adValue)
    {
        if (AdController.instance is not { sendAdPaidEvents: true }) return;
        string network = responseInfo?.mediationAdapterClassName ?? adValue.adapterClassName ?? "";
        Queue(LoggingPaidAnalytics(adValue, network));
    }

    /// <summary>The ad layer's paid event, in the SDK's own types: the same report as the call above.</summary>
    void IAdAnalyticsLogger.PaidAdAnalytics(ResponseInfo? response, AdValue value)
    {
        string network = response?.MediationAdapterClassName ?? "";
        PaidAdAnalytics(new AdResponseInfo(network),
            new AdPaidValue(value.Value, value.CurrencyCode, (AdValuePrecision)(int)value.Precision, network));
    }

    /// <summary>The device setting found at start-up (L4).</summary>
    public void DeviceSettings(string Analysis) => Queue(deviceSettings(Analysis));

    public void GameVersion() => Queue(GameVersionRoutine());

    public void miniEvents(string eventType) => Queue(LoggingMiniAnalytics(eventType));

    public void LevelStartAnalysis(string? level) => Queue(LoggingLevel("level_start", "Started", level));
    public void LevelCompleteAnalysis(string? level) => Queue(LoggingLevel("level_complete", "Completed", level));
    public void LevelWinAnalysis(string? level) => Queue(LoggingLevel("level_Win", "Win", level));
    public void LevelLoseAnalysis(string? level) => Queue(LoggingLevel("level_Lose", "Lose", level));

    /// <summary>L7, sent at once on the caller's thread.</summary>
    public void AdStates(string adType) =>
        SendEngine("Ads_States", new Dictionary<string, EventValue> { [Version] = adType });

    /// <summary>L8, sent at once on the caller's thread.</summary>
    public void CrossPromoAds(string adType, string status) =>
        SendEngine("CrossPromotions", new Dictionary<string, EventValue> { [Version] = adType + "_" + status });

    // ---- routines ----

    private IEnumerator LoggingAnalytics(string adType)
    {
        yield return Wait.RealSeconds(EventDelay);
        Switch("Ads_Analysis",
            () => new Dictionary<string, EventValue> { [Version] = adType },
            () => [new EventParameter("Ads", adType)]);
        if (isFirstTime) GameVersion();
    }

    private IEnumerator LoggingPaidAnalytics(AdPaidValue value, string network)
    {
        yield return Wait.RealSeconds(EventDelay);
        string micros = value.valueMicros.ToString(CultureInfo.InvariantCulture);
        string precision = value.precision.ToString();
        Switch("paid_ad_impressions",
            () => new Dictionary<string, EventValue>
            {
                ["valueMicros"] = micros, ["currency"] = value.currencyCode, ["precision"] = precision, ["network"] = network,
            },
            () => [new("valueMicros", micros), new("currency", value.currencyCode), new("precision", precision), new("network", network)]);
    }

    private IEnumerator deviceSettings(string analysis)
    {
        yield return Wait.RealSeconds(DeviceSettingsDelay);
        Switch("Device_Settings",
            () => new Dictionary<string, EventValue> { ["Type"] = analysis },
            () => [new EventParameter("Device_Type", analysis)]);
    }

    private IEnumerator LoggingMiniAnalytics(string eventType)
    {
        yield return Wait.RealSeconds(EventDelay);
        Switch("Mini_Events",
            () => new Dictionary<string, EventValue> { ["Events"] = eventType },
            () => [new EventParameter("Events", eventType)]);
    }

    private IEnumerator LoggingLevel(string engineName, string sdkParameter, string? level)
    {
        yield return Wait.RealSeconds(EventDelay);
        string text = level ?? "";
        Switch(engineName,
            () => new Dictionary<string, EventValue> { ["level_index"] = text },
            () => [new EventParameter(sdkParameter, text)],
            sdkName: "Levels");
    }

    private IEnumerator GameVersionRoutine()
    {
        yield return Wait.RealSeconds(EventDelay);
        try
        {
            GamePlatform.AnalyticsSdk.LogEvent("Game_Version", new EventParameter("Version", "V_" + Version));
            isFirstTime = false;
        }
        catch (Exception ex)
        {
            // Left true: the next ad event tries again.
            Write(ex.Message);
        }
    }

    private void Switch(string name, Func<IReadOnlyDictionary<string, EventValue>> engineValues, Func<EventParameter[]> sdkParameters,
        string? sdkName = null)
    {
        switch (analyticsType)
        {
            case AnalyticsType.ENGINE_ANALYTICS:
                SendEngine(name, engineValues());
                break;
            case AnalyticsType.SDK_ANALYTICS:
                try
                {
                    GamePlatform.AnalyticsSdk.LogEvent(sdkName ?? name, sdkParameters());
                }
                catch (Exception ex)
                {
                    Write(ex.Message);
                }
                break;
            case AnalyticsType.NONE:
                Write(NoAnalyticsLine);
                break;
        }
    }

    /// <summary>An engine send that throws is logged and dropped like an SDK one, so an event never stops the game.</summary>
    private void SendEngine(string name, IReadOnlyDictionary<string, EventValue> values)
    {
        try
        {
            GamePlatform.EngineAnalytics.CustomEvent(name, values);
        }
        catch (Exception ex)
        {
            Write(ex.Message);
        }
    }

    private void Write(string line)
    {
        if (IsDestroyed) Engine.Log.Write(line);
        else World.Log.Write(line);
    }

    private void Queue(IEnumerator routine)
    {
        // Any thread may call; the queue was made on the main thread when the logger was created.
        var queue = _queue is { IsDestroyed: false } q ? q : null;
        if (queue is null)
        {
            Engine.Log.Write("analytics: no main-thread queue, event dropped");
            return;
        }
        queue.Enqueue(routine);
    }
}
