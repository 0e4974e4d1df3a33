using System.Numerics;
using Trikla.Art;
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Settings;
using Trikla.Ui;

namespace Trikla.Ads;

/// <summary>
/// The free-coins panel: each offer pays its coins once the player has watched its number of rewarded ads.
/// Views are counted under "Reward" + the offer's index.
/// </summary>
public sealed class RewardedAdCounter : Component
{
    public const string FreeStoreCoins = "FreeStoreCoins";

    public UiLabel? totalCoins;
    public int[] rewardsIndex = [];
    public UiLabel?[] counterTxt = [];
    public int[] rewardsAmount = [];
    public int _index;

    private IKeyValueStore Store => World.Store;

    protected override void OnStart()
    {
        for (int i = 0; i < rewardsIndex.Length; i++)
            if (!Store.HasKey("Reward" + i)) Store.SetInt("Reward" + i, 0);
        ShowValues();
    }

    protected override void OnEnable()
    {
        if (totalCoins is not null) totalCoins.Text = World.Read(Settings.SavedKeys.TotalCoins).ToString();
    }

    /// <summary>Bound to offer <paramref name="index"/>'s button.</summary>
    public void WatchRewardedAd(int index)
    {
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
        if (views == rewardsIndex[_index])
        {
            if (SoundManager.instance is { } sm) sm.PlaySound(sm.giftRecieving);
            Store.SetInt(key, 0);
            World.Add(SavedKeys.TotalCoins, rewardsAmount[_index]);
        }
        if (totalCoins is not null) totalCoins.Text = World.Read(Settings.SavedKeys.TotalCoins).ToString();
        ShowValues();
    }

    public void ShowValues()
    {
        for (int i = 0; i < counterTxt.Length; i++)
            if (counterTxt[i] is { } label) label.Text = Store.GetInt("Reward" + i) + "/" + rewardsIndex[i];
    }

    /// <summary>Views needed and coins paid by the play scene's free-coins offers.</summary>
    public static readonly (int Views, int Coins)[] StoreOffers = [(1, 25), (3, 100), (5, 200)];

    /// <summary>Puts the free-coins panel on the play scene's canvas and its button on the coin store card's top-left corner.</summary>
    public static RewardedAdCounter AttachToStore(World world, Transform canvas, GameObject? store)
    {
        var ui = new UiKit(world);
        var panel = new FreeCoinsPanel(ui, canvas, StoreOffers);
        if (store?.Transform.Find("Card") is { } card)
        {
            var button = ui.IconButton(card, "FreeCoinsButton", UiArt.RoundButtonPurple, UiArt.IconPlay, Theme.CloseSize);
            var rect = button.GetComponent<UiRect>()!;
            // The close button's twin on the other corner.
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.Position = new Vector2(Theme.CloseInset, Theme.CloseInset);
            button.GameObject.AddComponent<UiLayoutIgnore>();
            UiKit.OnClick(button, panel.Show);
        }
        return panel.Counter;
    }

    /// <summary>The panel, hidden: one row per offer with its coins, its progress and a watch button, and the coins held.</summary>
    public static RewardedAdCounter Build(World world, Transform parent, (int Views, int Coins)[] offers) =>
        new FreeCoinsPanel(new UiKit(world), parent, offers).Counter;

    private sealed class FreeCoinsPanel : Panel
    {
        // Narrower than the theme's small button: the coins, the count and the button share one line of a narrow card.
        private static readonly Vector2 WatchButton = new(150, 72);

        public FreeCoinsPanel(UiKit ui, Transform parent, (int Views, int Coins)[] offers)
            : base(ui, parent, "FreeCoinsPanel", "Free Coins", Theme.CardNarrow, closable: true)
        {
            Root.AddComponent<BringToFront>();
            var counter = Counter = Root.AddComponent<RewardedAdCounter>();
            counter.rewardsIndex = offers.Select(o => o.Views).ToArray();
            counter.rewardsAmount = offers.Select(o => o.Coins).ToArray();
            counter.counterTxt = new UiLabel?[offers.Length];
            counter.totalCoins = ui.CoinPill(Body.Transform, "TotalCoins", new Vector2(180, Theme.PillHeight), labelName: "Coins");
            for (int i = 0; i < offers.Length; i++)
            {
                int index = i;
                var row = ui.Row(Body.Transform, $"Offer{i}", 80, Theme.Gap);
                ui.Picture(row.Transform, "Coin", UiArt.IconCoin, Theme.IconMedium);
                ui.Label(row.Transform, "Coins", "+" + offers[i].Coins, Theme.FontTitle, new Vector2(90, 44), Theme.Ink, TextAlign.Left);
                counter.counterTxt[i] = ui.Label(row.Transform, "Progress", "0/" + offers[i].Views, Theme.FontSmall, new Vector2(60, 40), Theme.InkSoft);
                UiKit.OnClick(ui.TextButton(row.Transform, "WatchButton", UiArt.ButtonPurple, "Watch", WatchButton, UiArt.IconPlay),
                    () => counter.WatchRewardedAd(index));
                row.Arrange();
            }
            Fit();
        }

        public RewardedAdCounter Counter { get; }
    }
}
