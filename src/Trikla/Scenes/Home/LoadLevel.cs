using Trikla.Ads;
using Trikla.Analytics;
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Dialogs;
using Trikla.Scenes.Grid;
using Trikla.Scenes.Play;
using Trikla.Scenes.Shop;
using Trikla.Settings;
using Trikla.Ui;

namespace Trikla.Scenes.Home;

/// <summary>
/// The controller of the home screen with the level grid: coin and star counters, the store, the daily reward
/// offered once a run, the rate and more-games links, starting a level, and quitting with the back key.
/// </summary>
public sealed class LoadLevel : Component
{

    public static LoadLevel? instance;

    public UiLabel? coinsText, starsText;
    public GameObject? bgMusic;
    /// <summary>The daily reward panel's objects.</summary>
    public GameObject? canvas, debug, overlay;
    public string? GetId;
    public GameObject? store, noRewardAvailable;
    public int count = 1;
    /// <summary>The play button's text: the level it opens.</summary>
    public UiLabel? playLabel;

    private int _coinsShown = -1, _starsShown = -1;
    private int _bestStars;

    // Escape puts the top panel away first; only from the bare home screen does it quit.
    protected override void OnCreate() => (GetComponent<BackOnEscape>() ?? GameObject.AddComponent<BackOnEscape>()).Back = Quit;

    protected override void OnEnable()
    {
        World.Store.SetInt(SavedKeys.StarsManager.Name, 0);
        AdController.OnUiObject(World)?.ShowBannerAd();
        // "No video" is answered once, by the callback layer's dialog; the home's own panel is for a game with no ads.
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        instance = this;
        var s = World.Store;
        if (!s.HasKey("TotalCoins")) s.SetInt("TotalCoins", 0);
        if (!s.HasKey("CurrentStick")) s.SetInt("CurrentStick", 0);
        if (!s.HasKey("StarsManager")) s.SetInt("StarsManager", 0);
        _bestStars = 0;
        for (int i = 0; i < LevelNames.Count; i++)
        {
            string key = LevelNames.StarsKey(i);
            if (!s.HasKey(key)) s.SetFloat(key, 0f);
            else _bestStars += LevelUnlockChecker.StarsOf(World.Read(SavedKeys.TotalStars(i)));
        }
        ResetText();
        if (playLabel is not null) playLabel.Text = "Level " + (CurrentIndex + 1);
        World.Audio.ListenerVolume = s.GetString("SoundManager") == "true" ? 0 : 1;
        bgMusic ??= SoundManager.instance?.bgMusic;
        bgMusic?.SetActive(s.GetString("MusicManager") != "true");

        // A first run passes through here on its way to team selection: the offer waits for the visit after.
        bool offer = GameManager.showDailyBonus && !World.Scenes.LoadPending;
        if (offer) GameManager.showDailyBonus = false;
        canvas?.SetActive(offer);
        debug?.SetActive(offer);
        overlay?.SetActive(offer);

        if (GameManager.instance is { } gm) gm.levelCompletd = false;
    }

    protected override void OnUpdate()
    {
        // The counters follow the store; text is made only when a value changes.
        int coins = World.Read(SavedKeys.TotalCoins);
        if (coins != _coinsShown) ResetText();
    }

    /// <summary>Leaves the game once everything earned is on disk.</summary>
    public void Quit()
    {
        World.Store.Flush();
        World.Quit();
    }

    public void ResetText()
    {
        _coinsShown = World.Read(SavedKeys.TotalCoins);
        if (coinsText is not null) coinsText.Text = _coinsShown.ToString();
        if (starsText is not null && _starsShown != _bestStars)
        {
            _starsShown = _bestStars;
            starsText.Text = _bestStars.ToString();
        }
    }

    /// <summary>Best stars over every level, what the star counter shows.</summary>
    public int BestStars => _bestStars;

    // ---- store ----

    public void InappBuy(string ID)
    {
        GetId = ID;
        StoreActions.Buy(ID, Inapp);
    }

    /// <summary>Delivers the product in <see cref="GetId"/>.</summary>
    public void Inapp() => StoreActions.Deliver(World, GetId, ResetText);

    public void Restore() => StoreActions.Restore(World);

    public void OpenStore() => store?.SetActive(true);

    // ---- ads and links ----

    public void Ad()
    {
        if (AdController.OnUiObject(World) is not { } ads) return;
        AdConstants.currentState = AdConstants.States.OnMainMenu;
        ads.ChangeState();
    }

    public void RateUS()
    {
        AdController.OpenOwnStorePage();
        AnalyticsManager.Instance.rateus();
    }

    public void MoreApp()
    {
        AdController.OpenDeveloperPage();
        AnalyticsManager.Instance.moregames();
    }

    /// <summary>The home's own "no video" panel, over whichever dialog asked for the video.</summary>
    public void ShowNoVideo()
    {
        if (dialogs is not null && noRewardAvailable is not null) dialogs.SetActiveDialog(noRewardAvailable.Name);
        else noRewardAvailable?.SetActive(true);
    }

    /// <summary>The home's dialog switcher.</summary>
    public GenericDialog? dialogs;

    // ---- levels ----

    public void PlahLevel(int val)
    {
        GameManager.levelNumverCustom = val;
        SoundManager.instance?.playButtonClickSound();
        World.Scenes.LoadAsync(GamePlayScene.Name);
    }

    /// <summary>Plays the highest unlocked level.</summary>
    public void PlayCurrent() => PlahLevel(CurrentIndex);

    /// <summary>Index of the highest unlocked level (the last one once all are won).</summary>
    public int CurrentIndex => Math.Clamp(World.Read(SavedKeys.LevelManager) - 1, 0, TriklaGame.LevelCount - 1);

    /// <summary>For tests: forgets the live controller.</summary>
    internal static void ResetForTests()
    {
        instance = null;
        ScrollIndexCallback1.ResetForTests();
    }
}
