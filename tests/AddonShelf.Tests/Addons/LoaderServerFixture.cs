using AddonShelf.Addons;
using AddonShelf.Engine.Platform;
using AddonShelf.Server;
using AddonShelf.Services;
using AddonShelf.Tests.Services;

namespace AddonShelf.Tests.Addons;

/// <summary>A running content server over a folder with one add-on file (a real .mcaddon) of a few megabytes.</summary>
public sealed class LoaderServerFixture : IAsyncLifetime
{
    public const string AddonName = "castle.mcaddon";

    private readonly TemporaryFolder _folder = new();

    public LoaderServerFixture()
    {
        Addon = AddonArchives.Mcaddon((3 * 1024 * 1024) + 5, seed: 11);
        Server = new ContentServer(_folder.Path, new Log(new CapturingLogSink()));
    }

    public byte[] Addon { get; }

    public ContentServer Server { get; }

    /// <summary>What the catalogue would say of the add-on: its size and hash.</summary>
    public ExpectedAddonFile Expected => new(Addon.Length, Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(Addon)));

    public string Folder => _folder.Path;

    public string Address(string name) => new Uri(Server.BaseAddress, name).ToString();

    public async Task InitializeAsync()
    {
        await File.WriteAllBytesAsync(_folder.Join(AddonName), Addon);
        await Server.StartAsync();
    }

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        _folder.Dispose();
    }
}
