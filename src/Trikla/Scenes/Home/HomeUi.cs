/*
 * Assembles the home screen in one pass: the constructor creates the canvas, counters, level grid,
 * play row and bottom bar, then the panels, then ties buttons to panels and hands labels and panel
 * roots to LoadLevel and Mainemenu. From then on those two controllers, ScrollerManager and the
 * components added in Decorate change what is shown; this class has no update of its own. Order
 * matters where a step uses an earlier object: a panel must exist before its button's handler is
 * attached and before the dialog switcher lists it.
 */
using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Scenes.Dialogs;
using Trikla.Scenes.Grid;
using Trikla.Scenes.Shop;
using Trikla.Scenes.Teams;
using Trikla.Ui;
using Trikla.Ui.Motion;

namespace Trikla.Scenes.Home;

/// <summary>
/// The home screen: coins, stars and the challenge count on top, the stage band, the level grid, the play button,
/// and a bar of store, daily reward, rate, more games and settings; with the panels they open.
/// </summary>
public sealed class HomeUi
{
    private HomeUi(World world, LoadLevel controller, Mainemenu menu)
    {
        var screen = new ScreenBuilder(world);
        var ui = screen.Kit;
        Canvas = screen.Canvas(sortOrder: 10);
        var root = Canvas.Transform;
        // Hangs from the canvas root and not from the safe area, so the picture also covers the
        // margins the safe area leaves free.
        ui.Image(ui.Fill(root, "Backdrop"), HomeArt.Backdrop);
        var safe = screen.SafeArea(Canvas);

        var top = screen.TopBar(safe);
        Coins = ui.CoinPill(top.Transform, "CoinCounter", new Vector2(150, 50), labelName: "Coins");
        Stars = ui.CountPill(top.Transform, "StarCounter", new Vector2(130, 50), HomeArt.StarIcon, "Star", labelName: "Stars");
        // "01" only fills the label until Mainemenu.OnStart writes the real challenge number.
        Challenge = ui.CountPill(top.Transform, "ChallengeCounter", new Vector2(110, 50), HomeArt.Trophy, "Cup", "01", labelName: "Score");
        top.Arrange();

        // The band gives up one small gap of its height and Pin moves it down by the same gap, so
        // its lower edge falls at TopBarHeight + StageBandHeight, exactly where the grid area
        // begins.
        var band = ui.Node(safe, "StageBand", new Vector2(300, Theme.StageBandHeight - Theme.GapSmall));
        Pin(band, fromTop: Theme.TopBarHeight + Theme.GapSmall);
        ui.Image(band, HomeArt.StageBand);
        StageHeader = ui.Label(band.Transform, "Header", "Group Stage", Theme.FontBody, new Vector2(280, 38), ArtKit.GoldLight);

        var area = ui.Fill(safe, "GridArea");
        // The bottom inset leaves room for the play row and the bottom bar, which hang from the
        // canvas and not from the safe area; a change to either height in Theme moves the grid's
        // edge with it.
        Between(area.GetComponent<UiRect>()!, Theme.TopBarHeight + Theme.StageBandHeight, Theme.BottomBarHeight + Theme.PlayRowHeight - Theme.SafeMargin);
        Grid = new LevelGrid(ui, area.Transform);
        var header = area.AddComponent<ScrollerManager>();
        // ScrollerManager does nothing until both fields are set. It then rewrites the header as
        // the grid scrolls, and between two stages, at 0.42 for example, the last name stays.
        header.myScrollRect = Grid.View;
        header.header = StageHeader;

        var playRow = ui.Row(screen.ClearOfBanners(root), "PlayRow", Theme.PlayRowHeight, Theme.GapLarge);
        var playRect = playRow.GetComponent<UiRect>()!;
        // Anchored and pivoted at the bottom middle. Y grows downwards here, so the negative
        // position lifts the row by the height of the bottom bar and it rests on top of it.
        playRect.AnchorMin = playRect.AnchorMax = new Vector2(0.5f, 1);
        playRect.Pivot = new Vector2(0.5f, 1);
        playRect.Position = new Vector2(0, -Theme.BottomBarHeight);
        Team = TeamBadge.Build(ui, playRow.Transform);
        // The text is a placeholder: LoadLevel.OnStart replaces it with the number of the level
        // that PlayCurrent opens.
        Play = UiKit.OnClick(ui.TextButton(playRow.Transform, "PlayButton", UiArt.ButtonGreen, "Level 1008", Theme.PlayButton, UiArt.IconPlay), controller.PlayCurrent);
        // The way into the pack flow: slide packs, turn packs and the challenges.
        ModesButton = Round(ui, playRow, "ModesButton", UiArt.RoundButtonOrange, HomeArt.Trophy);
        PlayLabel = Play.GameObject.GetComponentInChildren<UiLabel>()!;
        playRow.Arrange();

        var bottom = screen.BottomBar(root);
        StoreButton = Round(ui, bottom, "StoreButton", UiArt.RoundButtonOrange, UiArt.IconCoin);
        DailyButton = Round(ui, bottom, "DailyButton", UiArt.RoundButtonPurple, UiArt.IconGift);
        RateButton = Round(ui, bottom, "RateButton", UiArt.RoundButton, HomeArt.StarIcon);
        MoreButton = Round(ui, bottom, "MoreGamesButton", UiArt.RoundButtonGreen, UiArt.IconPlay);
        SettingsButton = Round(ui, bottom, "SettingsButton", UiArt.RoundButtonRed, UiArt.IconSettings);
        bottom.Arrange();

        // One line over everything for what a press cannot do (a reminder with no notifications to show it).
        Toast = Ui.Toast.Build(screen);
        // Purchases go through the controller, which remembers the product ID and refreshes its
        // coin counter on delivery.
        Store = new CoinStorePanel(ui, root, controller.InappBuy, controller.Restore);
        // The calendar's progress lives in the world's store and not in this object, so a new
        // DailyReward picks up the run where it stood.
        Daily = new DailyRewardPanel(ui, root, new DailyReward(world));
        Settings = new SettingsPanel(ui, root);
        RateUs = new RateUsDialog(ui, root);
        NoVideo = new NoVideoPanel(ui, root);
        Modes = new ModesPanel(ui, root);
        UiKit.OnClick(ModesButton, Modes.Show);
        PlayCode = new Codes.PlayCodePanel(ui, root);
        Modes.Add("PlayACodeButton", UiArt.ButtonBlue, "Play a code", PlayCode.Show);
        EditorButton = Modes.Add("EditorButton", UiArt.ButtonPurple, Editor.EditorScene.Caption, () => Editor.EditorScene.Open(world));
        Stats = new Codes.StatsPanel(ui, root);
        Modes.Add("StatsButton", UiArt.ButtonRed, "Statistics", Stats.Show);
        DailyPuzzle = new Codes.DailyPuzzlePanel(ui, root);
        DailyPuzzleButton = Codes.DailyPuzzleButton.Build(ui, safe, DailyPuzzle);

        UiKit.OnClick(StoreButton, Store.Show);
        UiKit.OnClick(DailyButton, Daily.Show);
        UiKit.OnClick(RateButton, RateUs.Show);
        MoreGames = new MoreGamesPanel(ui, root, controller.MoreApp);
        UiKit.OnClick(MoreButton, MoreGames.Show);
        // Settings opens and closes through Mainemenu, which also sets the root's scale; the other
        // bottom-bar buttons call their panel's own Show.
        UiKit.OnClick(SettingsButton, menu.open);
        Settings.Done.AddListener(menu.close);
        RateUs.Rate.hide = RateUs.Hide;

        // LoadLevel skips fields that are null, so a missing assignment here raises no error: the
        // counter simply stays unwritten or the panel is never offered. All of them must be set
        // before its OnStart, which fills the counters and decides on the daily offer through
        // canvas.
        controller.coinsText = Coins;
        controller.starsText = Stars;
        controller.canvas = Daily.Root;
        controller.store = Store.Root;
        controller.noRewardAvailable = NoVideo.Root;
        // The free-coins offers, from the store card's corner as in the play scene.
        Ads.RewardedAdCounter.AttachToStore(world, root, Store.Root);
        // The dialog switcher over the home's panels: one shows, the others go.
        var switcher = ui.Fill(root, "Dialogs");
        controller.dialogs = switcher.AddComponent<GenericDialog>();
        // LoadLevel.ShowNoVideo asks the switcher for a panel by the name of its root object, so
        // these names have to stay distinct.
        foreach (var panel in new Panel[] { Store, Daily, Settings, RateUs, NoVideo, Modes, PlayCode, DailyPuzzle, MoreGames })
        {
            panel.Root.Tag = GenericDialog.DialogTag;
            controller.dialogs.dialogs.Add(panel.Root);
        }
        Decorate(ui);
        controller.playLabel = PlayLabel;
        menu.settingPanel = Settings.Root;
        menu.score = Challenge;
    }

