using Trikla.Platform;
using Trikla.Tests.Engine;

namespace Trikla.Tests.Platform;

/// <summary>The Linux device figures, read from a made-up /sys and /proc tree.</summary>
public sealed class LocalDeviceInfoTests : IDisposable
{
    private readonly TempDataFolder _root = new();

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// Takes a path relative to the temporary root and creates the folders above it, so tests can
    /// name deep files directly.
    /// </summary>
    private void Write(string relative, string text)
    {
        string path = Path.Combine(_root.Path, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Call this after the files are written, so that the result does not depend on when the device
    /// reads them.
    /// </summary>
    private LocalDeviceInfo Device() => new(_root.Path);

    /// <summary>
    /// Several batteries are averaged, and the mains does not count: 40 and 100 give 0.7.
    /// </summary>
    [Theory]
    // A desktop: no power supplies at all, or only the mains.
    [InlineData(new string[0], 1f)]
    [InlineData(new[] { "AC/online=1" }, 1f)]
    [InlineData(new[] { "BAT0/capacity=57\n" }, 0.57f)]
    [InlineData(new[] { "BAT0/capacity=0" }, 0f)]
    [InlineData(new[] { "BAT0/capacity=40", "BAT1/capacity=100", "AC/online=1" }, 0.7f)]
    // A battery that cannot be read counts as none.
    [InlineData(new[] { "BAT0/capacity=unknown" }, 1f)]
    [InlineData(new[] { "BAT0/status=Charging" }, 1f)]
    public void Battery_level(string[] supplies, float expected)
    {
        // Created even when there are no supplies, so that case sees an empty folder; a missing
        // tree has its own test below.
        Directory.CreateDirectory(Path.Combine(_root.Path, "sys/class/power_supply"));
        foreach (var entry in supplies)
        {
            // Splits at the first equals sign, and the value keeps its line break, as in a real
            // file: 57 with a newline must still give 0.57.
            var (file, value) = (entry[..entry.IndexOf('=')], entry[(entry.IndexOf('=') + 1)..]);
            Write(Path.Combine("sys/class/power_supply", file), value);
        }

        Assert.Equal(expected, Device().BatteryLevel, 4);
    }

    [Fact]
    public void Batteries_are_found_through_links_as_sys_class_lists_them()
    {
        Write("sys/devices/battery/BAT0/capacity", "25");
        Directory.CreateDirectory(Path.Combine(_root.Path, "sys/class/power_supply"));
        // The folder is reachable under power_supply through the link alone, so a search that
        // skipped links would report a full battery.
        Directory.CreateSymbolicLink(Path.Combine(_root.Path, "sys/class/power_supply/BAT0"), Path.Combine(_root.Path, "sys/devices/battery/BAT0"));

        Assert.Equal(0.25f, Device().BatteryLevel, 4);
    }

    [Fact]
    public void Without_a_sys_tree_the_battery_is_full()
    {
        Assert.Equal(1f, Device().BatteryLevel);
    }

    [Theory]
    [InlineData("ThinkPad X1 Carbon Gen 9\n", "ThinkPad X1 Carbon Gen 9")]
    [InlineData("\n", "Desktop")]
    [InlineData(null, "Desktop")]
    public void Model(string? productName, string expected)
    {
        // Null leaves the file out altogether, while a bare newline gives a file with a blank
        // name; both must end in the fallback.
        if (productName is not null) Write("sys/devices/virtual/dmi/id/product_name", productName);
        Assert.Equal(expected, Device().Model);
    }

    /// <summary>
    /// Kilobytes are divided by 1024 and rounded down: 16318412 gives 15935. Half of that is 7967
    /// and is cut to 2048, while half of 3000 stays 1500. A published size of 8589934592 bytes is
    /// 8192 MB and is not capped.
    /// </summary>
    [Theory]
    // No card publishes its memory: half the system memory, at most 2048 MB.
    [InlineData(16318412, null, 15935, 2048)]
    [InlineData(3072000, null, 3000, 1500)]
    [InlineData(16318412, 8589934592L, 15935, 8192)]
    public void Memory_and_graphics_memory(long memTotalKb, long? vramBytes, int systemMb, int graphicsMb)
    {
        Write("proc/meminfo", $"MemTotal:       {memTotalKb} kB\nMemFree:         1234 kB\n");
        // A connector entry sits beside the cards with a similar name but has no memory file, so
        // it must not upset the search.
        Write("sys/class/drm/card0-DP-1/status", "connected");
        if (vramBytes is long bytes)
        {
            // The card's own folder, listed under /sys/class/drm by a link.
            Write("sys/devices/pci0000:00/drm/card0/device/mem_info_vram_total", bytes + "\n");
            Directory.CreateSymbolicLink(Path.Combine(_root.Path, "sys/class/drm/card0"), Path.Combine(_root.Path, "sys/devices/pci0000:00/drm/card0"));
        }

        var device = Device();

        Assert.Equal(systemMb, device.SystemMemoryMB);
        Assert.Equal(graphicsMb, device.GraphicsMemoryMB);
    }

    /// <summary>A clock moved by hand whose timers fire when they are set to fire at once.</summary>
    private sealed class HandClock : TimeProvider
    {
        public long Ticks;
        public int Fired;
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;
        public override long GetTimestamp() => Ticks;
        public void Advance(TimeSpan by) => Ticks += by.Ticks;

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
            new HandTimer(this, callback, state);

        private sealed class HandTimer(HandClock clock, TimerCallback callback, object? state) : ITimer
        {
            public bool Change(TimeSpan dueTime, TimeSpan period)
            {
                if (dueTime != TimeSpan.Zero) return true;
                clock.Fired++;
                callback(state);
                return true;
            }

            public void Dispose() { }
            public ValueTask DisposeAsync() => ValueTask.CompletedTask;
        }
    }

    // The network is read once and then again only once the last reading is old, off the asking thread: a network
    // that came back is seen, and asking often costs nothing.
    [Fact]
    public void Reachability_is_read_once_then_again_in_the_background_once_the_reading_is_old()
    {
        var clock = new HandClock();
        var network = NetworkReachability.NotReachable;
        int reads = 0;
        var device = new LocalDeviceInfo(_root.Path, () => { reads++; return network; }, clock);

        Assert.Equal(NetworkReachability.NotReachable, device.Reachability);
        network = NetworkReachability.ViaLocalArea;
        clock.Advance(LocalDeviceInfo.ReachabilityMaxAge / 2);
        for (int i = 0; i < 100; i++) Assert.Equal(NetworkReachability.NotReachable, device.Reachability);
        Assert.Equal((1, 0), (reads, clock.Fired));

        // Old now: this ask still gets the last reading and starts a new one, which the next ask sees.
        clock.Advance(LocalDeviceInfo.ReachabilityMaxAge);
        Assert.Equal(NetworkReachability.NotReachable, device.Reachability);
        Assert.Equal((2, 1), (reads, clock.Fired));
        Assert.Equal(NetworkReachability.ViaLocalArea, device.Reachability);
        Assert.Equal(2, reads);
    }

    [Fact]
    public void The_real_machine_gives_sensible_figures()
    {
        var device = new LocalDeviceInfo();

        Assert.False(string.IsNullOrWhiteSpace(device.Model));
        Assert.False(string.IsNullOrWhiteSpace(device.OperatingSystem));
        Assert.InRange(device.SystemMemoryMB, 1, int.MaxValue);
        Assert.InRange(device.GraphicsMemoryMB, 1, int.MaxValue);
        Assert.InRange(device.BatteryLevel, 0f, 1f);
        Assert.Empty(device.InstalledPackages);
    }
}
