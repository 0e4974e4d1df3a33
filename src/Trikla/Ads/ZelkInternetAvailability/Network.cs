/*
 * Hands the callback to the current world's ConnectionManager, which is created on demand.
 */
namespace Trikla.Ads.ZelkInternetAvailability;

/// <summary>The probe's entry point.</summary>
public static class Network
{
    public static void IsAvailable(Action<ConnectionResult> completeMethod) => ConnectionManager.Instance.CheckConnection(completeMethod);
}
