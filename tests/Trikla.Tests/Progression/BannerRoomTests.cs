/*
 * Checks that the play and home screens make room for an ad banner, and that banners step aside
 * for open panels. A test builds a headless world, installs a local ad network on a stepped clock,
 * loads a BannerView and compares the screen boxes of named objects. The clock's driver lives in
 * the same world, so the ad's latency passes as the host runs frames, and no box can be measured
 * before that. MobileAds.Network is static and tied to one world, so it is set once the world
 * exists and cleared in Dispose.
 */
using Trikla.Ads;
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Ui;

namespace Trikla.Tests.Progression;

/// <summary>The play screen keeps its top bar and content clear of a banner while it shows, and takes the room back after.</summary>
public sealed class BannerRoomTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the scene and its world are ready
    /// when the ad clock and the network are attached to them.
    /// </summary>
    private readonly PlayScene _play = new();
    private readonly SteppedAdClock _clock = new();
    private readonly LocalAdNetwork _network;

    /// <summary>
    /// The driver object is kept over scene loads so that the clock goes on ticking after a reload,
    /// and the network must get the same clock instance or its latency would never pass. With a
    /// fill rate of 1 each request gets an ad, 0.1 seconds after it is made.
    /// </summary>
    public BannerRoomTests()
    {
        var driver = new GameObject(_play.World, "AdClock");
        _play.World.Scenes.Keep(driver);
        driver.AddComponent(new AdClockDriver { Clock = _clock });
        _network = new LocalAdNetwork(_play.World, _clock, new LocalNetworkSettings { FillRate = 1, Latency = 0.1 });
        MobileAds.Network = _network;
    }

    /// <summary>
    /// The network is static and holds this test's world; left in place, it would reach into the
    /// next test.
    /// </summary>
    public void Dispose() => MobileAds.Network = null!;

    /// <summary>
    /// Boxes are taken in screen coordinates, so objects on different canvases can be compared. A
    /// name that is missing, or has no UiRect, ends the test with a null reference.
    /// </summary>
    private UiBox Box(string name) => _play.World.Find(name)!.GetComponent<UiRect>()!.ScreenBounds;

    /// <summary>
    /// The 0.3 seconds cover the network's 0.1 second latency with room for layout, and the
    /// assertion stops a test here if the ad never came, before any box is compared.
    /// </summary>
    private BannerView Shown(AdSize size, AdPosition dock)
    {
        var view = new BannerView("trikla/test-banner", size, dock);
        view.LoadAd(new AdRequest());
        _play.Host.RunFor(0.3f);
        Assert.True(view is { IsLoaded: true, IsVisible: true });
        return view;
    }

    [Fact]
    public void A_top_banner_pushes_the_top_bar_below_it_and_hiding_it_gives_the_room_back()
    {
        var before = Box("TopBar");
        var view = Shown(AdSize.Banner, AdPosition.Top);

        var banner = Box("Banner");
        var bar = Box("TopBar");
        // Y grows downwards, so the bar is clear of the banner when its top is at or past the
        // banner's Y plus its height.
        Assert.True(bar.Y >= banner.Y + banner.H, $"top bar at {bar.Y}, banner ends at {banner.Y + banner.H}");
        // The flying stars' goals go down with the counter.
        Assert.True(Box("StarCounter").Holds(Box("StarSlot2"), 0.5f), $"slot at {Box("StarSlot2")}, counter at {Box("StarCounter")}");
        Assert.False(bar.Overlaps(banner));
        // The bar has to move, not shrink: its height is unchanged and its lower edge must still
        // be on the screen.
        Assert.Equal(before.H, bar.H);
        Assert.True(bar.Y + bar.H <= _play.World.ScreenSize.Y);

        view.Hide();
        _play.Host.RunFor(0.1f);
        // The boxes are compared exactly, so a shift that is not fully undone fails here, however
        // small.
        Assert.Equal(before, Box("TopBar"));

        // Show needs no second LoadAd: the hidden view keeps its ad, and the bar must return to
        // the very place it had before.
        view.Show();
        _play.Host.RunFor(0.1f);
        Assert.Equal(bar, Box("TopBar"));

        view.Destroy();
        _play.Host.RunFor(0.1f);
        Assert.Equal(before, Box("TopBar"));
    }

    [Fact]
    public void A_bottom_native_banner_lifts_the_foot_of_the_safe_area_and_leaves_the_top_bar()
    {
        var bar = Box("TopBar");
        var safe = Box("SafeArea");
        var view = Shown(AdSize.MediumRectangle, AdPosition.Bottom);

        var native = Box("Banner");
        var lifted = Box("SafeArea");
        Assert.Equal(bar, Box("TopBar"));
        // The top edge stays and only the height gives way, so content hung from the top of the
        // safe area does not move.
        Assert.Equal(safe.Y, lifted.Y);
        Assert.True(lifted.Y + lifted.H <= native.Y, $"safe area ends at {lifted.Y + lifted.H}, native banner starts at {native.Y}");

        view.Hide();
        _play.Host.RunFor(0.1f);
        Assert.Equal(safe, Box("SafeArea"));
    }
}

