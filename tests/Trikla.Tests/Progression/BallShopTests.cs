/*
 * Tests the ball shop in a running play scene: buying a random ball, the lottery lights before the
 * draw, refusals, and picking an owned ball. Open stores the coins, presses the ball button and
 * returns the scene with its UnlockTheBall component. The tests then press Buy and move the host's
 * time past UnlockTheBall.DrawAfter, when the draw falls. Results are read from the key-value
 * store: UnlockBall plus a ball number marks an owned ball, and BallsUnlocked plus a draw number,
 * from 0, tells which ball that draw gave.
 */
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Puzzle.Art;
using Trikla.Scenes.Shop;

namespace Trikla.Tests.Progression;

public class BallShopTests
{
    private static (PlayScene Scene, UnlockTheBall Shop) Open(int coins)
    {
        // The coins are put in the store while the scene is being built, so the shop finds them
        // when it opens.
        var s = new PlayScene(3, st => st.SetInt("TotalCoins", coins));
        s.Press(s.Bar.Ball);
        s.Host.RunFor(0.3f);
        return (s, s.World.FindComponent<UnlockTheBall>()!);
    }

    /// <summary>
    /// Ball 0 is the starting ball and is left out. Single throws unless exactly one other ball is
    /// owned, so this also proves that a purchase gave just one.
    /// </summary>
    private static int Drawn(UnlockTheBall shop, IKeyValueStore store) =>
        Enumerable.Range(1, shop.totalBall.Length - 1).Single(i => store.GetInt("UnlockBall" + i) == 1);

    [Fact]
    public void Coins_exactly_the_price_buy_ball_three_and_leave_nothing()
    {
        var (s, shop) = Open(BallShopPanel.Price);
        // Everything but ball 3 excluded, so the draw can only be ball 3.
        shop.RandBonusList = Enumerable.Range(0, shop.totalBall.Length).Select(i => i == 3 ? -1 : i).ToList();
        Assert.Equal(0, s.Store.GetInt("UnlockBall0"));
        // -1 means that this draw has not happened; after the purchase the same key holds 3.
        Assert.Equal(-1, s.Store.GetInt("BallsUnlocked0"));
        s.Press(shop.BuyButton!);
        // The button is off while the lottery runs, so a second press cannot start another
        // purchase. It is on again once the ball is won.
        Assert.False(shop.BuyButton!.Interactable);
        // The lottery lights balls while it runs.
        s.Host.RunFor(1.2f);
        Assert.Contains(shop.totalBall.Skip(1), b => b.Highlight!.ActiveSelf);
        s.Host.RunFor(UnlockTheBall.DrawAfter);
        Assert.Equal(0, s.Store.GetInt("TotalCoins"));
        int ball = Drawn(shop, s.Store);
        Assert.Equal(3, ball);
        Assert.Equal(3, s.Store.GetInt("BallsUnlocked0"));
        Assert.False(shop.totalBall[ball].Lock!.ActiveSelf);
        Assert.True(shop.totalBall[ball].Button!.Interactable);
        Assert.True(shop.BuyButton.Interactable);
        Assert.NotNull(s.World.Find("BallGotPanel"));
        Assert.Same(BallArt.ballPictures[ball], shop.gotBallImage!.Picture);
    }

    [Fact]
    public void The_won_ball_stays_lit_when_the_lottery_last_lit_it()
    {
        var (s, shop) = Open(BallShopPanel.Price);
        // An entry of -1 marks a ball that can still be drawn, and an entry of 0 or more one that
        // is out.
        shop.RandBonusList = Enumerable.Range(0, shop.totalBall.Length).Select(i => i == 3 ? -1 : i).ToList();
        s.Press(shop.BuyButton!);
        // Stops 0.3 s short of the draw. The 0.5 s run further down then ends 0.2 s after it.
        s.Host.RunFor(UnlockTheBall.DrawAfter - 0.3f);
        // The lottery's last light falls on the ball that is then drawn.
        foreach (var b in shop.totalBall) b.Highlight?.SetActive(false);
        // The lottery's lights are random, so its state is set by hand: previousValue is the ball
        // lit last, and it must agree with the highlight.
        shop.previousValue = 3;
        shop.totalBall[3].Highlight!.SetActive(true);
        s.Host.RunFor(0.5f);
        Assert.Equal(1, s.Store.GetInt("UnlockBall3"));
        Assert.True(shop.totalBall[3].Highlight!.ActiveSelf);
        Assert.Single(shop.totalBall, b => b.Highlight!.ActiveSelf);
    }

    [Fact]
    public void A_draw_refused_after_nine_stops_the_lottery_with_nothing_charged()
    {
        // The coins are far more than needed, so the refusal can only come from the count of 9 set
        // below.
        var (s, shop) = Open(100_000);
        shop.count = shop.ballsUnlockedVariables = 9;
        s.Press(shop.BuyButton!);
        s.Host.RunFor(UnlockTheBall.DrawAfter + 0.2f);
        Assert.Equal(100_000, s.Store.GetInt("TotalCoins"));
        Assert.False(shop.BuyButton!.Interactable);
        Assert.False(shop.IsTimerPending("Rand"));
        // The lights are compared with themselves 2 s later, which would show a lottery that was
        // still running.
        var lit = shop.totalBall.Select(b => b.Highlight!.ActiveSelf).ToList();
        s.Host.RunFor(2);
        Assert.Equal(lit, shop.totalBall.Select(b => b.Highlight!.ActiveSelf));
        Assert.DoesNotContain(true, lit);
    }

