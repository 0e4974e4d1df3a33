/*
 * Runs the play scene around the board: it seeds the saved counters, picks the level's tutorial,
 * sells and spends hints, and pays out after a win. The counters live in the world's store and the
 * labels are refreshed from there. A win enters through RewardedCoins, which decides what is due
 * and schedules the gift and stick panels with RunAfter. Two flags, _giftDue and _stickWaiting,
 * keep those panels from opening over each other, and TempFunc either shows the waiting stick or
 * moves on to the next level. Panels and labels are nullable, and a missing one is skipped.
 */
using Trikla.Ads;
using Trikla.Analytics;
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Puzzle.Art;
using Trikla.Scenes.Dialogs;
using Trikla.Scenes.Home;
using Trikla.Scenes.Shop;
using Trikla.Settings;
using Trikla.Ui;

namespace Trikla.Scenes.Play;

/// <summary>The play scene's controller: board dressing, hints, the in-level store, tutorials, the win rules and reward delivery.</summary>
public sealed partial class GamePlayManager : Component
{
    public static GamePlayManager? instance;

    /// <summary>Hints added by each coin-priced bundle, by price.</summary>
    public static readonly IReadOnlyDictionary<int, int> HintBundles = new Dictionary<int, int>
    {
        [100] = 1, [250] = 3, [700] = 6, [1500] = 14, [3000] = 33,
    };

    /// <summary>Coins added by each coin pack.</summary>
    public static readonly IReadOnlyDictionary<string, int> CoinPacks = new Dictionary<string, int>
    {
        ["inapps.kv.Trikla.coinpack1"] = 100, ["inapps.kv.Trikla.coinpack2"] = 200, ["inapps.kv.Trikla.coinpack3"] = 500,
        ["inapps.kv.Trikla.coinpack4"] = 1000, ["inapps.kv.Trikla.coinpack5"] = 2000, ["inapps.kv.Trikla.coinpack6"] = 5000,
    };

    public const string RemoveAdsProduct = "inapps.kv.Trikla.removeads";

    // Labels.
    public UiLabel? totalHintText;
    public UiLabel? levelNumber;
    public UiLabel? totalCoinsHint;
    public UiLabel? totalCoinsStore;
    public UiLabel? unlockBall;
    public UiLabel? ballAvailable;
    public UiLabel? rewardedCoinsText;
    public UiLabel? doubleCoinsText;
    public GameObject? redDot1;

    // Panels.
    public GameObject? levelComplete;
    public GameObject? hintPanel;
    public GameObject? inappPanel;
    public GameObject? hintTutorial;
    public GameObject?[] tutorialImage = new GameObject?[2];
    public List<UiButton> gamePlayButtons = new();
    // What the places of gamePlayButtons hold: the hint button, and the buttons the fifth level's prompt locks until its
    // hint is used (home, restart and the coin store).
    private const int HintButtonAt = 2;
    /// <summary>
    /// These are places in gamePlayButtons, so they hold only while Attach fills the list in the
    /// same order.
    /// </summary>
    private static readonly int[] LockedByHintPrompt = { 0, 1, 3 };
    public GameObject? rateUsDialoaguePanel;
    public GameObject? removeAdsPanel;
    public GameObject? coinRewardShow;
    public GameObject? stickRewardShow;
    public GameObject? RewardShow;
    public GameObject? rewardGiven;
    public GameObject? notAvailableAd;
    public ParticleBurst? confettis;

    // Buttons of the gift and stick panels.
    public GameObject? countinueButton;
    public GameObject? doubleGotCoins;
    public GameObject? looseIt;
    public GameObject? meloosIt;
    public GameObject? stickButtonLooseIt;
    public GameObject? stickButtonWatchAd;
    public GameObject? stickButtonTapToContinue;
    public UiImage? stickImage;
    public Picture[] stickSprites = Array.Empty<Picture>();

    public GameObject? rect;
    /// <summary>
    /// Set by InappBuy before the purchase starts and read by Inapp when the product is delivered.
    /// </summary>
    public string? GetId;
    public int count = 1;

