/*
 * Opens the play or home screen in a headless world, installs a local ad network driven by a
 * stepped clock, loads a banner at one edge and compares the screen boxes of bars and buttons with
 * the banner's box. One test looks at the settled layout, the other at the frames in which the
 * banner comes up. The network sits in the static MobileAds.Network, so it has to be installed
 * before a BannerView loads, and Dispose clears it after each test.
 */
using Trikla.Ads;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Tests.Progression;

/// <summary>
/// A banner at either edge of the play screen or the home screen: no bar and no button of the screen lies under
/// it, and the room applies in the frame the banner first draws.
/// </summary>
public sealed class BannerRoomOnScreensTests : IDisposable
{
    /// <summary>
    /// The network holds this test's world and is reachable through a static, so it must not
    /// outlive the test.
    /// </summary>
    public void Dispose() => MobileAds.Network = null!;

    /// <summary>
    /// Only "play" opens the play screen; other text opens home. The daily dialog is closed there
    /// because an open panel takes the banner off the screen.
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
    /// The clock is moved on by a component inside the world, so ad time passes only as frames run.
    /// Keep lets that driver outlast a scene load.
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
            // Canvases at or above the banner's sort order are not the screen's own, so their
            // buttons are left out.
            if (canvas.SortOrder >= BannerBgManager.SortOrder) continue;
            var box = v.Rect.ScreenBounds;
            // A half-scrolled row counts only by its visible part. One wholly outside the clip is
            // left without width or height and is dropped below.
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
        // A screen may lack one of the two bars; the missing ones are filtered out, so the loop
        // below checks those that exist.
        var bars = new[] { "TopBar", "BottomBar" }.Select(n => world.Find(n)).Where(b => b is not null).ToList();
        // A shorter grid shows fewer rows; every other button stays on the screen.
        var fixedBefore = Buttons(world).Where(b => !b.Scrolled).Select(b => b.Name).ToList();

        var view = new BannerView("trikla/test-banner", size == "Banner" ? AdSize.Banner : AdSize.MediumRectangle, dock);
        view.LoadAd(new AdRequest());
        // The run outlasts the 0.1 latency, so the banner is drawn when it is looked up next.
        host.RunFor(0.3f);

        var banner = world.Find("Banner")!.GetComponent<UiRect>()!.ScreenBounds;
        var screenBox = new UiBox(0, 0, world.ScreenSize.X, world.ScreenSize.Y);
        foreach (var bar in bars)
            Assert.False(bar!.GetComponent<UiRect>()!.ScreenBounds.Overlaps(banner), $"{bar.Name} lies under the banner");
        var buttons = Buttons(world);
        // Names are compared in order, so a fixed button that vanished, appeared or moved within
        // the list fails here.
        Assert.Equal(fixedBefore, buttons.Where(b => !b.Scrolled).Select(b => b.Name));
        foreach (var (name, box, _) in buttons)
        {
            Assert.False(box.Overlaps(banner), $"{name} at {box} lies under the banner at {banner}");
            Assert.True(screenBox.Holds(box, 0.5f), $"{name} at {box} leaves the screen");
        }
    }

    [Theory]
    [InlineData(AdPosition.Top)]
    [InlineData(AdPosition.Bottom)]
    public void The_room_applies_in_the_frame_the_banner_first_draws(AdPosition dock)
    {
        var (world, host) = Open("play");
        Network(world, latency: 0.05);
        var view = new BannerView("trikla/test-banner", AdSize.Banner, dock);
        view.LoadAd(new AdRequest());
        var safe = world.Find("SafeArea")!.GetComponent<UiRect>()!;
        var foot = world.Find("BottomBar")!.GetComponent<UiRect>()!;
        // Without this flag a banner that failed to draw would let the loop pass with nothing
        // checked.
        bool drawn = false;
        for (int frame = 0; frame < 30; frame++)
        {
            host.Frames(1);
            // Frames before the banner are skipped; the first one that has it is checked straight
            // away, with no frame allowed for the layout to catch up.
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
