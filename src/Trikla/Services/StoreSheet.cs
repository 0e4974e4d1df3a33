using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Ui;

namespace Trikla.Services;

/// <summary>
/// The store's own sheet over the game: the product, its price, and a confirm and a cancel button that pay
/// for the purchase or call it off. Closing it any other way (the scene going away) cancels.
/// </summary>
public sealed class StoreSheet : Component
{
    public const string ObjectName = "StoreSheet";

    private Action<bool>? _choose;

    public UiLabel Product { get; private set; } = null!;
    public UiLabel Price { get; private set; } = null!;
    public UiButton Confirm { get; private set; } = null!;
    public UiButton Cancel { get; private set; } = null!;

    /// <summary>Opens the sheet for <paramref name="product"/>; <paramref name="choose"/> hears the player's choice once.</summary>
    public static StoreSheet Open(World world, Product product, Action<bool> choose)
    {
        var root = new GameObject(world, ObjectName);
        var ui = SheetCanvas.On(root);
        var sheet = root.AddComponent<StoreSheet>();
        var panel = new Sheet(ui, root.Transform, product, sheet);
        sheet._choose = choose;
        sheet.Confirm.AddListener(() => sheet.Decide(true));
        sheet.Cancel.AddListener(() => sheet.Decide(false));
        panel.Show();
        return sheet;
    }

    /// <summary>The product's picture, its name and price, buy, and cancel.</summary>
    private sealed class Sheet : Panel
    {
        public Sheet(UiKit ui, Transform root, Product product, StoreSheet sheet) : base(ui, root, "Sheet", "Store", Theme.CardNarrow)
        {
            Body.Spacing = Theme.GapLarge;
            if (product.Id.EndsWith("removeads", StringComparison.Ordinal))
            {
                var badge = ui.Picture(Body.Transform, "Icon", UiArt.RoundButtonPurple, new Vector2(110, 110));
                ui.Image(ui.Fill(badge.Transform, "Glyph", 22), UiArt.IconClose);
            }
            else
                ui.Picture(Body.Transform, "Icon", UiArt.IconCoin, new Vector2(120, 120));
            sheet.Product = ui.Label(Body.Transform, "Product", product.Title, Theme.FontTitle + 4, new Vector2(380, 54), Theme.Ink);
            sheet.Price = ui.Label(Body.Transform, "Price", product.PriceText.Length > 0 ? product.PriceText : "Price not available",
                Theme.FontTitle - 2, new Vector2(380, 45), Theme.InkSoft);
            sheet.Confirm = ui.TextButton(Body.Transform, "ConfirmButton", UiArt.ButtonGreen, "Buy", Theme.WideButton);
            sheet.Cancel = ui.TextButton(Body.Transform, "CancelButton", UiArt.ButtonRed, "Cancel", Theme.MediumButton);
            EscapePresses(sheet.Cancel);
            Fit();
        }
    }

    private void Decide(bool pay)
    {
        if (_choose is not { } choose) return;
        _choose = null;
        World.Destroy(GameObject);
        choose(pay);
    }

    protected override void OnDestroy()
    {
        if (_choose is { } choose)
        {
            _choose = null;
            choose(false);
        }
    }
}
