using System.Numerics;
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Puzzle;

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
        var modal = SheetKit.Modal(world, ObjectName);
        var column = SheetKit.Card(world, modal, "Store", new Vector2(440, 520));

        if (product.Id.EndsWith("removeads", StringComparison.Ordinal))
            column.Badge("Icon", UiArt.RoundButtonPurple, UiArt.IconClose, 110);
        else
            SheetKit.Image(column.Next("Icon", 120, 120), UiArt.IconCoin);
        var sheet = modal.AddComponent<StoreSheet>();
        sheet.Product = column.Text("Product", product.Title, 36, SheetKit.Ink);
        sheet.Price = column.Text("Price", product.PriceText.Length > 0 ? product.PriceText : "Price not available", 30, SheetKit.InkSoft);
        sheet.Confirm = column.Button("ConfirmButton", UiArt.ButtonGreen, "Buy", 84, 300);
        sheet.Cancel = column.Button("CancelButton", UiArt.ButtonRed, "Cancel", 70, 240);
        column.Fit();
        sheet._choose = choose;
        sheet.Confirm.AddListener(() => sheet.Decide(true));
        sheet.Cancel.AddListener(() => sheet.Decide(false));
        return sheet;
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
