using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace Trikla.Platform;

/// <summary>
/// The figures of the Linux machine the game runs on, read from /sys and /proc.
/// Model, memory and graphics memory are read once; battery at every call; reachability once, then again in the
/// background whenever it is asked for and the last reading is older than <see cref="ReachabilityMaxAge"/>.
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

    // Reading the network interfaces costs some 70 KB and a walk of the kernel's tables, and the ad layer asks before
    // every request and show, on the main thread: it gets the last reading, never older than this by more than the
    // time since it last asked.
    public static readonly TimeSpan ReachabilityMaxAge = TimeSpan.FromSeconds(5);

    private readonly Func<NetworkReachability> _readReachability;
    private readonly TimeProvider _time;
    private readonly ITimer _reachabilityRefresh;
    private volatile int _reachability = -1; // a NetworkReachability; -1 before the first reading
    private long _reachabilityAt;
    private int _refreshing;

    public LocalDeviceInfo() : this("/") { }

    /// <param name="root">Where /sys and /proc are found; tests point it at a folder of their own.</param>
    /// <param name="readReachability">Reads the network's reachability; tests stand in for the machine's.</param>
    internal LocalDeviceInfo(string root, Func<NetworkReachability>? readReachability = null, TimeProvider? time = null)
    {
        _root = root;
        _model = new Lazy<string>(ReadModel);
        _systemMemory = new Lazy<int>(ReadSystemMemory);
        _graphicsMemory = new Lazy<int>(ReadGraphicsMemory);
        _readReachability = readReachability ?? ReadReachability;
        _time = time ?? TimeProvider.System;
        // Made now, so asking later allocates nothing.
        _reachabilityRefresh = _time.CreateTimer(static d => ((LocalDeviceInfo)d!).RefreshInBackground(), this,
            Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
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
            int known = _reachability;
            if (known < 0)
            {
                RefreshReachability();
                return (NetworkReachability)_reachability;
            }
            if (_time.GetElapsedTime(Interlocked.Read(ref _reachabilityAt)) > ReachabilityMaxAge
                && Interlocked.CompareExchange(ref _refreshing, 1, 0) == 0)
                _reachabilityRefresh.Change(TimeSpan.Zero, Timeout.InfiniteTimeSpan);
            return (NetworkReachability)known;
        }
    }

    private void RefreshReachability()
    {
        try
        {
            _reachability = (int)_readReachability();
            Interlocked.Exchange(ref _reachabilityAt, _time.GetTimestamp());
        }
        finally
        {
            Volatile.Write(ref _refreshing, 0);
        }
    }

    private void RefreshInBackground()
    {
        try
        {
            RefreshReachability();
        }
        catch (Exception)
        {
            // On a timer thread nothing could catch it: the last reading stands, and the next ask tries again.
        }
    }

    private static NetworkReachability ReadReachability()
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
