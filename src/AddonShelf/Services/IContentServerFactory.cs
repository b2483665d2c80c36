using AddonShelf.Engine.Platform;

namespace AddonShelf.Services;

/// <summary>Makes a content server, not yet started, hosting a folder on a free loopback port.</summary>
public interface IContentServerFactory
{
    /// <param name="log">Receives the server's warnings and errors.</param>
    IContentServer Host(string folder, Log log);
}
