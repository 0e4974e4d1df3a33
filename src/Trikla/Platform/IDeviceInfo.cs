namespace Trikla.Platform;

/// <summary>
/// The device and app queries the game makes: what the machine is, how much memory it has, its battery,
/// whether it can reach a network and which apps are installed on it.
/// </summary>
public interface IDeviceInfo
{
    /// <summary>The device's model name.</summary>
    string Model { get; }

    /// <summary>The operating system, name and version, as one line of text.</summary>
    string OperatingSystem { get; }

    /// <summary>Installed memory in MB.</summary>
    int SystemMemoryMB { get; }

    /// <summary>Memory of the graphics device in MB.</summary>
    int GraphicsMemoryMB { get; }

    /// <summary>Charge from 0 (empty) to 1 (full); a device without a battery reports 1.</summary>
    float BatteryLevel { get; }

    /// <summary>Read afresh at every call: networks come and go.</summary>
    NetworkReachability Reachability { get; }

    /// <summary>Package ids of the installed apps, in the platform's own order.</summary>
    IReadOnlyList<string> InstalledPackages { get; }
}
