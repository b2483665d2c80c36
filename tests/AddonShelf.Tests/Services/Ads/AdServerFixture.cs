using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Platform.Web;
using AddonShelf.Scene.Settings;
using AddonShelf.Server;
using AddonShelf.Services.Ads;
using AddonShelf.Tests.Addons;

namespace AddonShelf.Tests.Services.Ads;

/// <summary>The embedded content server over the shipped server folder, with its real creatives, and a client of its ads.</summary>
public sealed class AdServerFixture : IAsyncLifetime
{
    /// <summary>Always fills, never fails, answers at once; a test changes only what it is about.</summary>
    public static readonly AdServerSettings Prompt = new() { FillRate = 1, LoadFailureRate = 0, ShowFailureRate = 0, LeastLatency = 0, MostLatency = 0 };

    private readonly TemporaryFolder _pictures = new();

    public AdServerFixture()
    {
        Server = new ContentServer(CatalogueAssets.Server, new Log(LogSink), adServing: Prompt);
    }

    public CapturingLogSink LogSink { get; } = new();

    public ContentServer Server { get; }

    public string PictureFolder => _pictures.Path;

    public AdServerClient Client(TimeSpan? timeLimit = null) => new(SharedHttpClient.Instance, Server.BaseAddress, PictureFolder, timeLimit);

    public async Task InitializeAsync() => await Server.StartAsync();

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        _pictures.Dispose();
    }
}
