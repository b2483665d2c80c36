/*
 * Covers how the Admob ids are fetched, parsed and announced, and what happens when that fails.
 * Most tests point an AdScope at a loopback server or at no server, run LoadKeys, and compare the
 * announced ids and the logged errors. The failure tests share one rule: a failed fetch logs a
 * single error line and announces the default ids, so the app always has a set to work with.
 * Switching Admob off is different, as then nothing is announced.
 */
using AddonShelf.Ads;
using AddonShelf.Engine.Platform;
using AddonShelf.Server;

namespace AddonShelf.Tests.Ads;

public sealed class AdmobKeysTests
{
    private const string FullDocument = """
        { "Version": "3", "AppId": "app-3", "BannerId": "banner-3", "InterstitialAdId": "inter-3", "RewardedAdId": "rewarded-3", "NativeAdId": "native-3" }
        """;

    [Fact]
    public void A_fetched_document_replaces_the_defaults_and_is_announced()
    {
        using var server = new LoopbackConfigServer(FullDocument);
        using var ads = new AdScope(settings => settings.admobServerUrl = server.Address);

        var announced = ads.LoadKeys();

        Assert.Equal(new AdmobKeys("3", "app-3", "banner-3", "inter-3", "rewarded-3", "native-3"), announced);
        // The announced object is also the one kept as the current keys, not merely an equal copy.
        Assert.Same(announced, ads.Settings.AdmobSettings.ActualAdmobKeys);
        Assert.Equal(1, server.RequestCount);
        Assert.Empty(ads.Errors);
    }

    /// <summary>
    /// An exact name wins wherever it stands, so "exact" beats the earlier BANNERID. Without an
    /// exact match the first in document order wins, hence "first". A null reads as empty, and an
    /// unknown member is ignored even when it is a number.
    /// </summary>
    [Theory]
    [InlineData("""{ "bannerid": "lower" }""", "lower")]
    [InlineData("""{ "BANNERID": "upper", "BannerId": "exact", "bannerId": "camel" }""", "exact")]
    [InlineData("""{ "bannerId": "first", "BannerID": "second" }""", "first")]
    [InlineData("""{ "BannerId": null, "Extra": 5 }""", "")]
    public void A_member_matches_by_exact_name_else_by_name_ignoring_case(string document, string bannerId)
    {
        Assert.Equal(bannerId, AdmobKeys.Read(document).BannerId);
    }

    [Fact]
    public void A_document_without_a_native_id_leaves_it_empty_though_the_defaults_had_one()
    {
        using var server = new LoopbackConfigServer("""{ "BannerId": "b", "InterstitialAdId": "i", "RewardedAdId": "r" }""");
        using var ads = new AdScope(settings => settings.admobServerUrl = server.Address);

        var announced = ads.LoadKeys();

        // A fetched document replaces the whole set: missing members become empty instead of being
        // filled from the defaults, which would mix ids of two configurations.
        Assert.Equal(new AdmobKeys(string.Empty, string.Empty, "b", "i", "r", string.Empty), announced);
        Assert.NotEmpty(AdScope.DefaultKeys.NativeAdId);
    }

    /// <summary>
    /// Two kinds of failure are covered: text the JSON parser rejects, and valid JSON of the wrong
    /// shape or type. Only the start of the line is given, because the parser appends position
    /// details to its own messages.
    /// </summary>
    public static TheoryData<string, string> UnusableDocuments => new()
    {
        { "not json at all", "DownloadConfigError: 'not json at all' is an invalid JSON literal" },
        { """["BannerId", "b"]""", "DownloadConfigError: the configuration is a JSON array, not an object of ad-unit ids" },
        { """{ "BannerId": 42 }""", "DownloadConfigError: \"BannerId\" is a number, not a string" },
        { """{ "BannerId": "b" """, "DownloadConfigError: Expected depth to be zero at the end of the JSON payload. There is an open JSON object or array that should be closed." },
    };

