using Trikla.Engine;
using Trikla.Platform;
using Trikla.Services;

namespace Trikla.StoreProbe;

/// <summary>
/// Helper for the purchase crash test: buys coin pack 6 through the local store service on a real save and
/// stops dead at one moment of it, saying where, until killed: "paid" once the payment is in the ledger and
/// before the game heard of it; "granted" once the grant is saved and before the ledger settled it.
/// </summary>
internal static class PurchaseProbe
{
    public const string Product = "inapps.kv.Trikla.coinpack6";

    public static int Run(string dir, string stopAt)
    {
        var log = new GameLog(new StderrLogSink());
        var store = new SqliteKeyValueStore(dir, log);
        var platform = LocalPlatform.Open(dir, log);
        var world = new World(store, log);
        var host = new HeadlessHost(world);
        platform.Purchases.ShowSheet = null;
        void Halt(string where)
        {
            Console.WriteLine(where);
            Console.Out.Flush();
            Thread.Sleep(Timeout.Infinite);
        }
        if (stopAt == "paid") platform.Purchases.AfterPayment = () => Halt("paid");
        else platform.Purchases.BeforeSettle = () => Halt("granted");

        var purchaser = new Purchaser
        {
            AndroidInAppIds_Consumable = [.. Purchaser.ShippedConsumables],
            AndroidInAppIds_NonConsumable = [.. Purchaser.ShippedNonConsumables],
        };
        new GameObject(world, "Purchaser").AddComponent(purchaser);
        host.Frames(3);
        purchaser.BuyProductID(Product, () => ProductGrants.Apply(world, Product));
        platform.Purchases.Choose(pay: true);
        Console.Error.WriteLine("the purchase ran to its end without stopping");
        return 4;
    }
}
