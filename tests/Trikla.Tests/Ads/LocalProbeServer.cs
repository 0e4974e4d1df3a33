/*
 * Serves real HTTP on this machine for tests that need an actual socket. The constructor picks a
 * port, starts listening and leaves a background loop answering until Dispose closes the listener.
 */
using System.Net;
using System.Net.Sockets;

namespace Trikla.Tests.Ads;

/// <summary>A web server on the loopback address that answers every GET with 200.</summary>
internal sealed class LocalProbeServer : IDisposable
{
    private readonly HttpListener _listener = new();

    public LocalProbeServer()
    {
        // Port 0 lets the system choose a free port. The socket is released again because
        // HttpListener needs a concrete number in its prefix.
        var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        int port = ((IPEndPoint)socket.LocalEndpoint).Port;
        socket.Stop();
        Address = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(Address);
        _listener.Start();
        _ = Task.Run(async () =>
        {
            while (_listener.IsListening)
            {
                try
                {
                    var context = await _listener.GetContextAsync();
                    context.Response.StatusCode = 200;
                    context.Response.Close();
                }
                catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    // Closing the listener makes the pending wait throw, which is how the loop
                    // ends.
                    return;
                }
            }
        });
    }

    public string Address { get; }

    public void Dispose() => _listener.Close();
}
