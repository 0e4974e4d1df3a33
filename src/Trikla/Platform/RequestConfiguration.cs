/*
 * Ad settings that MobileAds passes to the network in use; record equality compares TestDeviceIds
 * by reference, not by content.
 */
namespace Trikla.Platform;

public sealed record RequestConfiguration(int TagForChildDirectedTreatment, IReadOnlyList<string> TestDeviceIds)
{
    public const int ChildDirectedUnspecified = -1;
}