    // Board dressing, authored.
    public SpriteRenderer? boardBG;
    /// <summary>
    /// Indexed by the fixed numbers in ColorAndBgActive: 0 for layer 9, 1 for layers 8 and 11, 2
    /// for layer 10 and 4 for layer 12.
    /// </summary>
    public Color[] colorsOfBg = Array.Empty<Color>();
    /// <summary>
    /// Each stylized array holds one picture per shape, in the order of ShapeIndex: D, H, C, L, T.
    /// </summary>
    public Picture[] redStylizedBoard4x5 = Array.Empty<Picture>();
    public Picture[] redStylizedBoard4x6 = Array.Empty<Picture>();
    public Picture[] redStylizedBoard4x7 = Array.Empty<Picture>();
    public Picture[] blueStylizedBoard4x5 = Array.Empty<Picture>();
    public Picture[] blueStylizedBoard4x6 = Array.Empty<Picture>();
    public Picture[] blueStylizedBoard4x7 = Array.Empty<Picture>();
    public Picture[] greenStylizedBoard4x5 = Array.Empty<Picture>();
    public Picture[] greenStylizedBoard4x6 = Array.Empty<Picture>();
    public Picture[] greenStylizedBoard4x7 = Array.Empty<Picture>();
    /// <summary>
    /// The plain boards are indexed by size instead: 0 for 4x5, 1 for 4x6, 2 for 4x7.
    /// </summary>
    public Picture[] redColorsBoard = Array.Empty<Picture>();
    public Picture[] blueColorsBoard = Array.Empty<Picture>();
    public Picture[] greenColorsBoard = Array.Empty<Picture>();
    public Picture[] boardColors = Array.Empty<Picture>();

    // One offer at a time: a stick offer raised while the gift is due or open waits until the gift is closed.
    private bool _giftDue;
    private bool _stickWaiting;

    private IKeyValueStore Store => World.Store;
    /// <summary>
    /// Counts from zero: the player sees N + 1, so the checks for 0, 4 and 29 mean levels 1, 5 and
    /// 30.
    /// </summary>
    private static int N => GameManager.levelNumverCustom;

    protected override void OnCreate() => instance = this;

    protected override void OnEnable() => AdController.instance?.ShowBannerAd();

    protected override void OnDestroy()
    {
        // If a newer manager has already taken the static reference, destroying this one must not
        // clear it.
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        // Defaults are written only when the key is missing, so a first run starts with one hint
        // and later runs keep their count.
        if (!Store.HasKey("TotalHints")) Store.SetInt("TotalHints", 1);
        if (!Store.HasKey("RemoveAds")) Store.SetInt("RemoveAds", 0);
        ResetValues();

        // The stored "true" means muted, hence volume 0; any other value, or none, plays at full
        // volume.
        World.Audio.ListenerVolume = Store.GetString("SoundManager") == "true" ? 0 : 1;

        var analytics = AnalyticsManager.Instance;
        // Indexes 0 to 29 are reported as ordinary levels and all others as high ones.
        analytics.LevelStatus(N < 0 || N >= 30 ? levelState.HIGH_LEVEL_STARTED : levelState.LEVEL_STARTED, N + 1);
        analytics.LevelsAnalytics(0, N + 1, LevelStates.started);

        // The tutorials belong to the numbered levels; a pack level keeps whatever index was last played.
        bool packLevel = Scenes.Packs.PackFlow.IsPackLevelScene(World.Scenes.ActiveName) || Codes.CodeLevelScene.IsActive(World);
        if (N == 0 && !packLevel)
        {
            tutorialImage[0]?.SetActive(true);
        }
        else if (N == 4 && !packLevel)
        {
            // Each start of this level adds a hint, so a player who had spent them all can still
            // follow the prompt. It is added before the count is read below.
            World.Add(SavedKeys.TotalHints, 1);
            ResetValues();
            if (World.Read(SavedKeys.TotalHints) > 0) hintTutorial?.SetActive(true);
            foreach (int i in LockedByHintPrompt)
                if (i < gamePlayButtons.Count) gamePlayButtons[i].Enabled = false;
            ShowHintButton(false);
            // The flag stays false while the prompt waits; HintButtonPressed sets it to true.
            if (GameManager.instance is { } gm) gm.stopTileClicked = false;
        }
        else
        {
            ShowHintButton(true);
            tutorialImage[0]?.SetActive(false);
            tutorialImage[1]?.SetActive(false);
            hintTutorial?.SetActive(false);
        }

        // Must have run before a win is handled: RewardedCoins divides by Progress and
        // StickProgress, so neither may be zero.
        InitializeingPrefs();
        if (levelNumber is not null) levelNumber.Text = "Level " + (N + 1);
        ShowCoins();
    }

