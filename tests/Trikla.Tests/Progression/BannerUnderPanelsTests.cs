/*
 * Checks how banners and panels share the screen: an open panel takes the banner's object away,
 * and closing it brings the banner back without another load. Shown installs the ad network, loads
 * a banner and insists that it is drawn, after which the tests open and close panels. A further
 * test asks ModalCover about screens at rest, where nothing may hide an ordinary banner. The
 * native banner differs in that it stays up over the level complete dialog.
 */
using Trikla.Ads;
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Ui;

namespace Trikla.Tests.Progression;

/// <summary>Banners draw above the game's canvases, so they step aside while a panel is open.</summary>
public sealed class BannerUnderPanelsTests : IDisposable
{
    public void Dispose() => MobileAds.Network = null!;

    /// <summary>
    /// The closing assertion makes each test start from a drawn banner, so a later missing "Banner"
    /// object can only come from what the test did next.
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
        // Top and bottom are added so that one comparison serves both docks.
        var room = BannerInset.Of(home.World).Top + BannerInset.Of(home.World).Bottom;

        home.Tap("DailyButton");
        Assert.NotNull(home.World.Find("Card"));
        Assert.Null(home.World.Find("Banner"));
        // Its room stays, so the screen behind the dim keeps still.
        Assert.Equal(room, BannerInset.Of(home.World).Top + BannerInset.Of(home.World).Bottom);
        // The view still counts as visible although its object is gone: the panel suppresses the
        // drawing and does not call for a Hide. That is why the banner returns below with no Show.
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
                // Gives the closed daily dialog time to go before the cover is asked.
                home.Host.RunFor(0.5f);
                world = home.World;
                break;
            default:
                var packs = new PackWorld();
                if (screen == "pack screen") packs.OpenMode("LP");
                else packs.OpenLevel("LP", 5, 30);
                // Two seconds let the pack screen or level load and settle, so the check sees it
                // at rest.
                packs.Host.RunFor(2);
                world = packs.World;
                break;
        }
        Assert.False(ModalCover.Of(world).Hides(nativeBanner: false));
    }

    [Fact]
    public void The_native_banner_shows_over_its_dialog_and_steps_aside_for_a_panel_above_it()
    {
        var play = new PlayScene();
        // The dialog opens before the banner loads, so the assertion inside Shown already proves
        // that this dialog does not hide the native banner.
        play.Gpm.levelComplete!.SetActive(true);
        Shown(play.World, play.Host, AdSize.MediumRectangle, AdPosition.Bottom);
        play.Host.RunFor(0.5f);

        // The dialog's card moves into the room above the banner: none of its buttons lies under it.
        var native = play.World.Find("Banner")!.GetComponent<UiRect>()!.ScreenBounds;
        var card = play.Gpm.levelComplete.Transform.Find("Card")!.GameObject.GetComponent<UiRect>()!.ScreenBounds;
        Assert.True(card.Y >= 0 && card.Y + card.H <= native.Y, $"card {card}, native banner {native}");
        var buttons = play.Gpm.levelComplete.GetComponentsInChildren<UiButton>();
        // Assert.All passes on an empty collection, so the buttons must first be shown to exist.
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.False(b.GetComponent<UiRect>()!.ScreenBounds.Overlaps(native), b.GameObject.Name));

        // A second panel over the dialog does hide the native banner, and closing it brings the
        // banner back while the dialog stays open.
        play.Gpm.coinRewardShow!.SetActive(true);
        play.Host.Frames(2);
        Assert.Null(play.World.Find("Banner"));

        play.Gpm.coinRewardShow.SetActive(false);
        play.Host.Frames(2);
        Assert.NotNull(play.World.Find("Banner"));
    }
}
