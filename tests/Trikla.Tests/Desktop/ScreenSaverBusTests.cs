using System.Diagnostics;
using Tmds.DBus.Protocol;
using Trikla.Desktop;
using Trikla.Engine;

namespace Trikla.Tests.Desktop;

/// <summary>The screen saver hold against a private session bus with a stand-in screen saver.</summary>
public sealed class ScreenSaverBusTests : IDisposable
{
    private readonly Process? _daemon;
    private readonly string? _address;
    private readonly MemoryLogSink _log = new();

    public ScreenSaverBusTests()
    {
        if (!File.Exists("/usr/bin/dbus-daemon")) return;
        var start = new ProcessStartInfo("/usr/bin/dbus-daemon", "--session --nofork --print-address")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        _daemon = Process.Start(start);
        _address = _daemon?.StandardOutput.ReadLine();
    }

    public void Dispose()
    {
        if (_daemon is { HasExited: false }) _daemon.Kill();
        _daemon?.Dispose();
    }

    [Fact]
    public async Task A_hold_inhibits_once_and_a_release_or_the_exit_uninhibits_its_cookie()
    {
        if (_address is null) return; // no dbus-daemon on this machine
        var saver = new StandIn();
        using var serverBus = new DBusConnection(_address);
        await Task.Run(async () =>
        {
            await serverBus.ConnectAsync();
            serverBus.AddMethodHandler(saver);
            await serverBus.RequestNameAsync("org.freedesktop.ScreenSaver", RequestNameOptions.Default);
        });

        var inhibitor = ScreenSaverInhibitor.Open(new GameLog(_log), _address);
        Assert.NotNull(inhibitor);
        inhibitor!.Set(true);
        inhibitor.Set(true);
        inhibitor.Drain();
        Assert.Equal(["Inhibit Trikla"], saver.Calls);
        inhibitor.Set(false);
        inhibitor.Drain();
        Assert.Equal(["Inhibit Trikla", "UnInhibit 7"], saver.Calls);

        inhibitor.Set(true);
        inhibitor.Dispose(); // the game quits in play
        Assert.Equal(["Inhibit Trikla", "UnInhibit 7", "Inhibit Trikla", "UnInhibit 7"], saver.Calls);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Without_a_screen_saver_it_is_one_line()
    {
        if (_address is null) return;
        Assert.Null(ScreenSaverInhibitor.Open(new GameLog(_log), _address));
        Assert.Equal(["screen saver: the desktop has no org.freedesktop.ScreenSaver; the screen may blank during play"], _log.Lines);
    }

    [Fact]
    public void No_bus_is_one_line_and_no_wait()
    {
        var clock = Stopwatch.StartNew();
        Assert.Null(ScreenSaverInhibitor.Open(new GameLog(_log), null));
        Assert.Null(ScreenSaverInhibitor.Open(new GameLog(_log), "unix:path=/nonexistent/bus"));
        Assert.True(clock.Elapsed < ScreenSaverInhibitor.CallLimit * 2);
        Assert.Equal(2, _log.Lines.Count);
    }

    private sealed class StandIn : IPathMethodHandler
    {
        public List<string> Calls { get; } = new();
        public string Path => "/org/freedesktop/ScreenSaver";
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var reader = context.Request.GetBodyReader();
            switch (context.Request.MemberAsString)
            {
                case "Inhibit":
                    lock (Calls) Calls.Add("Inhibit " + reader.ReadString());
                    using (var writer = context.CreateReplyWriter("u"))
                    {
                        writer.WriteUInt32(7);
                        context.Reply(writer.CreateMessage());
                    }
                    break;
                case "UnInhibit":
                    lock (Calls) Calls.Add("UnInhibit " + reader.ReadUInt32());
                    using (var writer = context.CreateReplyWriter(null))
                        context.Reply(writer.CreateMessage());
                    break;
                default:
                    context.ReplyUnknownMethodError();
                    break;
            }
            return default;
        }
    }
}
