namespace AddonShelf.Engine.Platform.Web;

/// <summary>The one HTTP client of the process, so connections are pooled and sockets are not exhausted.</summary>
public static class SharedHttpClient
{
    public static HttpClient Instance { get; } = new(new SocketsHttpHandler
    {
        // Recycled now and then so a changed DNS entry of a long-running session is picked up.
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    });
}
