/*
 * Follows recorded events from the endpoint setting to the HTTP request. FromEnvironment takes a
 * lookup function, so a test can name a collector without changing the process environment, and
 * gives null when the value is missing or unusable. Forward only hands events over; they are sent
 * later in the background, which is why the tests shorten the delay and wait for a request or a
 * log line. One test receives with an HttpListener on loopback, another aims at a port where
 * nobody listens.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Trikla.Desktop;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Tests.Desktop;

/// <summary>The optional export of recorded events to an OTLP/HTTP collector.</summary>
public sealed class OtlpExportTests
{
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// Port 0 lets the system choose a free port. The probe is stopped before returning so that the
    /// caller can bind the number, or leave it without a listener.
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
    /// Turns a log line written in the background into an event, so the test can wait for it
    /// without polling.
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

    /// <summary>
    /// The value has a host and a port but no http scheme. The log line must name the variable, so
    /// that the user knows which setting to correct.
    /// </summary>
    [Fact]
    public void ANameThatIsNotAnHttpAddressIsSaidAndIgnored()
    {
        Assert.Null(OtlpEventExporter.FromEnvironment(_ => "localhost:4318", new GameLog(_log)));
        Assert.Single(_log.Lines, l => l.Contains(OtlpEventExporter.EndpointVariable));
    }

    [Fact]
    public async Task EventsReachTheCollectorAsOtlpLogs()
    {
        int port = FreePort();
        using var collector = new HttpListener();
        collector.Prefixes.Add($"http://127.0.0.1:{port}/");
        collector.Start();
        // Answers on its own task, because the test has yet to forward the event that this waits
        // for.
        var received = Task.Run(async () =>
        {
            var context = await collector.GetContextAsync();
            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body);
            var request = (context.Request.Url!.AbsolutePath, context.Request.ContentType, body.ToArray());
            context.Response.StatusCode = 200;
            context.Response.Close();
            return request;
        });

        var exporter = OtlpEventExporter.FromEnvironment(_ => $"http://127.0.0.1:{port}", new GameLog(_log), scheduledDelayMilliseconds: 50)!;
        exporter.Forward([Event("Levels", "{\"started\":\"12\"}")]);
        var (path, type, bytes) = await received.WaitAsync(TimeSpan.FromSeconds(30));
        exporter.Dispose();

        Assert.Equal("/v1/logs", path);
        Assert.Equal("application/x-protobuf", type);
        // Protobuf stores strings as plain UTF-8 bytes, so names can be found in the body without
        // decoding the message.
        string text = Encoding.UTF8.GetString(bytes);
        Assert.Contains("Levels", text);
        Assert.Contains("trikla.param.started", text);
    }

    [Fact]
    public void AnAbsentCollectorCostsOneLineAndNeverHoldsTheCallerUp()
    {
        var failed = new FailureSeen();
        // The log writes to both sinks: _log keeps the lines for counting, and failed signals the
        // first one that reports a failure.
        var exporter = OtlpEventExporter.FromEnvironment(_ => $"http://127.0.0.1:{FreePort()}", new GameLog(_log, failed), scheduledDelayMilliseconds: 20)!;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < 5000; i++) exporter.Forward([Event("e" + i, null)]);
        Assert.True(clock.ElapsedMilliseconds < 2000, $"forwarding took {clock.ElapsedMilliseconds} ms");
        Assert.True(failed.Seen.Wait(TimeSpan.FromSeconds(30)), "the failure was never said");
        exporter.Dispose();
        // Counted after Dispose, so a failure reported during shutdown would also break the
        // one-line rule.
        Assert.Single(_log.Lines, l => l.Contains("failed"));
    }
}