/// <summary>
/// A banner at either edge of the play screen or the home screen: no bar and no button of the screen lies under
/// it, and the room applies in the frame the banner first draws.
/// </summary>
public sealed class BannerRoomOnScreensTests : IDisposable
{
    public void Dispose() => MobileAds.Network = null!;

    /// <summary>
    /// On the home screen the daily reward dialog is closed first, because an open dialog keeps
    /// banners away and there would be nothing to measure.
    /// </summary>
    private static (World World, HeadlessHost Host) Open(string screen)
    {
        if (screen == "play")
        {
            var play = new PlayScene();
            return (play.World, play.Host);
        }
        var home = new HomeFixture();
        home.CloseDaily();
        return (home.World, home.Host);
    }

    /// <summary>
    /// Must be called after the world is built and before a view loads its ad. The latency is a
    /// parameter so that a test can choose how many frames pass before the banner appears.
    /// </summary>
    private static SteppedAdClock Network(World world, double latency = 0.1)
    {
        var clock = new SteppedAdClock();
        var driver = new GameObject(world, "AdClock");
        world.Scenes.Keep(driver);
        driver.AddComponent(new AdClockDriver { Clock = clock });
        MobileAds.Network = new LocalAdNetwork(world, clock, new LocalNetworkSettings { FillRate = 1, Latency = latency });
        return clock;
    }

    /// <summary>Every button of the screen's own canvases as drawn now, cut to its scroll view.</summary>
    private static List<(string Name, UiBox Box, bool Scrolled)> Buttons(World world)
    {
        var found = new List<(string, UiBox, bool)>();
        foreach (var v in world.Ui.Visible())
        {
            if (v.Button is null || v.Rect.GameObject.GetComponentInParent<UiCanvas>() is not { } canvas) continue;
            // Canvases at or above the banners' own sort order are skipped, which leaves the
            // buttons that a banner would be drawn over.
            if (canvas.SortOrder >= BannerBgManager.SortOrder) continue;
            var box = v.Rect.ScreenBounds;
            // Only the part inside the scroll view counts: a button 100 high with 40 showing gives
            // a box 40 high, and one scrolled out completely ends up empty and is dropped below.
            if (v.Clip is { } clip) box = box.Intersect(clip);
            if (box.W > 0 && box.H > 0) found.Add((v.Rect.GameObject.Name, box, v.Clip is not null));
        }
        return found;
    }

