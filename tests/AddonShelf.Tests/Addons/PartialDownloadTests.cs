/*
 * Checks which leftovers of broken-off downloads survive a start, and when such a part may be
 * continued. Both tests work on real files in a temporary folder, with ages set through the last
 * write time and the source recorded by NoteSource.
 */
using AddonShelf.Addons;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Tests.Addons;

public sealed class PartialDownloadTests
{
    [Fact]
    public void At_start_only_fresh_parts_of_the_catalogues_add_ons_stay()
    {
        using var folder = new TemporaryFolder();
        var now = DateTime.UtcNow;
        // Ages count back from the same instant that RemoveOld is given, so the test's own running
        // time cannot shift them.
        string Put(string name, double daysOld)
        {
            var path = folder.Write(name, "bytes");
            File.SetLastWriteTimeUtc(path, now.AddDays(-daysOld));
            return path;
        }

        Put(".castle.mcaddon.partial", 1);
        Put(".castle.mcaddon.partial.source", 1);
        // Eight days is too old although the add-on is listed, and the note goes with its part
        // however fresh it is.
        Put(".skins.mcpack.partial", 8);
        Put(".skins.mcpack.partial.source", 0);
        Put(".gone.mcworld.partial", 0);
        Put(".gone.mcworld.partial.source", 0);
        Put(".castle.mcaddon.x1y2z3ab.c4d.partial", 0);
        Put(".castle.mcaddon.note.partial", 0);
        // As old as the rest or older, but not named like a part, so age and list must not touch
        // these three.
        Put("castle.mcaddon", 30);
        Put(".hidden-choice", 30);
        Put("preferences.json", 30);

        // As a start does: the old parts before the catalogue is read, those of no add-on once it has been.
        var log = new Log(new CapturingLogSink());
        PartialDownload.RemoveOld(folder.Path, now, log);
        PartialDownload.RemoveUnlisted(folder.Path, ["castle.mcaddon", "skins.mcpack"], log);

        Assert.Equal([".castle.mcaddon.partial", ".castle.mcaddon.partial.source", ".hidden-choice", "castle.mcaddon", "preferences.json"], folder.Listing());
    }

    [Fact]
    public void A_part_is_continued_only_from_the_address_it_came_from_and_only_while_shorter_than_the_file()
    {
        using var folder = new TemporaryFolder();
        var partial = new PartialDownload(folder.Path, "castle.mcaddon", new Log(new CapturingLogSink()));
        File.WriteAllBytes(partial.Path, new byte[100]);
        partial.NoteSource("http://127.0.0.1:1/castle.mcaddon", "\"v1\"");

        Assert.Equal((100L, "\"v1\""), partial.ResumePoint("http://127.0.0.1:1/castle.mcaddon", maxBytes: 1000));
        Assert.Null(partial.ResumePoint("http://127.0.0.1:1/other/castle.mcaddon", maxBytes: 1000));
        // A part of 100 bytes with a limit of 100 leaves nothing to fetch, so equal length already
        // rules out continuing.
        Assert.Null(partial.ResumePoint("http://127.0.0.1:1/castle.mcaddon", maxBytes: 100));

        // The new note replaces the old one; without a tag, even the right address gives no resume
        // point.
        partial.NoteSource("http://127.0.0.1:1/castle.mcaddon", null);
        Assert.Null(partial.ResumePoint("http://127.0.0.1:1/castle.mcaddon", maxBytes: 1000));
    }
}
