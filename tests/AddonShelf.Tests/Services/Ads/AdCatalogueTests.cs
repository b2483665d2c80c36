/*
 * Runs a content server over temporary folders whose ad catalogue is missing, malformed or points
 * at unsuitable files, then asks it for one interstitial through the real client. Entries refused
 * by the server end as no fill with an error in its log, whereas a bad picture found while loading
 * the ad ends as a failure. Every server uses the prompt settings, which always fill and never
 * fail at random, so each outcome comes from the folder's content.
 */
using AddonShelf.Ads;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Platform.Web;
using AddonShelf.Server;
using AddonShelf.Services.Ads;

namespace AddonShelf.Tests.Services.Ads;

/// <summary>Ad catalogues other than the shipped one: missing, broken, or naming pictures that are not what they claim.</summary>
public sealed class AdCatalogueTests
{
    /// <summary>
    /// The creatives written below all offer the interstitial format, so a mismatch of format
    /// cannot explain a no fill.
    /// </summary>
    private static readonly AdRequest _interstitial = new(AdsMediator.Admob, AdFormat.Interstitial, "ca-app-pub-1/2");

    [Fact]
    public async Task A_folder_without_an_ad_catalogue_serves_its_files_and_no_fill()
    {
        using var folder = new TemporaryFolder();
        File.WriteAllText(folder.Join("pack.mcpack"), "pack bytes");

        var (result, _) = await RequestFrom(folder, _interstitial);

        Assert.Equal(AdLoadOutcome.NoFill, result.Outcome);
    }

    /// <summary>
    /// The first case cannot be parsed at all; the second is valid JSON, but its creatives are a
    /// number instead of a list.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{ "creatives": 3 }""")]
    public async Task A_broken_ad_catalogue_is_logged_and_serves_no_fill(string catalogue)
    {
        using var folder = new TemporaryFolder();
        Directory.CreateDirectory(folder.Join("ads"));
        File.WriteAllText(folder.Join("ads", "creatives.json"), catalogue);

        var (result, log) = await RequestFrom(folder, _interstitial);

        Assert.Equal(AdLoadOutcome.NoFill, result.Outcome);
        Assert.Contains(log.At(LogLevel.Error), e => e.Message.Contains("is not an ad catalogue", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_creative_whose_picture_or_icon_lies_outside_the_folder_or_whose_click_is_not_a_web_address_is_left_out()
    {
        using var root = new TemporaryFolder();
        var folder = root.Join("server");
        Directory.CreateDirectory(Path.Join(folder, "ads"));
        // A real picture is put where "../outside.png" leads from the server folder, so that entry
        // is refused for its place and not because the file is missing.
        File.Copy(Path.Join(Addons.CatalogueAssets.Server, "ads", "pictures", "ember-keep.png"), root.Join("outside.png"));
        File.Copy(Path.Join(Addons.CatalogueAssets.Server, "ads", "pictures", "ember-keep.png"), Path.Join(folder, "ads", "inside.png"));
        // Each entry has a single flaw and is otherwise usable. If one check were lost, that
        // creative would be served and the outcome would no longer be no fill.
        File.WriteAllText(Path.Join(folder, "ads", "creatives.json"), """
            { "creatives": [
              { "id": "escapes", "formats": ["interstitial"], "picture": "../outside.png", "clickAddress": "https://example.com/", "durationSeconds": 5 },
              { "id": "runs-a-file", "formats": ["interstitial"], "picture": "ads/inside.png", "clickAddress": "file:///bin/sh", "durationSeconds": 5 },
              { "id": "icon-escapes", "formats": ["interstitial"], "picture": "ads/inside.png", "icon": "../outside.png", "clickAddress": "https://example.com/", "durationSeconds": 5 }
            ] }
            """);

        var log = new CapturingLogSink();
        await using var logged = new ContentServer(folder, new Log(log), adServing: AdServerFixture.Prompt);
        await logged.StartAsync();
        var result = await new AdServerClient(SharedHttpClient.Instance, logged.BaseAddress, root.Join("pictures")).RequestAsync(_interstitial);

        Assert.Equal(AdLoadOutcome.NoFill, result.Outcome);
        // No fill alone would not show which rule refused which entry, so each id is matched with
        // its own reason.
        Assert.Contains(log.At(LogLevel.Error), e => e.Message.Contains("\"escapes\": its picture", StringComparison.Ordinal));
        Assert.Contains(log.At(LogLevel.Error), e => e.Message.Contains("\"runs-a-file\": its click address", StringComparison.Ordinal));
        Assert.Contains(log.At(LogLevel.Error), e => e.Message.Contains("\"icon-escapes\": its icon", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_picture_that_is_not_a_png_is_a_load_failure_and_leaves_no_file()
    {
        using var root = new TemporaryFolder();
        var folder = root.Join("server");
        Directory.CreateDirectory(Path.Join(folder, "ads"));
        // The name ends in .png but the bytes are HTML, so only a look at the content can tell.
        File.WriteAllText(Path.Join(folder, "ads", "fake.png"), "<html>not a picture</html>");
        File.WriteAllText(Path.Join(folder, "ads", "creatives.json"), """
            { "creatives": [ { "id": "fake", "formats": ["interstitial"], "picture": "ads/fake.png", "clickAddress": "https://example.com/", "durationSeconds": 5 } ] }
            """);
        var pictures = root.Join("pictures");

        await using var server = new ContentServer(folder, new Log(new CapturingLogSink()), adServing: AdServerFixture.Prompt);
        await server.StartAsync();
        var result = await new AdServerClient(SharedHttpClient.Instance, server.BaseAddress, pictures).RequestAsync(_interstitial);

        // Failed, not no fill: the server did offer this creative, and the load broke on its
        // picture.
        Assert.Equal(AdLoadOutcome.Failed, result.Outcome);
        Assert.StartsWith("the ad's picture", result.Error, StringComparison.Ordinal);
        // GetFiles throws when the folder does not exist, so this also needs the client to have
        // created it.
        Assert.Empty(Directory.GetFiles(pictures));
    }

    /// <summary>
    /// Serves the folder for a single request. The server is disposed before the caller gets the
    /// result, so callers examine only the outcome and the captured log.
    /// </summary>
    private static async Task<(AdLoadResult Result, CapturingLogSink Log)> RequestFrom(TemporaryFolder folder, AdRequest request)
    {
        var log = new CapturingLogSink();
        await using var server = new ContentServer(folder.Path, new Log(log), adServing: AdServerFixture.Prompt);
        await server.StartAsync();
        var result = await new AdServerClient(SharedHttpClient.Instance, server.BaseAddress, folder.Join("pictures")).RequestAsync(request);
        return (result, log);
    }
}
