/*
 * Answers configuration fetches over a real loopback socket. The constructor starts the listener
 * and an accept loop, which gives each connection its own answer task. Nothing awaits these tasks,
 * so they swallow the exceptions that Dispose causes when it cancels the shared token, stops the
 * listener and closes the held clients.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace AddonShelf.Tests.Ads;

/// <summary>
/// A loopback HTTP server for configuration fetches: answers every GET with one fixed body, or, hanging, reads the
/// request and never answers. Counts the requests it has read.
/// </summary>
public sealed class LoopbackConfigServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly string? _body;
    /// <summary>
    /// Keeps clients open until Dispose, which is what makes a null body hang instead of
    /// disconnecting. Guarded by its own lock, as answer tasks may add at the same time.
    /// </summary>
    private readonly List<TcpClient> _held = [];
    private readonly CancellationTokenSource _stop = new();
    private int _requestCount;

    /// <param name="body">The JSON answered with status 200; null for a server that never answers.</param>
    public LoopbackConfigServer(string? body)
    {
        _body = body;
        _listener.Start();
        // Port 0 asked the system for a free port, so the real number is known only after Start.
        Address = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/ads/keys.json";
        _ = AcceptAsync();
    }

    public string Address { get; }

    public int RequestCount => Volatile.Read(ref _requestCount);

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_held)
        {
            _held.ForEach(client => client.Dispose());
        }
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _ = AnswerAsync(client);
            }
        }
        catch (Exception exception) when (exception is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        lock (_held)
        {
            _held.Add(client);
        }

        try
        {
            var stream = client.GetStream();
            var reader = new StreamReader(stream, Encoding.ASCII);
            // An empty line ends the request head, and null means the client has closed; either
            // ends the loop.
            while (!string.IsNullOrEmpty(await reader.ReadLineAsync(_stop.Token)))
            {
            }

            // Counted before the body check, so unanswered requests count too, and before the
            // reply, so a client holding its answer finds the count already raised.
            Interlocked.Increment(ref _requestCount);
            if (_body is null)
            {
                return;
            }

            var body = Encoding.UTF8.GetBytes(_body);
            var head = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(head, _stop.Token);
            await stream.WriteAsync(body, _stop.Token);
            client.Client.Shutdown(SocketShutdown.Send);
        }
        catch (Exception exception) when (exception is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
        {
        }
    }
}
