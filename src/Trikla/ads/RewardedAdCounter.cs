/*
 * Builds the free-coins panel and keeps the progress of its offers in the world's store, so counts
 * outlast the panel. A Watch button calls WatchRewardedAd, which notes the offer and asks the ad
 * controller for a rewarded ad; PluginCallBacksManager then routes the reward back to
 * GaveRewardToUser by GameManager.whichReward. That method counts the view, pays when the offer is
 * complete and refreshes the labels. The arrays run in parallel, one entry per offer.
 */
using System.Numerics;
using Trikla.Engine;
using Trikla.Progression;
using Trikla.Puzzle;

namespace Trikla.Ads;

/// <summary>
/// The free-coins panel: each offer pays its coins once the player has watched its number of rewarded ads.
/// Views are counted under "Reward" + the offer's index.
/// </summary>
public sealed class RewardedAdCounter : Component
{
    public const string FreeStoreCoins = "FreeStoreCoins";

    public UiLabel? totalCoins;
    /// <summary>
    /// Views needed per offer, despite the name; rewardsAmount holds the coins at the same
    /// position.
    /// </summary>
    public int[] rewardsIndex = [];
    public UiLabel?[] counterTxt = [];
    public int[] rewardsAmount = [];
    /// <summary>
    /// Offer whose ad was asked for last; GaveRewardToUser credits the view to it.
    /// </summary>
    public int _index;

    private IKeyValueStore Store => World.Store;

    /// <summary>
    /// Seeds missing counters with 0 and leaves stored progress alone, then replaces the "0/n"
    /// texts set by Build.
    /// </summary>
    protected override void OnStart()
    {
        for (int i = 0; i < rewardsIndex.Length; i++)
            if (!Store.HasKey("Reward" + i)) Store.SetInt("Reward" + i, 0);
        ShowValues();
    }

    protected override void OnEnable()
    {
        if (totalCoins is not null) totalCoins.Text = Store.GetInt("TotalCoins").ToString();
    }

    /// <summary>Bound to offer <paramref name="index"/>'s button.</summary>
    public void WatchRewardedAd(int index)
    {
        // The reward name and offer index are set before the ad is requested, because the reward
        // callback reads both.
        GameManager.whichReward = FreeStoreCoins;
        _index = index;
        AdConstants.currentState = AdConstants.States.OnRewarded;
        AdController.OnUiObject(World)?.ChangeState();
    }

    public void GaveRewardToUser()
    {
        string key = "Reward" + _index;
        int views = Store.GetInt(key) + 1;
        Store.SetInt(key, views);
        // With the offer (3, 100), a stored 2 becomes 3, which matches: the counter returns to 0
        // and 100 coins are paid. A stored 0 becomes 1 and the label reads "1/3".
        if (views == rewardsIndex[_index])
        {
            if (SoundManager.instance is { } sm) sm.PlaySound(sm.giftRecieving);
            Store.SetInt(key, 0);
            World.Add(SavedKeys.TotalCoins, rewardsAmount[_index]);
        }
        if (totalCoins is not null) totalCoins.Text = Store.GetInt("TotalCoins").ToString();
        ShowValues();
    }

    /// <summary>
    /// rewardsIndex must be at least as long as counterTxt; null labels are skipped.
    /// </summary>
    public void ShowValues()
    {
        for (int i = 0; i < counterTxt.Length; i++)
            if (counterTxt[i] is { } label) label.Text = Store.GetInt("Reward" + i) + "/" + rewardsIndex[i];
    }

    /// <summary>Views needed and coins paid by the play scene's free-coins offers.</summary>
    public static readonly (int Views, int Coins)[] StoreOffers = [(1, 25), (3, 100), (5, 200)];

