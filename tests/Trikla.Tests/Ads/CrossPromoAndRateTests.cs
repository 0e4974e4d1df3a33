/*
 * Covers the cross-promotion card, the rating dialog and the opener that hands links to the
 * desktop. The constructor installs the plugin scene on a stepped clock and records opened links
 * instead of following them. Tests then trigger a dialog through the controller, find it in the
 * world, click its buttons and run a frame so the effects settle. Links.Opener and the card
 * counter are static, so the constructor sets both and Dispose clears the opener.
 */
using Trikla.Ads;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Tests.Ads;

public sealed class CrossPromoAndRateTests : LiveAdFixture
{
    private readonly RecordingOpener _opener = new();

    public CrossPromoAndRateTests()
    {
        Links.Opener = _opener;
        // Tests expect the first configured card first, whatever turn an earlier test reached.
        CrossPromoManager.seq_CrossPromo = 0;
        PluginsScene.Install(World, Config, steppedClock: true, sceneAfterStartUp: null);
        UseNetwork(new LocalNetworkSettings());
    }

    public override void Dispose()
    {
        Links.Opener = null;
        // The base class still has its own shared state to put back.
        base.Dispose();
    }

    /// <summary>
    /// Looked up afresh on each use, so it follows the card now in the world and is null once that
    /// card has gone.
    /// </summary>
    private CrossPromotionDialog? Open => World.FindComponent<CrossPromotionDialog>();

