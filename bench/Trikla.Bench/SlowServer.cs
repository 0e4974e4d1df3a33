/*
 * Listens on a loopback port and accepts clients in a background loop started by the constructor,
 * holding each one until Dispose. Given a delay, a separate task per client waits, sends an empty
 * 204 reply and closes; given null, clients get no reply.
 */
using System.Net;
using System.Net.Sockets;

namespace Trikla.Bench;

/// <summary>
/// A local web server that takes every connection and answers late or never: the probe's requests stay out.
/// </summary>
internal sealed class SlowServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which Url reads back after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly List<TcpClient> _held = [];
    private readonly CancellationTokenSource _stop = new();

    public SlowServer(TimeSpan? answerAfter)
    {
        _listener.Start();
        _ = Task.Run(async () =>
        {
            while (!_stop.IsCancellationRequested)
            {
                TcpClient client;
                try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
                catch (Exception) { return; }
                // The lock keeps this add apart from the walk over the list in Dispose.
                lock (_held) _held.Add(client);
                if (answerAfter is { } late) _ = Answer(client, late);
            }
        });
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    private async Task Answer(TcpClient client, TimeSpan late)
    {
        try
        {
            await Task.Delay(late, _stop.Token);
            await client.GetStream().WriteAsync("HTTP/1.1 204 No Content\r\nConnection: close\r\n\r\n"u8.ToArray(), _stop.Token);
            client.Close();
        }
        catch (Exception) { }
    }

    public void Dispose()
    {
        // Cancelling ends the pending accept and the waiting answers by exceptions, which both
        // swallow.
        _stop.Cancel();
        _listener.Stop();
        lock (_held) foreach (var c in _held) c.Dispose();
    }
}