    /// <summary>Puts the free-coins panel on the play scene's canvas and its button on the coin store's card.</summary>
    public static RewardedAdCounter AttachToStore(World world, Transform canvas, GameObject? store)
    {
        var counter = Build(world, canvas, StoreOffers);
        // Without a store or its "Card" child the panel is still built and returned, but gets no
        // opening button here.
        if (store?.Transform.Find("Card") is { } card)
        {
            var button = AdUi.Fixed(world, card, "FreeCoinsButton", 0.14f, 0.11f, new Vector2(64, 64));
            AdUi.IconButton(world, button, UiArt.RoundButtonPurple, UiArt.IconPlay, () =>
            {
                counter.GameObject.SetActive(true);
                // Asks for the last place among the canvas's children, so the panel comes after
                // its siblings.
                counter.Transform.SetSiblingIndex(int.MaxValue);
            });
        }
        return counter;
    }

    /// <summary>The panel: a card with one row per offer, each with its progress and a watch button.</summary>
    public static RewardedAdCounter Build(World world, Transform parent, (int Views, int Coins)[] offers)
    {
        var panel = AdUi.Part(world, parent, "FreeCoinsPanel", 0, 0, 1, 1);
        panel.SetActive(false);
        AdUi.Image(panel, AdUi.Dim, raycast: true);
        // The card grows by 110 per offer: three offers give a height of 510.
        var card = AdUi.Fixed(world, panel.Transform, "Card", 0.5f, 0.5f, new Vector2(460, 180 + 110 * offers.Length));
        AdUi.Image(card, UiArt.Panel, raycast: true);
        AdUi.Label(AdUi.Part(world, card.Transform, "Title", 0.1f, 0.02f, 0.9f, 0.14f), "Free Coins", 36, AdUi.Ink);
        AdUi.IconButton(world, AdUi.Fixed(world, card.Transform, "CloseButton", 0.95f, 0.02f, new Vector2(56, 56)),
            UiArt.RoundButtonRed, UiArt.IconClose, () => panel.SetActive(false));
        var counter = panel.AddComponent<RewardedAdCounter>();
        counter.rewardsIndex = offers.Select(o => o.Views).ToArray();
        counter.rewardsAmount = offers.Select(o => o.Coins).ToArray();
        counter.counterTxt = new UiLabel?[offers.Length];
        // Rows share 0.72 of the card's height. With three offers rowH is 0.24, rows start at
        // 0.16, 0.40 and 0.64, and the last ends at 0.856, clear of the total at 0.9.
        float rowH = 0.72f / offers.Length;
        for (int i = 0; i < offers.Length; i++)
        {
            // A copy per pass: the lambda would otherwise share the loop variable and pass its
            // final value, offers.Length.
            int index = i;
            float y0 = 0.16f + i * rowH;
            var row = AdUi.Part(world, card.Transform, $"Offer{i}", 0.05f, y0, 0.95f, y0 + rowH * 0.9f);
            AdUi.Image(AdUi.Fixed(world, row.Transform, "Coin", 0.08f, 0.5f, new Vector2(56, 56)), UiArt.IconCoin);
            AdUi.Label(AdUi.Part(world, row.Transform, "Coins", 0.16f, 0.1f, 0.42f, 0.9f), "+" + offers[i].Coins, 30, AdUi.Ink);
            counter.counterTxt[i] = AdUi.Label(AdUi.Part(world, row.Transform, "Progress", 0.42f, 0.1f, 0.6f, 0.9f), "0/" + offers[i].Views, 26, AdUi.InkSoft);
            AdUi.TextButton(world, AdUi.Part(world, row.Transform, "WatchButton", 0.62f, 0.1f, 1f, 0.9f), UiArt.ButtonPurple, "Watch", 26,
                () => counter.WatchRewardedAd(index));
        }
        var total = AdUi.Part(world, card.Transform, "TotalCoins", 0.3f, 0.9f, 0.7f, 0.98f);
        counter.totalCoins = AdUi.Label(total, "0", 28, AdUi.Ink);
        return counter;
    }
}
