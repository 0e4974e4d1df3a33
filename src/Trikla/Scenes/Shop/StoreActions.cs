using Trikla.Analytics;
using Trikla.Engine;
using Trikla.Services;

namespace Trikla.Scenes.Shop;

/// <summary>What the store buttons do, the same on the home and on the play screen.</summary>
public static class StoreActions
{
    /// <summary>Asks the store for a product; <paramref name="onPaid"/> runs once it is paid for.</summary>
    public static void Buy(string productId, Action onPaid) => Purchaser.Instance?.BuyProductID(productId, onPaid);

    /// <summary>A bought product reaching the player: the grant, then the screen's counters, then the report.</summary>
    public static void Deliver(World world, string? productId, Action refreshCounters)
    {
        ProductGrants.Apply(world, productId);
        refreshCounters();
        AnalyticsManager.Instance.inAppPurchaseAnalytics(productId ?? "", true);
    }

    /// <summary>Restores earlier purchases; with no store in this world the press says so instead of doing nothing.</summary>
    public static void Restore(World world)
    {
        if (Purchaser.Instance is { IsDestroyed: false } purchaser && purchaser.World == world) purchaser.RestorePurchases();
        else Ui.Toast.Show(world, Purchaser.RestoreUnavailable);
    }
}
