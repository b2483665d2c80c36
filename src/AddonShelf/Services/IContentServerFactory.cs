using AddonShelf.Engine.Platform;
using AddonShelf.Scene.Settings;

namespace AddonShelf.Services;

/// <summary>Makes a content server, not yet started, hosting a folder on a free loopback port.</summary>
public interface IContentServerFactory
{
    /// <param name="log">Receives the server's warnings and errors.</param>
    /// <param name="adServing">How its ad endpoint answers the simulated networks.</param>
    IContentServer Host(string folder, Log log, AdServerSettings adServing);
}
