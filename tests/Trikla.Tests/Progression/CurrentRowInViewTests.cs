/*
 * Starts a session with a chosen unlocked level, closes the daily reward, optionally docks a
 * banner, and then checks that the unlocked level's button lies wholly inside the grid and takes
 * the press. Both layout changes happen after the grid was first placed, so the list has to bring
 * the row back into view by itself. The order matters: the banner can draw only once the daily
 * panel is gone.
 */
using Trikla.Engine;
using Trikla.Scenes.Grid;
using Trikla.Scenes.Home;

namespace Trikla.Tests.Progression;

/// <summary>The current level's row stays whole in view and pressable however the layout changes under the grid.</summary>
public sealed class CurrentRowInViewTests : IDisposable
{
    public void Dispose() => Trikla.Platform.MobileAds.Network = null!;

    /// <summary>
    /// The levels range from the start of the grid to far down it; a null dock means no banner is
    /// loaded.
    /// </summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(40, null)]
    [InlineData(40, Trikla.Platform.AdPosition.Top)]
    [InlineData(40, Trikla.Platform.AdPosition.Bottom)]
    [InlineData(500, Trikla.Platform.AdPosition.Top)]
    [InlineData(1008, Trikla.Platform.AdPosition.Bottom)]
    public void The_current_row_shows_whole_after_the_daily_reward_and_a_banner(int unlocked, Trikla.Platform.AdPosition? banner)
    {
        // The saved team takes the session past team selection and straight to home.
        var f = new PlayerSession(s => { s.SetInt("team", 5); s.SetString("teamn", "Portugal"); s.SetInt("LevelManager", unlocked); });
        Assert.True(f.WaitFor(HomeScene.Name), f.Scene);
        var clock = new Trikla.Platform.SteppedAdClock();
        var driver = new GameObject(f.World, "AdClock");
        f.World.Scenes.Keep(driver);
        driver.AddComponent(new Trikla.Ads.AdClockDriver { Clock = clock });
        Trikla.Platform.MobileAds.Network = new Trikla.Ads.LocalAdNetwork(f.World, clock, new Trikla.Ads.LocalNetworkSettings { FillRate = 1, Latency = 0.1 });
        f.Wait(0.5f);
        if (f.World.Find("DailyReward") is { } daily) f.Tap(daily.GetComponentsInChildren<UiButton>().First(b => b.GameObject.Name == "CloseButton").GameObject);
        f.Wait(0.5f);
        if (banner is { } dock)
        {
            var view = new Trikla.Platform.BannerView("trikla/test-banner", Trikla.Platform.AdSize.Banner, dock);
            view.LoadAd(new Trikla.Platform.AdRequest());
        }
        f.Wait(0.5f);
        if (banner is not null) Assert.NotNull(f.World.Find("Banner"));

        var list = f.World.FindComponent<UiVirtualList>()!;
        // A row that is not built gives null, which runs through the chain and is reported by the
        // NotNull check below.
        var current = list.RowObject(LevelGridFocus.RowOf(unlocked))?.GetComponent<ScrollIndexCallback1>()?.buttons.FirstOrDefault(b => b.Number == unlocked);
        var grid = list.GetComponent<UiRect>()!.ScreenBounds;
        Assert.NotNull(current);
        var box = current!.GetComponent<UiRect>()!.ScreenBounds;
        Assert.True(grid.Holds(box, 0.5f), $"level {unlocked} at {box}, grid shows {grid}");
        var centre = box.Center;
        // Being in view is not enough: the topmost thing at the button's centre must be its own
        // face, or something else would take the press.
        Assert.Same(current.face!.GetComponent<UiRect>(), f.World.Ui.HitTest(centre));
    }
}
