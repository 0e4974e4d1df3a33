using Trikla.Art;
using Trikla.Engine;
using Trikla.Scenes.Dialogs;
using Trikla.Scenes.Home;
using Trikla.Scenes.Shop;
using Trikla.Ui;

namespace Trikla.Scenes.Play;

/// <summary>
/// The play scene's screen: the bars, the tutorials and every panel round a level, built on the panel kit. The
/// controllers take their parts from it in one place (<see cref="GamePlayManager.Attach"/>).
/// </summary>
public sealed class GamePlayUi
{
    private GamePlayUi(World world, GamePlayManager gpm)
    {
        var screen = new ScreenBuilder(world);
        var ui = screen.Kit;
        Canvas = screen.Canvas(sortOrder: 10);
        var root = Canvas.Transform;
        var safe = screen.SafeArea(Canvas);

        TopBar = new TopBar(screen, root, safe);
        BottomBar = new BottomBar(screen, root, gpm);

        var fx = new FxLayer(world);
        Confetti = MakeConfetti(world, root, fx);

        FirstLevelTutorial = new FirstLevelTutorial(ui, safe, root);
        HintTutorial = new HintTutorial(ui, root, BottomBar, gpm);
        HintHand = PointingHand.Build(ui, root, "hand", ScreenBuilder.CentreOf(BottomBar.Hint));
        HintHand.SetActive(false);

        LevelFailed = new LevelFailedPanel(ui, root);
        LevelComplete = new LevelCompletePanel(ui, root, fx, Confetti);
        Gift = new GiftPanel(ui, root, gpm);
        Stick = new StickPanel(ui, root, gpm);
        HintShop = new HintShopPanel(ui, root, gpm);
        CoinStore = new CoinStorePanel(ui, root, gpm);
        RateUs = new RateUsPanel(ui, root);
        RemoveAds = new RemoveAdsPanel(ui, root, gpm);
        NoVideo = new NoVideoPanel(ui, root);
        BallShop = new BallShopPanel(ui, root, CoinStore.Root, gpm.HintCross);
        Settings = new SettingsPanel(ui, root);
        PlayExtras.Attach(TopBar, BottomBar, BallShop, Settings, gpm);
        // The game manager outlives the scene: point it at this scene's panels every time.
        Canvas.AddComponent<GameManagerPanels>().Set(ui.Services, LevelFailed.Root, HintShop.Root);

        // Particles are drawn with the world, under every canvas; this layer paints the UI's bursts over the panels.
        var fxCanvas = screen.Canvas("FxCanvas", 30);
        var layer = ui.Image(ui.Fill(fxCanvas.Transform, "Fx"), fx);
        layer.RaycastTarget = false;
        Toast = Toast.Build(screen);
    }

    /// <summary>Builds the screen under a new canvas and hands its parts to the scene's controller; returns the screen.</summary>
    public static GamePlayUi Build(World world, GamePlayManager gpm)
    {
        var view = new GamePlayUi(world, gpm);
        gpm.Attach(view);
        return view;
    }

    public GameObject Canvas { get; }
    public TopBar TopBar { get; }
    public BottomBar BottomBar { get; }
    public ParticleBurst Confetti { get; }
    public FirstLevelTutorial FirstLevelTutorial { get; }
    public HintTutorial HintTutorial { get; }
    /// <summary>The hand that points at the hint button a while into the fifth level.</summary>
    public GameObject HintHand { get; }
    public LevelFailedPanel LevelFailed { get; }
    public LevelCompletePanel LevelComplete { get; }
    public GiftPanel Gift { get; }
    public StickPanel Stick { get; }
    public HintShopPanel HintShop { get; }
    public CoinStorePanel CoinStore { get; }
    public RateUsPanel RateUs { get; }
    public RemoveAdsPanel RemoveAds { get; }
    public NoVideoPanel NoVideo { get; }
    public BallShopPanel BallShop { get; }
    public SettingsPanel Settings { get; }
    /// <summary>The one-line notice that says why a button cannot be used.</summary>
    public Toast Toast { get; }

    /// <summary>Every panel, for checks that go over them all.</summary>
    public IReadOnlyList<Panel> Panels => new Panel[] { LevelFailed, LevelComplete, Gift, Stick, HintShop, CoinStore, RateUs, RemoveAds, NoVideo, BallShop, BallShop.Got, Settings };

    /// <summary>The win's confetti: many pieces, thrown high, falling slowly.</summary>
    private static readonly BurstLook ConfettiFall = new(Count: 70, MinSpeed: 5f, MaxSpeed: 13f, Lifetime: 2.2f, StartSize: 0.5f, Gravity: -10f);

    private static ParticleBurst MakeConfetti(World world, Transform root, FxLayer fx)
    {
        // Always active, so a play shows at once; with no particles it draws nothing.
        var go = new GameObject(world, "Confetti", root);
        go.Transform.Position = new System.Numerics.Vector3(0, 5, 0);
        return fx.Burst(go, EffectArt.Confetti, ConfettiFall, Color.White, Color.White, PanelArt.ConfettiColours);
    }
}
