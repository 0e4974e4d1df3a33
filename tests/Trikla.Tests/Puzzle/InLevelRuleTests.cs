/*
 * Drives the rules for coins, hints, gifts, ads, rewards and purchases, and reads the outcome from
 * the key-value store, the panels' active state and static fields. Each test starts from Fixture,
 * which resets the ad state, loads the "GamePlay" scene at a chosen level and gives the controller
 * inactive panels. The test then writes the balances it needs and calls the controller. Where an
 * effect is delayed, the host is run to just before and just after the moment it is due.
 */
using Trikla.Ads;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Play;

namespace Trikla.Tests.Puzzle;

/// <summary>The in-level controller's economy rules.</summary>
public class InLevelRuleTests
{
    private sealed class Panels
    {
        public required PlayFixture F;
        /// <summary>
        /// Panels start inactive, so one that is active later was opened by the code under test.
        /// </summary>
        public GameObject Make(string name)
        {
            var go = new GameObject(F.World, name);
            go.SetActive(false);
            return go;
        }
    }

    /// <summary>
    /// beforeLoad is for stored values that the scene must find while it loads; values set on the
    /// returned fixture come after the load and the 1.5 s run.
    /// </summary>
    internal static (PlayFixture F, GamePlayManager Gpm) Fixture(int level = 7, Action<World>? beforeLoad = null)
    {
        // The ad state is static and would otherwise carry over from the test before.
        AdConstants.ResetForTests();
        // The load is held back so that the level index and the stored values are in place when
        // the scene starts.
        var f = new PlayFixture(load: false);
        GameManager.levelNumverCustom = level;
        beforeLoad?.Invoke(f.World);
        f.World.Scenes.LoadImmediately("GamePlay");
        var gpm = GamePlayManager.instance!;
        var p = new Panels { F = f };
        gpm.hintPanel = p.Make("hintPanel");
        gpm.inappPanel = p.Make("inappPanel");
        gpm.coinRewardShow = p.Make("coinRewardShow");
        gpm.stickRewardShow = p.Make("stickRewardShow");
        gpm.hintTutorial = p.Make("hintTutorial");
        gpm.tutorialImage = new GameObject?[] { p.Make("tutorial"), p.Make("hand") };
        for (int i = 0; i < 4; i++) gpm.gamePlayButtons.Add(p.Make("button" + i).AddComponent<UiButton>());
        f.Host.RunFor(1.5f);
        return (f, gpm);
    }

    /// <summary>
    /// TotalHints stands at 1 before the purchase, as the refused rows show. So 250 coins buy 3
    /// hints (1 + 3 = 4) and 3000 coins buy 33 (1 + 33 = 34).
    /// </summary>
    [Theory]
    [InlineData(250, 250, 0, 4)]   // exactly the price
    [InlineData(250, 249, 249, 1)] // one coin short: the store opens, nothing changes
    [InlineData(3000, 5000, 2000, 34)]
    [InlineData(99, 500, 500, 1)]  // not a bundle
    public void Hint_bundles_cost_their_price(int bundle, int coins, int coinsAfter, int hintsAfter)
    {
        var (f, gpm) = Fixture();
        f.World.Store.SetInt("TotalCoins", coins);
        gpm.BuyHintButtonPressed(bundle);
        Assert.Equal(coinsAfter, f.World.Store.GetInt("TotalCoins"));
        Assert.Equal(hintsAfter, f.World.Store.GetInt("TotalHints"));
        // The store opens only for a real bundle that the coins cannot cover: 250 with 249 coins
        // opens it, while 99 with 500 coins does not.
        Assert.Equal(bundle != 99 && coins < bundle, gpm.inappPanel!.ActiveSelf);
    }

    /// <summary>
    /// Both rules look at LevelManager minus one. At 7 that is 6, which pays 100 coins and moves
    /// Progress on to 12, so a second call at 7 pays nothing. At 11 it is 10, which moves
    /// StickProgress on to 20.
    /// </summary>
    [Fact]
    public void A_gift_on_every_sixth_new_level_and_a_stick_offer_on_every_tenth()
    {
        var (f, gpm) = Fixture();
        var s = f.World.Store;
        s.SetInt("TotalCoins", 0);

        s.SetInt("LevelManager", 7); // just raised from 6
        gpm.RewardedCoins();
        Assert.Equal(100, s.GetInt("TotalCoins"));
        Assert.Equal(12, s.GetInt("Progress"));
        Assert.Equal(0f, s.GetFloat("GiftFillCount", 1f));
        // The coins are paid at once, but the gift panel opens only between 1.5 s and 1.6 s after
        // the call.
        f.Host.RunFor(1.5f);
        Assert.False(gpm.coinRewardShow!.ActiveSelf);
        f.Host.RunFor(0.1f);
        Assert.True(gpm.coinRewardShow.ActiveSelf);

        gpm.RewardedCoins(); // a replay at the same LevelManager: 6 is no multiple of 12
        Assert.Equal(100, s.GetInt("TotalCoins"));

        s.SetInt("LevelManager", 11);
        gpm.RewardedCoins();
        Assert.Equal(20, s.GetInt("StickProgress"));
        Assert.Equal(0, s.GetInt("CurrentStick")); // only the rewarded ad gives the stick
        f.Host.RunFor(1.6f);
        // The gift is still open: the stick offer waits for it to close.
        Assert.False(gpm.stickRewardShow!.ActiveSelf);
        // Closing takes two steps in this order: the panel is hidden, then GiftClosed is called.
        // The waiting stick offer opens within that call, without another frame.
        gpm.coinRewardShow.SetActive(false);
        gpm.GiftClosed();
        Assert.True(gpm.stickRewardShow.ActiveSelf);
    }

