using Microsoft.Extensions.Hosting;

namespace AddonShelf.Server;

/// <summary>A host lifetime that leaves console signals alone: the server starts and stops only when told.</summary>
internal sealed class EmbeddedHostLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
