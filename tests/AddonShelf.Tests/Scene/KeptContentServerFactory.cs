using AddonShelf.Engine.Platform;
using AddonShelf.Scene.Settings;
using AddonShelf.Server;
using AddonShelf.Services;

namespace AddonShelf.Tests.Scene;

/// <summary>Makes the program's embedded content server and keeps it, so a test can read what its ad endpoint answered.</summary>
internal sealed class KeptContentServerFactory : IContentServerFactory
{
    /// <summary>The server made; null until the scene has asked for one.</summary>
    public ContentServer? Server { get; private set; }

    public IContentServer Host(string folder, Log log, AdServerSettings adServing) => Server = new ContentServer(folder, log, adServing: adServing);
}
