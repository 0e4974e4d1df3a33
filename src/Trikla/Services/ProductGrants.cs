using Trikla.Ads;
using Trikla.Engine;
using Trikla.Scenes.Play;
using Trikla.Settings;

namespace Trikla.Services;

/// <summary>What each product gives the player.</summary>
public static class ProductGrants
{
    public static bool IsKnown(string? productId) =>
        productId is not null && (GamePlayManager.CoinPacks.ContainsKey(productId) || productId == GamePlayManager.RemoveAdsProduct);

    /// <summary>Applies the grant of a product; an identifier outside the table grants nothing.</summary>
    public static void Apply(World world, string? productId)
    {
        if (productId is not null && GamePlayManager.CoinPacks.TryGetValue(productId, out int coins))
        {
            world.Add(SavedKeys.TotalCoins, coins);
        }
        else if (productId == GamePlayManager.RemoveAdsProduct)
        {
            AdConstants.disableAds();
            world.Store.SetInt("RemoveAds", 1);
        }
    }
}
