using AddonShelf.Engine.Platform;
using AddonShelf.Server;
using AddonShelf.Services;
using AddonShelf.Tests.Services;

namespace AddonShelf.Tests.Addons;

/// <summary>A running content server over a folder with one add-on file of a few megabytes.</summary>
public sealed class LoaderServerFixture : IAsyncLifetime
{
    public const string AddonName = "castle.mcaddon";

    private readonly TemporaryFolder _folder = new();

    public LoaderServerFixture()
    {
        Addon = new byte[(3 * 1024 * 1024) + 5];
        new Random(11).NextBytes(Addon);
        Server = new ContentServer(_folder.Path, new Log(new CapturingLogSink()));
    }

    public byte[] Addon { get; }

    public ContentServer Server { get; }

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
