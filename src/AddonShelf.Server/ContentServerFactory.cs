using AddonShelf.Engine.Platform;
using AddonShelf.Scene.Settings;
using AddonShelf.Services;

namespace AddonShelf.Server;

/// <summary>Makes the framework's web server over a folder, listening on a free loopback port, its ads answering as set.</summary>
public sealed class ContentServerFactory : IContentServerFactory
{
    public IContentServer Host(string folder, Log log, AdServerSettings adServing) => new ContentServer(folder, log, adServing: adServing);
}
