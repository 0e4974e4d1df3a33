/*
 * Builds the panel that sells hints for coins, with one button per price and a last button that
 * opens the coin store. The number of hints comes from GamePlayManager.HintBundles, and a press
 * passes only the price back to the manager. Closing the panel calls the manager's HintCross.
 */
using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Scenes.Play;
using Trikla.Ui;

namespace Trikla.Scenes.Shop;

/// <summary>The buy-hints panel: the coins there are, a row per hint bundle, and the way to the coin store.</summary>
public sealed class HintShopPanel : Panel
{
    /// <summary>
    /// Each price is also the key into HintBundles, so a price added here needs an entry there.
    /// </summary>
    public static readonly int[] Prices = { 100, 250, 700, 1500, 3000 };

    public HintShopPanel(UiKit ui, Transform root, GamePlayManager gpm)
        : base(ui, root, "HintPanel", "Get Hints", Theme.CardMedium, closable: true, onClose: gpm.HintCross)
    {
        Coins = ui.CoinPill(Body.Transform, "Coins", new Vector2(160, Theme.PillHeight));
        foreach (int price in Prices)
        {
            int hints = GamePlayManager.HintBundles[price];
            var bundle = ui.TextButton(Body.Transform, $"Bundle{price}", UiArt.ButtonBlue, "", Theme.LargeButton);
            var row = ui.Row(bundle.Transform, "Content", 60, Theme.Gap);
            row.GetComponent<UiRect>()!.Position = new Vector2(0, -4);
            ui.Picture(row.Transform, "Bulb", UiArt.IconHint, Theme.IconMedium);
            ui.Label(row.Transform, "Hints", hints == 1 ? "1 hint" : $"{hints} hints", Theme.FontButton, new Vector2(150, 40), Color.White, TextAlign.Left);
            ui.CoinPill(row.Transform, "Price", new Vector2(136, 50), price.ToString());
            row.Arrange();
            // The foreach variable is new on each pass, so each handler keeps its own price
            // without a copy.
            Bundles.Add(UiKit.OnClick(bundle, () => gpm.BuyHintButtonPressed(price)));
        }
        // The handler reads inappPanel at press time, so the store may be assigned after this
        // panel is built.
        GetCoins = UiKit.OnClick(ui.TextButton(Body.Transform, "GetCoinsButton", UiArt.ButtonGreen, "Get coins", Theme.MediumButton, UiArt.IconCoin),
            () => gpm.inappPanel?.SetActive(true));
        Fit();
    }

    /// <summary>The coins there are to spend.</summary>
    public UiLabel Coins { get; }
    /// <summary>One button per bundle, in the order of <see cref="Prices"/>.</summary>
    public List<UiButton> Bundles { get; } = new();
    public UiButton GetCoins { get; }
}
