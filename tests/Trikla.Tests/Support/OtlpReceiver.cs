/*
 * Receives log exports over HTTP on a free loopback port and decodes them for tests. Serve runs in
 * the background from the constructor on, taking one request at a time: it reads the body, decodes
 * it, stores the records and then answers. DecodeRequest unwraps the nested messages with
 * Messages, and Reader walks the bytes. The lock on the record list also guards additions to Paths
 * and Errors, and tests usually call WaitFor before they look at Records.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Trikla.Tests.Support;

/// <summary>
/// A collector on the loopback that takes OTLP/HTTP log exports and decodes their protobuf by the field numbers of
/// the OTLP log messages (ExportLogsServiceRequest, ResourceLogs, ScopeLogs, LogRecord, KeyValue, AnyValue). It can
/// also be made to hang: it accepts the connection and never answers.
/// </summary>
public sealed class OtlpReceiver : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly List<OtlpRecord> _records = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _serving;
    private readonly bool _hang;

    public OtlpReceiver(bool hang = false)
    {
        // Set before Serve starts, since that loop reads it on another thread.
        _hang = hang;
        // Binding to port 0 lets the system choose a free port. HttpListener needs a definite
        // number, so the probe is stopped and its port reused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _serving = Task.Run(Serve);
    }

    public int Port { get; }
    public string Address => $"http://127.0.0.1:{Port}";
    /// <summary>
    /// Filled in the same locked step as the records, so once WaitFor has seen a request's records
    /// its path is there too.
    /// </summary>
    public List<string> Paths { get; } = new();
    /// <summary>Requests that could not be decoded, and why.</summary>
    public List<string> Errors { get; } = new();

    public IReadOnlyList<OtlpRecord> Records
    {
        // Returns a copy, so a test can go through it while further requests come in.
        get { lock (_records) return _records.ToList(); }
    }

    /// <summary>Waits until at least <paramref name="count"/> records came in, or the time is up.</summary>
    public bool WaitFor(int count, TimeSpan within)
    {
        var until = DateTime.UtcNow + within;
        while (DateTime.UtcNow < until)
        {
            lock (_records) if (_records.Count >= count) return true;
            Thread.Sleep(20);
        }
        // One last look after the deadline counts records that came in during the final sleep, and
        // gives a zero wait its one check.
        lock (_records) return _records.Count >= count;
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            // Closing the listener in Dispose makes this wait throw, which is how the loop
            // normally ends.
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            // The request is neither answered nor closed, so the client is left waiting while
            // further connections are still accepted.
            if (_hang) continue;
            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body);
            List<OtlpRecord> decoded;
            // Cut-off or malformed bytes surface as these types: a varint running off the end, a
            // length beyond the data, or an unknown wire type. Such a request gives no records but
            // is still answered with 200.
            try { decoded = DecodeRequest(body.ToArray()); }
            catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException or ArgumentException)
            {
                lock (_records) Errors.Add(e.Message);
                decoded = [];
            }
            lock (_records)
            {
                Paths.Add(context.Request.Url!.AbsolutePath);
                _records.AddRange(decoded);
            }
            // Answered only after storing, so a client that has its reply can rely on the records
            // being visible.
            context.Response.StatusCode = 200;
            context.Response.ContentType = "application/x-protobuf";
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        // Closing ends the pending wait in Serve; the task then gets up to two seconds to finish,
        // and a failure in it is swallowed.
        _listener.Close();
        try { _serving.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
    }

    // ExportLogsServiceRequest: 1 resource_logs. ResourceLogs: 2 scope_logs. ScopeLogs: 2 log_records.
    public static List<OtlpRecord> DecodeRequest(byte[] bytes)
    {
        var records = new List<OtlpRecord>();
        // Each level keeps just the field number that leads on to the log records; others, such as
        // the resource itself, are passed over.
        foreach (var (field, resourceLogs) in Messages(bytes))
            if (field == 1)
                foreach (var (f2, scopeLogs) in Messages(resourceLogs))
                    if (f2 == 2)
                        foreach (var (f3, record) in Messages(scopeLogs))
                            if (f3 == 2) records.Add(DecodeRecord(record));
        return records;
    }

    // LogRecord: 1 time_unix_nano (fixed64), 2 severity_number, 5 body (AnyValue), 6 attributes (KeyValue),
    // 11 observed_time_unix_nano (fixed64).
    private static OtlpRecord DecodeRecord(byte[] bytes)
    {
        // Fields absent from the message keep these starting values, so a time of 0 can mean that
        // none was sent.
        ulong time = 0, observed = 0;
        int severity = 0;
        string? body = null;
        var attributes = new Dictionary<string, object?>();
        var r = new Reader(bytes);
        while (r.More)
        {
            var (field, wire) = r.Tag();
            // Field and wire type must both match. A known field with an unexpected wire type is
            // skipped by its wire type, which keeps the reader in step.
            switch (field, wire)
            {
                case (1, 1): time = r.Fixed64(); break;
                case (11, 1): observed = r.Fixed64(); break;
                case (2, 0): severity = (int)r.Varint(); break;
                // A body that is not a string decodes to null here.
                case (5, 2): body = AnyValue(r.Bytes()) as string; break;
                case (6, 2):
                    var (key, value) = KeyValue(r.Bytes());
                    // When a key is repeated, the last value wins.
                    attributes[key] = value;
                    break;
                default: r.Skip(wire); break;
            }
        }
        return new OtlpRecord(time, observed, severity, body, attributes);
    }

    private static (string key, object? value) KeyValue(byte[] bytes)
    {
        string key = "";
        object? value = null;
        var r = new Reader(bytes);
        while (r.More)
        {
            var (field, wire) = r.Tag();
            if (field == 1 && wire == 2) key = Encoding.UTF8.GetString(r.Bytes());
            else if (field == 2 && wire == 2) value = AnyValue(r.Bytes());
            else r.Skip(wire);
        }
        return (key, value);
    }

    // AnyValue: 1 string, 2 bool, 3 int64, 4 double.
    private static object? AnyValue(byte[] bytes)
    {
        // The result is a boxed string, bool, long or double; a kind not listed here, such as an
        // array, leaves it null.
        var r = new Reader(bytes);
        object? value = null;
        while (r.More)
        {
            var (field, wire) = r.Tag();
            switch (field, wire)
            {
                case (1, 2): value = Encoding.UTF8.GetString(r.Bytes()); break;
                case (2, 0): value = r.Varint() != 0; break;
                // Negative numbers travel as 64-bit two's complement, so the cast restores the
                // sign: all 64 bits set gives -1.
                case (3, 0): value = (long)r.Varint(); break;
                case (4, 1): value = BitConverter.Int64BitsToDouble((long)r.Fixed64()); break;
                default: r.Skip(wire); break;
            }
        }
        return value;
    }

    private static IEnumerable<(int field, byte[] bytes)> Messages(byte[] bytes)
    {
        var r = new Reader(bytes);
        // Collected in full before returning, so malformed bytes throw at the call and not midway
        // through the caller's loop.
        var found = new List<(int, byte[])>();
        while (r.More)
        {
            var (field, wire) = r.Tag();
            if (wire == 2) found.Add((field, r.Bytes()));
            else r.Skip(wire);
        }
        return found;
    }

    private sealed class Reader(byte[] bytes)
    {
        private int _at;
        public bool More => _at < bytes.Length;

        public (int field, int wire) Tag()
        {
            // The low three bits are the wire type and the rest is the field number: 0x0A is 10,
            // so 10 >> 3 = 1 and 10 & 7 = 2, field 1 with a length-prefixed value.
            ulong tag = Varint();
            return ((int)(tag >> 3), (int)(tag & 7));
        }

        public ulong Varint()
        {
            // Seven bits per byte, lowest group first, until a byte with its high bit clear. AC 02
            // gives 0x2C = 44 plus 2 << 7 = 256, so 300. Data that ends too early throws
            // IndexOutOfRangeException.
            ulong value = 0;
            for (int shift = 0; ; shift += 7)
            {
                byte b = bytes[_at++];
                value |= (ulong)(b & 0x7F) << shift;
                if ((b & 0x80) == 0) return value;
            }
        }

        public ulong Fixed64()
        {
            // Throws an ArgumentException when fewer than eight bytes are left, before the
            // position moves.
            ulong v = BitConverter.ToUInt64(bytes, _at);
            _at += 8;
            return v;
        }

        public byte[] Bytes()
        {
            int length = (int)Varint();
            // A length that reaches past the end throws here, and Serve records it as an
            // undecodable request.
            var slice = bytes.AsSpan(_at, length).ToArray();
            _at += length;
            return slice;
        }

        public void Skip(int wire)
        {
            // Has to move past exactly the value's bytes, or the next tag would be read from the
            // middle of it. Wire types without a case here have no size to step over, so they
            // throw.
            switch (wire)
            {
                case 0: Varint(); break;
                case 1: _at += 8; break;
                case 2:
                    int length = (int)Varint();
                    _at += length;
                    break;
                case 5: _at += 4; break;
                default: throw new InvalidDataException($"wire type {wire} at byte {_at} of {bytes.Length}");
            }
        }
    }
}
