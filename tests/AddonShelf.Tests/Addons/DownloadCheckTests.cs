/*
 * Tests the checks an add-on file goes through between its arrival and its place in the store:
 * size, SHA-256 hash and archive form. Each test sets up a loader scene, usually puts an earlier
 * copy in the store, runs one load to its end and then compares the events and the stored bytes.
 * Sound files come from the shared server fixture, and broken bodies from a raw server that can
 * also withhold the length. Load and the other helpers at the end carry the steps the tests share.
 */
using System.Text;
using AddonShelf.Addons;
using AddonShelf.Engine.Platform;
using AddonShelf.Tests.Scene.Content;

namespace AddonShelf.Tests.Addons;

/// <summary>A finished body is stored only when it is whole and the right file; every failed check ends one load and spoils nothing.</summary>
public sealed class DownloadCheckTests(LoaderServerFixture server) : IClassFixture<LoaderServerFixture>
{
    private const string Name = LoaderServerFixture.AddonName;

    /// <summary>
    /// Its bytes differ from the fixture's add-on, so a comparison shows whether the stored file
    /// was replaced or kept.
    /// </summary>
    private static readonly byte[] _earlierCopy = AddonArchives.Mcaddon(500, seed: 99);

    public static TheoryData<string, string> BadBodies => new()
    {
        { "an HTML page with 200", "archive check failed" },
        { "a body cut short without a length", "archive check failed" },
        { "a length shorter than the record's", "size check failed" },
        { "a body longer than the record's size", "size check failed" },
        { "a wrong hash", "SHA-256 check failed" },
    };

