/*
 * Checks which D-Bus calls the inhibitor sends as play starts, stops and ends. StandIn answers
 * under the screen saver's bus name and logs each call as text; the tests call Set, then Drain so
 * that the call has arrived, and then compare the log. Without a bus address the tests that need
 * one return early and pass. A missing service or bus must give a null inhibitor and one log line
 * per attempt.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;
using Trikla.Desktop;
using Trikla.Engine;

namespace Trikla.Tests.Desktop;

/// <summary>The screen saver hold against a private session bus with a stand-in screen saver.</summary>
public sealed class ScreenSaverBusTests : IDisposable
{
    private readonly PrivateSessionBus _bus = new();
    private readonly MemoryLogSink _log = new();

    private string? _address => _bus.Address;

    public void Dispose() => _bus.Dispose();

    [Fact]
    public async Task A_hold_inhibits_once_and_a_release_or_the_exit_uninhibits_its_cookie()
    {
        if (_address is null) return; // no dbus-daemon on this machine
        var saver = new StandIn();
        using var serverBus = await _bus.Serve([saver], "org.freedesktop.ScreenSaver");

        var inhibitor = ScreenSaverInhibitor.Open(new GameLog(_log), _address);
        Assert.NotNull(inhibitor);
        inhibitor!.Set(true);
        // A second hold while one is in place must send nothing, so a single Inhibit is expected
        // below.
        inhibitor.Set(true);
        inhibitor.Drain();
        Assert.Equal(["Inhibit Trikla"], saver.Calls);
        inhibitor.Set(false);
        inhibitor.Drain();
        // 7 is the cookie StandIn replied with, so the inhibitor must have kept it from the
        // Inhibit reply.
        Assert.Equal(["Inhibit Trikla", "UnInhibit 7"], saver.Calls);

        inhibitor.Set(true);
        // No Set(false) and no Drain here: Dispose itself has to release the hold and deliver the
        // call before it returns.
        inhibitor.Dispose(); // the game quits in play
        Assert.Equal(["Inhibit Trikla", "UnInhibit 7", "Inhibit Trikla", "UnInhibit 7"], saver.Calls);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Without_a_screen_saver_it_is_one_line()
    {
        if (_address is null) return;
        // The bus is running but nothing has been served on it, so the service name has no owner.
        Assert.Null(ScreenSaverInhibitor.Open(new GameLog(_log), _address));
        Assert.Equal(["screen saver: the desktop has no org.freedesktop.ScreenSaver; the screen may blank during play"], _log.Lines);
    }

    [Fact]
    public void No_bus_is_one_line_and_no_wait()
    {
        var clock = Stopwatch.StartNew();
        Assert.Null(ScreenSaverInhibitor.Open(new GameLog(_log), null));
        Assert.Null(ScreenSaverInhibitor.Open(new GameLog(_log), "unix:path=/nonexistent/bus"));
        // Two attempts were made, so the bound is twice the limit of one call.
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
                    // Only the first argument, the application's name, is read. The lock is there
                    // because requests can be handled on another thread than the test's.
                    lock (Calls) Calls.Add("Inhibit " + reader.ReadString());
                    using (var writer = context.CreateReplyWriter("u"))
                    {
                        writer.WriteUInt32(7);
                        context.Reply(writer.CreateMessage());
                    }
                    break;
                case "UnInhibit":
                    lock (Calls) Calls.Add("UnInhibit " + reader.ReadUInt32());
                    // The null signature makes a reply without a body, whereas Inhibit answers
                    // with "u", one unsigned 32-bit number.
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
