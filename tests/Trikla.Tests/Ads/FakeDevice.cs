/*
 * Supplies settable device facts to code that reads IDeviceInfo. Each property starts at a usable
 * value, such as a reachable network, so a test sets only the figure it examines.
 */
using Trikla.Platform;


namespace Trikla.Tests.Ads;

/// <summary>A device whose figures the test sets.</summary>
internal sealed class FakeDevice : IDeviceInfo
{
    public string Model { get; set; } = "Test Phone";
    public string OperatingSystem { get; set; } = "Linux 6.1";
    public int SystemMemoryMB { get; set; } = 4096;
    public int GraphicsMemoryMB { get; set; } = 1024;
    public float BatteryLevel { get; set; } = 1f;
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ViaLocalArea;
    public IReadOnlyList<string> InstalledPackages { get; set; } = [];
}
