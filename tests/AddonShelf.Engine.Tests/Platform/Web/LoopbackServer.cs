/*
 * Lets web tests talk real HTTP over the loopback interface without reaching the network. The
 * constructor binds a listener and starts a background loop that accepts requests and passes each
 * one to the handler supplied by the test. Dispose closes the listener, which makes the pending
 * accept throw and so ends the loop.
 */
using System.Net;
using System.Net.Sockets;

namespace AddonShelf.Engine.Tests.Platform.Web;

/// <summary>A real HTTP server on 127.0.0.1 and a free port; each request is answered by the test's handler.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly Func<HttpListenerContext, Task> _handler;
    private readonly Task _loop;

    public LoopbackServer(Func<HttpListenerContext, Task> handler)
    {
        _handler = handler;
        (_listener, Port) = StartOnFreePort();
        // Starts last, because the loop reads the listener and the handler set above.
        _loop = Task.Run(AcceptLoopAsync);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path.TrimStart('/')}";

    /// <summary>A port nothing listens on: connecting to it is refused.</summary>
    public static int UnusedPort()
    {
        // Port 0 asks the system to choose a free port, which is read back once the probe is
        // listening.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _listener.Close();
        // The limit keeps a stuck loop from hanging the test run.
        _loop.Wait(TimeSpan.FromSeconds(5));
    }

    private static (HttpListener Listener, int Port) StartOnFreePort()
    {
        // Another process may take the port between the probe and Start, so each attempt picks a
        // new one. Attempts 0 to 4 are retried; a failure of the sixth reaches the caller.
        for (var attempt = 0; ; attempt++)
        {
            var port = UnusedPort();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                return (listener, port);
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                listener.Close();
            }
        }
    }

    private async Task AcceptLoopAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            // Each request runs in its own task, so a handler held at a semaphore does not stop
            // the loop from accepting others.
            _ = Task.Run(async () =>
            {
                try
                {
                    await _handler(context);
                    // Completes the response, so handlers need not close it themselves.
                    context.Response.Close();
                }
                catch (Exception exception) when (exception is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
                {
                    // The client went away (an aborted download): nothing to answer.
                }
            });
        }
    }
}
