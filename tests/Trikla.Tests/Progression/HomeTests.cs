/*
 * Drives the home scene as a player would: each test starts a HomeFixture on a prepared save, taps
 * objects by name or presses keys, and reads back the store, labels, log or active scene. The
 * daily reward opens on the first visit, so tests that need another button call CloseDaily first.
 * Scene loads finish over later frames, which is why the Host runs between a load and its check.
 * GameManager's fields and Links.Opener are static and outlive a fixture: HomeFixture resets the
 * former, but a test that sets the opener has to clear it.
 */
using Trikla.Ads;
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Puzzle;
using Trikla.Scenes.Dialogs;
using Trikla.Scenes.Home;
using Trikla.Scenes.Play;
using Trikla.Scenes.Teams;
using Trikla.Settings;

namespace Trikla.Tests.Progression;

public class HomeTests
{
    [Fact]
    public void The_settings_switches_keep_less_motion_and_high_contrast_in_the_save()
    {
        var f = new HomeFixture();
        f.CloseDaily();
        f.Tap("SettingsButton");
        f.Tap("MotionSwitch");
        f.Tap("ContrastSwitch");
        Assert.Equal(1, f.Store.GetInt(MotionSettings.Key));
        Assert.True(f.World.Tweens.ReducedMotion);
        Assert.Equal(1, f.Store.GetInt(ContrastSettings.Key));
        Assert.True(ContrastSettings.Active);
        // The second tap shows that the switch toggles, and it leaves the static Active flag off
        // for whichever test runs next.
        f.Tap("ContrastSwitch");
        Assert.False(ContrastSettings.Active);
    }

    /// <summary>
    /// Standard and rotation share HomeScene and differ by levelMode, while challenge keeps LP but
    /// has a scene of its own. It takes both the scene and the mode to tell the three buttons
    /// apart.
    /// </summary>
    [Theory]
    [InlineData("StandardModeButton", "HomeScene", "LP")]
    [InlineData("RotationModeButton", "HomeScene", "RP")]
    [InlineData("ChallengeModeButton", "ChallangeScene", "LP")]
    public void The_modes_button_leads_into_the_pack_flow(string button, string scene, string mode)
    {
        var f = new HomeFixture();
        f.CloseDaily();
        f.Tap("ModesButton");
        f.Tap(button);
        f.Host.Frames(3);
        Assert.Equal(scene, f.World.Scenes.ActiveName);
        Assert.Equal(mode, GameManager.levelMode);
    }

    [Fact]
    public void A_first_launch_goes_to_team_selection_and_the_next_stays_home()
    {
        // Team 0 makes the fixture leave the team key out of the save, which is what a first
        // launch looks like. The fixture still asks for the home scene, yet team selection is
        // active after its three frames. The key is already 1 by then, so the next LoadHomeScene
        // stays home.
        var f = new HomeFixture(team: 0);
        Assert.Equal(TeamSelectScene.FirstRun, f.World.Scenes.ActiveName);
        Assert.Equal(1, f.Store.GetInt("team"));
        GameManager.instance!.LoadHomeScene();
        f.Host.Frames(3);
        Assert.Equal(HomeScene.Name, f.World.Scenes.ActiveName);
    }

    [Fact]
    public void Stored_stars_are_kept_missing_ones_created_and_the_counter_shows_the_best()
    {
        // Stars are saved as fractions of a full bar: 1 stands for three stars and 0.33 for one,
        // which gives the 4 on the counter.
        var f = new HomeFixture(s =>
        {
            s.SetFloat("TotalStars0", 1f);
            s.SetFloat("TotalStars7", 0.33f);
        });
        Assert.Equal(1f, f.Store.GetFloat("TotalStars0"));
        Assert.Equal(0.33f, f.Store.GetFloat("TotalStars7"));
        // The kind is checked because a value of 0 alone would not tell a created key from a
        // missing one.
        Assert.Equal(StoreKind.Float, f.Store.KindOf("TotalStars1007"));
        Assert.Equal(0f, f.Store.GetFloat("TotalStars500"));
        Assert.Equal("4", f.World.Find("Stars")!.GetComponent<UiLabel>()!.Text);
    }

    [Fact]
    public void The_daily_reward_shows_on_the_first_visit_of_a_run_only()
    {
        var f = new HomeFixture();
        Assert.NotNull(f.World.Find("DailyReward"));
        Assert.False(GameManager.showDailyBonus);
        // Reloading stays within the same run: the static showDailyBonus is still false, so the
        // reward does not come back. A new fixture starts a new run by resetting the statics.
        f.World.Scenes.Reload();
        f.Host.Frames(3);
        Assert.Null(f.World.Find("DailyReward"));
    }

