/*
 * Exercises AdController as a component in a headless world: banner calls, lookup by tag, the
 * static instance, survival across scenes, and purchases with no service behind them. AdFixture
 * supplies the world and captured log, and resets the process-wide ad state around each test,
 * which is why handlers added here are not unsubscribed.
 */
using Trikla.Ads;
using Trikla.Engine;
using Trikla.Services;

namespace Trikla.Tests.Ads;

public sealed class AdControllerTests : AdFixture
{
    public static TheoryData<string, Action<AdController>> Calls => new()
    {
        { "ShowBannerAd", c => c.ShowBannerAd() },
        { "HideBannerAd", c => c.HideBannerAd() },
        { "showNativeBannerAd", c => c.showNativeBannerAd() },
        { "hideNativeBannerAd", c => c.hideNativeBannerAd() },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Offline_a_banner_call_shows_nothing_and_pays_nothing(string operation, Action<AdController> call)
    {
        var controller = MakeController();
        // One counter serves five notifications, so a single stray raise of any of them makes it
        // non-zero.
        int notified = 0;
        Action count = () => notified++;
        AdController.gaveRewardMethod += count;
        AdController.noRewardedVideoMethod += count;
        AdController.reviewDialogMethod += count;
        AdController.bannerLoadingSuccessfulMethod += count;
        AdController.nativeBannerShowMethod += count;
        // Starting in the rewarded state makes the test stricter: a banner call that acted on it
        // could pay out a reward.
        AdConstants.currentState = AdConstants.States.OnRewarded;

        call(controller);

        Assert.DoesNotContain(Log.Lines, l => l.Contains(operation, StringComparison.Ordinal));
        Assert.Equal(0, notified);
        Assert.False(AdConstants.sawRewarded);
        Assert.Null(controller.bannerView);
        Assert.Null(controller.nativeBannerView);
    }

    [Fact]
    public void The_controller_is_found_on_the_object_tagged_UI()
    {
        Assert.Null(AdController.OnUiObject(World));
        // Neither half suffices alone: a controller on an untagged object and a tagged object
        // without a controller both give null.
        var other = new GameObject(World, "Elsewhere").AddComponent<AdController>();
        var bare = new GameObject(World, "Bare UI") { Tag = "UI" };
        Assert.Null(AdController.OnUiObject(World));

        // Removed first so that the object from MakeController is the only one tagged "UI" when
        // the lookup runs again.
        World.DestroyNow(bare);
        var controller = MakeController();

        Assert.Same(controller, AdController.OnUiObject(World));
        Assert.NotSame(other, controller);
    }

    [Fact]
    public void The_latest_controller_is_the_instance_until_it_is_destroyed()
    {
        var first = MakeController();
        Assert.Same(first, AdController.instance);
        var second = MakeController();
        Assert.Same(second, AdController.instance);

        World.DestroyNow(second.GameObject);

        // The first controller still exists here, but the instance becomes null instead of falling
        // back to it.
        Assert.Null(AdController.instance);
    }

    [Fact]
    public void The_controller_survives_a_scene_change()
    {
        World.Scenes.Register("One", _ => { });
        World.Scenes.Register("Two", _ => { });
        World.Scenes.LoadImmediately("One");
        // Created after "One" is loaded, so the change to "Two" happens during the controller's
        // lifetime.
        var controller = MakeController();

        World.Scenes.LoadImmediately("Two");

        Assert.False(controller.IsDestroyed);
        Assert.Same(controller, AdController.OnUiObject(World));
    }

    [Fact]
    public void A_purchase_without_a_purchase_service_never_succeeds()
    {
        var purchaser = new GameObject(World, "Purchaser").AddComponent<Purchaser>();
        bool granted = false;

        Purchaser.Instance!.BuyProductID("inapps.kv.Trikla.removeads", () => granted = true);
        purchaser.RestorePurchases();

        Assert.False(granted);
        Assert.True(AdConstants.shouldDisplayAds());
        // The two calls, buy and restore, leave two log lines in all.
        Assert.Equal(2, Log.Lines.Count);
    }
}
