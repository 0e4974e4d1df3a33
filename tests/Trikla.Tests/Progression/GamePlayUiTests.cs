/*
 * Drives the play scene through its own buttons, then reads back the store, the panels and the
 * active scene. Store values and level numbers that a case depends on are set as the scene is
 * created. The game play manager (Gpm), the game manager (Gm) and the level-completed dialog are
 * tested together because they share panels, labels and store keys. A restart or a move to the
 * next level replaces Gpm and its panels, so tests keep the earlier manager in a local, ask
 * Reloaded whether it was replaced, and fetch panels again before using them.
 */
using System.Numerics;
using Trikla.Ads;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Puzzle.Art;
using Trikla.Scenes.Dialogs;
using Trikla.Scenes.Play;

namespace Trikla.Tests.Progression;

public class GamePlayUiTests
{
    [Fact]
    public void Every_part_the_rules_reach_is_assigned_and_the_panels_start_hidden()
    {
        var s = new PlayScene();
        var gpm = s.Gpm;
        var d = s.Dialog;

        // Each value travels with its name so that a failure lists all the unassigned parts at
        // once instead of stopping at the first null.
        var parts = new (string Name, object? Value)[]
        {
            ("totalHintText", gpm.totalHintText), ("levelNumber", gpm.levelNumber), ("totalCoinsHint", gpm.totalCoinsHint),
            ("totalCoinsStore", gpm.totalCoinsStore), ("rewardedCoinsText", gpm.rewardedCoinsText), ("doubleCoinsText", gpm.doubleCoinsText),
            ("redDot1", gpm.redDot1), ("levelComplete", gpm.levelComplete), ("hintPanel", gpm.hintPanel), ("inappPanel", gpm.inappPanel),
            ("hintTutorial", gpm.hintTutorial), ("tutorialImage[0]", gpm.tutorialImage[0]), ("tutorialImage[1]", gpm.tutorialImage[1]),
            ("rateUsDialoaguePanel", gpm.rateUsDialoaguePanel), ("removeAdsPanel", gpm.removeAdsPanel), ("coinRewardShow", gpm.coinRewardShow),
            ("stickRewardShow", gpm.stickRewardShow), ("RewardShow", gpm.RewardShow), ("rewardGiven", gpm.rewardGiven),
            ("notAvailableAd", gpm.notAvailableAd), ("confettis", gpm.confettis), ("countinueButton", gpm.countinueButton),
            ("doubleGotCoins", gpm.doubleGotCoins), ("looseIt", gpm.looseIt), ("meloosIt", gpm.meloosIt),
            ("stickButtonLooseIt", gpm.stickButtonLooseIt), ("stickButtonWatchAd", gpm.stickButtonWatchAd),
            ("stickButtonTapToContinue", gpm.stickButtonTapToContinue), ("stickImage", gpm.stickImage), ("rect", gpm.rect),
            ("star", d.star), ("emptyStar", d.emptyStar), ("buttons", d.buttons), ("homeButton", d.homeButton), ("nextButton", d.nextButton),
            ("leaderboardButton", d.leaderboardButton), ("progressBar", d.progressBar), ("middleYellowBar", d.middleYellowBar),
            ("stickFill", d.stickFill), ("percentageText", d.percentageText), ("levelNumtext", d.levelNumtext), ("stickImage (dialog)", d.stickImage),
            ("glow", d.glow), ("confettis (dialog)", d.confettis), ("giftOnLevelCompleteDialoguePopup", d.giftOnLevelCompleteDialoguePopup),
            ("levelFailDialog", s.Gm.levelFailDialog), ("hintPanel (game manager)", s.Gm.hintPanel),
        };
        Assert.Empty(parts.Where(p => p.Value is null).Select(p => p.Name));
        // The same array instance is required, not just equal content, so that one stick index
        // means the same picture in the manager, the dialog and CueArt.
        Assert.Same(CueArt.cueSprites, gpm.stickSprites);
        Assert.Same(CueArt.cueSprites, d.stickSprites);
        Assert.Same(gpm.hintPanel, s.Gm.hintPanel);
        Assert.Equal(new[] { "HomeButton", "RestartButton", "Hint-Button", "StoreButton", "BallButton" }, gpm.gamePlayButtons.Select(b => b.GameObject.Name));

        // The dialog's stars carry the tags it looks them up by, each with its own burst.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(LevelCompletedDialog.StarTags[i], d.stars[i]!.GameObject.Tag);
            Assert.NotNull(d.emitters[i]);
            // The index (i + 1) % 3 compares 0 with 1, 1 with 2 and 2 with 0, which covers each
            // pair of the three bursts; one burst shared by two stars would fail here.
            Assert.NotSame(d.emitters[i], d.emitters[(i + 1) % 3]);
        }
        var popup = d.giftOnLevelCompleteDialoguePopup!;
        Assert.Equal("wobble", popup.GetComponent<Animator>()!.CurrentClip);
        Assert.False(popup.GetComponent<Trikla.Ui.Motion.TransitionScale>()!.Enabled);

