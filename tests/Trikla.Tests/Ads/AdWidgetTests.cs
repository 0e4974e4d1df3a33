/*
 * Checks which entry a promotion widget or clip list picks next. The widget tests build their
 * object through Widget, call CreateNewAdWidget and read the chosen appId and the shared counter,
 * with the fake Device saying what is installed. The clip test records opened links through the
 * static Links.Opener.
 */
using Trikla.Ads;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Tests.Ads;

public sealed class AdWidgetTests : AdFixture
{
    private AdWidget Widget(params string[] packages)
    {
        var go = new GameObject(World, "Widget");
        go.AddComponent<UiRect>();
        var image = go.AddComponent<UiImage>();
        var widget = new AdWidget
        {
            isCustomWidget = true,
            renderImage = image,
            customAds = packages.Select(p => new AdWidget.CustomAdWidget { bundleId = p, adRender = new DelegatePicture(p, (_, _, _, _) => { }) }).ToArray(),
        };
        // The counter is static and keeps its value between tests, so it is zeroed before the
        // widget joins the world.
        AdWidget.customWidetSequence = 0;
        go.AddComponent(widget);
        return widget;
    }

    /// <summary>
    /// Entries 0 and 1 are installed and entry 2 names no package, so the search ends at index 3.
    /// </summary>
    [Fact]
    public void An_installed_app_is_skipped_for_the_first_one_that_is_not()
    {
        Device.InstalledPackages = ["b.app", "a.app"];
        var widget = Widget("a.app", "b.app", "", "c.app");

        widget.CreateNewAdWidget();

        Assert.Equal("c.app", widget.appId);
        Assert.Equal(3, AdWidget.customWidetSequence);
    }

    /// <summary>
    /// Here the turn decides: from 0 the counter moves to 1, and that entry is taken as it is.
    /// </summary>
    [Fact]
    public void An_entry_without_a_package_is_used_when_its_turn_comes()
    {
        var widget = Widget("a.app", "");
        widget.CreateNewAdWidget();
        Assert.Equal("", widget.appId);
        Assert.Equal(1, AdWidget.customWidetSequence);
    }

    [Fact]
    public void With_every_app_installed_the_widget_goes()
    {
        Device.InstalledPackages = ["a.app", "b.app"];
        var widget = Widget("a.app", "b.app");
        widget.CreateNewAdWidget();
        // Removal is checked after a frame, which gives it time to take effect.
        new HeadlessHost(World).Frame();
        Assert.True(widget.IsDestroyed);
    }

    [Fact]
    public void The_clip_list_never_promotes_this_game_and_moves_on_each_showing()
    {
        var opener = new RecordingOpener();
        Links.Opener = opener;
        var go = new GameObject(World, "Clips");
        // Kept inactive while it is built, so that each SetActive(true) in the loop counts as one
        // showing.
        go.SetActive(false);
        go.AddComponent<UiRect>();
        var button = go.AddComponent<UiButton>();
        var clips = new VideoAdsCrossPromos
        {
            videoAdList = new[] { "https://x/" + AdController.OwnBundleId, "https://x/other", "https://x/third" }
                .Select(u => new VideoAdsCrossPromos.AdClass { gameURL = u }).ToList(),
        };
        go.AddComponent(clips);
        for (int i = 0; i < 3; i++)
        {
            go.SetActive(true);
            button.Click();
            go.SetActive(false);
        }
        // The opener is static and would otherwise stay in place for later tests.
        Links.Opener = null;
        // Entry 0 is this game, so three showings give entries 1 and 2, then wrap past 0 to 1
        // again.
        Assert.Equal(["https://x/other", "https://x/third", "https://x/other"], opener.Opened);
    }
}
