/*
 * Checks that the team selection screen makes room for a medium rectangle ad docked at the top or
 * bottom. A local ad network on a stepped clock supplies the banner, and the test then compares
 * screen boxes of the title, the Continue button and the chosen team with the banner's box.
 */
using Trikla.Engine;
using Trikla.Scenes.Grid;
using Trikla.Scenes.Teams;

namespace Trikla.Tests.Progression;

public sealed class TeamSelectionBannerTests : IDisposable
{
    /// <summary>
    /// The network is static, so it is cleared after each case to keep it out of the next test.
    /// </summary>
    public void Dispose() => Trikla.Platform.MobileAds.Network = null!;

    [Theory]
    [InlineData(Trikla.Platform.AdPosition.Bottom, 5)]
    [InlineData(Trikla.Platform.AdPosition.Top, 12)]
    [InlineData(Trikla.Platform.AdPosition.Bottom, 12)]
    public void With_a_native_banner_the_title_continue_and_the_chosen_team_stay_in_view(Trikla.Platform.AdPosition dock, int team)
    {
        var f = new HomeFixture(scene: TeamSelectScene.Name, team: team);
        var clock = new Trikla.Platform.SteppedAdClock();
        var driver = new GameObject(f.World, "AdClock");
        // The driver component carries the ad clock along with the world's frames; without it the
        // simulated load would not advance.
        f.World.Scenes.Keep(driver);
        driver.AddComponent(new Trikla.Ads.AdClockDriver { Clock = clock });
        // The network must be in place before the view is created. A fill rate of 1 and a latency
        // of 0.1 let the 0.6 seconds below suffice for the ad to arrive.
        Trikla.Platform.MobileAds.Network = new Trikla.Ads.LocalAdNetwork(f.World, clock, new Trikla.Ads.LocalNetworkSettings { FillRate = 1, Latency = 0.1 });
        var view = new Trikla.Platform.BannerView("trikla/test-native", Trikla.Platform.AdSize.MediumRectangle, dock);
        view.LoadAd(new Trikla.Platform.AdRequest());
        f.Host.RunFor(0.6f);

        UiBox Box(GameObject go) => go.GetComponent<UiRect>()!.ScreenBounds;
        var screen = new UiBox(0, 0, 540, 960);
        var banner = Box(f.World.Find("Banner")!);
        var title = Box(f.World.Find("Title")!);
        var go = f.World.Find("ContinueButton")!;
        Assert.True(screen.Holds(title, 0.5f) && !title.Overlaps(banner), $"title at {title}, banner at {banner}");
        Assert.True(screen.Holds(Box(go), 0.5f) && !Box(go).Overlaps(banner), $"continue at {Box(go)}, banner at {banner}");
        // A hit may land on a child of the button, so the search climbs to the enclosing UiButton
        // and compares its rect. Anything lying over the button's centre would give a different
        // object and fail.
        Assert.Same(go.GetComponent<UiRect>(), f.World.Ui.HitTest(Box(go).Center)?.GameObject.GetComponentInParent<UiButton>()?.GetComponent<UiRect>() ?? f.World.Ui.HitTest(Box(go).Center));
        // Team buttons are named by number. The chosen one must lie inside the list area, so a
        // late team such as 12 has to be brought into view.
        var chosen = Box(f.World.Find(LevelNames.Number(team))!);
        var area = Box(f.World.Find("TeamArea")!);
        Assert.True(area.Holds(chosen, 0.5f) && !chosen.Overlaps(banner), $"team {team} at {chosen}, area {area}, banner {banner}");
    }
}
