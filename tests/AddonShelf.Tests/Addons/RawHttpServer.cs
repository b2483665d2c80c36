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
    private readonly Func<RawRequest, Stream, Task> _respond;
    private readonly CancellationTokenSource _stop = new();
    private readonly List<RawRequest> _requests = [];
    private readonly Lock _gate = new();
    private readonly Task _accepting;

    /// <param name="respond">Writes the answer to (method, path) on the connection's stream.</param>
    public RawHttpServer(Func<string, string, Stream, Task> respond)
        : this((request, stream) => respond(request.Method, request.Path, stream))
    {
    }

    /// <param name="respond">Writes the answer to a request, its headers included, on the connection's stream.</param>
    public RawHttpServer(Func<RawRequest, Stream, Task> respond)
    {
        _respond = respond;
        _listener.Start();
        _accepting = AcceptAsync();
    }

    public string Address(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/{path}";

    /// <summary>"METHOD /path" of every request so far.</summary>
    public IReadOnlyList<string> Requests => [.. Received.Select(request => $"{request.Method} {request.Path}")];

    /// <summary>Every request so far, with its headers.</summary>
    public IReadOnlyList<RawRequest> Received
    {
        get
        {
            lock (_gate)
            {
                return [.. _requests];
            }
        }
    }

    /// <param name="extraHeaders">Whole header lines, such as "ETag: \"v1\"".</param>
    public static async Task WriteHeadAsync(Stream stream, string status, long? contentLength, params string[] extraHeaders)
    {
        var head = new StringBuilder($"HTTP/1.1 {status}\r\nConnection: close\r\nContent-Type: application/octet-stream\r\n");
        foreach (var header in extraHeaders)
        {
            head.Append(header).Append("\r\n");
        }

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
                var request = await ReadRequestAsync(stream);
                lock (_gate)
                {
                    _requests.Add(request);
                }

                await _respond(request, stream);
            }
            catch (Exception exception) when (exception is IOException or SocketException or OperationCanceledException)
            {
                // The client went away; its side of the test sees that.
            }
        }
    }

    private static async Task<RawRequest> ReadRequestAsync(Stream stream)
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

        var lines = head.ToString().Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var parts = lines[0].Split(' ', 3);
        var headers = lines.Skip(1)
            .Select(line => line.Split(':', 2))
            .ToDictionary(pair => pair[0].Trim(), pair => pair[1].Trim(), StringComparer.OrdinalIgnoreCase);
        return new RawRequest(parts[0], parts[1], headers);
    }
}