    [Fact]
    public void A_fifty_coin_claim_shows_on_the_counter_at_once()
    {
        var f = new HomeFixture(s => s.SetInt("TotalCoins", 7));
        f.Tap("ClaimButton");
        Assert.Equal(57, f.Store.GetInt("TotalCoins"));
        Assert.Equal("57", f.World.Find("Coins")!.GetComponent<UiLabel>()!.Text);
        Assert.Equal("You got 50 Coins!", f.World.Find("Message")!.GetComponent<UiLabel>()!.Text);
        Assert.False(f.World.Find("ClaimButton")!.GetComponent<UiButton>()!.Interactable);
    }

    [Theory]
    [InlineData(1, "01")]
    [InlineData(7, "07")]
    [InlineData(12, "12")]
    public void The_challenge_counter_has_two_digits(int value, string text)
    {
        Assert.Equal(text, Mainemenu.ChallengeText(value));
        var f = new HomeFixture(s => s.SetInt("challange", value));
        Assert.Equal(text, f.World.Find("Score")!.GetComponent<UiLabel>()!.Text);
    }

    /// <summary>
    /// The value counts from zero while the star objects are named from one, so 3 taps Star4 and 1
    /// taps Star2.
    /// </summary>
    [Theory]
    [InlineData(3, true)] // the fourth star
    [InlineData(1, false)] // the second
    public void Rating_stores_the_answer_and_opens_the_store_for_four_stars_or_more(int value, bool store)
    {
        var f = new HomeFixture();
        f.CloseDaily();
        f.Tap("RateButton");
        f.Tap($"Star{value + 1}");
        Assert.Equal("UserRated", f.Store.GetString("RateUs"));
        // No opener is set here, so the store page is recognised by its address in the log.
        Assert.Equal(store, f.Log.Lines.Any(l => l.Contains(AdController.StorePageOf(f.World, AdController.OwnBundleId))));
        f.Host.RunFor(RateUs.CloseAfter + 0.1f);
        Assert.Null(f.World.Find("RateUsDialog"));
    }

    [Fact]
    public void Rate_and_more_games_open_the_configured_pages_through_the_one_opener()
    {
        var f = new HomeFixture();
        f.CloseDaily();
        string file = Path.Combine(Directory.CreateTempSubdirectory("trikla-links-").FullName, "ads.json");
        File.WriteAllText(file, """{ "store": { "detailsLink": "https://shop.test/app?id=", "developerPage": "https://shop.test/maker" } }""");
        // The config is registered after the home scene has started, so the pages must be looked
        // up when a button is tapped, not kept from start-up.
        f.World.Resources.Register(AdConfig.ResourceName, AdConfig.Load(file, null, _ => { }));
        var opener = new Trikla.Tests.Ads.RecordingOpener();
        Links.Opener = opener;
        try
        {
            f.Tap("MoreGamesButton");
            Assert.True(f.World.Find("MoreGamesPanel")!.ActiveSelf);
            f.Host.Frames(40); // the card slides in
            f.Tap("AllGamesButton");
            f.Tap("CloseButton");
            f.Host.Frames(30);
            Assert.False(f.World.Find("MoreGamesPanel")?.ActiveSelf ?? false);
            f.Tap("RateButton");
            Assert.NotNull(f.World.Find("RateUsDialog"));
            f.Tap("Star5");
            // The order matters: the developer page comes from AllGamesButton, then the app page
            // from the fifth star, with the bundle id appended to detailsLink.
            Assert.Equal(["https://shop.test/maker", "https://shop.test/app?id=" + AdController.OwnBundleId], opener.Opened);
        }
        finally
        {
            // The opener is static, so leaving the recorder in place would swallow links opened by
            // later tests, even when an assertion above fails.
            Links.Opener = null;
            Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
        }
    }

    [Fact]
    public void The_rate_stars_light_one_by_one_then_go_dark()
    {
        var f = new HomeFixture();
        f.CloseDaily();
        f.Tap("RateButton");
        var rate = f.World.FindComponent<RateUs>()!;
        // The first star lights at FirstFill and the next two one FillStep apart, so two steps
        // later three are lit. The extra 0.05 s keeps the check clear of the exact moment. Four
        // more steps cover the remaining two stars and the moment they go dark.
        f.Host.RunFor(RateUs.FirstFill + RateUs.FillStep * 2 + 0.05f);
        Assert.Equal(3, rate.rateUsStars.Count(s => s.ActiveSelf));
        f.Host.RunFor(RateUs.FillStep * 4);
        Assert.All(rate.rateUsStars, s => Assert.False(s.ActiveSelf));
        Assert.False(rate.hand!.ActiveSelf);
    }

    [Fact]
    public void Settings_open_from_the_home_screen_and_from_play()
    {
        var f = new HomeFixture();
        f.CloseDaily();
        f.Tap("SettingsButton");
        Assert.NotNull(f.World.Find("SettingsPanel"));
        // The stored string is a mute flag: "false" means the sound is heard. SoundOn is the
        // button shown in that state, so tapping it mutes: it stores "true", drops the listener
        // volume to 0 and brings up SoundOff.
        Assert.Equal("false", f.Store.GetString("SoundManager"));
        f.Tap("SoundOn");
        Assert.Equal("true", f.Store.GetString("SoundManager"));
        Assert.Equal(0, f.World.Audio.ListenerVolume);
        Assert.NotNull(f.World.Find("SoundOff"));
        f.Tap("DoneButton");
        Assert.Null(f.World.Find("SettingsPanel"));

        GameManager.levelNumverCustom = 3;
        f.World.Scenes.Load(GamePlayScene.Name);
        f.Host.Frames(3);
        f.Tap("PlaySettingsButton");
        Assert.NotNull(f.World.Find("SettingsPanel"));
    }

