using Trikla.Ads;
using Trikla.Art;
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Puzzle.Art;
using Trikla.Scenes.Play;
using Trikla.Settings;
using Trikla.Ui.Motion;

namespace Trikla.Scenes.Dialogs;

/// <summary>
/// The dialog shown when a level is won: fills the earned stars one by one, moves the cue-stick and gift bars from
/// their last shown values, and enables its buttons when that is over. Its set-up runs when it is enabled, which the
/// game manager does before the win raises "LevelManager", so the bars read the pre-win value.
/// </summary>
public sealed class LevelCompletedDialog : Component, ILevelCompletedDialog
{
    private const string EnableButtonsTimer = "EnableButtons";
    private const string ShowAdTimer = "ShowAd";
    private const string FillStickTimer = "FillStickImages";
    private const string FillGiftTimer = "FillImages";

    public static readonly string[] StarTags = { "ui-star-1", "ui-star-2", "ui-star-3" };

    public Picture? star;
    public Picture? emptyStar;
    /// <summary>The three star images; empty entries are looked up by tag when the dialog starts.</summary>
    public UiImage?[] stars = new UiImage?[3];
    public ParticleBurst?[] emitters = new ParticleBurst?[3];

    public float timeStep = 0.5f;
    public float timer;
    public int numStars;
    public int counter;
    public bool timerEnabled;

    public GameObject? buttons;
    public UiButton? homeButton;
    public UiButton? nextButton;
    public GameObject? leaderboardButton;

    /// <summary>The gift bar; <see cref="middleYellowBar"/> is its second layer, drawn 0.2 ahead.</summary>
    public UiImage? progressBar;
    public UiImage? middleYellowBar;
    /// <summary>The cue-stick bar.</summary>
    public UiImage? stickFill;

    public UiLabel? percentageText;
    public UiLabel? levelNumtext;
    /// <summary>
    /// The title of a scene whose levels are not the numbered ones (a pack's level, a code level); the numbered
    /// level's "Level n" when left empty. The title is written here only, when the dialog opens.
    /// </summary>
    public Func<string>? Caption;

    public UiImage? stickImage;
    /// <summary>Cue-stick pictures by stick number.</summary>
    public Picture[] stickSprites = Array.Empty<Picture>();

    public GameObject? glow;
    public GameObject? confettis;
    /// <summary>Carries a looping <see cref="Animator"/> and a <see cref="TransitionScale"/>.</summary>
    public GameObject? giftOnLevelCompleteDialoguePopup;

    public float tempCount;
    public float temp1;
    public float stcikPercentageValue;
    // Set when the win raises an offer: that bar stays full rather than running up from its old value.
    private bool _stickFull, _giftFull;

    protected override void OnEnable()
    {
        CalculatingBarPercentage();

        nextButton?.Interactable = true;
        leaderboardButton?.SetActive(true);
        AdController.instance?.HideBannerAd();
        AdController.instance?.showNativeBannerAd();
    }

    protected override void OnDisable() => AdController.instance?.hideNativeBannerAd();

    protected override void OnStart()
    {
        // The stars must be active to be found by tag, so this waits for the first start rather than creation.
        for (int i = 0; i < StarTags.Length && i < stars.Length; i++)
        {
            stars[i] ??= World.FindWithTag(StarTags[i])?.GetComponent<UiImage>();
            if (i < emitters.Length) emitters[i] ??= stars[i]?.GameObject.GetComponentInChildren<ParticleBurst>();
        }
    }

    protected override void OnUpdate()
    {
        if (timerEnabled)
        {
            timer += Time.DeltaTime;
            if (timer + 0.5f > timeStep)
            {
                FillStar(counter);
                timer = 0;
                timerEnabled = false;
            }
        }
        else if (counter < numStars)
        {
            counter++;
            timerEnabled = true;
        }
    }

    private void FillStar(int index)
    {
        if (index < 0 || index >= stars.Length || stars[index] is not { } image) return;
        if (image.Picture == star) return;
        image.Picture = star;
        if (index < emitters.Length) emitters[index]?.Play();
        var sm = SoundManager.instance;
        switch (index)
        {
            case 0: sm?.PlaySound(sm.star1Sound); break;
            case 1: sm?.PlaySound(sm.star2Sound); break;
            case 2: sm?.PlaySound(sm.star3Sound); break;
        }
    }

