using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Trikla.Tests;

/// <summary>
/// A session bus of the test's own (dbus-daemon), so desktop services can be stood in for without touching the
/// machine's bus. <see cref="Address"/> is null where dbus-daemon is not installed, and the tests then pass
/// without running.
/// </summary>
public sealed class PrivateSessionBus : IDisposable
{
    private readonly Process? _daemon;

    public string? Address { get; }

    public PrivateSessionBus()
    {
        if (!File.Exists("/usr/bin/dbus-daemon")) return;
        var start = new ProcessStartInfo("/usr/bin/dbus-daemon", "--session --nofork --print-address")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        _daemon = Process.Start(start);
        Address = _daemon?.StandardOutput.ReadLine();
    }

    /// <summary>Connects a server that answers with these handlers under these names.</summary>
    public Task<DBusConnection> Serve(IEnumerable<IPathMethodHandler> handlers, params string[] names) =>
        ServeOn(Address!, handlers, names);

    /// <summary>Connects a server to the bus at <paramref name="address"/>, a private one or another's.</summary>
    public static async Task<DBusConnection> ServeOn(string address, IEnumerable<IPathMethodHandler> handlers, params string[] names)
    {
        var bus = new DBusConnection(address);
        // Off the test's own context, so the stand-ins answer while the test waits for them.
        await Task.Run(async () =>
        {
            await bus.ConnectAsync();
            foreach (var handler in handlers) bus.AddMethodHandler(handler);
            foreach (string name in names) await bus.RequestNameAsync(name, RequestNameOptions.Default);
        });
        return bus;
    }

    public void Dispose()
    {
        if (_daemon is { HasExited: false }) _daemon.Kill();
        _daemon?.Dispose();
    }
}