    // As written, an unreadable document ends the fetch with an unobserved failure and Admob never starts.
    [Theory]
    [MemberData(nameof(UnusableDocuments))]
    public void An_unusable_document_counts_as_a_failed_fetch_with_one_line_and_the_default_ids(string document, string lineStart)
    {
        using var server = new LoopbackConfigServer(document);
        using var ads = new AdScope(settings => settings.admobServerUrl = server.Address);

        Assert.Equal(AdScope.DefaultKeys, ads.LoadKeys());
        Assert.StartsWith(lineStart, Assert.Single(ads.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void Offline_one_error_line_then_the_default_ids_are_announced()
    {
        // The scope's default address is a loopback port where nothing is expected to answer, so
        // no server is needed here.
        using var ads = new AdScope();

        Assert.Equal(AdScope.DefaultKeys, ads.LoadKeys());
        var line = Assert.Single(ads.Errors);
        Assert.StartsWith("DownloadConfigError: ", line, StringComparison.Ordinal);
        // The prefix alone is not enough; a reason has to follow it.
        Assert.True(line.Length > "DownloadConfigError: ".Length);
    }

    // As written, a server that never answers keeps Admob off for the whole run.
    [Fact]
    public void A_server_that_never_answers_counts_as_failed_once_the_time_limit_has_passed()
    {
        using var server = new LoopbackConfigServer(body: null);
        // The limit is cut from the scope's five seconds to 300 ms to keep the test short.
        using var ads = new AdScope(settings =>
        {
            settings.admobServerUrl = server.Address;
            settings.admobConfigTimeLimit = TimeSpan.FromMilliseconds(300);
        });
        var started = DateTime.UtcNow;

        Assert.Equal(AdScope.DefaultKeys, ads.LoadKeys());

        // Together with the request count, this shows that the fetch reached the server and waited
        // out the limit, rather than failing early on a refused connection.
        Assert.True(DateTime.UtcNow - started >= TimeSpan.FromMilliseconds(300));
        Assert.Equal(1, server.RequestCount);
        Assert.Equal([$"DownloadConfigError: no answer from {server.Address} within 0.3 seconds"], ads.Errors);
    }

    [Fact]
    public void With_admob_switched_off_nothing_is_fetched_and_nothing_announced()
    {
        using var server = new LoopbackConfigServer(FullDocument);
        using var ads = new AdScope(settings =>
        {
            settings.admobServerUrl = server.Address;
            settings.isAdmobEnabled = false;
        });

        // Null means the load finished without raising the event; LoadKeys itself asserts that the
        // task succeeded.
        Assert.Null(ads.LoadKeys());
        Assert.Equal(0, server.RequestCount);
        Assert.Empty(ads.Errors);
    }

    [Theory]
    [InlineData(true, "test-banner")]
    [InlineData(false, "addonshelf-banner")]
    public async Task The_content_server_hosts_the_deployment_and_the_test_document(bool isTestAds, string bannerId)
    {
        // Serves the real files copied beside the test binaries, so this also checks that both
        // documents exist and can be parsed.
        var server = new ContentServer(Path.Join(AppContext.BaseDirectory, "assets", "server"), new Log());
        // Awaited first, because the server's BaseAddress is read below.
        await server.StartAsync();
        try
        {
            using var ads = new AdScope(settings =>
            {
                settings.isTestAds = isTestAds;
                // A relative path, resolved against the content server. In the test-mode row it is
                // ignored in favour of the built-in test document.
                settings.admobServerUrl = "ads/admob-keys.json";
                settings.contentServer = Task.FromResult<Uri?>(server.BaseAddress);
            });

            Assert.Equal(bannerId, ads.LoadKeys()?.BannerId);
            Assert.Empty(ads.Errors);
        }
        finally
        {
            // Stopped even when an assertion fails. The ad scope is declared inside the try block,
            // so it is disposed before the server stops.
            await server.StopAsync();
        }
    }

    [Fact]
    public void A_content_server_path_without_a_running_server_is_a_failed_fetch()
    {
        using var ads = new AdScope(settings =>
        {
            settings.admobServerUrl = "ads/admob-keys.json";
            // The task completes but yields no address, which stands for a content server that is
            // not running. The relative path then has nothing to resolve against, and the error
            // names the path.
            settings.contentServer = Task.FromResult<Uri?>(null);
        });

        Assert.Equal(AdScope.DefaultKeys, ads.LoadKeys());
        Assert.Equal(["DownloadConfigError: no content server runs to answer ads/admob-keys.json"], ads.Errors);
    }
}
