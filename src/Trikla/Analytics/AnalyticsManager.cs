using System.Collections;
using System.Globalization;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Analytics;

/// <summary>
/// The gameplay analytics facade: level, hint, purchase and menu reports, sent straight to one back end or
/// the other. Its memory is the store's once-only keys. Every send is guarded: a back end that throws costs
/// one log line, never the caller.
/// </summary>
public sealed class AnalyticsManager : Component
{
    private const float LevelReportDelay = 0.2f;
    public const string HintCounterKey = "Hint_Clicked";

    public static AnalyticsManager Instance => Singleton<AnalyticsManager>.Instance;

    protected override void OnStart()
    {
        // One facade per game: a copy placed later goes away.
        if (World.FindComponents<AnalyticsManager>().FirstOrDefault() is { } first && first != this)
            World.Destroy(GameObject);
        else
            World.Scenes.Keep(GameObject);
    }

    private static string N(int level) => level.ToString(CultureInfo.InvariantCulture);

    // ---- level reports ----

    /// <summary>F3 once per level number for a start and once for an end, or F4 for other modes; at once.</summary>
    public void LevelStatus(levelState levelstate, int levelNumber)
    {
        switch (levelstate)
        {
            case levelState.LEVEL_STARTED or levelState.HIGH_LEVEL_STARTED:
                Guarded("StageStarted_", "Stage Started: ", levelstate, levelNumber);
                break;
            case levelState.LEVEL_ENDED or levelState.HIGH_LEVEL_ENDED:
                Guarded("StageEnded_", "Stage Ended: ", levelstate, levelNumber);
                break;
            case levelState.OTHER_MODES:
                Engine("Levels", new Dictionary<string, EventValue> { ["OTHER_MODES"] = levelNumber != 0 ? "Ended" : "Started" });
                break;
        }
    }

    private void Guarded(string prefix, string line, levelState state, int levelNumber)
    {
        string key = prefix + N(levelNumber);
        if (World.Store.GetInt(key, 0) != 0) return;
        World.Log.Write(line + N(levelNumber));
        Engine("Levels", new Dictionary<string, EventValue> { [state.ToString()] = levelNumber });
        World.Store.SetInt(key, 1);
    }

    /// <summary>F1 once per level number and state, or F2 for a hint; 0.2 s of real time later.</summary>
    public void LevelsAnalytics(int episodeno, int levelno, LevelStates lvlstate)
    {
        var queue = MainThreadQueue.Ensure(World);
        queue.Enqueue(LevelsAnalyticsDelay(levelno, lvlstate));
    }

    private IEnumerator LevelsAnalyticsDelay(int levelno, LevelStates lvlstate)
    {
        yield return Wait.RealSeconds(LevelReportDelay);
        var store = World.Store;
        try
        {
            if (lvlstate == LevelStates.hints)
            {
                if (!store.HasKey(HintCounterKey)) store.SetInt(HintCounterKey, 0);
                int count = store.GetInt(HintCounterKey);
                World.Log.Write(HintCounterKey + count);
                store.SetInt(HintCounterKey, count == int.MaxValue ? count : count + 1);
                GamePlatform.AnalyticsSdk.LogEvent("Hint_Clicked", new EventParameter("hints", N(levelno)));
                yield break;
            }
            string key = GuardPrefix(lvlstate) + N(levelno);
            if (store.GetInt(key, 0) != 0) yield break;
            if (lvlstate == LevelStates.lost) World.Log.Write("lost lvl" + N(levelno));
            // Set before the send, so a failed send is not repeated for this level.
            store.SetInt(key, 1);
            GamePlatform.AnalyticsSdk.LogEvent("Levels", new EventParameter(lvlstate.ToString(), N(levelno)));
        }
        catch (Exception ex)
        {
            World.Log.Write(ex.Message);
        }
    }

    private static string GuardPrefix(LevelStates state) => state switch
    {
        LevelStates.started => "quentalvlstart",
        LevelStates.ended => "quentalvlend",
        LevelStates.win => "quentalvlwin",
        _ => "quentalvllost",
    };

    // ---- purchases and menus ----

    /// <summary>F5, after a product has been granted.</summary>
    public void inAppPurchaseAnalytics(string itemName, bool status) =>
        Engine("InAppPurchase", new Dictionary<string, EventValue> { [itemName] = status });