    [Theory]
    [InlineData("play", AdPosition.Top, "Banner")]
    [InlineData("play", AdPosition.Bottom, "Banner")]
    [InlineData("play", AdPosition.Bottom, "MediumRectangle")]
    [InlineData("home", AdPosition.Top, "Banner")]
    [InlineData("home", AdPosition.Bottom, "Banner")]
    [InlineData("home", AdPosition.Bottom, "MediumRectangle")]
    public void No_bar_or_button_lies_under_a_banner_at_either_edge(string screen, AdPosition dock, string size)
    {
        var (world, host) = Open(screen);
        Network(world);
        // A screen need not have both bars; a missing one is dropped here instead of failing the
        // test. The objects are fetched before the banner loads and measured after it.
        var bars = new[] { "TopBar", "BottomBar" }.Select(n => world.Find(n)).Where(b => b is not null).ToList();
        // A shorter grid shows fewer rows; every other button stays on the screen.
        var fixedBefore = Buttons(world).Where(b => !b.Scrolled).Select(b => b.Name).ToList();

        var view = new BannerView("trikla/test-banner", size == "Banner" ? AdSize.Banner : AdSize.MediumRectangle, dock);
        view.LoadAd(new AdRequest());
        host.RunFor(0.3f);

        var banner = world.Find("Banner")!.GetComponent<UiRect>()!.ScreenBounds;
        var screenBox = new UiBox(0, 0, world.ScreenSize.X, world.ScreenSize.Y);
        foreach (var bar in bars)
            Assert.False(bar!.GetComponent<UiRect>()!.ScreenBounds.Overlaps(banner), $"{bar.Name} lies under the banner");
        var buttons = Buttons(world);
        // The names must match in order, so a button outside the scroll views cannot escape the
        // overlap check by vanishing when the banner appears.
        Assert.Equal(fixedBefore, buttons.Where(b => !b.Scrolled).Select(b => b.Name));
        foreach (var (name, box, _) in buttons)
        {
            Assert.False(box.Overlaps(banner), $"{name} at {box} lies under the banner at {banner}");
            // The half unit of tolerance absorbs rounding at the screen's edges.
            Assert.True(screenBox.Holds(box, 0.5f), $"{name} at {box} leaves the screen");
        }
    }

    [Theory]
    [InlineData(AdPosition.Top)]
    [InlineData(AdPosition.Bottom)]
    public void The_room_applies_in_the_frame_the_banner_first_draws(AdPosition dock)
    {
        var (world, host) = Open("play");
        // At 60 frames a second 0.05 seconds is three frames, so the banner turns up early in the
        // 30 frames watched below.
        Network(world, latency: 0.05);
        var view = new BannerView("trikla/test-banner", AdSize.Banner, dock);
        view.LoadAd(new AdRequest());
        var safe = world.Find("SafeArea")!.GetComponent<UiRect>()!;
        var foot = world.Find("BottomBar")!.GetComponent<UiRect>()!;
        bool drawn = false;
        for (int frame = 0; frame < 30; frame++)
        {
            // Frames are run one at a time because a longer run would hide a single frame in which
            // the banner was drawn and the layout had not moved yet.
            host.Frames(1);
            // Frames without a banner prove nothing and are passed over; the drawn flag makes sure
            // that at least one frame was really checked.
            if (world.Find("Banner") is not { } slot) continue;
            drawn = true;
            var banner = slot.GetComponent<UiRect>()!.ScreenBounds;
            Assert.False(safe.ScreenBounds.Overlaps(banner), $"frame {frame}: the safe area lies under the banner");
            Assert.False(foot.ScreenBounds.Overlaps(banner), $"frame {frame}: the bottom bar lies under the banner");
        }
        Assert.True(drawn);
        Assert.True(view.IsLoaded);
    }
}

/// <summary>Banners draw above the game's canvases, so they step aside while a panel is open.</summary>
public sealed class BannerUnderPanelsTests : IDisposable
{
    public void Dispose() => MobileAds.Network = null!;

    /// <summary>
    /// Returns only once the banner is on the screen, so when a later lookup finds no "Banner" the
    /// cause is an open panel and not an ad that never loaded.
    /// </summary>
    private static BannerView Shown(World world, HeadlessHost host, AdSize size, AdPosition dock)
    {
        var clock = new SteppedAdClock();
        var driver = new GameObject(world, "AdClock");
        world.Scenes.Keep(driver);
        driver.AddComponent(new AdClockDriver { Clock = clock });
        MobileAds.Network = new LocalAdNetwork(world, clock, new LocalNetworkSettings { FillRate = 1, Latency = 0.1 });
        var view = new BannerView("trikla/test-banner", size, dock);
        view.LoadAd(new AdRequest());
        host.RunFor(0.3f);
        Assert.NotNull(world.Find("Banner"));
        return view;
    }

