using System.Globalization;
using Trikla.Ads;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Analytics;

/// <summary>
/// The ad-side analytics logger. Its operations may be called from any thread: each only notes the event, which
/// waits a short real time on the main loop and is then sent, on the main thread, to the back end chosen by
/// <see cref="analyticsType"/>. An event of one value costs the frame no allocation. A send that throws is logged
/// and dropped, on either back end. It registers itself as the ad layer's logger, so every ad loaded, shown or paid
/// for reaches the back end.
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
    public void AdAnalysis(string adType) => Queue(Row.Ad, EventDelay, adType);

    /// <summary>One paid impression (L3); nothing at all while the ad controller does not send paid events.</summary>
    public void PaidAdAnalytics(AdResponseInfo? responseInfo, AdPaidValue adValue)
    {
        if (AdController.instance is not { sendAdPaidEvents: true }) return;
        string network = responseInfo?.mediationAdapterClassName ?? adValue.adapterClassName ?? "";
        Queue(Row.Paid, EventDelay, "", paid: adValue, network: network);
    }

    /// <summary>The ad layer's paid event, in the SDK's own types: the same report as the call above.</summary>
    void IAdAnalyticsLogger.PaidAdAnalytics(ResponseInfo? response, AdValue value)
    {
        string network = response?.MediationAdapterClassName ?? "";
        PaidAdAnalytics(new AdResponseInfo(network),
            new AdPaidValue(value.Value, value.CurrencyCode, (AdValuePrecision)(int)value.Precision, network));
    }

    /// <summary>The device setting found at start-up (L4).</summary>
    public void DeviceSettings(string Analysis) => Queue(Row.Device, DeviceSettingsDelay, Analysis);

    public void GameVersion() => Queue(Row.Version, EventDelay, "");

    public void miniEvents(string eventType) => Queue(Row.Mini, EventDelay, eventType);

    public void LevelStartAnalysis(string? level) => Queue(Row.Level, EventDelay, level ?? "", "level_start", "Started");
    public void LevelCompleteAnalysis(string? level) => Queue(Row.Level, EventDelay, level ?? "", "level_complete", "Completed");
    public void LevelWinAnalysis(string? level) => Queue(Row.Level, EventDelay, level ?? "", "level_Win", "Win");
    public void LevelLoseAnalysis(string? level) => Queue(Row.Level, EventDelay, level ?? "", "level_Lose", "Lose");

    /// <summary>L7, sent at once on the caller's thread.</summary>
    public void AdStates(string adType) => SendEngine("Ads_States", Version, adType);

    /// <summary>L8, sent at once on the caller's thread.</summary>
    public void CrossPromoAds(string adType, string status) => SendEngine("CrossPromotions", Version, adType + "_" + status);

    // ---- delayed sends ----

    // What each waiting event sends once its delay is over.
    private enum Row : byte { Ad, Paid, Device, Mini, Level, Version }

    private struct Pending
    {
        public Row Row;
        public float Left;
        public long Frame;
        public string Text;
        public string? Name, Parameter;
        public AdPaidValue? Paid;
        public string? Network;
    }

    private const double Epsilon = 1e-5;

    // Events wait here instead of in routines of their own, so an event costs the frame no garbage; both lists keep
    // their room, and the lock lets any thread add.
    private readonly object _gate = new();
    private readonly List<Pending> _waiting = new(8);
    private readonly List<Pending> _due = new(8);

    private void Queue(Row row, float delay, string text, string? name = null, string? parameter = null, AdPaidValue? paid = null,
        string? network = null)
    {
        if (IsDestroyed)
        {
            Engine.Log.Write("analytics: the logger is gone, event dropped");
            return;
        }
        // The delay counts from the frame after the call, as a routine started in that frame would.
        long frame = World.Time.FrameCount;
        lock (_gate)
            _waiting.Add(new Pending { Row = row, Left = delay, Frame = frame, Text = text, Name = name, Parameter = parameter, Paid = paid, Network = network });
    }

    protected override void OnUpdate()
    {
        long frame = World.Time.FrameCount;
        float dt = World.Time.UnscaledDeltaTime;
        _due.Clear();
        lock (_gate)
        {
            int kept = 0;
            for (int i = 0; i < _waiting.Count; i++)
            {
                var e = _waiting[i];
                if (e.Frame < frame) e.Left -= dt;
                if (e.Left <= Epsilon && e.Frame < frame) _due.Add(e);
                else _waiting[kept++] = e;
            }
            _waiting.RemoveRange(kept, _waiting.Count - kept);
        }
        // Sent outside the lock: a send may queue the version event.
        for (int i = 0; i < _due.Count; i++) Send(_due[i]);
        _due.Clear();
    }

    private void Send(in Pending e)
    {
        switch (e.Row)
        {
            case Row.Ad:
                Switch("Ads_Analysis", Version, "Ads", e.Text);
                if (isFirstTime) GameVersion();
                break;
            case Row.Paid:
                SendPaid(e.Paid!, e.Network ?? "");
                break;
            case Row.Device:
                Switch("Device_Settings", "Type", "Device_Type", e.Text);
                break;
            case Row.Mini:
                Switch("Mini_Events", "Events", "Events", e.Text);
                break;
            case Row.Level:
                Switch(e.Name!, "level_index", e.Parameter!, e.Text, sdkName: "Levels");
                break;
            case Row.Version:
                SendVersion();
                break;
        }
    }

    private void SendPaid(AdPaidValue value, string network)
    {
        string micros = value.valueMicros.ToString(CultureInfo.InvariantCulture);
        string precision = value.precision.ToString();
        switch (analyticsType)
        {
            case AnalyticsType.ENGINE_ANALYTICS:
                SendEngine("paid_ad_impressions", new Dictionary<string, EventValue>
                {
                    ["valueMicros"] = micros, ["currency"] = value.currencyCode, ["precision"] = precision, ["network"] = network,
                });
                break;
            case AnalyticsType.SDK_ANALYTICS:
                try
                {
                    GamePlatform.AnalyticsSdk.LogEvent("paid_ad_impressions", new("valueMicros", micros), new("currency", value.currencyCode),
                        new("precision", precision), new("network", network));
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

    private void SendVersion()
    {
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

    /// <summary>One event of one value to the chosen back end: the engine's keyed value or the SDK's named text.</summary>
    private void Switch(string name, string engineKey, string sdkParameter, string value, string? sdkName = null)
    {
        switch (analyticsType)
        {
            case AnalyticsType.ENGINE_ANALYTICS:
                SendEngine(name, engineKey, value);
                break;
            case AnalyticsType.SDK_ANALYTICS:
                try
                {
                    GamePlatform.AnalyticsSdk.LogEvent(sdkName ?? name, new EventParameter(sdkParameter, value));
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

    private void SendEngine(string name, string key, EventValue value)
    {
        try
        {
            GamePlatform.EngineAnalytics.CustomEvent(name, key, value);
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
}