        var hidden = new[]
        {
            gpm.levelComplete, gpm.hintPanel, gpm.inappPanel, gpm.hintTutorial, gpm.tutorialImage[0], gpm.tutorialImage[1],
            gpm.rateUsDialoaguePanel, gpm.removeAdsPanel, gpm.coinRewardShow, gpm.stickRewardShow, gpm.notAvailableAd, s.Gm.levelFailDialog,
        };
        Assert.All(hidden, p => Assert.False(p!.ActiveInHierarchy, p.Name));
        // These two buttons sit inside panels that are hidden already, so ActiveInHierarchy would
        // be false whatever their own switch says. ActiveSelf reads the switch itself.
        Assert.All(new[] { gpm.stickButtonTapToContinue, gpm.meloosIt }, b => Assert.False(b!.ActiveSelf, b.Name));
        // Nothing was stored by a dialog set-up running before any win.
        Assert.False(s.Store.HasKey("StickFillCount"));
        Assert.False(s.Store.HasKey("GiftFillCount"));
    }

    [Fact]
    public void A_new_build_of_the_scene_hands_its_own_panels_to_the_long_lived_game_manager()
    {
        var s = new PlayScene();
        var first = s.Gpm;
        var firstFail = s.Gm.levelFailDialog;
        s.Press(s.Bar.Restart);
        Assert.True(s.Reloaded(first));
        // The game manager survives the reload but the panels do not. A reference left over from
        // the first build would point at a destroyed panel, so the test asks for a different
        // object and then for a live one.
        Assert.NotSame(firstFail, s.Gm.levelFailDialog);
        Assert.True(s.Gm.levelFailDialog is { IsDestroyed: false });
        Assert.Same(s.Gpm.hintPanel, s.Gm.hintPanel);

        s.Gm.ShowLevelFailDialog();
        Assert.True(s.Gm.levelFailDialog!.ActiveInHierarchy);
    }

    [Fact]
    public void The_hint_button_is_found_by_name_and_shows_the_hints_it_spends()
    {
        // The pack scenes' count ("Hints") differs on purpose: the play scene's button spends "TotalHints".
        var s = new PlayScene(before: st => { st.SetInt("TotalHints", 3); st.SetInt("Hints", 5); });
        var text = s.World.Find("Hint-Button")!.Transform.Find("Text")!.GameObject.GetComponent<UiLabel>();
        Assert.Same(s.Gpm.totalHintText, text);
        Assert.Equal("3", text!.Text);
        Assert.True(s.Gpm.redDot1!.ActiveSelf);

        s.Press(s.Bar.Hint);
        Assert.Equal(2, s.Store.GetInt("TotalHints"));
        Assert.Equal("2", text.Text);
        // The hint path is read as the last child of the tagged object, so a child appended after
        // it would be checked in its place.
        var tiles = s.World.FindWithTag("Tiles")!.Transform;
        Assert.True(tiles.GetChild(tiles.ChildCount - 1).GameObject.ActiveSelf); // the hint path shows

        // Either manager asking for the label mid-frame shows this button's count at once, never the other count.
        s.Store.SetInt("TotalHints", 7);
        s.Gm.SetHintCountText();
        Assert.Equal("7", text.Text);
        s.Store.SetInt("TotalHints", 4);
        s.Gpm.ResetValues();
        Assert.Equal("4", text.Text);
    }

    [Fact]
    public void With_no_hints_the_hint_button_opens_the_shop_and_closing_it_brings_the_ball_back()
    {
        var s = new PlayScene(before: st => st.SetInt("TotalHints", 0));
        s.Press(s.Bar.Hint);
        Assert.True(s.Gpm.hintPanel!.ActiveInHierarchy);
        Assert.False(s.Gm.ball!.ActiveSelf);

        // The dim layer takes the pointer: the bar's restart under it does nothing.
        var before = s.Gpm;
        s.Press(s.Bar.Restart);
        Assert.False(s.Reloaded(before));

        // The shop was raised by the game and not through s.Open, so the test itself lets 0.3
        // seconds pass before pressing a button on it.
        s.Host.RunFor(0.3f);
        s.Press(s.Button(s.Gpm.hintPanel!, "CloseButton"));
        Assert.False(s.Gpm.hintPanel.ActiveSelf);
        Assert.True(s.Gm.ball!.ActiveSelf);
        // The press that opened the shop spent nothing: the count stays at 0 and does not drop to
        // -1.
        Assert.Equal(0, s.Store.GetInt("TotalHints"));
    }

    [Theory]
    // price, hints it adds, coins before; one coin short opens the coin store and changes nothing
    [InlineData(100, 1, 100)]
    [InlineData(250, 3, 250)]
    [InlineData(700, 6, 1000)]
    [InlineData(1500, 14, 1500)]
    [InlineData(3000, 33, 3000)]
    [InlineData(250, 3, 249)]
    [InlineData(3000, 33, 2999)]
    public void Each_hint_bundle_costs_its_price_and_adds_its_hints(int price, int hints, int coins)
    {
        var s = new PlayScene(before: st => { st.SetInt("TotalHints", 2); st.SetInt("TotalCoins", coins); });
        s.Open(s.Gpm.hintPanel);
        s.Press(s.Button(s.Gpm.hintPanel!, $"Bundle{price}"));

        // The exact price is enough. 250 coins buy the 250 bundle, leaving 0 coins and 2 + 3 = 5
        // hints; 249 coins leave 249 coins, 2 hints and the coin store open.
        bool affordable = coins >= price;
        Assert.Equal(affordable ? 2 + hints : 2, s.Store.GetInt("TotalHints"));
        Assert.Equal(affordable ? coins - price : coins, s.Store.GetInt("TotalCoins"));
        Assert.Equal(!affordable, s.Gpm.inappPanel!.ActiveInHierarchy);
        Assert.Equal((2 + (affordable ? hints : 0)).ToString(), s.Gpm.totalHintText!.Text);
        // The hint label is already right straight after the press, while the coin label is read
        // only after one more frame.
        s.Host.Frame();
        Assert.Equal(s.Store.GetInt("TotalCoins").ToString(), s.Gpm.totalCoinsStore!.Text);
    }

    [Fact]
    public void The_coin_store_opened_from_the_hint_shop_is_on_top_and_takes_the_presses()
    {
        var s = new PlayScene(before: st => st.SetInt("TotalCoins", 50));
        // The manager's own way in brings the hint shop to the front of every panel.
        s.Gpm.LevelCompleted();
        s.Host.RunFor(0.3f);
        s.Press(s.Button(s.Gpm.hintPanel!, "GetCoinsButton"));
        s.Host.RunFor(0.3f);
        // The store's close button lies over the hint shop's bundles; a press reaches the store, not a bundle.
        s.Press(s.Button(s.Gpm.inappPanel!, "CloseButton"));
        // With 50 coins no listed bundle can be bought, as the cheapest costs 100, and a bundle
        // that is too dear opens the coin store. A press that fell through would therefore leave
        // the store open; finding it closed shows where the press landed.
        Assert.False(s.Gpm.inappPanel!.ActiveSelf);
        Assert.True(s.Gpm.hintPanel!.ActiveSelf);
        Assert.Equal(50, s.Store.GetInt("TotalCoins"));
    }

    [Theory]
    [InlineData("Pack1", "inapps.kv.Trikla.coinpack1")]
    [InlineData("Pack2", "inapps.kv.Trikla.coinpack2")]
    [InlineData("Pack3", "inapps.kv.Trikla.coinpack3")]
    [InlineData("Pack4", "inapps.kv.Trikla.coinpack4")]
    [InlineData("Pack5", "inapps.kv.Trikla.coinpack5")]
    [InlineData("Pack6", "inapps.kv.Trikla.coinpack6")]
    [InlineData("RemoveAdsButton", "inapps.kv.Trikla.removeads")]
    public void Each_store_button_asks_the_purchaser_for_its_product_and_grants_nothing_unpaid(string button, string product)
    {
        var s = new PlayScene(before: st => st.SetInt("TotalCoins", 7));
        s.Open(s.Gpm.inappPanel);
        s.Press(s.Button(s.Gpm.inappPanel!, button));
        // The manager records the requested product even though the purchaser then refuses it,
        // which lets the link from button to product be checked without a purchase service.
        Assert.Equal(product, s.Gpm.GetId);
        // No purchase service here: the purchaser never became ready.
        Assert.Contains("BuyProductID FAIL. Not initialized.", s.Log.Lines);
        Assert.Equal(7, s.Store.GetInt("TotalCoins"));
        // A key that was never written passes as well; only a stored 1 fails.
        Assert.NotEqual(1, s.Store.GetInt("RemoveAds"));
    }

    [Fact]
    public void Restore_asks_the_purchaser_and_the_remove_ads_panel_buys_the_same_product()
    {
        var s = new PlayScene();
        s.Open(s.Gpm.inappPanel);
        s.Press(s.Button(s.Gpm.inappPanel!, "RestoreButton"));
        Assert.Contains("RestorePurchases FAIL. Not initialized.", s.Log.Lines);
        s.Press(s.Button(s.Gpm.inappPanel!, "CloseButton"));
        Assert.False(s.Gpm.inappPanel!.ActiveSelf);

        s.Open(s.Gpm.removeAdsPanel);
        s.Press(s.Button(s.Gpm.removeAdsPanel!, "RemoveAdsButton"));
        // Restoring asks for no product and nothing else is bought earlier in this test, so the id
        // can only come from this panel's button.
        Assert.Equal(GamePlayManager.RemoveAdsProduct, s.Gpm.GetId);
        s.Press(s.Button(s.Gpm.removeAdsPanel!, "CloseButton"));
        Assert.False(s.Gpm.removeAdsPanel!.ActiveSelf);
    }

    [Fact]
    public void The_bottom_bar_goes_home_restarts_and_opens_the_store_and_the_ball_shop()
    {
        var s = new PlayScene();
        var bar = s.Bar;

        s.Press(bar.Store);
        Assert.True(s.Gpm.inappPanel!.ActiveInHierarchy);
        s.Host.RunFor(0.3f);
        s.Press(s.Button(s.Gpm.inappPanel, "CloseButton"));

        s.Press(bar.Ball);
        var shop = s.World.Find("BallShop");
        Assert.NotNull(shop);
        Assert.False(s.Gm.ball!.ActiveSelf); // the ball and the striker make way for the shop
        s.Host.RunFor(0.3f);
        s.Press(s.Button(shop, "CloseButton"));
        Assert.True(s.Gm.ball!.ActiveSelf);

        // The restart below builds a new scene, after which the local bar belongs to the old one.
        // That is why the Home press that follows reads s.Bar again.
        var before = s.Gpm;
        s.Press(bar.Restart);
        Assert.True(s.Reloaded(before));

        // Home asks before it leaves the level.
        s.Press(s.Bar.Home);
        // One frame is enough for a scene change to take place, as the leave step further down
        // shows, so still being in GamePlay here means that Home alone did not leave the level.
        s.Host.Frame();
        Assert.Equal("GamePlay", s.World.Scenes.ActiveName);
        var leave = s.World.Find("LeavePanel");
        Assert.NotNull(leave);
        s.Press(s.Button(leave, "LeaveButton"));
        s.Host.Frame();
        Assert.Equal("SelectLevel 2", s.World.Scenes.ActiveName);
    }

    [Fact]
    public void The_level_text_pulses_only_while_switched_on()
    {
        var s = new PlayScene();
        var level = s.World.Find("LevelText")!;
        Assert.Same(s.Gpm.levelNumber, level.GetComponent<UiLabel>());
        // Level numbers are kept from zero and shown from one: the default scene has index 5 and
        // reads "Level 6".
        Assert.Equal("Level 6", s.Gpm.levelNumber!.Text);
        var pulse = level.GetComponent<Animator>()!;
        Assert.True(pulse.HasClip("pulse"));
        Assert.False(pulse.Enabled);

        pulse.Enabled = true;
        s.Host.RunFor(0.1f);
        Assert.NotEqual(1f, level.Transform.LocalScale.X);
        // Stopping part way through a pulse has to bring the scale back to one. If the animation
        // merely halted, the text would keep the size it had at that moment.
        s.Gm.stopanim();
        s.Host.Frame();
        Assert.Equal(Vector3.One, level.Transform.LocalScale);
    }

    /// <summary>
    /// The last value is the start of the clock's text, or null for no clock. The time is already
    /// running when it is read, so a 60 second level shows 0:5x and not 1:00, and the mended level
    /// is only required to be under a minute.
    /// </summary>
    [Theory]
    [InlineData(0, 0, null)]
    [InlineData(6, 24, "0:5")]  // timed pack, 60 s
    [InlineData(6, 1, "0:")]    // 4430 s, mended to 30 s
    [InlineData(7, 29, "0:5")]  // mixed pack, a timed level
    [InlineData(7, 2, null)]    // mixed pack, an untimed level
    public void The_clock_shows_on_timed_levels_only(int pack, int level, string? shown)
    {
        var s = new PlayScene(before: _ => { GameManager.currentPack = pack; GameManager.currentLevel = level; });
        // The clock object exists on untimed levels too, only inactive, so it is picked from all
        // objects. Single also fails if a second clock is ever built.
        var label = s.World.AllObjects.Single(o => o.Name == "Clock");
        Assert.Equal(shown is not null, label.ActiveInHierarchy);
        if (shown is not null) Assert.StartsWith(shown, label.GetComponentInChildren<UiLabel>()!.Text);
    }

    [Fact]
    public void The_fifth_level_prompt_carries_the_hint_button_and_hands_the_bar_back_once_it_is_used()
    {
        var s = new PlayScene(level: 4, before: st => st.SetInt("TotalHints", 0));
        var gpm = s.Gpm;
        Assert.True(gpm.hintTutorial!.ActiveInHierarchy);
        Assert.False(s.Bar.Hint.GameObject.ActiveSelf);
        Assert.False(s.Gm.stopTileClicked);

        // Two buttons carry this name: the prompt's own and the bar's, which is switched off while
        // the prompt is up. The lookup has to give the prompt's button now and the bar's once the
        // prompt has closed.
        var button = s.World.Find("Hint-Button")!;
        Assert.True(PlayScene.Under(button, gpm.hintTutorial));
        // The store was set to 0 hints, so the 1 shown here was added with the prompt. The press
        // below spends it and brings the count back to 0.
        Assert.Equal("1", button.Transform.Find("Text")!.GameObject.GetComponent<UiLabel>()!.Text);
        s.Press(button);

        Assert.Equal(0, s.Store.GetInt("TotalHints"));
        Assert.False(gpm.hintTutorial.ActiveSelf);
        // This flag is false while the prompt is up and true once it has gone; go by these values
        // rather than by the name.
        Assert.True(s.Gm.stopTileClicked);
        Assert.True(s.Bar.Hint.GameObject.ActiveSelf);
        Assert.Same(s.Bar.Hint.GameObject, s.World.Find("Hint-Button"));
        Assert.All(new[] { s.Bar.Home, s.Bar.Restart, s.Bar.Store }, b => Assert.True(b.Enabled));

        // No press leads to the hand: it comes up by itself as time passes after the prompt has
        // closed.
        s.Host.RunFor(7.1f);
        Assert.True(gpm.tutorialImage[1]!.ActiveInHierarchy);
        Assert.Equal("hand", gpm.tutorialImage[1]!.Name);
    }

    [Fact]
    public void The_first_level_shows_its_card()
    {
        var s = new PlayScene(level: 0);
        Assert.True(s.Gpm.tutorialImage[0]!.ActiveInHierarchy);
        Assert.False(s.Gpm.hintTutorial!.ActiveInHierarchy);
        // The card lets presses through to the board under it.
        Assert.All(s.Gpm.tutorialImage[0]!.GetComponentsInChildren<UiImage>(), i => Assert.False(i.RaycastTarget));
    }

    [Fact]
    public void The_level_completed_dialog_goes_on_home_and_to_the_leaderboard()
    {
        // Index 7 is level 8, and with LevelManager at 8 that is the highest unlocked level, so
        // the win counts as a new one.
        var s = new PlayScene(level: 7, before: st => st.SetInt("LevelManager", 8));
        s.Gm.stars = 2;
        s.Gm.ShowLevelCompletedDialog(2);
        var d = s.Dialog;
        Assert.True(d.leaderboardButton!.ActiveSelf);
        Assert.Equal("Level 8", d.levelNumtext!.Text);
        s.Host.RunFor(6f); // the bars run, then the buttons are usable
        Assert.True(d.homeButton!.Interactable);
        // Two stars were handed over, so index 1 is the last lit star and index 2 the first empty
        // one. This pair pins down the number.
        Assert.Equal(d.star, d.stars[1]!.Picture);
        Assert.Equal(d.emptyStar, d.stars[2]!.Picture);

        s.Press(d.leaderboardButton);
        Assert.Contains("leaderboard: not available", s.Log.Lines);

        var before = s.Gpm;
        s.Press(d.nextButton!);
        Assert.True(s.Reloaded(before));
        // Next moves the index from 7 to 8 and replaces the scene. The local d now belongs to the
        // old dialog, so the home press below goes through s.Dialog.
        Assert.Equal(8, GameManager.levelNumverCustom);

        s.Gm.ShowLevelCompletedDialog(1);
        s.Host.RunFor(6f);
        s.Press(s.Dialog.homeButton!);
        s.Host.Frame();
        Assert.Equal("SelectLevel 2", s.World.Scenes.ActiveName);
    }

    [Fact]
    public void The_level_failed_panel_restarts_or_goes_home()
    {
        var s = new PlayScene();
        s.Gm.ShowLevelFailDialog();
        s.Host.RunFor(0.3f);
        var before = s.Gpm;
        s.Press(s.Button(s.Gm.levelFailDialog!, "RetryButton"));
        Assert.True(s.Reloaded(before));

        // The retry replaced the fail panel, so the steps below read it from the game manager
        // again instead of keeping the first one.
        s.Gm.ShowLevelFailDialog();
        s.Host.RunFor(0.3f);
        s.Press(s.Button(s.Gm.levelFailDialog!, "HomeButton"));
        s.Host.Frame();
        Assert.Equal("SelectLevel 2", s.World.Scenes.ActiveName);
    }

    [Theory]
    [InlineData(5, "ContinueButton", true, false)]
    [InlineData(5, "LooseItButton", true, false)]
    [InlineData(29, "MeLooseItButton", false, false)] // the thirtieth level's decline keeps the player on the dialog
    [InlineData(29, "ContinueButton", true, false)]
    [InlineData(5, "Gift", false, true)]
    public void The_gift_panel_buttons_go_on_or_stay(int level, string button, bool goesOn, bool staysOpen)
    {
        var s = new PlayScene(level);
        var gpm = s.Gpm;
        if (level == 29)
        {
            // As the win rules set the panel up on that level.
            gpm.meloosIt!.SetActive(true);
            gpm.looseIt!.SetActive(false);
        }
        s.Open(gpm.coinRewardShow);
        // RewardShow is the gift before it opens and rewardGiven what follows, reached by a tap in
        // this test or by waiting in the next.
        Assert.True(gpm.RewardShow!.ActiveSelf);
        var before = gpm;
        s.Press(s.Button(gpm.coinRewardShow!, button));
        // The panel is read through the earlier manager. After a reload s.Gpm holds a new panel
        // that starts hidden, which would say nothing about the one just pressed.
        Assert.Equal(staysOpen, before.coinRewardShow!.ActiveSelf);
        if (button == "Gift") Assert.True(before.rewardGiven!.ActiveSelf);
        Assert.Equal(goesOn, s.Reloaded(before));
        // Going on adds one to the index: 5 becomes 6, and ContinueButton takes 29 to 30.
        // MeLooseItButton closes the panel but leaves the index at 29.
        Assert.Equal(goesOn ? level + 1 : level, GameManager.levelNumverCustom);
    }

    [Fact]
    public void The_gift_opens_itself_if_not_tapped()
    {
        var s = new PlayScene();
        s.Open(s.Gpm.coinRewardShow);
        s.Host.RunFor(1f);
        Assert.False(s.Gpm.RewardShow!.ActiveSelf);
        Assert.True(s.Gpm.rewardGiven!.ActiveSelf);
    }

    [Fact]
    public void Doubling_the_gift_asks_for_a_rewarded_ad_and_the_paid_reward_hides_the_choices()
    {
        var s = new PlayScene();
        var gpm = s.Gpm;
        s.Open(gpm.coinRewardShow);
        s.Press(s.Button(gpm.coinRewardShow!, "DoubleButton"));
        Assert.Equal("DoubleCoins", GameManager.whichReward);
        Assert.Equal(AdConstants.States.OnRewarded, AdConstants.currentState);

        // No ad plays here, so the test makes the call that a watched ad would lead to. It takes
        // no argument: the press has already left the kind of reward in whichReward, "DoubleCoins"
        // here and "Stick" in the next test.
        gpm.GaveRewardToUser();
        Assert.Equal("200", gpm.doubleCoinsText!.Text);
        Assert.All(new[] { gpm.countinueButton, gpm.doubleGotCoins, gpm.looseIt, gpm.meloosIt }, b => Assert.False(b!.ActiveSelf));
    }

    [Fact]
    public void The_stick_panel_offers_an_ad_passes_on_or_continues_once_won()
    {
        var s = new PlayScene();
        var gpm = s.Gpm;
        s.Open(gpm.stickRewardShow);
        s.Press(s.Button(gpm.stickRewardShow!, "WatchButton"));
        Assert.Equal("Stick", GameManager.whichReward);
        Assert.Equal(AdConstants.States.OnRewarded, AdConstants.currentState);

        gpm.GaveRewardToUser();
        Assert.True(gpm.stickButtonTapToContinue!.ActiveInHierarchy);
        Assert.False(gpm.stickButtonWatchAd!.ActiveSelf);
        Assert.True(gpm.confettis!.IsPlaying);
        var before = gpm;
        s.Press(gpm.stickButtonTapToContinue);
        Assert.True(s.Reloaded(before));
        Assert.Equal(6, GameManager.levelNumverCustom);

        // The next level has its own manager and stick panel, so both are fetched again. The store
        // carries over and still holds the cue won in the first round.
        var now = s.Gpm;
        s.Open(now.stickRewardShow);
        s.Press(now.stickButtonLooseIt!);
        Assert.False(now.stickRewardShow!.ActiveSelf);
        Assert.True(s.Reloaded(now));
        // Declining the cue goes on to the next level just as taking it did: 6 becomes 7.
        Assert.Equal(7, GameManager.levelNumverCustom);
        // Only the paid reward gave a cue; passing on the second offer gave none.
        Assert.Equal(1, s.Store.GetInt("CurrentStick"));
    }

    [Theory]
    [InlineData("LooseItButton")]
    [InlineData("ContinueButton")]
    public void A_win_that_raises_the_gift_and_the_stick_shows_them_one_after_the_other(string giftButton)
    {
        // The thirtieth new level is both a sixth and a tenth one.
        var s = new PlayScene(level: 29, before: store => store.SetInt("LevelManager", 30));
        var gpm = s.Gpm;
        s.Gm.ShowLevelCompletedDialog(3);
        s.Host.RunFor(1.7f);
        Assert.True(gpm.coinRewardShow!.ActiveSelf);
        Assert.False(gpm.stickRewardShow!.ActiveSelf);
        // Read after the win has stored its results, so the comparison at the end covers only what
        // the two panel presses do. Neither may pay or advance anything a second time.
        var saved = (s.Store.GetInt("TotalCoins"), s.Store.GetInt("StickProgress"), s.Store.GetInt("Progress"), s.Store.GetFloat("StickFillCount"));

        // Level 30 keeps the player on the dialog with its own decline; the usual ones go on to the cue.
        if (giftButton == "LooseItButton") giftButton = "MeLooseItButton";
        s.Press(s.Button(gpm.coinRewardShow!, giftButton));
        Assert.False(gpm.coinRewardShow.ActiveSelf);
        Assert.True(gpm.stickRewardShow.ActiveSelf);
        // Opened by itself at index 29, the gift panel's ContinueButton loads the next level at
        // once. After a real win the stick offer is still due, so the scene has to stay until that
        // panel is answered too.
        Assert.False(s.Reloaded(gpm));
        Assert.Equal("100 %", s.Dialog.percentageText!.Text);

        s.Press(gpm.stickButtonLooseIt!);
        Assert.True(s.Reloaded(gpm));
        Assert.Equal(saved, (s.Store.GetInt("TotalCoins"), s.Store.GetInt("StickProgress"), s.Store.GetInt("Progress"), s.Store.GetFloat("StickFillCount")));
    }

    [Fact]
    public void Rate_us_records_the_rating_and_later_only_closes()
    {
        var s = new PlayScene();
        var gpm = s.Gpm;
        s.Open(gpm.rateUsDialoaguePanel);
        s.Press(s.Button(gpm.rateUsDialoaguePanel!, "LaterButton"));
        Assert.False(gpm.rateUsDialoaguePanel!.ActiveSelf);
        Assert.Equal("UserNotRated", s.Store.GetString("RateUs"));

        // Choosing later does not settle the matter: the panel can be opened again, and a rating
        // then overwrites UserNotRated under the same key.
        s.Open(gpm.rateUsDialoaguePanel);
        s.Press(s.Button(gpm.rateUsDialoaguePanel, "RateButton"));
        Assert.False(gpm.rateUsDialoaguePanel.ActiveSelf);
        Assert.Equal("UserRated", s.Store.GetString("RateUs"));
    }

    [Fact]
    public void The_no_video_panel_shows_over_the_offer_and_ok_closes_it()
    {
        var s = new PlayScene();
        var gpm = s.Gpm;
        s.Open(gpm.stickRewardShow);
        gpm.NotAvailableVideo();
        s.Host.RunFor(0.3f);
        Assert.Equal("No video available right now",
            gpm.notAvailableAd!.GetComponentsInChildren<UiLabel>().Single(l => l.GameObject.Name == "Text").Text);
        s.Press(s.Button(gpm.notAvailableAd, "OkButton"));
        Assert.False(gpm.notAvailableAd.ActiveSelf);
        // OK closes only the notice on top. The stick offer under it stays open, so the player can
        // still try again or pass on.
        Assert.True(gpm.stickRewardShow!.ActiveSelf);
        // No offer was accepted in this test, so no reward may be left pending once the notice is
        // closed.
        Assert.Null(GameManager.whichReward);
    }
}
