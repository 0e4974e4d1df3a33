using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Scenes.Play;
using Trikla.Ui;
using Trikla.Ui.Motion;

namespace Trikla.Scenes.Shop;

/// <summary>The coin store: the coins there are, six coin packs, removing ads, and restoring purchases.</summary>
public sealed class CoinStorePanel : Panel
{
    public static readonly string[] PackIds =
    {
        "inapps.kv.Trikla.coinpack1", "inapps.kv.Trikla.coinpack2", "inapps.kv.Trikla.coinpack3",
        "inapps.kv.Trikla.coinpack4", "inapps.kv.Trikla.coinpack5", "inapps.kv.Trikla.coinpack6",
    };

    public CoinStorePanel(UiKit ui, Transform root, GamePlayManager gpm) : this(ui, root, gpm.InappBuy, gpm.Restore) { }

    /// <param name="purchase">Buys a product by its identifier.</param>
    public CoinStorePanel(UiKit ui, Transform root, Action<string> purchase, Action restore)
        : base(ui, root, "CoinStore", "Coin Shop", Theme.CardWide, closable: true)
    {
        // Opens over whatever asked for it (the buy-hints panel when coins run short).
        Root.AddComponent<BringToFront>();
        Coins = ui.CoinPill(Body.Transform, "Coins", new Vector2(160, Theme.PillHeight));
        Coins.GameObject.AddComponent<CoinsLabel>();

        var packs = ui.Node(Body.Transform, "Packs", new Vector2(416, 0));
        var grid = packs.AddComponent<UiGrid>();
        grid.Columns = 2;
        grid.CellSize = new Vector2(200, 146);
        grid.Spacing = new Vector2(16, Theme.Gap);
        grid.FitContent = true;
        for (int i = 0; i < PackIds.Length; i++)
        {
            string id = PackIds[i];
            var tile = ui.PictureButton(packs.Transform, $"Pack{i + 1}", grid.CellSize, PanelArt.ShopTile);
            var content = ui.Column(tile.Transform, "Content", 180, 2);
            // Bigger packs, bigger heaps.
            var pile = ui.Row(content.Transform, "Pile", 60, -28);
            for (int c = 0; c < 1 + i / 2; c++) ui.Picture(pile.Transform, $"Coin{c + 1}", UiArt.IconCoin, Theme.IconMedium);
            pile.Arrange();
            ui.Label(content.Transform, "Amount", "+" + GamePlayManager.CoinPacks[id], 30, new Vector2(180, 40), Theme.Ink);
            var buy = ui.Node(content.Transform, "Buy", new Vector2(120, 30));
            ui.Image(buy, UiArt.ButtonGreen);
            ui.Label(buy.Transform, "Text", "Buy", Theme.FontTiny, new Vector2(110, 26), Color.White, offset: new Vector2(0, -2));
            content.Arrange();
            Packs.Add(UiKit.OnClick(tile, () => purchase(id)));
        }
        grid.Arrange();

        RemoveAds = UiKit.OnClick(ui.TextButton(Body.Transform, "RemoveAdsButton", UiArt.ButtonPurple, "Remove Ads", Theme.LargeButton),
            () => purchase(GamePlayManager.RemoveAdsProduct));
        Restore = UiKit.OnClick(ui.LinkButton(Body.Transform, "RestoreButton", "Restore purchases"), restore);
        Fit();
        SlideIn(TransitionType.SlideFromBottom, TransitionTypeOut.SlideOutToBottom);

        // Until a purchase service is ready the buttons still do what they always did (a press is logged and
        // nothing is sold), but they look it and say so.
        foreach (var button in Packs.Append(RemoveAds).Append(Restore))
        {
            var mark = button.GameObject.AddComponent<Unavailable>();
            mark.Reason = NoPurchases;
            mark.IsAvailable = () => PurchasesAvailable();
        }
    }

    public const string NoPurchases = "Purchases are not available right now";

    /// <summary>Whether products can be bought: the purchaser has a ready purchase service.</summary>
    public static Func<bool> PurchasesAvailable { get; set; } =
        () => Services.Purchaser.m_StoreController is not null && Services.Purchaser.m_StoreExtensionProvider is not null;

    public UiLabel Coins { get; }
    /// <summary>One button per coin pack, in the order of <see cref="PackIds"/>.</summary>
    public List<UiButton> Packs { get; } = new();
    public UiButton RemoveAds { get; }
    public UiButton Restore { get; }
}
