using AddonShelf.Engine.Platform;
using AddonShelf.Services;

namespace AddonShelf.Server;

/// <summary>Makes the framework's web server over a folder, listening on a free loopback port.</summary>
public sealed class ContentServerFactory : IContentServerFactory
{
    public IContentServer Host(string folder, Log log) => new ContentServer(folder, log);
}
