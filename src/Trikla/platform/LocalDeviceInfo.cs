using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace Trikla.Platform;

/// <summary>
/// The figures of the Linux machine the game runs on, read from /sys and /proc.
/// Model, memory and graphics memory are read once; battery and reachability at every call.
/// </summary>
/// <remarks>
/// Graphics memory: the largest "mem_info_vram_total" of the cards under /sys/class/drm (only some drivers
/// publish it); without one, half of the system memory, at most 2048 MB, since integrated graphics borrow
/// system memory and the game needs far less than that.
/// A machine without a battery (a desktop) is always full: it never runs out.
/// Desktop apps have no package manager of their own, so no package is ever installed.
/// </remarks>
public sealed class LocalDeviceInfo : IDeviceInfo
{
    private const int FallbackGraphicsCapMB = 2048;

    private readonly string _root;
    private readonly Lazy<string> _model;
    private readonly Lazy<int> _systemMemory;
    private readonly Lazy<int> _graphicsMemory;

    public LocalDeviceInfo() : this("/") { }

    /// <param name="root">Where /sys and /proc are found; tests point it at a folder of their own.</param>
    internal LocalDeviceInfo(string root)
    {
        _root = root;
        _model = new Lazy<string>(ReadModel);
        _systemMemory = new Lazy<int>(ReadSystemMemory);
        _graphicsMemory = new Lazy<int>(ReadGraphicsMemory);
    }

    public string Model => _model.Value;

    public string OperatingSystem => RuntimeInformation.OSDescription;

    public int SystemMemoryMB => _systemMemory.Value;

    public int GraphicsMemoryMB => _graphicsMemory.Value;

    public float BatteryLevel
    {
        get
        {
            string supplies = PathOf("sys/class/power_supply");
            if (!Directory.Exists(supplies)) return 1f;
            // Some laptops carry two batteries; the charge left is their mean.
            var levels = new List<int>();
            foreach (var dir in Directory.GetDirectories(supplies, "BAT*").Order(StringComparer.Ordinal))
            {
                if (TryReadText(Path.Combine(dir, "capacity")) is { } text
                    && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int percent))
                    levels.Add(Math.Clamp(percent, 0, 100));
            }
            return levels.Count == 0 ? 1f : (float)levels.Average() / 100f;
        }
    }

    public NetworkReachability Reachability
    {
        get
        {
            NetworkInterface[] interfaces;
            try
            {
                interfaces = NetworkInterface.GetAllNetworkInterfaces();
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
            var best = NetworkReachability.NotReachable;
            foreach (var nic in interfaces)
            {
                if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback)
                    continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2)
                    best = NetworkReachability.ViaCarrierData;
                else
                    return NetworkReachability.ViaLocalArea;
            }
            return best;
        }
    }

    public IReadOnlyList<string> InstalledPackages => [];

    private string ReadModel()
    {
        string? name = TryReadText(PathOf("sys/devices/virtual/dmi/id/product_name"));
        return string.IsNullOrEmpty(name) ? "Desktop" : name;
    }

    private int ReadSystemMemory()
    {
        string? meminfo = TryReadText(PathOf("proc/meminfo"));
        if (meminfo is not null)
        {
            foreach (var line in meminfo.Split('\n'))
            {
                // "MemTotal:       16318412 kB"
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                var parts = line["MemTotal:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length > 0 && long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb) && kb > 0)
                    return (int)Math.Min(kb / 1024, int.MaxValue);
            }
        }
        // No /proc (a container without it): what the runtime sees is the next best figure.
        return (int)Math.Min(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024), int.MaxValue);
    }

    private int ReadGraphicsMemory()
    {
        long bestBytes = 0;
        string drm = PathOf("sys/class/drm");
        if (Directory.Exists(drm))
        {
            foreach (var card in Directory.GetDirectories(drm))
            {
                if (TryReadText(Path.Combine(card, "device", "mem_info_vram_total")) is { } text
                    && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long bytes))
                    bestBytes = Math.Max(bestBytes, bytes);
            }
        }
        if (bestBytes > 0) return (int)Math.Min(bestBytes / (1024 * 1024), int.MaxValue);
        return Math.Min(SystemMemoryMB / 2, FallbackGraphicsCapMB);
    }

    private string PathOf(string relative) => Path.Combine(_root, relative);

    private static string? TryReadText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