    [Theory]
    [InlineData(AdPosition.Top)]
    [InlineData(AdPosition.Bottom)]
    public void The_daily_reward_dialog_is_never_covered_by_a_banner(AdPosition dock)
    {
        var home = new HomeFixture();
        home.CloseDaily();
        var view = Shown(home.World, home.Host, AdSize.Banner, dock);
        // Adding the two edges lets one comparison serve a banner docked at the top as well as one
        // at the bottom.
        var room = BannerInset.Of(home.World).Top + BannerInset.Of(home.World).Bottom;

        home.Tap("DailyButton");
        Assert.NotNull(home.World.Find("Card"));
        Assert.Null(home.World.Find("Banner"));
        // Its room stays, so the screen behind the dim keeps still.
        Assert.Equal(room, BannerInset.Of(home.World).Top + BannerInset.Of(home.World).Bottom);
        // The view still counts as visible, since the dialog covers it and nobody called Hide.
        // That is why the banner comes back by itself when the dialog closes.
        Assert.True(view.IsVisible);

        home.Tap("CloseButton");
        Assert.NotNull(home.World.Find("Banner"));
    }

    [Theory]
    [InlineData("play")]
    [InlineData("home")]
    [InlineData("pack screen")]
    [InlineData("pack level")]
    public void A_screen_at_rest_has_no_panel_open_that_would_keep_the_banners_away(string screen)
    {
        World world;
        switch (screen)
        {
            case "play": world = new PlayScene().World; break;
            case "home":
                var home = new HomeFixture();
                home.CloseDaily();
                home.Host.RunFor(0.5f);
                world = home.World;
                break;
            default:
                var packs = new PackWorld();
                if (screen == "pack screen") packs.OpenMode("LP");
                else packs.OpenLevel("LP", 5, 30);
                // The pack scenes get two seconds to finish opening, so that a passing transition
                // is not taken for a panel.
                packs.Host.RunFor(2);
                world = packs.World;
                break;
        }
        // If something a screen always shows were counted as an open panel, ordinary banners would
        // never appear on that screen.
        Assert.False(ModalCover.Of(world).Hides(nativeBanner: false));
    }

    [Fact]
    public void The_native_banner_shows_over_its_dialog_and_steps_aside_for_a_panel_above_it()
    {
        var play = new PlayScene();
        // The dialog is opened before the ad is loaded, so the banner's very first appearance is
        // over an open panel; Shown fails if the dialog keeps it away.
        play.Gpm.levelComplete!.SetActive(true);
        Shown(play.World, play.Host, AdSize.MediumRectangle, AdPosition.Bottom);
        play.Host.RunFor(0.5f);

        // The dialog's card moves into the room above the banner: none of its buttons lies under it.
        var native = play.World.Find("Banner")!.GetComponent<UiRect>()!.ScreenBounds;
        // The card is looked up under its own panel, because "Card" is not a name that belongs to
        // this dialog alone.
        var card = play.Gpm.levelComplete.Transform.Find("Card")!.GameObject.GetComponent<UiRect>()!.ScreenBounds;
        Assert.True(card.Y >= 0 && card.Y + card.H <= native.Y, $"card {card}, native banner {native}");
        var buttons = play.Gpm.levelComplete.GetComponentsInChildren<UiButton>();
        // Assert.All passes on an empty list, so the buttons are first shown to exist.
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.False(b.GetComponent<UiRect>()!.ScreenBounds.Overlaps(native), b.GameObject.Name));

        // The reward panel opens above the dialog, and there even the native banner has to go. It
        // is back within two frames of the panel closing, with no new load.
        play.Gpm.coinRewardShow!.SetActive(true);
        play.Host.Frames(2);
        Assert.Null(play.World.Find("Banner"));

        play.Gpm.coinRewardShow.SetActive(false);
        play.Host.Frames(2);
        Assert.NotNull(play.World.Find("Banner"));
    }
}
