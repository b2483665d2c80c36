/*
 * Runs the device loader against nginx serving the fixture's folder; of the fixture, only the
 * folder, the file's bytes and its expected size and hash are used. Each test starts its own nginx
 * and rig, may first place a whole or partial copy in the data folder, and then loads the add-on.
 * The requests nginx answered show which route the loader took, and the tests that download also
 * compare the stored bytes.
 */
using AddonShelf.Addons;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Tests.Addons;

/// <summary>The content folder served by nginx, a standard static server: the loader needs nothing the built-in server adds.</summary>
public sealed class NginxLoaderTests(LoaderServerFixture server) : IClassFixture<LoaderServerFixture>
{
    private const string Name = LoaderServerFixture.AddonName;

    [FactNeedingNginx]
    public void A_complete_copy_is_recognised_by_the_size_query_alone()
    {
        using var nginx = new NginxServer(server.Folder);
        using var rig = new LoaderRig();
        File.WriteAllBytes(rig.Target(Name), server.Addon);

        Assert.Equal(LoadResult.Success, rig.Load(nginx.Address(Name), useCaching: true, server.Expected));

        // Nothing was transferred, so the progress callback must not have run.
        Assert.Empty(rig.Progress);
        Assert.Equal(["HEAD /" + Name + " 200"], nginx.Answered());
    }

    [FactNeedingNginx]
    public void A_full_download_is_checked_and_stored()
    {
        using var nginx = new NginxServer(server.Folder);
        using var rig = new LoaderRig();

        Assert.Equal(LoadResult.Success, rig.Load(nginx.Address(Name), useCaching: true, server.Expected));

        Assert.Equal(server.Addon, File.ReadAllBytes(rig.Target(Name)));
        Assert.Equal([Name], rig.DataFolderEntries());
        Assert.Equal(["GET /" + Name + " 200"], nginx.Answered());
    }

    [FactNeedingNginx]
    public void A_kept_part_is_continued_with_a_range_validated_by_the_entity_tag()
    {
        using var nginx = new NginxServer(server.Folder);
        using var rig = new LoaderRig();
        var half = server.Addon.Length / 2;
        KeepPart(rig, nginx, half, EntityTagOf(nginx.Address(Name)));

        Assert.Equal(LoadResult.Success, rig.Load(nginx.Address(Name), useCaching: false, server.Expected));

        Assert.Equal(server.Addon, File.ReadAllBytes(rig.Target(Name)));
        // The HEAD is the test's own, sent by EntityTagOf before the load; the loader sends only
        // the GET, and 206 shows that it asked for a range.
        Assert.Equal(["HEAD /" + Name + " 200", "GET /" + Name + " 206"], nginx.Answered());
        Assert.Contains(rig.LogAt(LogLevel.Plain), line => line.Message.Contains($"from byte {half}", StringComparison.Ordinal));
        // Half of 3145733 bytes is 1572866, a share just under 0.5, so a bar that began at zero
        // would fail.
        Assert.True(rig.Progress[0] >= 0.49f, $"the bar started at {rig.Progress[0]}");
    }

    [FactNeedingNginx]
    public void A_part_of_a_file_that_has_changed_since_is_replaced_by_the_whole_file()
    {
        using var nginx = new NginxServer(server.Folder);
        using var rig = new LoaderRig();
        // A validator nginx does not give this file, so it answers 200 with all bytes instead of
        // 206.
        KeepPart(rig, nginx, server.Addon.Length / 2, "\"5f5e1-of-another-file\"");

        Assert.Equal(LoadResult.Success, rig.Load(nginx.Address(Name), useCaching: false, server.Expected));

        Assert.Equal(server.Addon, File.ReadAllBytes(rig.Target(Name)));
        Assert.Equal(["GET /" + Name + " 200"], nginx.Answered());
    }

    /// <summary>What an earlier, cut load of the file from nginx would have left: its first bytes, noted with the validator.</summary>
    private void KeepPart(LoaderRig rig, NginxServer nginx, int bytes, string validator)
    {
        // Uses the rig's data folder and the add-on's name, so the loader finds this part as its
        // own.
        var partial = new PartialDownload(rig.DataFolder, Name, rig.Host.Log);
        File.WriteAllBytes(partial.Path, server.Addon[..bytes]);
        partial.NoteSource(nginx.Address(Name), validator);
    }

    private static string EntityTagOf(string address)
    {
        using var client = new HttpClient();
        using var head = client.Send(new HttpRequestMessage(HttpMethod.Head, address));
        // Tag includes the surrounding double quotes, as the made-up validator above does.
        return head.Headers.ETag!.Tag;
    }
}
