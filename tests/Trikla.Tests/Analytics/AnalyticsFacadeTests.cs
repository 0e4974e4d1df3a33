/*
 * Checks the analytics manager's report methods by the exact lines they leave in a recording back
 * end, the log and the key-value store. Run builds a world and a headless host over a given store,
 * and a test that calls it again with the same store plays a later launch with the saved guards
 * still set. Some reports wait in real time, so those tests advance the host before they look at
 * what was sent. The recorder sits in global platform slots, which Dispose resets after each test.
 */
using Trikla.Analytics;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Tests.Analytics;

public sealed class AnalyticsFacadeTests : IDisposable
{
    private readonly RecordingAnalytics _sent = new();
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// World and host are replaceable because one test swaps in a second run over the same store.
    /// </summary>
    private World _world;
    private HeadlessHost _host;

    public AnalyticsFacadeTests()
    {
        // The recorder goes in before the first world is built, so a report sent during start-up
        // would be caught too.
        _sent.Install();
        (_world, _host) = Run(new MemoryKeyValueStore());
    }

    public void Dispose() => GamePlatform.Reset();

    /// <summary>
    /// The store is the only thing passed in, so reusing one keeps saved guards while world and
    /// host start anew.
    /// </summary>
    private (World, HeadlessHost) Run(IKeyValueStore store)
    {
        var world = new World(store, new GameLog(_log)) { RethrowComponentErrors = true };
        return (world, new HeadlessHost(world));
    }

    private AnalyticsManager Facade => AnalyticsManager.Instance;

    /// <summary>
    /// The caller picks the normal or the high variant; the number does not change the key, it only
    /// becomes the integer value. For OTHER_MODES the number selects a text instead: 0 gives
    /// Started and 7 gives Ended.
    /// </summary>
    [Theory]
    [InlineData(1, levelState.LEVEL_STARTED, "E Levels LEVEL_STARTED=1:Int")]
    [InlineData(30, levelState.LEVEL_STARTED, "E Levels LEVEL_STARTED=30:Int")]
    [InlineData(31, levelState.HIGH_LEVEL_STARTED, "E Levels HIGH_LEVEL_STARTED=31:Int")]
    [InlineData(0, levelState.OTHER_MODES, "E Levels OTHER_MODES=Started:Text")]
    [InlineData(7, levelState.OTHER_MODES, "E Levels OTHER_MODES=Ended:Text")]
    public void LevelStatusSendsTheStateAsKeyAndTheNumberAsAnInteger(int level, levelState state, string expected)
    {
        Facade.LevelStatus(state, level);
        Assert.Equal([expected], _sent.Lines);
    }

    /// <summary>
    /// Both start variants share the guard StageStarted_40, so the LEVEL_STARTED that follows
    /// HIGH_LEVEL_STARTED is dropped, and the end variants share StageEnded_40 likewise.
    /// OTHER_MODES has no guard and goes out both times, as Ended because 40 is not 0.
    /// </summary>
    [Fact]
    public void AStartAndAnEndAreSentOncePerLevelWhicheverVariantCameFirst()
    {
        Facade.LevelStatus(levelState.HIGH_LEVEL_STARTED, 40);
        Facade.LevelStatus(levelState.LEVEL_STARTED, 40);
        Facade.LevelStatus(levelState.LEVEL_ENDED, 40);
        Facade.LevelStatus(levelState.HIGH_LEVEL_ENDED, 40);
        Facade.LevelStatus(levelState.OTHER_MODES, 40);
        Facade.LevelStatus(levelState.OTHER_MODES, 40);
        Assert.Equal(["E Levels HIGH_LEVEL_STARTED=40:Int", "E Levels LEVEL_ENDED=40:Int", "E Levels OTHER_MODES=Ended:Text", "E Levels OTHER_MODES=Ended:Text"], _sent.Lines);
        Assert.Equal(["Stage Started: 40", "Stage Ended: 40"], _log.Lines.Where(l => l.StartsWith("Stage")));
        Assert.Equal(1, _world.Store.GetInt("StageStarted_40"));
        Assert.Equal(1, _world.Store.GetInt("StageEnded_40"));
    }

    /// <summary>
    /// The recorder outlives both runs, so the two lines at the end are the whole history: one
    /// start from the first run and one hint from the second. The start in the second run is held
    /// back by the guard kept in the store.
    /// </summary>
    [Fact]
    public void AStartedReportGoesOutOnlyTheFirstTimeInThisAndEveryLaterRun()
    {
        var store = new MemoryKeyValueStore();
        (_world, _host) = Run(store);
        Facade.LevelsAnalytics(0, 3, LevelStates.started);
        _host.RunFor(0.1f);
        Assert.Empty(_sent.Events); // 0.2 s of real time first
        _host.RunFor(0.2f);
        Facade.LevelsAnalytics(0, 3, LevelStates.started);
        _host.RunFor(0.3f);

        (_world, _host) = Run(store); // the next run of the game, same save
        Facade.LevelsAnalytics(0, 3, LevelStates.started);
        Facade.LevelsAnalytics(0, 3, LevelStates.hints);
        _host.RunFor(0.3f);
        Assert.Equal(["S Levels started=3", "S Hint_Clicked hints=3"], _sent.Lines);
    }