    [Fact]
    public void The_home_store_buys_through_the_purchaser_and_grants_nothing_unpaid()
    {
        var f = new HomeFixture(s => s.SetInt("TotalCoins", 3));
        f.CloseDaily();
        f.Tap("StoreButton");
        f.Host.RunFor(0.3f);
        f.Tap("Pack2");
        // Tapping a pack just hands the product id and the world to the Purchaser; the balance has
        // to stay at 3 until payment is confirmed.
        Assert.Equal("inapps.kv.Trikla.coinpack2", Trikla.Services.Purchaser.Instance!.inAppToBuy);
        Assert.Same(f.World, Trikla.Services.Purchaser.Instance.World);
        Assert.Equal(3, f.Store.GetInt("TotalCoins"));
        // Delivered once the purchase service says it is paid for.
        var home = LoadLevel.instance!;
        // Inapp takes no argument and grants the product named in GetId, so GetId has to be set
        // first.
        home.GetId = "inapps.kv.Trikla.coinpack2";
        home.Inapp();
        f.Host.Frame();
        Assert.Equal(3 + GamePlayManager.CoinPacks["inapps.kv.Trikla.coinpack2"], f.Store.GetInt("TotalCoins"));
        Assert.Equal(f.Store.GetInt("TotalCoins").ToString(), f.World.Find("Coins")!.GetComponent<UiLabel>()!.Text);
    }

    [Fact]
    public void Escape_saves_and_quits_from_the_home_screen()
    {
        var f = new HomeFixture();
        f.CloseDaily();
        // Writing after the scene has opened leaves a change pending, so the later check proves
        // that Escape flushed the store and did not merely quit.
        f.Store.SetInt("TotalCoins", 42);
        f.Press(Key.Escape);
        Assert.True(f.World.QuitRequested);
        Assert.False(f.Store.HasPendingChanges);
    }

    [Theory]
    [InlineData("true")]
    [InlineData("false")]
    public void Settings_show_one_button_for_sound_and_one_for_music_from_their_first_frame(string muted)
    {
        var f = new HomeFixture(s => { s.SetString("SoundManager", muted); s.SetString("MusicManager", muted); });
        f.CloseDaily();
        // World.Find passes over hidden objects, so the closed panel is looked up in AllObjects.
        // No frame runs between SetActive and the checks, which catches a panel that shows both
        // buttons until its first update.
        var panel = f.World.AllObjects.Single(o => o.Name == "SettingsPanel");
        panel.SetActive(true);
        bool Shown(string name) => f.World.Find(name) is not null;
        Assert.Equal(muted == "true", Shown("SoundOff"));
        Assert.Equal(muted != "true", Shown("SoundOn"));
        Assert.Equal(muted == "true", Shown("MusicOff"));
        Assert.Equal(muted != "true", Shown("MusicOn"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("SettingsButton")]
    [InlineData("ModesButton")]
    public void Escape_puts_the_open_panel_away_before_it_quits(string? opener)
    {
        // With no opener the daily reward is left showing and serves as the open panel; otherwise
        // it is closed first so that the tapped panel is the one Escape meets.
        var f = new HomeFixture();
        if (opener is not null)
        {
            f.CloseDaily();
            f.Tap(opener);
        }
        var panel = Trikla.Ui.ModalCover.Of(f.World);
        Assert.True(panel.Hides(nativeBanner: false));

        f.Press(Key.Escape);
        Assert.False(f.World.QuitRequested);
        Assert.False(panel.Hides(nativeBanner: false));

        f.Press(Key.Escape);
        Assert.True(f.World.QuitRequested);
    }

    [Fact]
    public void The_dialog_switcher_shows_one_dialog_by_name()
    {
        var f = new HomeFixture();
        var root = f.World.Find("Canvas")!;
        // The dialogs are found by their tag: they are siblings of the switcher, not its children.
        // The switcher hides itself within the first frame, and SetActiveDialog has to work even
        // then.
        var a = new GameObject(f.World, "A", root.Transform) { Tag = "dialog" };
        var b = new GameObject(f.World, "B", root.Transform) { Tag = "dialog" };
        var switcher = new GameObject(f.World, "Dialogs", root.Transform);
        switcher.AddComponent<UiRect>();
        var dialogs = switcher.AddComponent<GenericDialog>();
        f.Host.Frame();
        Assert.False(switcher.ActiveSelf);
        dialogs.SetActiveDialog("B");
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
    }
}