    /// <summary>
    /// The result may be dropped, as HomeScene does: the objects belong to the world and the
    /// controllers hold the references they need.
    /// </summary>
    public static HomeUi Build(World world, LoadLevel controller, Mainemenu menu) => new(world, controller, menu);

    public GameObject Canvas { get; }
    public Ui.Toast Toast { get; }
    public UiLabel Coins { get; }
    public UiLabel Stars { get; }
    public UiLabel Challenge { get; }
    public UiLabel StageHeader { get; }
    public LevelGrid Grid { get; }
    public UiButton Team { get; }
    public UiButton Play { get; }
    public UiLabel PlayLabel { get; }
    public UiButton StoreButton { get; }
    public UiButton DailyButton { get; }
    public UiButton RateButton { get; }
    public UiButton MoreButton { get; }
    public UiButton SettingsButton { get; }
    public UiButton ModesButton { get; }
    /// <summary>The way into the level editor.</summary>
    public UiButton EditorButton { get; }
    public ModesPanel Modes { get; }
    public Codes.PlayCodePanel PlayCode { get; }
    public Codes.DailyPuzzlePanel DailyPuzzle { get; }
    public Codes.StatsPanel Stats { get; }
    public UiButton DailyPuzzleButton { get; }
    public CoinStorePanel Store { get; }
    public DailyRewardPanel Daily { get; }
    public SettingsPanel Settings { get; }
    public RateUsDialog RateUs { get; }
    public NoVideoPanel NoVideo { get; }

