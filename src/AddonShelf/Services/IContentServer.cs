namespace AddonShelf.Services;

/// <summary>
/// Hosts one folder's files over HTTP, so add-on files and ad material can be fetched from an address; the program
/// starts one over its packaged server folder unless a content server's address is configured.
/// </summary>
public interface IContentServer : IAsyncDisposable
{
    /// <summary>The hosted folder, as a full path.</summary>
    string Folder { get; }

    /// <summary>The first address the server is bound to, ending in '/'; only while it runs.</summary>
    Uri BaseAddress { get; }

    /// <summary>Starts listening; an <see cref="IOException"/> says why it could not.</summary>
    Task StartAsync(CancellationToken cancellationToken = default);

    Task StopAsync(CancellationToken cancellationToken = default);
}
