/*
 * Tests that recorded events leave the game as OTLP log records and that a bad or missing
 * collector does little harm. An exporter is made from an environment lookup, takes events through
 * Forward and sends them in batches after a short delay. The tests therefore wait for the receiver
 * or the log before they compare. Several use very short delays and measure time, because neither
 * Forward nor Dispose may hold the game up.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Trikla.Desktop;
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Tests.Engine;
using Trikla.Tests.Support;

namespace Trikla.Tests.Desktop;

/// <summary>The optional export of recorded events to an OTLP/HTTP collector.</summary>
public sealed class OtlpExportTests
{
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// Port 0 lets the system choose a free port. Closing the listener again leaves an address
    /// where a connection is expected to be refused.
    /// </summary>
    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>
    /// Lets a test sleep until the exporter's background work reports a failure, instead of polling
    /// the log.
    /// </summary>
    private sealed class FailureSeen : ILogSink
    {
        public ManualResetEventSlim Seen { get; } = new();
        public void Write(string line)
        {
            if (line.Contains("failed")) Seen.Set();
        }
    }

    private static StoredEvent Event(string name, string? json) => new(1, "sdk", DateTimeOffset.UtcNow, name, json);

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void OffUnlessACollectorIsNamed(string? value)
    {
        Assert.Null(OtlpEventExporter.FromEnvironment(_ => value, new GameLog(_log)));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void ANameThatIsNotAnHttpAddressIsSaidAndIgnored()
    {
        Assert.Null(OtlpEventExporter.FromEnvironment(_ => "localhost:4318", new GameLog(_log)));
        Assert.Single(_log.Lines, l => l.Contains(OtlpEventExporter.EndpointVariable));
    }

    [Fact]
    public void EventsReachTheCollectorAsOtlpLogsStampedWithTheirOwnTimeAndNamedInTheBody()
    {
        using var collector = new OtlpReceiver();
        var exporter = OtlpEventExporter.FromEnvironment(_ => collector.Address, new GameLog(_log), scheduledDelayMilliseconds: 50)!;
        // A fixed time with 123 odd milliseconds shows that the stamp comes from the event, not
        // from the moment of sending, and that it is not cut to whole seconds.
        var happened = DateTimeOffset.FromUnixTimeMilliseconds(1_767_225_600_123);
        exporter.Forward([new StoredEvent(1, "sdk", happened, "Levels", "{\"started\":\"12\",\"moves\":7}"),
            new StoredEvent(2, "engine", happened.AddSeconds(3), "Hint", null)]);
        // Waits before disposing, because shutdown has its own short limit and is not meant to
        // guarantee delivery.
        Assert.True(collector.WaitFor(2, TimeSpan.FromSeconds(5)), $"the records never came: {collector.Paths.Count} requests; {string.Join(" | ", collector.Errors)}; {string.Join(" | ", _log.Lines)}");
        exporter.Dispose();

        Assert.All(collector.Paths, p => Assert.Equal("/v1/logs", p));
        var records = collector.Records;
        Assert.Equal(2, records.Count);
        // OTLP times are in nanoseconds, a million to each millisecond.
        Assert.Equal((ulong)happened.ToUnixTimeMilliseconds() * 1_000_000, records[0].TimeUnixNano);
        Assert.Equal((ulong)happened.AddSeconds(3).ToUnixTimeMilliseconds() * 1_000_000, records[1].TimeUnixNano);
        Assert.Equal(["Levels", "Hint"], records.Select(r => r.Body));
        Assert.Equal("Levels", records[0].Attributes["event.name"]);
        Assert.Equal("sdk", records[0].Attributes["trikla.backend"]);
        // JSON types are kept: the quoted "12" arrives as a string and the bare 7 as an integer.
        Assert.Equal("12", records[0].Attributes["trikla.param.started"]);
        Assert.Equal(7L, records[0].Attributes["trikla.param.moves"]);
        Assert.Equal("engine", records[1].Attributes["trikla.backend"]);
    }

    [Fact]
    public void AutoplayExportsEveryEventItRecords()
    {
        using var collector = new OtlpReceiver();
        using var dir = new TempDataFolder();
        // The collector's address is given through the lookup, so the process environment is not
        // touched. The second argument throws if autoplay tries to open a window.
        var cli = new Cli(name => name == OtlpEventExporter.EndpointVariable ? collector.Address : null,
            (_, _, _, _) => throw new InvalidOperationException("the window must not open"));
        var output = new StringWriter();
        int code = cli.Run(["autoplay", "--levels", "0-4", "--continue", "--data-dir", dir.Path], output, output);
        Assert.True(code == 0, output.ToString());

        // The events stored on disk are the reference, so the export is checked for count, order,
        // names and times against what the run recorded.
        var recorded = EventStore.ReadAll(dir.Path).ToList();
        Assert.NotEmpty(recorded);
        Assert.True(collector.WaitFor(recorded.Count, TimeSpan.FromSeconds(10)), $"{collector.Records.Count} of {recorded.Count} records came");
        var records = collector.Records;
        Assert.Equal(recorded.Count, records.Count);
        Assert.Equal(recorded.Select(e => e.Name), records.Select(r => r.Body));
        Assert.Equal(recorded.Select(e => (ulong)e.Time.ToUnixTimeMilliseconds() * 1_000_000), records.Select(r => r.TimeUnixNano));
    }

    [Fact]
    public void AnAbsentCollectorCostsOneShortLineAndNeverHoldsTheCallerUp()
    {
        var failed = new FailureSeen();
        var exporter = OtlpEventExporter.FromEnvironment(_ => $"http://127.0.0.1:{FreePort()}", new GameLog(_log, failed), scheduledDelayMilliseconds: 20)!;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < 5000; i++) exporter.Forward([Event("e" + i, null)]);
        // Five thousand separate calls in under 2 seconds show that Forward does not wait for the
        // network.
        Assert.True(clock.ElapsedMilliseconds < 2000, $"forwarding took {clock.ElapsedMilliseconds} ms");
        // The failure is reported from the background, so it has to be seen before the exporter is
        // disposed.
        Assert.True(failed.Seen.Wait(TimeSpan.FromSeconds(30)), "the failure was never said");
        exporter.Dispose();
        // Many events fail, yet a single line may mention it, with no line breaks or stack frames
        // in it.
        string line = Assert.Single(_log.Lines, l => l.Contains("failed"));
        Assert.DoesNotContain("\n", line);
        Assert.DoesNotContain(" at ", line);
        Assert.True(line.Length < 400, line);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShuttingDownWaitsAtMostHalfASecondWhateverTheCollectorDoes(bool collectorHangs)
    {
        using var collector = collectorHangs ? new OtlpReceiver(hang: true) : null;
        string address = collector?.Address ?? $"http://127.0.0.1:{FreePort()}";
        var exporter = OtlpEventExporter.FromEnvironment(_ => address, new GameLog(_log), scheduledDelayMilliseconds: 10)!;
        for (int i = 0; i < 50; i++) exporter.Forward([Event("e" + i, null)]);
        // Ten times the export delay, so that a first attempt has normally begun before the last
        // event is queued; Dispose then meets both work under way and work still waiting.
        Thread.Sleep(100);
        exporter.Forward([Event("last", null)]);
        var clock = Stopwatch.StartNew();
        exporter.Dispose();
        Assert.InRange(clock.ElapsedMilliseconds, 0, 500);
    }

    /// <summary>
    /// The first case drops the inner exception and the stack frames after the line break; the
    /// second trims the spaces round a single line.
    /// </summary>
    [Theory]
    [InlineData("System.Net.Http.HttpRequestException: Connection refused (127.0.0.1:9)\n ---> System.Net.Sockets.SocketException\n   at X.Y()", "System.Net.Http.HttpRequestException: Connection refused (127.0.0.1:9)")]
    [InlineData("  plain  ", "plain")]
    public void AFailureIsSaidByItsFirstLine(string detail, string said) => Assert.Equal(said, OtlpEventExporter.Short(detail));
}
