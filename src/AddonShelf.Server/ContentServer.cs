using AddonShelf.Engine.Platform;
using AddonShelf.Scene.Settings;
using AddonShelf.Services;
using AddonShelf.Services.Ads;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using MsLogLevel = Microsoft.Extensions.Logging.LogLevel;

namespace AddonShelf.Server;

/// <summary>
/// Serves the files of one folder over HTTP with the framework's web server: GET streams a file,
/// HEAD answers its size, anything that is not a file inside the folder is 404. By default it
/// listens on a free loopback port, so the program works offline without touching the network. It also answers the
/// simulated ad networks at <see cref="AdServerProtocol.RequestPath"/> with the creatives of its folder's ad catalogue.
/// </summary>
public sealed class ContentServer : IContentServer
{
    public const string LoopbackOnFreePort = "http://127.0.0.1:0";

    /// <summary>The longest one read of a served file may take before its response is given up.</summary>
    public static readonly TimeSpan FileReadLimit = TimeSpan.FromSeconds(30);

    private static readonly string[] _addonExtensions = [".mcaddon", ".mcpack", ".mcworld", ".zip"];

    private readonly Log _log;
    private WebApplication? _app;
    private ContainedFileProvider? _files;
    private Uri? _baseAddress;
    private AdEndpoint? _ads;
    private volatile AdServerSettings _adServing;

    /// <param name="folder">The folder whose files are served.</param>
    /// <param name="log">Receives the web server's warnings and errors.</param>
    /// <param name="urls">Where to listen, in the framework's form ("http://host:port", several joined by ';').</param>
    /// <param name="adServing">How the ad endpoint answers; null for the built-in defaults.</param>
    public ContentServer(string folder, Log log, string urls = LoopbackOnFreePort, AdServerSettings? adServing = null)
    {
        Folder = Path.GetFullPath(folder);
        Urls = urls;
        _log = log;
        _adServing = adServing ?? new AdServerSettings();
    }

    public string Folder { get; }

    public string Urls { get; }

    public Uri BaseAddress => _baseAddress ?? throw new InvalidOperationException("The content server is not running");

    /// <summary>How the ad endpoint answers from the next request on; a test may change it while the server runs.</summary>
    public AdServerSettings AdServing
    {
        get => _adServing;
        set => _adServing = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The ad requests this run has understood, oldest first, with the consent values they carried.</summary>
    public IReadOnlyList<AdRequestRecord> AdRequests => _ads?.Requests ?? [];

    public async Task StartAsync(CancellationToken cancellationToken = default)
    {
        if (_app is not null)
        {
            throw new InvalidOperationException("The content server is already running");
        }

        if (!Directory.Exists(Folder))
        {
            throw new DirectoryNotFoundException("The content server's folder does not exist: " + Folder);
        }

        var ads = new AdEndpoint(AdCreativeCatalogue.Read(Folder, _log), () => _adServing);
        var files = new ContainedFileProvider(Folder, FileReadLimit);
        var app = Build(files, ads);
        try
        {
            await app.StartAsync(cancellationToken).ConfigureAwait(false);
        }
        catch
        {
            await app.DisposeAsync().ConfigureAwait(false);
            files.Dispose();
            throw;
        }

        var addresses = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>();
        _baseAddress = new Uri(addresses.Addresses.First().TrimEnd('/') + "/");
        _files = files;
        _ads = ads;
        _app = app;
    }

    public async Task StopAsync(CancellationToken cancellationToken = default)
    {
        var app = _app;
        if (app is null)
        {
            return;
        }

        _app = null;
        _baseAddress = null;
        try
        {
            await app.StopAsync(cancellationToken).ConfigureAwait(false);
        }
        finally
        {
            await app.DisposeAsync().ConfigureAwait(false);
            _files?.Dispose();
            _files = null;
        }
    }

    public async ValueTask DisposeAsync() => await StopAsync().ConfigureAwait(false);

    private WebApplication Build(ContainedFileProvider files, AdEndpoint ads)
    {
        // The empty builder reads no configuration files, environment or command line, so nothing
        // outside this class changes where the server listens or what it serves.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = Folder });
        builder.WebHost.UseKestrelCore().UseUrls(Urls);
        builder.Logging.AddProvider(new LogForwardingLoggerProvider(_log)).SetMinimumLevel(MsLogLevel.Warning)
            // A start that fails is thrown to the caller, who tells it in one line; the host would also log it with its stack.
            .AddFilter("Microsoft.Extensions.Hosting", MsLogLevel.None);
        // The program owns Ctrl+C and shutdown; the default console lifetime would take them over.
        builder.Services.AddSingleton<IHostLifetime, EmbeddedHostLifetime>();

        var app = builder.Build();
        app.Map("/" + AdServerProtocol.RequestPath, branch => branch.Run(ads.HandleAsync));
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = files,
            ContentTypeProvider = ContentTypes(),
            ServeUnknownFileTypes = true,
            DefaultContentType = "application/octet-stream",
        });
        return app;
    }

    private static FileExtensionContentTypeProvider ContentTypes()
    {
        var types = new FileExtensionContentTypeProvider();
        // Add-on files are archives the client only stores; none of them is to be interpreted.
        foreach (var extension in _addonExtensions)
        {
            types.Mappings[extension] = "application/octet-stream";
        }

        return types;
    }
}
