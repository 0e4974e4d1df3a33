using Trikla.Engine;

namespace Trikla.Ads;

/// <summary>Where the game asks the ad controller for something. The controller lives on the object tagged "UI".</summary>
public static class AdHooks
{
    /// <summary>A chance for a full-screen ad on the way back to the menu; nothing happens without a controller.</summary>
    public static void RequestMainMenuAd(World world)
    {
        if (world.FindWithTag("UI") is null) return;
        world.Log.Write("ads: not available");
    }
}
