/*
 * Drives a rewarded-ad counter panel through three watch-and-close rounds on the simulated ad
 * network, and checks that its second offer pays only on the third.
 */
using Trikla.Ads;
using Trikla.Engine;

namespace Trikla.Tests.Ads;

public sealed class FreeCoinsTests : LiveAdFixture
{
    [Fact]
    public void The_third_watched_ad_pays_the_offer_and_starts_its_count_again()
    {
        var c = Controller(startUp: false, latency: 0.2);
        c.GameObject.AddComponent<PluginCallBacksManager>();
        var canvas = new GameObject(World, "Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Stretch();
        // Each pair is views needed, then coins paid. Index 1 takes 3 views and pays 120, so the
        // stored 10 becomes 130.
        var panel = RewardedAdCounter.Build(World, canvas.Transform, [(2, 50), (3, 120)]);
        panel.GameObject.SetActive(true);
        World.Store.SetInt("TotalCoins", 10);
        Host.Frame();
        Assert.Equal("0/3", panel.counterTxt[1]!.Text);

        c.RequestAndLoadRewardedAd();
        for (int view = 1; view <= 3; view++)
        {
            // The first load, then each reload 2 s after the close.
            RunFor(view == 1 ? 0.3f : 2.3f);
            panel.WatchRewardedAd(1);
            // The fixture grants the reward after 5 s on screen, so 5.1 s earns it before the
            // close.
            RunFor(5.1f);
            Network.Showing!.CloseButton.Click();
            RunFor(0.5f);
            Assert.Equal(view == 3 ? "0/3" : $"{view}/3", panel.counterTxt[1]!.Text);
        }
        Assert.Equal(130, World.Store.GetInt("TotalCoins"));
        Assert.Equal("130", panel.totalCoins!.Text);
        // Views count only towards the offer they were watched for.
        Assert.Equal("0/2", panel.counterTxt[0]!.Text);
        Assert.Equal(RewardedAdCounter.FreeStoreCoins, Trikla.Puzzle.GameManager.whichReward);
    }
}