    protected override void OnUpdate()
    {
        // Coins are read from the store each frame, so purchases and rewards reach the labels
        // without any of them having to notify this class.
        ShowCoins();
        // The dot says there is a hint to use, so it goes once the last one is spent.
        bool any = World.Read(SavedKeys.TotalHints) > 0;
        if (redDot1 is not null && redDot1.ActiveSelf != any) redDot1.SetActive(any);
    }

    private void ShowCoins()
    {
        int coins = World.Read(SavedKeys.TotalCoins);
        string text = coins.ToString();
        if (totalCoinsHint is not null) totalCoinsHint.Text = text;
        if (totalCoinsStore is not null) totalCoinsStore.Text = text;
        if (unlockBall is not null) unlockBall.Text = text;
        // Whole-number division: 57 coins show 5.
        if (ballAvailable is not null) ballAvailable.Text = (coins / 10).ToString();
    }

    private void ShowHintButton(bool shown)
    {
        // Place 2 exists only once three buttons are attached; before that the call does nothing.
        if (gamePlayButtons.Count > HintButtonAt) gamePlayButtons[HintButtonAt].GameObject.SetActive(shown);
    }

    public void InitializeingPrefs()
    {
        if (!Store.HasKey("RateUs")) Store.SetString("RateUs", "UserNotRated");
        if (!Store.HasKey("RateUsCount")) Store.SetInt("RateUsCount", 0);
        if (!Store.HasKey("Progress")) Store.SetInt("Progress", 6);
        if (!Store.HasKey("StickProgress")) Store.SetInt("StickProgress", 10);
    }

    // ---- hints ----

    public void HintButtonPressed()
    {
        // Without hints the press opens the hint shop and spends nothing; the ball and striker
        // stay hidden until HintCross shows them again.
        if (World.Read(SavedKeys.TotalHints) <= 0)
        {
            SetBallAndStriker(false);
            hintPanel?.SetActive(true);
        }
        else
        {
            var tiles = World.FindWithTag("Tiles");
            // The hint is the last child of the object tagged "Tiles", so anything added after it
            // there would be shown in its place.
            if (tiles is not null && tiles.Transform.ChildCount > 0) tiles.Transform.GetChild(tiles.Transform.ChildCount - 1).GameObject.SetActive(true);
            World.Add(SavedKeys.TotalHints, -1);
            ResetValues();
            AnalyticsManager.Instance.LevelsAnalytics(0, N + 1, LevelStates.hints);
        }
        if (GameManager.instance is { } gm) gm.stopTileClicked = true;
        hintTutorial?.SetActive(false);
        ShowHintButton(true);
        // On the fifth level the hand follows seven seconds later, giving the player time to try
        // the hint alone.
        if (N == 4) RunAfter("HandEnable", 7f, HandEnable);
    }

    /// <summary>Buys a hint bundle with coins; the argument is the bundle's price.</summary>
    public void BuyHintButtonPressed(int bundleNumber)
    {
        // An unknown price changes nothing. For the 700 bundle, 650 coins open the coin store,
        // while 900 coins give 6 hints and leave 200.
        if (HintBundles.TryGetValue(bundleNumber, out int hints))
        {
            int coins = World.Read(SavedKeys.TotalCoins);
            if (coins < bundleNumber)
            {
                inappPanel?.SetActive(true);
            }
            else
            {
                World.Add(SavedKeys.TotalHints, hints);
                Store.SetInt("TotalCoins", coins - bundleNumber);
            }
        }
        ResetValues();
    }

    public void ResetValues()
    {
        if (totalHintText is not null) HintCountLabel.Show(totalHintText);
    }

    /// <summary>The buy-hints panel closed: the ball and the striker show again.</summary>
    public void HintCross() => SetBallAndStriker(true);

    /// <summary>The ball shop opened: the ball and the striker hide meanwhile.</summary>
    public void ballButtonPressed() => SetBallAndStriker(false);

    private static void SetBallAndStriker(bool shown)
    {
        var gm = GameManager.instance;
        gm?.ball?.SetActive(shown);
        gm?.colorBall?.SetActive(shown);
        gm?.striker?.SetActive(shown);
    }

    // ---- purchases ----

