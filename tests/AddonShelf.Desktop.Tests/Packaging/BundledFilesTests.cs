/*
 * Exercises how BundledFiles.Locate chooses the folders for assets and native libraries: beside
 * the executable, or unpacked from a carried archive into a cache. The tests pass in their own
 * program folder, cache folder and archive opener, all below one temporary root. The opener counts
 * its calls, which tells an unpacking start from one that reuses the copy. Further tests cover
 * simultaneous starts, the removal of other builds' folders and a cache that cannot be created.
 */
using System.IO.Compression;
using AddonShelf.Desktop.Packaging;

namespace AddonShelf.Desktop.Tests.Packaging;

public sealed class BundledFilesTests : IDisposable
{
    /// <summary>
    /// The name without its extension becomes the folder's name in the cache; the tests of removal
    /// depend on its form, "bundle-" and 16 lowercase hex digits.
    /// </summary>
    private const string Resource = "bundle-0123456789abcdef.zip";

    private readonly string _root = Directory.CreateTempSubdirectory("addonshelf-bundle-").FullName;
    private int _opened;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Reading this creates the folder; creating one that exists does nothing, so repeated and
    /// parallel reads are fine.
    /// </summary>
    private string Program => Directory.CreateDirectory(Path.Join(_root, "program")).FullName;

    /// <summary>
    /// Only a path, not created here: one test checks that it stays absent, another puts a file in
    /// its place.
    /// </summary>
    private string Cache => Path.Join(_root, "cache");

    [Fact]
    public void An_assets_folder_beside_the_executable_wins_over_the_carried_one_but_the_native_libraries_are_unpacked()
    {
        var beside = Directory.CreateDirectory(Path.Join(Program, "assets")).FullName;

        var files = BundledFiles.Locate(Program, Resource, Open, Cache);

        Assert.Equal(beside, files.AssetsPath);
        Assert.Equal("fake library", File.ReadAllText(Path.Join(files.NativePath!, "libraylib.so")));
    }

    [Fact]
    public void Without_one_the_archive_is_unpacked_once_and_a_later_start_finds_the_copy()
    {
        var first = BundledFiles.Locate(Program, Resource, Open, Cache);
        var second = BundledFiles.Locate(Program, Resource, Open, Cache);

        var unpacked = Path.Join(Cache, "AddonShelf", "bundle-0123456789abcdef");
        Assert.Equal(Path.Join(unpacked, "assets"), first.AssetsPath);
        Assert.Equal(Path.Join(unpacked, "native"), first.NativePath);
        Assert.Equal("{}", File.ReadAllText(Path.Join(first.AssetsPath, "settings.json")));
        Assert.Equal("fake library", File.ReadAllText(Path.Join(first.NativePath!, "libraylib.so")));
        Assert.Equal(first.AssetsPath, second.AssetsPath);
        // The second start took the copy from the cache without opening the archive.
        Assert.Equal(1, _opened);

        // Nothing half-unpacked is left beside the copy.
        Assert.Equal([unpacked], Directory.GetDirectories(Path.Join(Cache, "AddonShelf")));
    }

    [Fact]
    public async Task Starts_at_the_same_moment_all_end_with_the_one_complete_copy()
    {
        // The query is lazy; WhenAll enumerates it and so starts all eight tasks together. How
        // many of them open the archive is not checked, just that one copy results.
        var starts = Enumerable.Range(0, 8).Select(_ => Task.Run(() => BundledFiles.Locate(Program, Resource, Open, Cache)));

        var found = await Task.WhenAll(starts);

        Assert.Single(found.Select(f => f.AssetsPath).Distinct());
        Assert.Equal("{}", File.ReadAllText(Path.Join(found[0].AssetsPath, "settings.json")));
        Assert.Single(Directory.GetDirectories(Path.Join(Cache, "AddonShelf")));
    }

