using System.Diagnostics.Tracing;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using OpenTelemetry;
using OpenTelemetry.Exporter;
using OpenTelemetry.Logs;
using OpenTelemetry.Resources;
using Trikla.Analytics;
using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Desktop;

/// <summary>
/// Sends the recorded events on as OpenTelemetry logs over OTLP/HTTP to the collector named by
/// <see cref="EndpointVariable"/> (off when it is not set), so a studio can feed them to its own pipeline.
/// Each record carries the event's own time and its name as the body. It runs on the event store's writer thread
/// behind a bounded batch queue with a time-out: a slow or absent collector never holds the game up, what cannot be
/// sent is dropped after one short line in the log, and shutting down waits at most <see cref="ShutdownMilliseconds"/>.
/// </summary>
public sealed class OtlpEventExporter : IEventForwarder, IDisposable
{
    public const string EndpointVariable = "TRIKLA_OTLP_ENDPOINT";
    public const int MaxQueuedEvents = 2048;
    public const int TimeoutMilliseconds = 5000;
    /// <summary>How long the exit waits for what is queued to go out.</summary>
    public const int ShutdownMilliseconds = 400;
    private const int MaxDetail = 160;

    // The event being logged on the writer thread: the stamping processor reads it as the record passes.
    [ThreadStatic] private static StoredEvent? _current;

    private readonly ILoggerFactory _factory;
    private readonly ILogger _logger;
    private readonly FailureListener _failures;

    private OtlpEventExporter(Uri logsEndpoint, GameLog log, int scheduledDelayMilliseconds)
    {
        _failures = new FailureListener(log, logsEndpoint);
        _factory = LoggerFactory.Create(builder => builder.AddOpenTelemetry(options =>
        {
            options.SetResourceBuilder(ResourceBuilder.CreateEmpty().AddService("trikla", serviceVersion: AppVersion.Text));
            options.AddProcessor(new StampEventTime());
            options.AddOtlpExporter((exporter, processor) =>
            {
                exporter.Endpoint = logsEndpoint;
                exporter.Protocol = OtlpExportProtocol.HttpProtobuf;
                exporter.TimeoutMilliseconds = TimeoutMilliseconds;
                processor.ExportProcessorType = OpenTelemetry.ExportProcessorType.Batch;
                processor.BatchExportProcessorOptions = new BatchExportLogRecordProcessorOptions
                {
                    MaxQueueSize = MaxQueuedEvents,
                    MaxExportBatchSize = 512,
                    ScheduledDelayMilliseconds = scheduledDelayMilliseconds,
                    ExporterTimeoutMilliseconds = TimeoutMilliseconds,
                };
            });
        }));
        _logger = _factory.CreateLogger("Trikla.Analytics");
        Endpoint = logsEndpoint;
    }

    /// <summary>Where the logs go: the collector's address with "/v1/logs".</summary>
    public Uri Endpoint { get; }

    /// <summary>What the platform calls to make the exporter the environment asks for, with the log it is given.</summary>
    public static Func<GameLog, IEventForwarder?> For(Func<string, string?> environment) =>
        log => FromEnvironment(environment, log);

    /// <summary>The exporter the configuration asks for, or null when it asks for none (or for one it cannot use, said in one line).</summary>
    public static OtlpEventExporter? FromEnvironment(Func<string, string?> environment, GameLog log, int scheduledDelayMilliseconds = 2000)
    {
        string? value = environment(EndpointVariable);
        if (string.IsNullOrWhiteSpace(value)) return null;
        if (!Uri.TryCreate(value.Trim(), UriKind.Absolute, out var collector) || collector.Scheme is not ("http" or "https"))
        {
            log.Problem($"Analytics export: {EndpointVariable}=\"{value}\" is not an http(s) address; events are not exported.");
            return null;
        }
        var logs = new Uri(collector.AbsoluteUri.TrimEnd('/') + "/v1/logs");
        log.Write($"Analytics export: sending events to {logs}");
        return new OtlpEventExporter(logs, log, scheduledDelayMilliseconds);
    }

    public void Forward(IReadOnlyList<StoredEvent> batch)
    {
        foreach (var e in batch)
        {
            var attributes = new List<KeyValuePair<string, object?>>(6)
            {
                new("event.name", e.Name),
                new("trikla.backend", e.Backend),
                new("trikla.event_time", e.Time.UtcDateTime.ToString("O")),
            };
            if (e.Parameters is { } json)
            {
                using var doc = JsonDocument.Parse(json);
                foreach (var p in doc.RootElement.EnumerateObject())
                {
                    object? value = p.Value.ValueKind switch
                    {
                        JsonValueKind.Number when p.Value.TryGetInt64(out long n) => n,
                        JsonValueKind.True => true,
                        JsonValueKind.False => false,
                        JsonValueKind.String => p.Value.GetString(),
                        _ => p.Value.GetRawText(),
                    };
                    attributes.Add(new("trikla.param." + p.Name, value));
                }
            }
            _current = e;
            try { _logger.Log(LogLevel.Information, new EventId(0, e.Name), attributes, null, static (_, _) => ""); }
            finally { _current = null; }
        }
    }

    public void Dispose()
    {
        // Shutting down sends what is queued; whatever the collector does, the exit waits no longer than this. The
        // exporter's thread is a background one, so a send still hanging does not keep the process alive.
        var stop = Task.Run(_factory.Dispose);
        stop.Wait(TimeSpan.FromMilliseconds(ShutdownMilliseconds));
        _failures.Dispose();
    }

    /// <summary>Gives each record the time its event happened, not when it was forwarded, and the event's name as body.</summary>
    private sealed class StampEventTime : BaseProcessor<LogRecord>
    {
        public override void OnEnd(LogRecord record)
        {
            if (_current is not { } e) return;
            record.Timestamp = e.Time.UtcDateTime;
            record.Body = e.Name;
            record.FormattedMessage = e.Name;
        }
    }

    /// <summary>The first line of an error report, cut short: the log gets what went wrong, not a stack trace.</summary>
    internal static string Short(string detail)
    {
        string line = detail.Split('\n', 2)[0].Trim();
        return line.Length <= MaxDetail ? line : line[..MaxDetail] + "…";
    }

    /// <summary>Hears the exporter's own error reports and says the first one, once.</summary>
    private sealed class FailureListener(GameLog log, Uri endpoint) : EventListener
    {
        private int _said;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name.StartsWith("OpenTelemetry-Exporter-OpenTelemetryProtocol", StringComparison.Ordinal))
                EnableEvents(source, EventLevel.Warning);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.Level > EventLevel.Warning || Interlocked.Exchange(ref _said, 1) == 1) return;
            // The exporter reports the exception whole; its first line says what went wrong.
            string detail = e.Payload is { Count: > 0 } payload
                ? Short(payload.Select(p => p?.ToString()).LastOrDefault(p => !string.IsNullOrWhiteSpace(p)) ?? e.EventName ?? "")
                : e.EventName ?? "";
            log.Write($"Analytics export: sending to {endpoint} failed ({detail}); events that cannot be sent are dropped, and this is said once.");
        }
    }
}
