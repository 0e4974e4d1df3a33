namespace Trikla.Platform;

/// <summary>How the device can reach a network, as the device itself reports it.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ViaCarrierData = 1,
    ViaLocalArea = 2,
}