    /// <summary>Starts filling the earned stars; n ≤ 0 fills none.</summary>
    public void ShowStars(int n)
    {
        if (n <= 0) return;
        numStars = n - 1;
        timerEnabled = true;
    }

    public void Reset()
    {
        foreach (var image in stars)
            if (image is not null) image.Picture = emptyStar;
        numStars = 0;
        counter = 0;
    }

    /// <summary>Takes the parts it runs from the level-completed panel: the one place they are assigned.</summary>
    public void Attach(LevelCompletePanel view)
    {
        levelNumtext = view.Title;
        glow = view.Glow;
        star = new StarPicture(ArtKit.Gold, ArtKit.GoldEdge);
        emptyStar = HudArt.StarSlot;
        for (int i = 0; i < 3; i++)
        {
            stars[i] = view.Stars[i];
            emitters[i] = view.Sparkles[i];
        }
        stickImage = view.Stick;
        stickSprites = CueArt.cueSprites;
        stickFill = view.StickFill;
        percentageText = view.Percentage;
        middleYellowBar = view.GiftAhead;
        progressBar = view.Gift;
        giftOnLevelCompleteDialoguePopup = view.GiftBox;
        buttons = view.Buttons;
        homeButton = view.Home;
        nextButton = view.Next;
        leaderboardButton = view.Leaderboard.GameObject;
        confettis = view.Confetti.GameObject;
    }

    public void show() => buttons?.SetActive(true);

    /// <summary>The stick claimed with a rewarded ad.</summary>
    public void LevelCompletedGaveRewardedADStick()
    {
        int current = World.Read(SavedKeys.CurrentStick);
        if (stickImage is not null && stickSprites.Length > 0) stickImage.Picture = stickSprites[CueArt.StickIndex(current, stickSprites.Length)];
        var sm = SoundManager.instance;
        sm?.PlaySound(sm.giftRecieving);
        ShowEffect(confettis);
    }

    /// <summary>
    /// Reads the pre-win "LevelManager", shows the bars as last stored, stores the new fractions and schedules the
    /// animation, or completes a bar at once when it has just filled up.
    /// </summary>
    public void CalculatingBarPercentage()
    {
        var store = World.Store;
        int l = World.Read(SavedKeys.LevelManager);
        int n = GameManager.levelNumverCustom;

        _stickFull = _giftFull = false;
        // Shown again: drop whatever the previous showing still had running.
        CancelTimer(EnableButtonsTimer);
        CancelTimer(ShowAdTimer);
        CancelTimer(FillStickTimer);
        CancelTimer(FillGiftTimer);

        // Float division and truncation toward zero, as the stored fractions have always been made.
        float giftQuotient = l / 6f;
        temp1 = giftQuotient - MathF.Truncate(giftQuotient);
        float stickQuotient = l / 10f;
        stcikPercentageValue = stickQuotient - MathF.Truncate(stickQuotient);

        float oldGift = World.Read(SavedKeys.GiftFillCount);
        float oldStick = World.Read(SavedKeys.StickFillCount);
        SetFill(progressBar, oldGift - 0.05f);
        SetFill(middleYellowBar, oldGift + 0.2f);
        float stickShown = SetFill(stickFill, oldStick - 0.05f);

        tempCount = oldStick;
        store.SetFloat("StickFillCount", stcikPercentageValue);

        if (l < n + 2) glow?.SetActive(true);

        store.SetFloat("GiftFillCount", temp1);

        if (levelNumtext is not null) levelNumtext.Text = Caption?.Invoke() ?? "Level " + (n + 1);
        if (percentageText is not null) percentageText.Text = Percent(stickShown) + " %";

        // With no interval stored yet there is no stick due (and nothing to divide by).
        if (store.HasKey(SavedKeys.StickProgress.Name) && l % World.Read(SavedKeys.StickProgress) == 0)
            ShowStick(SavedState.SaturatingAdd(World.Read(SavedKeys.CurrentStick), 1));

        RunAfter(EnableButtonsTimer, 1.2f, EnableButtons);

        if (store.GetFloat("GiftFillCount") == 0.0f)
        {
            SetFill(progressBar, 1f);
            SetFill(middleYellowBar, 1f);
            MakeButtonsInteractable();
            SwitchGiftPopupToTween();
            CancelTimer(EnableButtonsTimer);
        }

        if (store.GetFloat("StickFillCount") == 0.0f)
        {
            SetFill(stickFill, 1f);
            MakeButtonsInteractable();
            if (percentageText is not null) percentageText.Text = "100 %";
            CancelTimer(EnableButtonsTimer);
        }

        RunAfter(ShowAdTimer, 1f, ShowAd);
    }

