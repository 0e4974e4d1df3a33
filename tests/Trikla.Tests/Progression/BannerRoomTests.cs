/*
 * Measures the play screen's top bar and safe area before a banner shows, while it shows and after
 * it goes. The constructor builds a fresh play scene for each test and installs an ad network on
 * it; Shown then loads a banner and runs frames until it is up. Each test keeps the boxes measured
 * at the start and expects exactly those back once the banner is hidden or destroyed.
 */
using Trikla.Ads;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Tests.Progression;

/// <summary>The play screen keeps its top bar and content clear of a banner while it shows, and takes the room back after.</summary>
public sealed class BannerRoomTests : IDisposable
{
    private readonly PlayScene _play = new();
    private readonly SteppedAdClock _clock = new();
    private readonly LocalAdNetwork _network;

    public BannerRoomTests()
    {
        // The driver advances the clock as frames run, and the network answers by that same clock,
        // so both must share _clock.
        var driver = new GameObject(_play.World, "AdClock");
        _play.World.Scenes.Keep(driver);
        driver.AddComponent(new AdClockDriver { Clock = _clock });
        _network = new LocalAdNetwork(_play.World, _clock, new LocalNetworkSettings { FillRate = 1, Latency = 0.1 });
        MobileAds.Network = _network;
    }

    public void Dispose() => MobileAds.Network = null!;

    private UiBox Box(string name) => _play.World.Find(name)!.GetComponent<UiRect>()!.ScreenBounds;

    /// <summary>
    /// Returns only once the banner is loaded and visible, so callers can measure boxes at once.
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
        // Y grows downwards: the banner's lower edge is Y + H, and the bar must start at or beyond
        // it.
        Assert.True(bar.Y >= banner.Y + banner.H, $"top bar at {bar.Y}, banner ends at {banner.Y + banner.H}");
        // The flying stars' goals go down with the counter.
        Assert.True(Box("StarCounter").Holds(Box("StarSlot2"), 0.5f), $"slot at {Box("StarSlot2")}, counter at {Box("StarCounter")}");
        Assert.False(bar.Overlaps(banner));
        // The bar moves as a whole; its height must not shrink to make the room.
        Assert.Equal(before.H, bar.H);
        Assert.True(bar.Y + bar.H <= _play.World.ScreenSize.Y);

        view.Hide();
        _play.Host.RunFor(0.1f);
        Assert.Equal(before, Box("TopBar"));

        view.Show();
        _play.Host.RunFor(0.1f);
        // Showing the same view again must give the same shifted box, so the shift does not add up
        // over repeated hides and shows.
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
        // The top edge stays put, so the room for a bottom banner comes wholly out of the safe
        // area's height.
        Assert.Equal(safe.Y, lifted.Y);
        Assert.True(lifted.Y + lifted.H <= native.Y, $"safe area ends at {lifted.Y + lifted.H}, native banner starts at {native.Y}");

        view.Hide();
        _play.Host.RunFor(0.1f);
        Assert.Equal(safe, Box("SafeArea"));
    }
}
