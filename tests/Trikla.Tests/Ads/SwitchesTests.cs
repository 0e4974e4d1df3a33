/*
 * Checks the switches in AdConstants that turn ads and the rate prompt off, their effect on the
 * banner, and the test for installed packages. The switches act on the current world, so a test
 * picks the store with UseWorld before it flips one. The durability tests use a real SQLite store
 * in a temporary folder and open a second store on that folder to see what reached the disk.
 * TurnOffs feeds the same three theories with both switches, so each must behave alike.
 */
using Trikla.Ads;
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Tests.Engine;

namespace Trikla.Tests.Ads;

public sealed class SwitchesTests : AdFixture
{
    private readonly TempDataFolder _folder = new();

    public override void Dispose()
    {
        base.Dispose();
        // The folder goes last because the stores under test keep their files in it.
        _folder.Dispose();
    }

    [Fact]
    public void A_fresh_install_shows_ads_the_rate_prompt_and_the_cross_promotion_menu()
    {
        Assert.True(AdConstants.shouldDisplayAds());
        Assert.True(AdConstants.shouldDisplayRateMenu());
        Assert.True(AdConstants.shouldDisplayCPMenu());
        // Asking must not write: the answers above come from defaults while the save stays empty.
        Assert.False(World.Store.HasKey("ADS_KEY"));
    }

    /// <summary>
    /// Each row holds the save key, the method that turns the feature off and the question that
    /// reports whether it is still on.
    /// </summary>
    public static TheoryData<string, Action, Func<bool>> TurnOffs => new()
    {
        { "ADS_KEY", AdConstants.disableAds, AdConstants.shouldDisplayAds },
        { "RATE_KEY", AdConstants.userHasRatedApp, AdConstants.shouldDisplayRateMenu },
    };

    [Theory]
    [MemberData(nameof(TurnOffs))]
    public void Turning_off_is_saved_at_once_and_holds_in_the_next_run(string key, Action turnOff, Func<bool> isOn)
    {
        var store = new SqliteKeyValueStore(_folder.Path, new GameLog());
        UseWorld(store);

        turnOff();

        Assert.False(isOn());
        // The first store is left unflushed, as a crash would leave it:
        // only a flush made by the switch itself can have put the value on disk.
        store.Abandon();
        using (var second = new SqliteKeyValueStore(_folder.Path, new GameLog()))
        {
            // Without this check a store that could not use the disk might pass unnoticed.
            Assert.True(second.IsPersistent);
            // The fallback is 1, so a 0 can only be a stored value.
            Assert.Equal(0, second.GetInt(key, 1));
        }
        // Closed only after the check above, so that closing it cannot be what saved the value.
        store.Dispose();

        using var reopened = new SqliteKeyValueStore(_folder.Path, new GameLog());
        UseWorld(reopened);
        // Asks through AdConstants this time, in a new world on the same save, as the next run
        // would.
        Assert.False(isOn());
    }

    [Fact]
    public void EnableAds_turns_ads_back_on_durably()
    {
        using var store = new SqliteKeyValueStore(_folder.Path, new GameLog());
        UseWorld(store);
        AdConstants.disableAds();

        AdConstants.EnableAds();

        Assert.True(AdConstants.shouldDisplayAds());
        using var second = new SqliteKeyValueStore(_folder.Path, new GameLog());
        // The first store is still open here, so the 1 must have been flushed by EnableAds; a
        // missing key would give 0.
        Assert.Equal(1, second.GetInt("ADS_KEY", 0));
    }

    [Theory]
    [MemberData(nameof(TurnOffs))]
    public void Turning_off_removes_the_banner_and_its_panel(string key, Action turnOff, Func<bool> isOn)
    {
        var ui = new GameObject(World, "AdController") { Tag = "UI" };
        var background = ui.AddComponent<BannerBgManager>();
        var controller = ui.AddComponent<AdController>();
        var banner = new BannerView();
        var adaptive = new BannerView();
        controller.bannerView = banner;
        controller.adaptiveBannerView = adaptive;
        // The texture and both sizes start out set, so that the null and the zeros below prove a
        // reset.
        background.bannerTexture = new Texture("banner", 350, 70);
        background.bannerWidht = 320;
        background.bannerHeight = 50;

        turnOff();

        Assert.Equal(0, World.Store.GetInt(key, 1));
        Assert.False(isOn());
        Assert.True(banner.IsDestroyed);
        Assert.Null(controller.bannerView);
        Assert.Null(background.bannerTexture);
        Assert.Equal(0, background.bannerWidht);
        Assert.Equal(0, background.bannerHeight);
        // Only the banner goes; the other formats are not this operation's business.
        Assert.Same(adaptive, controller.adaptiveBannerView);
        Assert.False(adaptive.IsDestroyed);
    }

    [Theory]
    [MemberData(nameof(TurnOffs))]
    public void Turning_off_without_a_background_panel_still_removes_the_banner(string key, Action turnOff, Func<bool> isOn)
    {
        // No BannerBgManager is added here, and its absence must not stop the switch from saving
        // or from destroying the banner.
        var controller = MakeController();
        var banner = new BannerView();
        controller.bannerView = banner;

        turnOff();

        Assert.False(isOn());
        Assert.Equal(0, World.Store.GetInt(key, 1));
        Assert.True(banner.IsDestroyed);
        Assert.Null(controller.bannerView);
    }

    [Theory]
    [InlineData("com.example.other", true)]
    [InlineData("com.example.Other", false)]
    [InlineData("com.example", false)]
    [InlineData("", false)]
    public void The_installed_package_test_compares_names_exactly(string package, bool expected)
    {
        // The match stands between two other names, so neither the first nor the last entry
        // decides. The failing names differ in case, are only the beginning of an installed name,
        // or are empty, and both methods must agree on each.
        Device.InstalledPackages = ["org.first.app", "com.example.other", "net.last"];

        Assert.Equal(expected, AdConstants.checkPackageAppIsPresent(package));
        Assert.Equal(expected, AdConstants.IsCurrentPackageAvailable(package));
    }
}
