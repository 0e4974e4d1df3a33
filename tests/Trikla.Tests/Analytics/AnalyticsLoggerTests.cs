/*
 * Checks the delayed analytics logger: which back end a chosen type sends each event to, how long
 * an event waits, and when the version event follows it. A test gets its logger from Logger,
 * queues events, lets the headless host run for some real time and then compares the recorded
 * lines. Ad states and cross promotions are the exception, as they go out without waiting.
 * AdController and the platform services hold static state, so the constructor sets up both and
 * Dispose clears them.
 */
using Trikla.Ads;
using Trikla.Analytics;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Tests.Analytics;

public sealed class AnalyticsLoggerTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly RecordingAnalytics _sent = new();
    private readonly World _world;
    private readonly HeadlessHost _host;
    /// <summary>
    /// Attribute arguments must be constants, so the expected lines carry "{v}" and the test puts
    /// this text in its place.
    /// </summary>
    private static readonly string V = AppVersion.Text;

    public AnalyticsLoggerTests()
    {
        // Static ad state could be left over from tests elsewhere, so it is cleared here as well
        // as in Dispose.
        AdController.ResetForTests();
        _sent.Install();
        _world = new World(new MemoryKeyValueStore(), new GameLog(_log)) { RethrowComponentErrors = true };
        _host = new HeadlessHost(_world);
    }

    public void Dispose()
    {
        GamePlatform.Reset();
        AdController.ResetForTests();
    }

    /// <summary>
    /// One frame runs after creation, so the logger has been through a world update before a test
    /// queues anything on it.
    /// </summary>
    private ZelkAnalysisManager Logger(AnalyticsType type)
    {
        var logger = ZelkAnalysisManager.Create(_world, type);
        _host.Frame();
        return logger;
    }

    /// <summary>
    /// The ad line depends on the type, but the version line goes through the SDK for all four.
    /// SOCIAL_ANALYTICS sends no ad line, and NONE writes the no-analytics line to the log instead,
    /// once per ad event and so twice here.
    /// </summary>
    [Theory]
    [InlineData(AnalyticsType.ENGINE_ANALYTICS, new[] { "E Ads_Analysis {v}=BANNER:Text", "S Game_Version Version=V_{v}" }, 0)]
    [InlineData(AnalyticsType.SDK_ANALYTICS, new[] { "S Ads_Analysis Ads=BANNER", "S Game_Version Version=V_{v}" }, 0)]
    [InlineData(AnalyticsType.SOCIAL_ANALYTICS, new[] { "S Game_Version Version=V_{v}" }, 0)]
    [InlineData(AnalyticsType.NONE, new[] { "S Game_Version Version=V_{v}" }, 1)]
    public void AnAdEventGoesToTheChosenBackEndThenTheVersionOnce(AnalyticsType type, string[] expected, int noneLines)
    {
        var logger = Logger(type);
        logger.AdAnalysis("BANNER");
        _host.RunFor(0.05f);
        Assert.Empty(_sent.Events); // waits its delay first
        _host.RunFor(0.3f);
        logger.AdAnalysis("BANNER");
        _host.RunFor(0.5f);

        // For SDK_ANALYTICS the first event gives the ad line and the version line, the second the
        // ad line alone, so three lines are expected. The version is left out of the second batch
        // because isFirstTime is false by then.
        var first = expected.Select(e => e.Replace("{v}", V)).ToList();
        var second = first.Where(e => !e.Contains("Game_Version"));
        Assert.Equal(first.Concat(second), _sent.Lines);
        Assert.False(logger.isFirstTime);
        Assert.Equal(noneLines * 2, _log.Lines.Count(l => l == ZelkAnalysisManager.NoAnalyticsLine));
    }

    /// <summary>
    /// Queuing an event does not clear isFirstTime; only a version that went out does. Both events
    /// are waiting while the flag is still set, so each is followed by its own version event.
    /// </summary>
    [Fact]
    public void TwoAdEventsBeforeTheVersionWentOutSendItTwice()
    {
        var logger = Logger(AnalyticsType.SDK_ANALYTICS);
        logger.AdAnalysis("BANNER");
        logger.AdAnalysis("REWARDED");
        _host.RunFor(0.5f);
        Assert.Equal(2, _sent.Events.Count(e => e.Name == "Game_Version"));
    }

    /// <summary>
    /// The type is ENGINE_ANALYTICS, so a throwing SDK hits the version event and leaves the ad
    /// event alone. The flag stays true after the failure, the next ad event brings the version
    /// with it, and one is recorded in the end because the failed send left no record.
    /// </summary>
    [Fact]
    public void AFailedVersionEventIsTriedAgainAfterTheNextAdEvent()
    {
        var logger = Logger(AnalyticsType.ENGINE_ANALYTICS);
        _sent.SdkThrows = true;
        logger.AdAnalysis("BANNER");
        _host.RunFor(0.5f);
        Assert.True(logger.isFirstTime);
        Assert.Contains("sdk down", _log.Lines);
        _sent.SdkThrows = false;
        logger.AdAnalysis("STATIC");
        _host.RunFor(0.5f);
        Assert.False(logger.isFirstTime);
        Assert.Single(_sent.Events, e => e.Name == "Game_Version");
    }

    /// <summary>
    /// The ad event and the version event fail independently. An empty Errors list shows that the
    /// logger caught the exception itself and did not let it reach the world.
    /// </summary>
    [Fact]
    public void AThrowingEngineSendIsLoggedAndTheVersionStillGoesOut()
    {
        var logger = Logger(AnalyticsType.ENGINE_ANALYTICS);
        _sent.EngineThrows = true;
        logger.AdAnalysis("BANNER");
        _host.RunFor(0.5f);
        Assert.Contains("engine down", _log.Lines);
        Assert.Equal([$"S Game_Version Version=V_{V}"], _sent.Lines);
        Assert.Empty(_world.Errors);
    }

    /// <summary>
    /// The amount is the number 1,234,567 but must arrive as text, and the order is value,
    /// currency, precision, network on both back ends. An AdController with sendAdPaidEvents on has
    /// to be in the world for anything to be sent.
    /// </summary>
    [Theory]
    [InlineData(AnalyticsType.ENGINE_ANALYTICS, "E paid_ad_impressions valueMicros=1234567:Text,currency=EUR:Text,precision=Estimated:Text,network=AdapterX:Text")]
    [InlineData(AnalyticsType.SDK_ANALYTICS, "S paid_ad_impressions valueMicros=1234567,currency=EUR,precision=Estimated,network=AdapterX")]
    public void PaidImpressionsCarryTheirFieldsInOrderAsText(AnalyticsType type, string expected)
    {
        var logger = Logger(type);
        var controller = new GameObject(_world, "Ads") { Tag = "UI" }.AddComponent<AdController>();
        controller.sendAdPaidEvents = true;
        logger.PaidAdAnalytics(new AdResponseInfo("AdapterX"), new AdPaidValue(1_234_567, "EUR", AdValuePrecision.Estimated, "AdapterX"));
        _host.RunFor(0.3f);
        Assert.Equal([expected], _sent.Lines.Where(l => l.Contains("paid_ad")));
    }

    /// <summary>
    /// NONE would normally log its no-analytics line, so the silence shows that the flag is checked
    /// before the type is looked at. With the flag off, the null response does no harm either.
    /// </summary>
    [Fact]
    public void PaidImpressionsWhileTheFlagIsOffSendAndLogNothing()
    {
        var logger = Logger(AnalyticsType.NONE);
        var controller = new GameObject(_world, "Ads") { Tag = "UI" }.AddComponent<AdController>();
        controller.sendAdPaidEvents = false;
        // Lines logged during set-up are skipped, so the check covers only what the call itself
        // adds.
        int before = _log.Lines.Count;
        logger.PaidAdAnalytics(null, new AdPaidValue(1, "EUR", AdValuePrecision.Precise, "A"));
        _host.RunFor(0.3f);
        Assert.Empty(_sent.Events);
        Assert.DoesNotContain(ZelkAnalysisManager.NoAnalyticsLine, _log.Lines.Skip(before));
    }

    /// <summary>
    /// A missing level becomes empty text and the event is still sent. The engine gets an event of
    /// its own, level_Win, while the SDK gets the key Win under Levels. The single expected line
    /// also shows that level events do not bring the version event along.
    /// </summary>
    [Theory]
    [InlineData(AnalyticsType.ENGINE_ANALYTICS, null, "E level_Win level_index=:Text")]
    [InlineData(AnalyticsType.ENGINE_ANALYTICS, "7", "E level_Win level_index=7:Text")]
    [InlineData(AnalyticsType.SDK_ANALYTICS, "7", "S Levels Win=7")]
    public void LevelEventsOfTheLogger(AnalyticsType type, string? level, string expected)
    {
        Logger(type).LevelWinAnalysis(level);
        _host.RunFor(0.3f);
        Assert.Equal([expected], _sent.Lines);
    }

    /// <summary>
    /// The settings are queued first but recorded last, so send order follows each event's own
    /// delay and not the order of the calls.
    /// </summary>
    [Fact]
    public void DeviceSettingsWaitLongerThanAnAdEventQueuedAfterThem()
    {
        var logger = Logger(AnalyticsType.SDK_ANALYTICS);
        logger.DeviceSettings("LowMemory");
        logger.miniEvents("tap");
        _host.RunFor(0.5f);
        Assert.Equal(["S Mini_Events Events=tap", "S Device_Settings Device_Type=LowMemory"], _sent.Lines);
    }

    // The delays are real time: a paused game (time scale 0) still sends, and not before the delay is over.
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void DeviceSettingsGoOutAfterTheirRealDelayWhateverTheTimeScale(float scale)
    {
        var logger = Logger(AnalyticsType.ENGINE_ANALYTICS);
        _world.Time.TimeScale = scale;
        logger.DeviceSettings("LowMemory");
        // Nothing may be out after 0.15 s and the event must be out after 0.25 s, so a changed
        // delay has to stay between those two for this test to pass.
        _host.RunFor(0.15f);
        Assert.Empty(_sent.Events);
        _host.RunFor(0.1f);
        Assert.Equal(["E Device_Settings Type=LowMemory:Text"], _sent.Lines);
    }

    /// <summary>
    /// Wait lets the worker finish before the host moves, so the empty list shows that queuing
    /// alone sends nothing. The frames then run on this thread, and its id must be the one noted.
    /// The version event goes to the SDK recorder and so adds no second id.
    /// </summary>
    [Fact]
    public void EventsQueuedFromAnotherThreadAreSentOnTheMainThread()
    {
        var logger = Logger(AnalyticsType.ENGINE_ANALYTICS);
        int main = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        GamePlatform.EngineAnalytics = new ThreadNoting(threads);
        Task.Run(() => logger.AdAnalysis("BANNER")).Wait();
        Assert.Empty(threads);
        _host.RunFor(0.3f);
        Assert.Equal([main], threads);
    }

    /// <summary>
    /// Notes only the thread a call arrives on; name and values are dropped.
    /// </summary>
    private sealed class ThreadNoting(List<int> threads) : IEngineAnalytics
    {
        public void CustomEvent(string name) => threads.Add(Environment.CurrentManagedThreadId);
        public void CustomEvent(string name, IReadOnlyDictionary<string, EventValue> values) => threads.Add(Environment.CurrentManagedThreadId);
    }

    /// <summary>
    /// The host is not run between the calls and the check, so a delayed send would fail here. Both
    /// go to the engine although the type is SOCIAL_ANALYTICS, with the app version as key; a cross
    /// promotion joins its two arguments with an underscore.
    /// </summary>
    [Fact]
    public void AdStatesAndCrossPromotionsGoToTheEngineAtOnce()
    {
        var logger = Logger(AnalyticsType.SOCIAL_ANALYTICS);
        logger.AdStates("BANNER");
        logger.CrossPromoAds("CP_WIDGET", "Clicked");
        Assert.Equal([$"E Ads_States {V}=BANNER:Text", $"E CrossPromotions {V}=CP_WIDGET_Clicked:Text"], _sent.Lines);
    }
}
