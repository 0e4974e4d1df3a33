using Trikla.Engine;

namespace Trikla.Services;

/// <summary>
/// The in-app purchase front. No purchase service is wired in yet: a buy or a restore writes one line saying
/// so and nothing else. A buy never reports success, so no screen ever grants an unpaid product.
/// </summary>
public sealed class Purchaser : Component
{
    /// <summary>The purchaser created last; screens reach it only through this.</summary>
    public static Purchaser? Instance { get; private set; }

    protected override void OnCreate()
    {
        Instance = this;
        World.Scenes.Keep(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <param name="OnSuccess">Would run once the product is paid for; without a purchase service it never runs.</param>
    public void BuyProductID(string productId, Action? OnSuccess) =>
        World.Log.Write($"purchases: not available, {productId} not bought");

    public void RestorePurchases() => World.Log.Write("purchases: not available, nothing restored");
}