    public MoreGamesPanel MoreGames { get; }

    /// <summary>
    /// Makes a new array at every read, so changing the returned list does not affect the screen.
    /// </summary>
    public IReadOnlyList<Panel> Panels => new Panel[] { Store, Daily, Settings, RateUs, NoVideo, PlayCode, DailyPuzzle, MoreGames, Stats };

    /// <summary>The looping touches: the play button's icon breathes, the gift rocks, the daily coin glints.</summary>
    private void Decorate(UiKit ui)
    {
        // The icons are looked up by object name. If a kit control names its child differently,
        // the lookup gives null and the animation is left out without an error.
        if (Play.GameObject.GetComponentsInChildren<UiImage>().FirstOrDefault(i => i.GameObject.Name == "Icon") is { } playIcon)
            playIcon.GameObject.AddComponent(new HovenScale { To = new Vector3(1.18f, 1.18f, 1), time = 0.7f, type = LoopType.PingPong });
        if (DailyButton.Transform.Find("Icon") is { } gift)
            gift.GameObject.AddComponent(new HovenRotation { From = new Vector3(0, 0, -10), To = new Vector3(0, 0, 10), time = 1.2f, type = LoopType.PingPong });
        // The coin of the coin counter turns on its edge.
        if (Coins.Transform.Parent?.Find("Coin") is { } coin) coin.GameObject.AddComponent<CustomTween>();
        Daily.Prize.GameObject.AddComponent(new TransitionColor
        {
            from = Color.White, to = Color.Hex("#ffe27a"), duration = 0.8f, type = TweenType.PingPong, oneTime = false,
        });
    }

    private static UiButton Round(UiKit ui, UiStack bar, string name, Picture face, Picture icon) =>
        ui.IconButton(bar.Transform, name, face, icon, Theme.RoundButton);

    /// <summary>Holds a rect to the top of its parent, <paramref name="fromTop"/> pixels down.</summary>
    private static void Pin(GameObject go, float fromTop)
    {
        // Both anchors and the pivot sit at the top middle, so the position is the distance
        // between the two top edges and the rect keeps its own size.
        var r = go.GetComponent<UiRect>()!;
        r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0);
        r.Pivot = new Vector2(0.5f, 0);
        r.Position = new Vector2(0, fromTop);
    }

    /// <summary>Stretches a rect over its parent but for <paramref name="top"/> and <paramref name="bottom"/> pixels.</summary>
    private static void Between(UiRect r, float top, float bottom)
    {
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.Pivot = new Vector2(0.5f, 0.5f);
        // With the anchors on the parent's corners, Size is the difference from the parent's size.
        // For top 100, bottom 60 and a parent 800 high, the height is 800 - 160 = 640 and the
        // centre moves down by (100 - 60) / 2 = 20, so the rect runs from 100 to 740.
        r.Size = new Vector2(0, -(top + bottom));
        r.Position = new Vector2(0, (top - bottom) / 2);
    }
}