    [Fact]
    public void Too_few_coins_open_the_store_before_and_after_the_lottery()
    {
        // One coin short: the store panel opens at once and the button stays on, as no lottery
        // starts.
        var (s, shop) = Open(BallShopPanel.Price - 1);
        s.Press(shop.BuyButton!);
        Assert.True(s.Gpm.inappPanel!.ActiveSelf);
        Assert.True(shop.BuyButton!.Interactable);
        // Closed by hand, so that finding it open further down proves it was opened a second time.
        s.Gpm.inappPanel.SetActive(false);

        s.Store.SetInt("TotalCoins", BallShopPanel.Price);
        s.Press(shop.BuyButton);
        s.Host.RunFor(1);
        // The price is taken at the draw and not at the press, so the coins must be checked again
        // then. With 10 left nothing is charged and no ball is unlocked.
        s.Store.SetInt("TotalCoins", 10); // spent elsewhere during the lottery
        s.Host.RunFor(UnlockTheBall.DrawAfter);
        Assert.Equal(10, s.Store.GetInt("TotalCoins"));
        Assert.True(s.Gpm.inappPanel.ActiveSelf);
        Assert.True(shop.BuyButton.Interactable);
        Assert.All(Enumerable.Range(1, shop.totalBall.Length - 1), i => Assert.Equal(0, s.Store.GetInt("UnlockBall" + i)));
        // The drawn ball stays out of this scene's draws.
        Assert.Equal(2, shop.RandBonusList.Count(i => i >= 0)); // the starting ball and the one drawn
    }

    [Fact]
    public void Once_every_ball_is_drawn_the_buy_button_stays_off_and_no_owned_ball_is_sold_again()
    {
        var (s, shop) = Open(100_000);
        int balls = shop.totalBall.Length;
        var got = new List<int>();
        for (int press = 1; press < balls; press++)
        {
            s.Press(shop.BuyButton!);
            s.Host.RunFor(UnlockTheBall.DrawAfter + 0.2f);
            // Press 1 fills BallsUnlocked0, press 2 BallsUnlocked1, and so on.
            got.Add(s.Store.GetInt("BallsUnlocked" + (press - 1)));
            s.World.Find("BallGotPanel")?.SetActive(false);
        }
        // Sorted, the draws must be 1 to balls - 1, so each ball came up once and none twice.
        Assert.Equal(Enumerable.Range(1, balls - 1), got.Order());
        int coins = s.Store.GetInt("TotalCoins");
        s.Press(shop.BuyButton!);
        s.Host.RunFor(UnlockTheBall.DrawAfter + 0.2f);
        Assert.False(shop.BuyButton!.Interactable);
        Assert.Equal(coins, s.Store.GetInt("TotalCoins"));

        // Next load of the scene: the draw numbers start again, the owned balls still cannot be drawn.
        var again = new PlayScene(3, st => { foreach (var (k, v) in Enumerable.Range(0, balls).Select(i => ("UnlockBall" + i, 1))) st.SetInt(k, v); st.SetInt("TotalCoins", 5000); });
        // Only the UnlockBall flags are stored here, with no record of the draws, so the shop has
        // to work out from the flags that nothing is left.
        again.Press(again.Bar.Ball);
        again.Host.RunFor(0.3f);
        var shop2 = again.World.FindComponent<UnlockTheBall>()!;
        again.Press(shop2.BuyButton!);
        again.Host.RunFor(UnlockTheBall.DrawAfter + 0.2f);
        Assert.Equal(5000, again.Store.GetInt("TotalCoins"));
        Assert.False(shop2.BuyButton!.Interactable);
    }

    [Fact]
    public void An_owned_ball_picked_becomes_the_ball_of_this_level_and_the_next()
    {
        var (s, shop) = Open(0);
        s.Store.SetInt("UnlockBall3", 1);
        // The flag was stored after the shop had opened, so the shop must read its values again
        // before ball 3 can be pressed.
        shop.InitializeValues();
        s.Press(shop.totalBall[3].Button!);
        Assert.Same(BallArt.ballPictures[3], shop.Selected!.Picture);
        Assert.Same(BallArt.ballPictures[3], Ball.MeshOf(s.Gm.ball!)!.Picture);
        s.Gm.PlayNextLevelW();
        s.Host.RunFor(1.5f);
        // Asks for the current GameManager instead of using s.Gm, so the check follows the change
        // to the next level.
        Assert.Same(BallArt.ballPictures[3], Ball.MeshOf(GameManager.instance!.ball!)!.Picture);
        // A locked ball cannot be picked.
        Assert.False(shop.totalBall[4].Button!.Interactable);
    }
}