    /// <summary>
    /// The win raised the stick offer: the stick bar runs to full, so the offer never stands over a bar that says
    /// the cue is still far off. Only what the bar shows changes.
    /// </summary>
    public void StickDue()
    {
        _stickFull = true;
        SetFill(stickFill, 1f);
        if (percentageText is not null) percentageText.Text = "100 %";
    }

    /// <summary>The win raised the gift: the gift bar shows full.</summary>
    public void GiftDue()
    {
        _giftFull = true;
        SetFill(progressBar, 1f);
        SetFill(middleYellowBar, 1f);
    }

    /// <summary>Starts the stick bar's animation; the gift bar follows it.</summary>
    // The bars' steps, made with the dialog: they start while it is on the screen, and a method group is a new
    // delegate each time.
    private readonly Action _fillStickStep, _fillGiftStep;

    public LevelCompletedDialog()
    {
        _fillStickStep = FillStickImages;
        _fillGiftStep = FillImages;
    }

    public void EnableButtons() => RunEvery(FillStickTimer, 0.001f, 0.01f, _fillStickStep);

    public void FillStickImages()
    {
        if (!_stickFull && tempCount <= stcikPercentageValue)
        {
            SetFill(stickFill, tempCount);
            tempCount += 0.002f;
            return;
        }
        CancelTimer(FillStickTimer);
        tempCount = World.Read(SavedKeys.StickFillCount);
        RunEvery(FillGiftTimer, 0.001f, 0.01f, _fillGiftStep);
    }

    public void FillImages()
    {
        if (!_giftFull && tempCount <= temp1)
        {
            SetFill(progressBar, tempCount);
            SetFill(middleYellowBar, tempCount + 0.2f);
            tempCount += 0.002f;
            return;
        }
        CancelTimer(FillGiftTimer);
        tempCount = 0;
        MakeButtonsInteractable();
        if (World.Store.GetFloat("GiftFillCount") == 0.0f) SwitchGiftPopupToTween();
    }

    /// <summary>A chance for an interstitial on every third level index.</summary>
    public void ShowAd()
    {
        if (GameManager.levelNumverCustom % 3 != 0) return;
        AdConstants.currentState = AdConstants.States.OnMainMenu;
        AdController.OnUiObject(World)?.ChangeState();
    }

    private void MakeButtonsInteractable()
    {
        homeButton?.Interactable = true;
        nextButton?.Interactable = true;
    }

    private void SwitchGiftPopupToTween()
    {
        if (giftOnLevelCompleteDialoguePopup is not { } popup) return;
        popup.GetComponent<Animator>()?.Enabled = false;
        if (popup.GetComponent<TransitionScale>() is { } tween)
        {
            tween.Enabled = true;
            tween.playForward();
        }
    }

    private void ShowStick(int index)
    {
        if (stickImage is not null && stickSprites.Length > 0) stickImage.Picture = stickSprites[CueArt.StickIndex(index, stickSprites.Length)];
    }

    private static void ShowEffect(GameObject? effect)
    {
        if (effect is null) return;
        effect.SetActive(true);
        foreach (var burst in effect.GetComponentsInChildren<ParticleBurst>()) burst.Play();
    }

    /// <summary>Sets a fill, clamped to what an image can show; returns the value shown.</summary>
    private static float SetFill(UiImage? image, float value)
    {
        float shown = Math.Clamp(value, 0f, 1f);
        image?.FillAmount = shown;
        return shown;
    }

    private static int Percent(float fill) => PercentageCount.Of(fill);
}