    [Fact]
    public void Every_fourth_win_asks_for_an_interstitial_three_seconds_later()
    {
        var (f, gpm) = Fixture();
        // LevelManager 2 counts as one level done, a multiple of neither six nor ten, so no gift
        // or stick offer mixes with the ad count.
        f.World.Store.SetInt("LevelManager", 2);
        var requests = new List<int>();
        for (int win = 1; win <= 8; win++)
        {
            // Set back before each win, so that OnMainMenu afterwards can only be this win's
            // request.
            AdConstants.currentState = AdConstants.States.OnGameOver;
            gpm.RewardedCoins();
            // The state is read at 2.9 s and again at 3.1 s, which pins the delay to about three
            // seconds.
            f.Host.RunFor(2.9f);
            bool early = AdConstants.currentState == AdConstants.States.OnMainMenu;
            f.Host.RunFor(0.2f);
            Assert.False(early);
            if (AdConstants.currentState == AdConstants.States.OnMainMenu) requests.Add(win);
        }
        Assert.Equal(new[] { 4, 8 }, requests);
    }

    [Fact]
    public void The_fifth_level_gives_a_free_hint_and_locks_the_board_until_it_is_used()
    {
        // Level index 4 is the fifth level. The count is stored as 0 before the load, so the 1
        // read afterwards is the free hint.
        var (f, gpm) = Fixture(level: 4, beforeLoad: w => w.Store.SetInt("TotalHints", 0));
        var s = f.World.Store;
        Assert.Equal(1, s.GetInt("TotalHints"));
        // False is the locked state here: the flag turns true, and the board opens, once the hint
        // is used.
        Assert.False(f.Gm.stopTileClicked);

        gpm.HintButtonPressed();
        Assert.Equal(0, s.GetInt("TotalHints"));
        Assert.True(f.Gm.stopTileClicked);
        var tiles = f.World.FindWithTag("Tiles")!;
        Assert.True(tiles.Transform.GetChild(tiles.Transform.ChildCount - 1).GameObject.ActiveSelf); // the whole hint path
        // 6.9 s and then 0.2 s close in on a hand image that appears seven seconds after the
        // press.
        f.Host.RunFor(6.9f);
        Assert.False(gpm.tutorialImage[1]!.ActiveSelf);
        f.Host.RunFor(0.2f);
        Assert.True(gpm.tutorialImage[1]!.ActiveSelf);
    }

    [Fact]
    public void Without_hints_the_hint_button_opens_the_shop_and_hides_ball_and_striker()
    {
        var (f, gpm) = Fixture();
        f.World.Store.SetInt("TotalHints", 0);
        gpm.HintButtonPressed();
        Assert.True(gpm.hintPanel!.ActiveSelf);
        Assert.False(f.Gm.ball!.ActiveSelf);
        // The count must stay at 0 and not drop to -1.
        Assert.Equal(0, f.World.Store.GetInt("TotalHints"));
        gpm.HintCross();
        Assert.True(f.Gm.ball.ActiveSelf);
    }

    [Theory]
    [InlineData("Coins", 7, 5, false)]
    [InlineData("DoubleCoins", 7, 100, true)]
    [InlineData("DoubleCoins", 29, 100, false)] // the last gift level stays put
    [InlineData("UnlockTheBallCoins", 7, 5, false)]
    [InlineData("Nothing", 7, 0, false)]
    public void Rewards_pay_by_kind(string kind, int level, int coins, bool movesOn)
    {
        var (f, gpm) = Fixture(level);
        f.World.Store.SetInt("TotalCoins", 0);
        GameManager.whichReward = kind;
        gpm.GaveRewardToUser();
        Assert.Equal(coins, f.World.Store.GetInt("TotalCoins"));
        // The coins are read straight after the call, while the level index gets 2.1 s to change.
        // A delayed move to the next level is caught, and so is one that should not happen.
        f.Host.RunFor(2.1f);
        Assert.Equal(movesOn ? level + 1 : level, GameManager.levelNumverCustom);
    }

    [Theory]
    [InlineData("inapps.kv.Trikla.coinpack3", 500, 1, 0)]
    [InlineData("inapps.kv.Trikla.coinpack6", 5000, 1, 0)]
    [InlineData("inapps.kv.Trikla.removeads", 0, 0, 1)]
    [InlineData("inapps.kv.Trikla.unknown", 0, 1, 0)]
    public void Purchases_deliver_by_product(string id, int coins, int adsKey, int removeAds)
    {
        var (f, gpm) = Fixture();
        f.World.Store.SetInt("TotalCoins", 0);
        gpm.GetId = id;
        gpm.Inapp();
        Assert.Equal(coins, f.World.Store.GetInt("TotalCoins"));
        // The default of 1 covers a key that was never written, so only the remove-ads product,
        // which must store 0, can give 0 here.
        Assert.Equal(adsKey, f.World.Store.GetInt("ADS_KEY", 1));
        Assert.Equal(removeAds, f.World.Store.GetInt("RemoveAds"));
    }
}
