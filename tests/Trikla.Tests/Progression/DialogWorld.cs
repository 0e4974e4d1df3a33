using Trikla.Ads;
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Dialogs;
using Trikla.Ui.Motion;

namespace Trikla.Tests.Progression;

/// <summary>
/// A play scene with a hidden level-completed panel built in code, its parts wired to the dialog's fields.
/// A new fixture over the same store stands for the scene being loaded again for the next level.
/// </summary>
internal sealed class DialogWorld
{
    public static readonly Picture Star = new DelegatePicture("star", (_, _, _, _) => { });
    public static readonly Picture EmptyStar = new DelegatePicture("emptyStar", (_, _, _, _) => { });
    public static readonly Picture[] Sticks =
        Enumerable.Range(0, 4).Select(i => (Picture)new DelegatePicture("stick" + i, (_, _, _, _) => { })).ToArray();
    public static readonly Picture ShownStick = new DelegatePicture("shownStick", (_, _, _, _) => { });

    public DialogWorld(MemoryKeyValueStore? store = null, bool withSound = false, bool withAds = false)
    {
        GameManager.ResetStatics();
        SoundManager.instance = null;
        ResetAds();
        AdConstants.currentState = AdConstants.States.Default;
        Store = store ?? new MemoryKeyValueStore();
        Log = new MemoryLogSink();
        World = new World(Store, new GameLog(Log), seed: 1) { RethrowComponentErrors = true };
        World.Scenes.Register("GamePlay", _ => { });
        World.Scenes.LoadImmediately("GamePlay");
        Host = new HeadlessHost(World, 1f / 60f);
        if (withSound)
        {
            GameManager.soundEnabled = true;
            Sound = SoundManager.Create(World);
            Host.Frame();
        }

        if (withAds)
        {
            // Online and past its start-up, with nothing loaded: every menu ad asked for says it is not ready.
            AdController.Device = new Trikla.Tests.Ads.FakeDevice();
            AdConstants.isInternetAvaialble = true;
            Ads = (AdController)new GameObject(World, "AdController") { Tag = "UI" }.AddComponent(new AdController { Enabled = false, canShowAds = true, ANDROID_NativeBanner = "native" });
        }

        var canvas = new GameObject(World, "Canvas");
        canvas.AddComponent<UiCanvas>();
        Panel = new GameObject(World, "LevelCompleted", canvas.Transform);
        Panel.SetActive(false);
        Dialog = Panel.AddComponent<LevelCompletedDialog>();

        GameObject Child(string name, GameObject? parent = null) => new(World, name, (parent ?? Panel).Transform);
        UiImage Image(string name) => Child(name).AddComponent<UiImage>();
        UiLabel Label(string name) => Child(name).AddComponent<UiLabel>();

        // The stars are left for the dialog to find by their tags.
        for (int i = 0; i < 3; i++)
        {
            var s = Child("Star" + (i + 1));
            s.Tag = LevelCompletedDialog.StarTags[i];
            StarImages[i] = s.AddComponent<UiImage>();
            StarImages[i].Picture = EmptyStar;
            Emitters[i] = Child("Particles", s).AddComponent<ParticleBurst>();
        }
        Dialog.star = Star;
        Dialog.emptyStar = EmptyStar;

        Dialog.buttons = Child("Buttons");
        Dialog.homeButton = Child("Home", Dialog.buttons).AddComponent<UiButton>();
        Dialog.nextButton = Child("Next", Dialog.buttons).AddComponent<UiButton>();
        // The layout authors both buttons locked until the bars are done.
        Dialog.homeButton.Interactable = false;
        Dialog.nextButton.Interactable = false;
        Dialog.leaderboardButton = Child("Leaderboard");
        Dialog.leaderboardButton.SetActive(false);

        Dialog.progressBar = Image("GiftBar");
        Dialog.middleYellowBar = Image("GiftBarMiddle");
        Dialog.stickFill = Image("StickBar");
        Dialog.percentageText = Label("Percentage");
        Dialog.levelNumtext = Label("LevelNumber");
        Dialog.stickImage = Image("Stick");
        Dialog.stickImage.Picture = ShownStick;
        Dialog.stickSprites = Sticks;

        Dialog.glow = Child("Glow");
        Dialog.glow.SetActive(false);
        Dialog.confettis = Child("Confetti");
        Dialog.confettis.SetActive(false);
        Confetti = Child("Burst", Dialog.confettis).AddComponent<ParticleBurst>();

        var popup = Child("GiftPopup");
        PopupLoop = popup.AddComponent<Animator>();
        PopupLoop.AddClip(new AnimationClip("wobble", 1f, loop: true, (_, _) => { }));
        PopupLoop.Play("wobble");
        PopupTween = popup.AddComponent<TransitionScale>();
        PopupTween.runOnStart = false;
        PopupTween.from = new(0.5f, 0.5f, 1f);
        PopupTween.to = new(1f, 1f, 1f);
        PopupTween.Enabled = false;
        Dialog.giftOnLevelCompleteDialoguePopup = popup;
    }

    public World World { get; }
    public MemoryKeyValueStore Store { get; }
    public MemoryLogSink Log { get; }
    public HeadlessHost Host { get; }
    public SoundManager? Sound { get; }
    public AdController? Ads { get; }
    public GameObject Panel { get; }
    public LevelCompletedDialog Dialog { get; }
    public UiImage[] StarImages { get; } = new UiImage[3];
    public ParticleBurst[] Emitters { get; } = new ParticleBurst[3];
    public ParticleBurst Confetti { get; }
    public Animator PopupLoop { get; }
    public TransitionScale PopupTween { get; }

    public bool HomeReady => Dialog.homeButton!.Interactable;
    public bool NextReady => Dialog.nextButton!.Interactable;
    public float GiftFill => Dialog.progressBar!.FillAmount;
    public float GiftMiddleFill => Dialog.middleYellowBar!.FillAmount;
    public float StickFill => Dialog.stickFill!.FillAmount;
    public bool PopupSwitched => !PopupLoop.Enabled && PopupTween is { Enabled: true, IsRunning: true };

    /// <summary>How many times the ad controller was asked for a menu ad (<paramref name="operation"/> "ChangeState").</summary>
    public int AdCalls(string operation) => Log.Lines.Count(l => l == "------ STATIC AD IS NOT READY YET -------");

    public static void ResetAds()
    {
        AdConstants.ResetForTests();
        AdController.ResetForTests();
    }

    /// <summary>Opens the dialog the way the game manager does on a win: show the panel, then hand it the stars.</summary>
    public void Open(int levelManager, int levelIndex, int stars = 3)
    {
        Store.SetInt("LevelManager", levelManager);
        GameManager.levelNumverCustom = levelIndex;
        Panel.SetActive(true);
        Panel.GetComponent<ILevelCompletedDialog>()!.ShowStars(stars);
    }

    /// <summary>Wins the highest unlocked level at <paramref name="levelManager"/> in a scene of its own and lets the dialog finish.</summary>
    public static void PlayWin(MemoryKeyValueStore store, int levelManager)
    {
        var previous = new DialogWorld(store);
        previous.Open(levelManager, levelManager - 1);
        previous.Host.RunFor(4f);
        store.SetInt("LevelManager", levelManager + 1);
    }
}