    [Theory]
    [MemberData(nameof(BadBodies))]
    public async Task A_body_that_is_not_the_records_file_ends_the_load_as_an_unknown_error_and_keeps_the_earlier_copy(string situation, string check)
    {
        var addon = server.Addon;
        // Each case is built to be stopped by the check it names. The first two have no expected
        // file, so only the archive check can catch them. The next two announce their true length,
        // which differs from the record's. The last keeps the length and changes one byte, so the
        // size passes and the hash does not.
        var (body, announced, expected) = situation switch
        {
            "an HTML page with 200" => (Encoding.UTF8.GetBytes("<html><body>Sorry, the page you asked for is gone.</body></html>"), true, null),
            "a body cut short without a length" => (addon[..(addon.Length / 2)], false, (ExpectedAddonFile?)null),
            "a length shorter than the record's" => (addon[..(addon.Length / 2)], true, server.Expected),
            "a body longer than the record's size" => ([.. addon, .. new byte[300_000]], true, server.Expected),
            _ => (Flipped(addon, addon.Length - 5000), true, server.Expected),
        };
        await using var raw = new RawHttpServer((method, _, stream) => RawHttpServer.WriteAnswerAsync(method, stream, "200 OK", body, sendLength: announced));
        using var scene = new AddonLoaderScene();
        File.WriteAllBytes(scene.Stored(Name), _earlierCopy);

        Load(scene, raw.Address(Name), expected);

        Assert.Equal(["start", "end UnknownError"], scene.Framing());
        var line = Assert.Single(scene.Platform.Host.CapturedLog.At(LogLevel.Error));
        Assert.Contains(check, line.Message, StringComparison.Ordinal);
        Assert.Single(scene.Analytics.Reports);
        // The user sees one general notice, while the log line above tells which check failed.
        Assert.Equal([AddonLoaderScene.English(ShippedTexts.Table["loader.unknownError"])], scene.Platform.ShownNotices());
        Assert.Equal(_earlierCopy, File.ReadAllBytes(scene.Stored(Name)));
        Assert.Empty(Leftovers(scene));
        // A single GET shows that a failed check does not start another transfer. Requests with
        // other methods are not counted.
        Assert.Single(raw.Requests, request => request.StartsWith("GET", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_that_passes_every_check_is_stored_and_its_partial_file_is_gone()
    {
        using var scene = new AddonLoaderScene();
        File.WriteAllBytes(scene.Stored(Name), _earlierCopy);

        Load(scene, server.Address(Name), server.Expected);

        Assert.Equal(["start", "end Success"], scene.Framing());
        Assert.Equal(server.Addon, File.ReadAllBytes(scene.Stored(Name)));
        Assert.Empty(Leftovers(scene));
    }

    [Fact]
    public void A_packaged_copy_is_checked_as_a_download_is()
    {
        using var scene = new AddonLoaderScene();
        File.WriteAllBytes(scene.Stored("skins.mcpack"), _earlierCopy);
        // The damaged file lies in the packaged folder and is expected to match the fixture's
        // add-on. With one byte changed its length is still right, so the hash has to find the
        // damage.
        File.WriteAllBytes(Path.Join(scene.Platform.PackagedFolder, "skins.mcpack"), Flipped(server.Addon, 9000));
        scene.Loader.IsLoadFromServer = false;
        scene.Loader.ModName = "skins.mcpack";
        scene.Loader.ExpectedFile = server.Expected;

        scene.Loader.AddonLoad();
        scene.StepUntilEnded();

        Assert.Equal(["start", "end UnknownError"], scene.Framing());
        Assert.Contains("SHA-256 check failed", Assert.Single(scene.Platform.Host.CapturedLog.At(LogLevel.Error)).Message, StringComparison.Ordinal);
        Assert.Equal(_earlierCopy, File.ReadAllBytes(scene.Stored("skins.mcpack")));
    }

    [Fact]
    public void Download_again_fetches_a_damaged_copy_of_the_right_length_when_the_record_has_a_hash()
    {
        using var scene = new AddonLoaderScene();
        // The stored copy has the right length, so a comparison of sizes alone would keep it.
        File.WriteAllBytes(scene.Stored(Name), Flipped(server.Addon, 4321));

        Load(scene, server.Address(Name), server.Expected);

        // The progress event shows that a transfer took place; the test below, with a whole copy,
        // expects none.
        Assert.Equal(["start", "progress", "end Success"], scene.EventOutline());
        Assert.Equal(server.Addon, File.ReadAllBytes(scene.Stored(Name)));
    }

    [Fact]
    public void Download_again_keeps_a_whole_copy_without_a_transfer()
    {
        using var scene = new AddonLoaderScene();
        File.WriteAllBytes(scene.Stored(Name), server.Addon);

        Load(scene, server.Address(Name), server.Expected);

        Assert.Equal(["start", "end Success"], scene.Events);
    }

    /// <summary>
    /// Works on a copy because the fixture's bytes are shared by the tests of this class. XOR with
    /// 0xFF changes any byte value, so the hash is sure to differ while the length stays.
    /// </summary>
    internal static byte[] Flipped(byte[] bytes, int at)
    {
        var copy = bytes.ToArray();
        copy[at] ^= 0xFF;
        return copy;
    }

    /// <summary>
    /// The loader's properties must be set before AddonLoad. A null expected file leaves the load
    /// without a size or hash to compare.
    /// </summary>
    internal static void Load(AddonLoaderScene scene, string address, ExpectedAddonFile? expected)
    {
        scene.Loader.IsLoadFromServer = true;
        scene.Loader.ServerPathToMod = address;
        scene.Loader.ExpectedFile = expected;
        scene.Loader.AddonLoad();
        scene.StepUntilEnded();

        // A second end would come in these frames.
        scene.Platform.Host.Step(10);
    }

    /// <summary>
    /// Lists files in the data folder with ".partial" in their name, which should be gone after a
    /// load whether it succeeded or failed.
    /// </summary>
    internal static IEnumerable<string> Leftovers(AddonLoaderScene scene) =>
        Directory.EnumerateFiles(scene.Platform.DataFolder).Select(Path.GetFileName).Where(name => name!.Contains(".partial", StringComparison.Ordinal))!;
}