    [Fact]
    public void Cards_take_turns_and_a_request_while_one_is_open_changes_nothing()
    {
        var c = Controller(startUp: false, configure: c => c.showCrossPromotions = true);
        c.GetComponent<CrossPromoManager>()!.FetchCrossPromos();
        var titles = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            c.ShowCrossPromo(false);
            Host.Frame();
            // The repeated request must not use up a turn. If it did, the titles would skip cards
            // instead of running 0, 1, 2, 0.
            c.ShowCrossPromo(false);
            Host.Frame();
            titles.Add(Open!.txt_Title!.Text);
            Assert.Single(World.FindComponents<CrossPromotionDialog>());
            Open.btn_Cross!.Click();
            Host.Frame();
        }
        var cards = Config.Cards.Select(k => k.Title).ToArray();
        Assert.Equal([cards[0], cards[1], cards[2], cards[0]], titles);
    }

    /// <summary>
    /// Only a wide screen with the banner in a bottom corner leaves room for both, and the card
    /// then goes to the opposite side. In the other rows the card is centred and the banner hides.
    /// </summary>
    [Theory]
    [InlineData(540, 960, AdPosition.BottomRight, "centre", false)]
    [InlineData(960, 540, AdPosition.BottomRight, "left", true)]
    [InlineData(960, 540, AdPosition.BottomLeft, "right", true)]
    [InlineData(960, 540, AdPosition.Bottom, "centre", false)]
    public void A_wide_screen_puts_the_card_beside_a_corner_native_banner(float w, float h, AdPosition dock, string side, bool bannerStays)
    {
        // Set before the controller exists, so that banner and card are both laid out for this
        // size.
        World.ScreenSize = new System.Numerics.Vector2(w, h);
        var c = Controller(startUp: false, configure: c =>
        {
            c.showCrossPromotions = true;
            c.nativebannerPosition = dock;
        });
        c.GetComponent<CrossPromoManager>()!.FetchCrossPromos();
        c.showNativeBannerAd();
        RunFor(2f);
        Assert.True(c.nativeBannerView is { IsLoaded: true, IsVisible: true });

        c.ShowCrossPromo(false);
        Host.Frame();
        var card = Open!.crossPromoObj!.ScreenBounds;
        // A card at the side keeps 60 from the edge: x is 60 on the left, and on a 960-wide screen
        // 900 less the card's width on the right.
        float expectedX = side switch { "left" => 60, "right" => w - 60 - card.W, _ => (w - card.W) / 2 };
        Assert.Equal(expectedX, card.X, 0.5f);
        Assert.Equal((h - card.H) / 2, card.Y, 0.5f);
        Assert.Equal(bannerStays, c.nativeBannerView!.IsVisible);
        // Beside the card it is drawn over the dim too.
        Host.Frame();
        Assert.Equal(bannerStays, World.Find("Banner") is not null);
    }

    [Fact]
    public void A_rewarded_card_closes_only_after_its_countdown_and_pays_once()
    {
        int paid = 0;
        AdController.gaveRewardMethod += () => paid++;
        var c = Controller(startUp: false, configure: c => c.showCrossPromotions = true);
        // ChangeState takes no argument; it acts on this shared state, which must therefore be set
        // first.
        AdConstants.currentState = AdConstants.States.OnRewarded;
        c.ChangeState();
        RunFor(0.3f);
        var card = Open!;
        Assert.True(card.isRewarded);
        Assert.StartsWith("REWARD IN ", card.rewardedTimer!.Text);
        // The countdown is still running, so this click must neither close the card nor pay.
        card.btn_Cross!.Click();
        Assert.Equal(0, paid);

        // After the countdown both close buttons are clicked within one frame, before the card is
        // gone, and the reward must still be paid once.
        RunFor(6.1f);
        card.btn_Cross.Click();
        card.btn_cross_Menu!.Click();
        Host.Frame();
        Assert.Equal(1, paid);
        Assert.Null(Open);
    }

    /// <summary>
    /// The game waits for a closing notice whichever way the break was filled, so the card must
    /// send the one that belongs to the state it stood in for, and not the other.
    /// </summary>
    [Theory]
    [InlineData(AdConstants.States.OnGameOver, "video")]
    [InlineData(AdConstants.States.OnMainMenu, "static")]
    public void A_card_standing_in_for_a_full_screen_ad_says_that_ad_closed(AdConstants.States state, string closed)
    {
        var heard = new List<string>();
        AdController.videoAdClosedMethod += () => heard.Add("video");
        AdController.staticAdClosedMethod += () => heard.Add("static");
        var c = Controller(startUp: false, configure: c => c.showCrossPromotions = true);
        AdConstants.currentState = state;
        c.ChangeState();
        Host.Frame();
        Open!.btn_Get!.Click();
        // The card is still open after its store button was clicked, so it has to be closed
        // separately.
        Open.btn_Cross!.Click();

        Assert.Equal([closed], heard);
        Assert.Equal([Config.StoreDetailsLink + Config.Cards[0].BundleId], _opener.Opened);
        Assert.True(AdConstants.IsAdWasShowing);
    }

    /// <summary>
    /// PluginCallBacksManager has to be attached before the prompt: without a listener
    /// PromptRateMenu opens no dialog and the lookup finds nothing.
    /// </summary>
    private NativeAndroidRateDialogListener RateDialog()
    {
        var c = Controller(startUp: false);
        c.GameObject.AddComponent<InappReviewManager>();
        c.iapInstance = c.GetComponent<InappReviewManager>();
        c.GameObject.AddComponent<PluginCallBacksManager>();
        c.PromptRateMenu(false);
        return World.FindComponent<NativeAndroidRateDialogListener>()!;
    }

    /// <summary>
    /// Star indexes start at 0, so 2 is the third star and 3 the fourth. Clicking index 3 lights
    /// four stars and brings up the final panel; index 2 lights three and does not. The rate button
    /// works only once a star has been chosen.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_fourth_star_shows_the_final_panel(int star, bool final)
    {
        var dialog = RateDialog();
        Assert.Equal(0, World.Time.TimeScale);
        Assert.Equal("Enjoying Trikla", dialog.title!.Text);
        Assert.False(dialog.rateButton!.Interactable);

        dialog.stars[star].GetComponent<UiButton>()!.Click();

        Assert.Equal(final, dialog.finalPanel!.ActiveSelf);
        Assert.True(dialog.rateButton.Interactable);
        Assert.Equal(star, dialog.index);
        Assert.Equal(star + 1, dialog.stars.Count(s => s.Picture == dialog.activeStar));
    }

    [Fact]
    public void Rating_in_the_store_stops_asking_for_good_and_opens_the_store_page()
    {
        var dialog = RateDialog();
        dialog.rateInStoreClicked();
        // The dialog had stopped the game clock; by the end of this wait it must run at 1 again.
        RunFor(0.2f);

        Assert.False(AdConstants.shouldDisplayRateMenu());
        Assert.Equal(1, World.Time.TimeScale);
        Assert.Equal([Config.StoreDetailsLink + AdController.OwnBundleId], _opener.Opened);
        Assert.Null(World.FindComponent<NativeAndroidRateDialogListener>());
    }

    /// <summary>
    /// The native banner is destroyed in both rows, and the argument decides only the clock: false
    /// leaves it at 1, true stops it. The view is made by hand, as no load is needed to see it
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void Without_a_listener_the_prompt_only_drops_the_native_banner_or_stops_the_clock(bool ratePopUp, float timeScale)
    {
        var c = Controller(startUp: false);
        var native = new BannerView();
        c.nativeBannerView = native;
        c.PromptRateMenu(ratePopUp);
        Assert.True(native.IsDestroyed);
        Assert.Null(c.nativeBannerView);
        Assert.Equal(timeScale, World.Time.TimeScale);
        Assert.Null(World.FindComponent<NativeAndroidRateDialogListener>());
    }

    [Theory]
    [InlineData("https://apps.trikla.games/details?id=x", true)]
    [InlineData("http://example.org/a b", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    public void Only_web_addresses_go_to_the_opener(string url, bool web)
    {
        var lines = new List<string>();
        // The opener's path does not exist, so Open returns false for every row and starts
        // nothing. The logged line tells the rows apart: a web address gets as far as the missing
        // opener, while the rest are turned down for their form.
        var opener = new SystemUrlOpener(lines.Add, opener: "/nonexistent/opener");
        Assert.Equal(web, SystemUrlOpener.IsWebAddress(url));
        Assert.False(opener.Open(url));
        var line = Assert.Single(lines);
        Assert.Contains(web ? "no /nonexistent/opener" : "not a web address", line);
    }

    /// <summary>
    /// Two failed calls leave one line, so the opener remembers having reported. That memory
    /// belongs to the instance, as the separate openers in the test above each report for
    /// themselves.
    /// </summary>
    [Fact]
    public void A_desktop_without_the_opener_is_told_once()
    {
        var lines = new List<string>();
        var opener = new SystemUrlOpener(lines.Add, opener: "/nonexistent/opener");
        Assert.False(opener.Open("https://apps.trikla.games/a"));
        Assert.False(opener.Open("https://apps.trikla.games/b"));
        Assert.Equal(["links: no /nonexistent/opener on this desktop, web pages cannot be opened"], lines);
    }
}