    /// <summary>F6: the store page opened for rating.</summary>
    public void rateus() => Engine("RATEUS");

    /// <summary>F7: the publisher's page of other games opened.</summary>
    public void moregames() => Engine("moregames");

    // ---- for other callers ----

    public void MoreGamesQuit() => One("AdOnGameEnd", "Status", "Quited");
    public void MoreGamesCancel() => One("AdOnGameEnd", "Status", "Cancel");
    public void MoreGamesMore() => One("AdOnGameEnd", "Status", "MoreGamesList");
    public void PrivacyPolicyConsentYes() => One("PrivacyPolicy", "Consent", "Agree");
    public void PrivacyPolicyConsentNo() => One("PrivacyPolicy", "Consent", "no");
    public void PrivacyPolicyDocumentReading() => One("PrivacyPolicy", "Consent", "Policy");
    public void HouseAdsNameEvent(string name) => One("HouseAds", "GameName", name);
    public void HouseAds_SpecificGameEvent_Click(string name, string input) => One("InHouseAd", name, input);
    public void otherads(int adcompany) => One("OtherAds", "Adtype", adcompany);
    public void adsServed(string type) => One("Ads-Analysis", "Version | v_" + AppVersion.Text + " |", type);

    /// <summary>F14 when the stored version differs from this build's, which is then stored.</summary>
    public void currentVersion()
    {
        string version = AppVersion.Text;
        if (World.Store.GetString("Version", "") == version) return;
        One("GameVersion", "Version", version);
        World.Store.SetString("Version", version);
    }

    public void GameStartStatus() => One("GameStart", "State", "Started");
    public void InternetConnection(bool check) => One("isInternet", "connected", check);
    public void characterUnlock(int characterId) => One("characterUnlock", "Status", characterId);
    public void characterDeath(int levelId, int characterId) => One("characterDeathRatio", N(levelId), N(characterId));
    public void miniEvents(string events, string status) => One(events, "status", status);
    public void rewarded_watch(rewardedstate gamestate, int playerID, int levelno) => One("rewarded_watch", "state", gamestate.ToString());

    public void AdsLoadStatus(string loc)
    {
        One("AdsLoadStatus", "state_" + AppVersion.Text, loc);
        GameStartStatus();
    }

    public void InHouseLoadStatus(string loc) => One("InHouseLoadStatus", "state", loc);
    public void languageSelect(string lang) => One("Language", "name", lang);
    public void AutoFire(string itemName, bool status) => One("AutoFire", itemName, status);
    public void MatchesWon() => One("MatchesWon", "WinCount", "win");
    public void MatchesLoss() => One("MatchesLoss", "LossCount", "loss");
    public void NeverAskAgainForRemoveAds() => One("IAP-Panel", "NeverButton ", "Clicked");
    public void crossPromotionAnalysis(string status) => One("CrossPromotion", "Status", status);

    // ---- time played ----

    private double _recordedUpTo;

    /// <summary>
    /// Adds the whole seconds played since the last record (the start, at first) to "TimeSpend" and saves at
    /// once; called when the app quits and when it comes back. Counting from the start each time would count
    /// the same minutes again at every return.
    /// </summary>
    public void RecordTimePlayed()
    {
        double now = World.Time.RealtimeSinceStartup;
        int seconds = (int)Math.Min(int.MaxValue, Math.Floor(now - _recordedUpTo));
        _recordedUpTo += seconds;
        int total = World.Store.GetInt("TimeSpend", 0);
        World.Store.SetInt("TimeSpend", (int)Math.Clamp((long)total + seconds, 0, int.MaxValue));
        World.Store.Flush();
    }

    // ---- sending ----

    private void One(string name, string key, EventValue value) =>
        Engine(name, new Dictionary<string, EventValue> { [key] = value });

    private void Engine(string name, IReadOnlyDictionary<string, EventValue> values)
    {
        try
        {
            GamePlatform.EngineAnalytics.CustomEvent(name, values);
        }
        catch (Exception ex)
        {
            World.Log.Write(ex.Message);
        }
    }

    private void Engine(string name)
    {
        try
        {
            GamePlatform.EngineAnalytics.CustomEvent(name);
        }
        catch (Exception ex)
        {
            World.Log.Write(ex.Message);
        }
    }
}