    /// <summary>
    /// The counter is logged before it is raised, so two hints log 0 and 1 and leave 2 in the
    /// store. Hints carry no guard per level: level 5 is sent twice.
    /// </summary>
    [Fact]
    public void TheFirstHintEverLogsZeroAndStoresOne()
    {
        Facade.LevelsAnalytics(0, 5, LevelStates.hints);
        Facade.LevelsAnalytics(0, 5, LevelStates.hints);
        _host.RunFor(0.3f);
        Assert.Equal(["Hint_Clicked0", "Hint_Clicked1"], _log.Lines.Where(l => l.StartsWith("Hint_Clicked")));
        Assert.Equal(2, _world.Store.GetInt("Hint_Clicked"));
        Assert.Equal(["S Hint_Clicked hints=5", "S Hint_Clicked hints=5"], _sent.Lines);
    }

    /// <summary>
    /// The guard is stored even though the send throws, so the second report stops early: it sends
    /// nothing and adds no second "lost lvl9" to the log, although the SDK works again by then.
    /// </summary>
    [Fact]
    public void AFailedSdkSendKeepsItsGuardAndIsNotRepeated()
    {
        _sent.SdkThrows = true;
        Facade.LevelsAnalytics(0, 9, LevelStates.lost);
        _host.RunFor(0.3f);
        _sent.SdkThrows = false;
        Facade.LevelsAnalytics(0, 9, LevelStates.lost);
        _host.RunFor(0.3f);
        Assert.Empty(_sent.Events);
        Assert.Equal(1, _world.Store.GetInt("quentalvllost9"));
        Assert.Equal(["lost lvl9", "sdk down"], _log.Lines.Where(l => l is "lost lvl9" or "sdk down"));
    }

    /// <summary>
    /// Each of the three calls meets the throwing engine and must return normally with one log
    /// line; an exception that got out would fail the test at that call.
    /// </summary>
    [Fact]
    public void AThrowingEngineServiceCostsALogLineNotTheCaller()
    {
        _sent.EngineThrows = true;
        Facade.LevelStatus(levelState.LEVEL_STARTED, 2);
        Facade.inAppPurchaseAnalytics("inapps.kv.Trikla.coinpack1", true);
        Facade.rateus();
        Assert.Equal(3, _log.Lines.Count(l => l == "engine down"));
    }

    [Theory]
    [InlineData("rateus", "E RATEUS")]
    [InlineData("moregames", "E moregames")]
    [InlineData("MoreGamesQuit", "E AdOnGameEnd Status=Quited:Text")]
    [InlineData("MoreGamesCancel", "E AdOnGameEnd Status=Cancel:Text")]
    [InlineData("MoreGamesMore", "E AdOnGameEnd Status=MoreGamesList:Text")]
    [InlineData("NeverAskAgainForRemoveAds", "E IAP-Panel NeverButton =Clicked:Text")]
    [InlineData("MatchesWon", "E MatchesWon WinCount=win:Text")]
    public void MenuReports(string operation, string expected)
    {
        // The operation is found by name, with Type.EmptyTypes choosing the overload without
        // parameters. Renaming a method therefore breaks this at run time, not at compile time.
        typeof(AnalyticsManager).GetMethod(operation, Type.EmptyTypes)!.Invoke(Facade, null);
        Assert.Equal([expected], _sent.Lines);
    }

    [Fact]
    public void APurchaseReportCarriesTheProductAsKeyAndABool()
    {
        Facade.inAppPurchaseAnalytics("inapps.kv.Trikla.coinpack6", true);
        Assert.Equal(["E InAppPurchase inapps.kv.Trikla.coinpack6=true:Bool"], _sent.Lines);
    }

    /// <summary>
    /// The sent version is remembered under the key "Version", which is what silences the second
    /// call.
    /// </summary>
    [Fact]
    public void TheVersionEventGoesOutOncePerVersion()
    {
        Facade.currentVersion();
        Facade.currentVersion();
        Assert.Equal([$"E GameVersion Version={AppVersion.Text}:Text"], _sent.Lines);
        Assert.Equal(AppVersion.Text, _world.Store.GetString("Version"));
    }

    /// <summary>
    /// The first report covers 10.5 s and the second comes at 15.5 s, giving 15 whole seconds.
    /// Adding the full run time again at the second report would store 25.
    /// </summary>
    [Fact]
    public void TimePlayedCountsEachSecondOnce()
    {
        _host.RunFor(10.5f);
        Facade.RecordTimePlayed();
        _host.RunFor(5f);
        Facade.RecordTimePlayed();
        Assert.Equal(15, _world.Store.GetInt("TimeSpend"));
    }
}