    public void InappBuy(string ID)
    {
        // Stored before Buy is called, because the Inapp callback takes no argument and reads the
        // product from here.
        GetId = ID;
        StoreActions.Buy(ID, Inapp);
    }

    /// <summary>Delivers the product in <see cref="GetId"/>.</summary>
    public void Inapp() => StoreActions.Deliver(World, GetId, ResetValues);

    public void Restore() => StoreActions.Restore(World);

    // ---- rewarded ads ----

    public void WatchAd(string str)
    {
        // The kind of reward is recorded before the ad is asked for, since GaveRewardToUser pays
        // by it.
        GameManager.whichReward = str;
        AdConstants.currentState = AdConstants.States.OnRewarded;
        AdController.OnUiObject(World)?.ChangeState();
    }

    public void GaveRewardToUser()
    {
        switch (GameManager.whichReward)
        {
            case "Stick":
                stickButtonLooseIt?.SetActive(false);
                stickButtonWatchAd?.SetActive(false);
                stickButtonTapToContinue?.SetActive(true);
                // The new index is saved first, and the value Add returns picks the picture, so
                // the panel shows the stick just earned.
                ShowStick(World.Add(SavedKeys.CurrentStick, 1));
                confettis?.Play();
                RunAfter("TempFunc", 2f, TempFunc);
                break;
            case "Coins":
                PlayGiftSound();
                World.Add(SavedKeys.TotalCoins, 5);
                break;
            case "DoubleCoins":
                PlayGiftSound();
                World.Add(SavedKeys.TotalCoins, 100);
                // RewardedCoins already stored 100 when the gift fell due; the 100 added here
                // makes the 200 shown.
                if (doubleCoinsText is not null) doubleCoinsText.Text = "200";
                countinueButton?.SetActive(false);
                doubleGotCoins?.SetActive(false);
                meloosIt?.SetActive(false);
                looseIt?.SetActive(false);
                // After level 30 the play does not go on by itself. The panel is hidden before
                // GiftClosed is called, because GiftClosed shows a waiting stick only once the
                // gift is no longer active.
                if (N == 29)
                {
                    coinRewardShow?.SetActive(false);
                    GiftClosed();
                    break;
                }
                RunAfter("TempFunc", 2f, TempFunc);
                break;
            case "UnlockTheBallCoins":
                PlayGiftSound();
                World.Add(SavedKeys.TotalCoins, 5);
                coinRewardShow?.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// A reward decided while no play scene runs (the scene changed under the ad): what it pays is stored at once,
    /// so the next screen that shows the coins or the stick shows it paid.
    /// </summary>
    public static void PayOutsidePlay(World world, string? kind)
    {
        // The amounts repeat those in GaveRewardToUser and must change together with them. An
        // unknown or null kind returns before the sound.
        switch (kind)
        {
            case "Stick": world.Add(SavedKeys.CurrentStick, 1); break;
            case "Coins" or "UnlockTheBallCoins": world.Add(SavedKeys.TotalCoins, 5); break;
            case "DoubleCoins": world.Add(SavedKeys.TotalCoins, 100); break;
            default: return;
        }
        PlayGiftSound();
        LoadLevel.instance?.ResetText();
    }

    private void ShowStick(int index)
    {
        // With no pictures loaded the image is left as it is; otherwise StickIndex maps the stick
        // number to a place in the array.
        if (stickImage is not null && stickSprites.Length > 0)
            stickImage.Picture = stickSprites[CueArt.StickIndex(index, stickSprites.Length)];
    }

    private static void PlayGiftSound()
    {
        if (SoundManager.instance is { } sm) sm.PlaySound(sm.giftRecieving);
    }

    public void NotAvailableVideo() => notAvailableAd?.SetActive(true);

    // ---- the win ----

    /// <summary>The win rules, run once per won level after "LevelManager" was raised.</summary>
    public void RewardedCoins()
    {
        if (rewardedCoinsText is not null) rewardedCoinsText.Text = GameManager.rewardedCoins.ToString();
        SetBallAndStriker(false);

        // One counter drives both prompts: an ad after every fourth win, the rating question on
        // every fifth while the player has not rated and LevelManager is above 5. The twentieth
        // win can bring both.
        int rateCount = World.Add(SavedKeys.RateUsCount, 1);
        if (rateCount % 4 == 0) RunAfter("AdShow", 3f, AdShow);

        int unlocked = World.Read(SavedKeys.LevelManager);
        if (unlocked > 5 && rateCount % 5 == 0 && Store.GetString("RateUs") == "UserNotRated")
            AdController.instance?.PromptRateMenu(false);

        // Progress is the next gift's mark, starting at 6. When LevelManager reads 7, 6 % 6 is 0,
        // so the gift is due and the mark moves to 12. Winning again with LevelManager still at 7
        // gives 6 % 12 = 6, so the same mark does not pay twice.
        int progress = World.Read(SavedKeys.Progress);
        if ((unlocked - 1) % progress == 0)
        {
            World.Add(SavedKeys.Progress, 6);
            World.Add(SavedKeys.TotalCoins, 100);
            if (N == 29)
            {
                meloosIt?.SetActive(true);
                looseIt?.SetActive(false);
            }
            // Raised now, though the panel opens 1.55 seconds later, so that a stick offer firing
            // in between knows to wait. The coins are already stored by then, whatever happens to
            // the panel.
            _giftDue = true;
            Dialog?.GiftDue();
            RunAfter("CoinsReward", 1.55f, CoinsReward);
            PlayGiftSound();
            Store.SetFloat("GiftFillCount", 0f);
        }

        // Works like the gift but in steps of 10. With both marks at 30 and LevelManager at 31,
        // both fall due on the same win, and the stick waits behind the gift.
        int stickProgress = World.Read(SavedKeys.StickProgress);
        if ((unlocked - 1) % stickProgress == 0)
        {
            World.Add(SavedKeys.StickProgress, 10);
            Store.SetFloat("StickFillCount", 0f);
            Dialog?.StickDue();
            RunAfter("StickReward", 1.55f, StickReward);
        }

        var analytics = AnalyticsManager.Instance;
        analytics.LevelStatus(N < 0 || N >= 30 ? levelState.HIGH_LEVEL_ENDED : levelState.LEVEL_ENDED, N + 1);
        analytics.LevelsAnalytics(0, N + 1, LevelStates.ended);
    }

    private LevelCompletedDialog? Dialog => levelComplete?.GetComponent<LevelCompletedDialog>();

    public void CoinsReward()
    {
        // From here on the active panel itself holds the stick back, so the flag is no longer
        // needed.
        _giftDue = false;
        coinRewardShow?.SetActive(true);
    }

    public void StickReward()
    {
        // Due or already open, the gift goes first; the offer is only remembered, and GiftClosed
        // calls this method again.
        if (_giftDue || coinRewardShow is { ActiveSelf: true })
        {
            _stickWaiting = true;
            return;
        }
        _stickWaiting = false;
        // Only previews the next stick: nothing is saved until GaveRewardToUser pays it. The
        // saturating add keeps the largest int from wrapping to a negative number.
        ShowStick(SavedState.SaturatingAdd(World.Read(SavedKeys.CurrentStick), 1));
        stickRewardShow?.SetActive(true);
    }

    /// <summary>The gift panel closed without leaving the level: a waiting stick offer shows now.</summary>
    public void GiftClosed()
    {
        if (_stickWaiting && coinRewardShow is not { ActiveSelf: true }) StickReward();
    }

    /// <summary>An offer is open or waits to be shown.</summary>
    public bool OfferPending => _giftDue || _stickWaiting || coinRewardShow is { ActiveSelf: true } || stickRewardShow is { ActiveSelf: true };

    /// <summary>Asks for an interstitial.</summary>
    public void AdShow()
    {
        // The state is set first, since ChangeState takes no argument to tell it which ad is
        // wanted.
        AdConstants.currentState = AdConstants.States.OnMainMenu;
        AdController.instance?.ChangeState();
    }

    public void RateUsDialogueShow() => RunAfter("Wait", 1.5f, Wait);
    public void Wait() => rateUsDialoaguePanel?.SetActive(true);

    public void RemoveAdFunc() => RunAfter("RemoveAdsPanelShow", 1.5f, RemoveAdsPanelShow);
    public void RemoveAdsPanelShow() => removeAdsPanel?.SetActive(true);

    public void Show()
    {
        RewardShow?.SetActive(false);
        rewardGiven?.SetActive(true);
    }

    public void LevelCompleted()
    {
        hintPanel?.SetActive(true);
        // The largest index asks for the last place among the siblings.
        rect?.Transform.SetSiblingIndex(int.MaxValue);
    }

    public void HandEnable() => tutorialImage[1]?.SetActive(true);

    /// <summary>Goes on to the next level, unless a stick offer waits behind the gift: then the gift gives way to it.</summary>
    public void TempFunc()
    {
        // The gift must be hidden before GiftClosed, which does nothing while it is active.
        // Opening the stick clears _stickWaiting, so the next call goes on to the next level.
        if (_stickWaiting)
        {
            coinRewardShow?.SetActive(false);
            GiftClosed();
            return;
        }
        GameManager.instance?.PlayNextLevelW();
    }

    // ---- board dressing ----

    private static int ShapeIndex(string shape) => shape switch { "D" => 0, "H" => 1, "C" => 2, "L" => 3, "T" => 4, _ => -1 };
    /// <summary>
    /// An unknown size gives -1, and layers 8 to 10 then change the background but keep the board
    /// picture.
    /// </summary>
    private static int SizeIndex(string matrixSize) => matrixSize switch { "fourXfive" => 0, "fourXsix" => 1, "fourXseven" => 2, _ => -1 };

    /// <summary>Applies the board picture and the camera background for the board's layer, shape and size.</summary>
    public void ColorAndBgActive(int layer, string shape, string matrixSize)
    {
        var camera = World.MainCamera;
        int size = SizeIndex(matrixSize);
        int shapeIndex = ShapeIndex(shape);
        bool plain = shape == "No";
        // Layers 8, 9 and 10 are the red, blue and green boards and use shape and size; 11 and 12
        // have one fixed picture each. For example, layer 8 with "H" and "fourXsix" takes
        // redStylizedBoard4x6[1], while shape "No" takes redColorsBoard[1].
        switch (layer)
        {
            case 8:
                SetBg(camera, 1);
                if (size >= 0) SetBoard(plain ? At(redColorsBoard, size) : At(Stylized(redStylizedBoard4x5, redStylizedBoard4x6, redStylizedBoard4x7, size), shapeIndex));
                break;
            case 9:
                SetBg(camera, 0);
                if (size >= 0) SetBoard(plain ? At(blueColorsBoard, size) : At(Stylized(blueStylizedBoard4x5, blueStylizedBoard4x6, blueStylizedBoard4x7, size), shapeIndex));
                break;
            case 10:
                SetBg(camera, 2);
                if (size >= 0) SetBoard(plain ? At(greenColorsBoard, size) : At(Stylized(greenStylizedBoard4x5, greenStylizedBoard4x6, greenStylizedBoard4x7, size), shapeIndex));
                break;
            case 11:
                SetBg(camera, 1);
                SetBoard(At(boardColors, 1));
                break;
            case 12:
                SetBg(camera, 4);
                SetBoard(At(boardColors, 4));
                break;
        }
    }

    /// <summary>
    /// Every size but 0 and 1 lands on the 4x7 set, so callers rule out -1 first.
    /// </summary>
    private static Picture[] Stylized(Picture[] x5, Picture[] x6, Picture[] x7, int size) => size switch { 0 => x5, 1 => x6, _ => x7 };
    /// <summary>
    /// An index outside the array, such as -1 for an unknown shape, gives null, and SetBoard then
    /// keeps the current picture.
    /// </summary>
    private static Picture? At(Picture[] pictures, int i) => i >= 0 && i < pictures.Length ? pictures[i] : null;

    private void SetBg(Camera? camera, int i)
    {
        // A palette shorter than the index leaves the camera's background unchanged.
        if (camera is not null && i < colorsOfBg.Length) camera.Background = colorsOfBg[i];
    }

    private void SetBoard(Picture? picture)
    {
        if (boardBG is not null && picture is not null) boardBG.Picture = picture;
    }

    /// <summary>Hides the tutorial pictures and locks the in-level buttons once the path is complete.</summary>
    public void Images()
    {
        bool shown = tutorialImage[0] is { ActiveSelf: true } || tutorialImage[1] is { ActiveSelf: true } || hintTutorial is { ActiveSelf: true };
        if (shown)
        {
            tutorialImage[0]?.SetActive(false);
            tutorialImage[1]?.SetActive(false);
            hintTutorial?.SetActive(false);
        }
        // Runs whether or not a tutorial was showing, so the buttons are locked after every
        // completed path.
        foreach (var b in gamePlayButtons) b.Enabled = false;
    }
}