    [Fact]
    public void Unpacking_a_new_build_removes_the_folders_of_other_builds_and_nothing_else()
    {
        var folder = Directory.CreateDirectory(Path.Join(Cache, "AddonShelf")).FullName;
        // CreateDirectory returns the innermost folder, so two steps up, from "ui" over "assets",
        // lead to the bundle folder itself.
        var older = Directory.CreateDirectory(Path.Join(folder, "bundle-fedcba9876543210", "assets", "ui")).Parent!.Parent!.FullName;
        File.WriteAllText(Path.Join(older, "assets", "ui", "sound-on.png"), "old picture");

        // A folder elsewhere that a link in the cache points at, and one that a link inside the old folder points at.
        var elsewhere = Directory.CreateDirectory(Path.Join(_root, "elsewhere")).FullName;
        File.WriteAllText(Path.Join(elsewhere, "keep.txt"), "not ours");
        // The link's name fits the pattern of a build folder, yet both the link and its target
        // must survive.
        Directory.CreateSymbolicLink(Path.Join(folder, "bundle-00000000000000aa"), elsewhere);
        // This link goes away with the old folder, but deleting must not follow it into the
        // target.
        Directory.CreateSymbolicLink(Path.Join(older, "inside-link"), elsewhere);
        // Near misses of the pattern: no hex digits, uppercase digits, 17 digits instead of 16,
        // and another name altogether.
        string[] kept =
        [
            Directory.CreateDirectory(Path.Join(folder, "bundle-notes")).FullName,
            Directory.CreateDirectory(Path.Join(folder, "bundle-FEDCBA9876543210")).FullName,
            Directory.CreateDirectory(Path.Join(folder, "bundle-fedcba98765432100")).FullName,
            Directory.CreateDirectory(Path.Join(folder, "settings")).FullName,
        ];
        File.WriteAllText(Path.Join(folder, "bundle-1111111111111111"), "a file, not a folder");

        var files = BundledFiles.Locate(Program, Resource, Open, Cache);

        Assert.Equal("{}", File.ReadAllText(Path.Join(files.AssetsPath, "settings.json")));
        Assert.False(Directory.Exists(older));
        Assert.Equal("not ours", File.ReadAllText(Path.Join(elsewhere, "keep.txt")));
        // Reading through the link proves that the link is still there as well as the file behind
        // it.
        Assert.Equal("not ours", File.ReadAllText(Path.Join(folder, "bundle-00000000000000aa", "keep.txt")));
        Assert.All(kept, path => Assert.True(Directory.Exists(path), path));
        Assert.True(File.Exists(Path.Join(folder, "bundle-1111111111111111")));
    }

    [Fact]
    public void A_start_that_finds_its_copy_in_place_removes_nothing()
    {
        BundledFiles.Locate(Program, Resource, Open, Cache);
        // Made after the first start has unpacked, so the second start finds its copy and has no
        // reason to clean up.
        var other = Directory.CreateDirectory(Path.Join(Cache, "AddonShelf", "bundle-fedcba9876543210")).FullName;

        BundledFiles.Locate(Program, Resource, Open, Cache);

        Assert.True(Directory.Exists(other));
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_is_named_in_one_line()
    {
        // No folder can be created below a path that is a file, which makes unpacking fail.
        File.WriteAllText(Path.Join(_root, "cache"), "a file where the folder should be");

        var exception = Assert.Throws<PackagedFilesException>(() => BundledFiles.Locate(Program, Resource, Open, Cache));

        // Only the beginning is compared, because the reason after the colon comes from the
        // system.
        Assert.StartsWith($"AddonShelf could not unpack its files into {Path.Join(Cache, "AddonShelf", "bundle-0123456789abcdef")}: ", exception.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_build_without_an_archive_looks_beside_the_executable_even_when_nothing_is_there()
    {
        var files = BundledFiles.Locate(Program, resourceName: null, Open, Cache);

        Assert.Equal(Path.Join(Program, "assets"), files.AssetsPath);
        Assert.Null(files.NativePath);
        Assert.Equal(0, _opened);
        Assert.False(Directory.Exists(Cache));
    }

    /// <summary>A small archive laid out as the release's: assets and the native folder.</summary>
    private Stream Open(string name)
    {
        Assert.Equal(Resource, name);
        // Simultaneous starts may call this from several threads, where a plain increment could
        // lose counts.
        Interlocked.Increment(ref _opened);
        var archive = new MemoryStream();
        // The archive's directory is written when the ZipArchive is disposed, so this block must
        // end before the stream is read; leaveOpen keeps the stream usable after that.
        using (var zip = new ZipArchive(archive, ZipArchiveMode.Create, leaveOpen: true))
        {
            Write(zip, "assets/settings.json", "{}");
            Write(zip, "assets/ui/sound-on.png", "picture");
            Write(zip, "native/libraylib.so", "fake library");
        }

        // Writing left the position at the end, where a reader would find nothing.
        archive.Position = 0;
        return archive;
    }

    private static void Write(ZipArchive zip, string name, string text)
    {
        // An archive being created allows one open entry at a time, so the writer is closed before
        // the next entry begins.
        using var writer = new StreamWriter(zip.CreateEntry(name).Open());
        writer.Write(text);
    }
}
