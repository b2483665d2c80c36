using System.Net;
using System.Net.Sockets;
using System.Text;

namespace AddonShelf.Tests.Addons;

/// <summary>
/// An HTTP server on loopback that answers with whatever bytes a test writes, so a test can send error statuses,
/// leave out Content-Length, hold a body back or cut the connection. One request per connection.
/// </summary>
public sealed class RawHttpServer : IAsyncDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<string, string, Stream, Task> _respond;
    private readonly CancellationTokenSource _stop = new();
    private readonly List<string> _requests = [];
    private readonly Lock _gate = new();
    private readonly Task _accepting;

    /// <param name="respond">Writes the answer to (method, path) on the connection's stream.</param>
    public RawHttpServer(Func<string, string, Stream, Task> respond)
    {
        _respond = respond;
        _listener.Start();
        _accepting = AcceptAsync();
    }

    public string Address(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/{path}";

    /// <summary>"METHOD /path" of every request so far.</summary>
    public IReadOnlyList<string> Requests
    {
        get
        {
            lock (_gate)
            {
                return [.. _requests];
            }
        }
    }

    public static async Task WriteHeadAsync(Stream stream, string status, long? contentLength)
    {
        var head = new StringBuilder($"HTTP/1.1 {status}\r\nConnection: close\r\nContent-Type: application/octet-stream\r\n");
        if (contentLength is { } length)
        {
            head.Append($"Content-Length: {length}\r\n");
        }

        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.Append("\r\n").ToString()));
        await stream.FlushAsync();
    }

    /// <summary>A complete answer: head, then the body unless the request is a HEAD.</summary>
    public static async Task WriteAnswerAsync(string method, Stream stream, string status, byte[] body, bool sendLength = true)
    {
        await WriteHeadAsync(stream, status, sendLength ? body.Length : null);
        if (method != "HEAD")
        {
            await stream.WriteAsync(body);
        }
    }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        _listener.Stop();
        try
        {
            await _accepting;
        }
        catch (OperationCanceledException)
        {
        }

        _stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception exception) when (exception is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var (method, path) = await ReadRequestLineAsync(stream);
                lock (_gate)
                {
                    _requests.Add($"{method} {path}");
                }

                await _respond(method, path, stream);
            }
            catch (Exception exception) when (exception is IOException or SocketException or OperationCanceledException)
            {
                // The client went away; its side of the test sees that.
            }
        }
    }

    private static async Task<(string Method, string Path)> ReadRequestLineAsync(Stream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one) == 0)
            {
                throw new IOException("The client closed the connection before its request was complete");
            }

            head.Append((char)one[0]);
        }

        var parts = head.ToString().Split(' ', 3);
        return (parts[0], parts[1]);
    }
}
