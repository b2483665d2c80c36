/*
 * Checks how McaddonCreator.PileUpAddonsInOneAddon packs the add-on files at the top of a folder
 * into a new .mcaddon archive in that same folder, after renaming files such as beta.mcworld.zip
 * to beta.mcworld. The tests fill a temporary folder, run the packing and compare the folder's
 * contents, so that a leftover working folder or partial archive shows up as an extra entry. A
 * folder with nothing to pack gives null and one logged error, whereas a file operation that fails
 * reaches the caller as an exception.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using AddonShelf.Addons;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Tests.Addons;

public sealed class McaddonCreatorTests : IDisposable
{
    /// <summary>
    /// The ZIP format's method number for data kept uncompressed.
    /// </summary>
    private const ushort StoredMethod = 0;

    // Highly compressible, so an entry that was deflated would be visibly shorter than its data.
    private static readonly string _alpha = new('a', 4096);
    /// <summary>
    /// 11 characters 400 times make 4400, a different length and content from _alpha, so swapped
    /// entries would be noticed.
    /// </summary>
    private static readonly string _beta = string.Concat(Enumerable.Repeat("beta world ", 400));

    private readonly TemporaryFolder _folder = new();
    private readonly CapturingLogSink _logSink = new();
    private readonly Log _log;

    public McaddonCreatorTests()
    {
        _log = new Log(_logSink);
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Packs_the_add_on_files_stored_at_the_top_level_after_repairing_zip_names()
    {
        _folder.Write("alpha.mcpack", _alpha);
        _folder.Write("beta.mcworld.zip", _beta);
        _folder.Write("notes.txt", "keep me");
        _folder.Write("nested/inner.mcpack", "not at the top of the folder");

        var archivePath = McaddonCreator.PileUpAddonsInOneAddon(_folder.Path, _log);

        Assert.NotNull(archivePath);
        Assert.Equal(_folder.Path, Path.GetDirectoryName(archivePath));
        Assert.EndsWith(".mcaddon", archivePath, StringComparison.Ordinal);
        // One dot belongs to ".mcaddon", so the generated part of the name must hold exactly one
        // more.
        Assert.Equal(2, Path.GetFileName(archivePath).Count(c => c == '.'));
        // The repair renames the file on disk and not just its entry in the archive, so
        // beta.mcworld.zip is gone from the listing. The nested pack and the notes stay where they
        // were.
        string[] expectedListing =
            ["alpha.mcpack", "beta.mcworld", Path.GetFileName(archivePath), "nested", Path.Combine("nested", "inner.mcpack"), "notes.txt"];
        Assert.Equal(expectedListing.Order(StringComparer.Ordinal), _folder.Listing());
        Assert.Equal(_beta, File.ReadAllText(Path.Combine(_folder.Path, "beta.mcworld")));
        Assert.Equal("keep me", File.ReadAllText(Path.Combine(_folder.Path, "notes.txt")));

        using var archive = ZipFile.OpenRead(archivePath);
        Assert.Equal(["alpha.mcpack", "beta.mcworld"], archive.Entries.Select(e => e.FullName).Order(StringComparer.Ordinal));
        foreach (var entry in archive.Entries)
        {
            Assert.Equal(entry.Length, entry.CompressedLength);
            using var reader = new StreamReader(entry.Open());
            Assert.Equal(entry.Name == "alpha.mcpack" ? _alpha : _beta, reader.ReadToEnd());
        }

        // Equal lengths only suggest that nothing was deflated; the method field of both records
        // states it.
        Assert.Equal([StoredMethod, StoredMethod], CentralDirectoryMethods(archivePath));
        Assert.Empty(_logSink.Entries);
    }

    /// <summary>
    /// A null packedAs means the file must be ignored. The repair removes a lower-case ".zip" only
    /// when an exact add-on extension stands before it: "beta.mcworld.zip" qualifies, "plain.zip"
    /// and "beta.mcpack.ZIP" do not. A name that is nothing but extensions, ".mcpack.zip", is still
    /// packed.
    /// </summary>
    [Theory]
    [InlineData("pack.mcpack", "pack.mcpack")]
    [InlineData("world.mcworld", "world.mcworld")]
    [InlineData("bundle.mcaddon", "bundle.mcaddon")]
    [InlineData("beta.mcworld.zip", "beta.mcworld")]
    [InlineData(".mcpack.zip", ".mcpack")]
    [InlineData("pack.MCPACK", null)]
    [InlineData("world.Mcworld", null)]
    [InlineData("beta.MCWORLD.zip", null)]
    [InlineData("beta.mcpack.ZIP", null)]
    [InlineData("plain.zip", null)]
    [InlineData("notes.txt", null)]
    public void Only_the_exact_add_on_extensions_are_packed(string fileName, string? packedAs)
    {
        _folder.Write(fileName, _alpha);

        var archivePath = McaddonCreator.PileUpAddonsInOneAddon(_folder.Path, _log);

        if (packedAs is null)
        {
            Assert.Null(archivePath);
            Assert.Equal([fileName], _folder.Listing());
            var line = Assert.Single(_logSink.Entries);
            Assert.Equal(new LogEntry(LogLevel.Error, "None addon is exist in folder " + _folder.Path), line);
        }
        else
        {
            Assert.NotNull(archivePath);
            Assert.Equal(new[] { packedAs, Path.GetFileName(archivePath) }.Order(StringComparer.Ordinal), _folder.Listing());
            using var archive = ZipFile.OpenRead(archivePath);
            Assert.Equal([packedAs], archive.Entries.Select(e => e.FullName));
        }
    }

    [Fact]
    public void A_second_run_packs_the_first_archive_too()
    {
        _folder.Write("alpha.mcpack", _alpha);
        _folder.Write("beta.mcworld", _beta);

        var first = McaddonCreator.PileUpAddonsInOneAddon(_folder.Path, _log)!;
        // The first result ends in .mcaddon and lies in the same folder, so it counts as an add-on
        // file by now. The second archive needs another name, or it would collide with its own
        // input.
        var second = McaddonCreator.PileUpAddonsInOneAddon(_folder.Path, _log)!;

        Assert.NotEqual(first, second);
        using var archive = ZipFile.OpenRead(second);
        Assert.Equal(
            new[] { "alpha.mcpack", "beta.mcworld", Path.GetFileName(first) }.Order(StringComparer.Ordinal),
            archive.Entries.Select(e => e.FullName).Order(StringComparer.Ordinal));
        // The entry is as long as the first archive on disk, so that archive is nested whole and
        // not unpacked.
        Assert.Equal(new FileInfo(first).Length, archive.GetEntry(Path.GetFileName(first))!.Length);
    }

    [Fact]
    public void A_failed_copy_reaches_the_caller_and_leaves_no_working_folder_or_archive()
    {
        _folder.Write("alpha.mcpack", _alpha);
        // Listed as an add-on file, but reading it fails once the working folder exists.
        File.CreateSymbolicLink(Path.Combine(_folder.Path, "broken.mcpack"), Path.Combine(_folder.Path, "missing"));

        Assert.Throws<FileNotFoundException>(() => McaddonCreator.PileUpAddonsInOneAddon(_folder.Path, _log));

        Assert.Equal(["alpha.mcpack", "broken.mcpack"], _folder.Listing());
        Assert.Equal(_alpha, File.ReadAllText(Path.Combine(_folder.Path, "alpha.mcpack")));
        Assert.Empty(_logSink.Entries);
    }

    // On a 64 KB disk: a 40 KB file cannot be copied whole, so the working folder holds part of it; a 24 KB file
    // and its copy fit, but the archive runs out of room half-way.
    [TheoryNeedingSmallFileSystem]
    [InlineData(40)]
    [InlineData(24)]
    public void A_full_disk_while_copying_or_zipping_reaches_the_caller_and_leaves_only_the_add_on_file(int kilobytes)
    {
        var folder = _folder.Join("small");
        Directory.CreateDirectory(folder);
        // Mounted before the file is written, because a mount hides what the folder held. The
        // using unmounts it when the test method ends, before Dispose removes the temporary folder
        // around it.
        using var small = FileSystemTrap.SmallFileSystemOn(folder, kilobytes: 64);
        // With 40 KB, file and copy would need 80 of the 64 KB. With 24 KB they take 48, leaving
        // 16 for an archive of over 24. That holds only because entries are stored: a run of one
        // letter would deflate to almost nothing and fit.
        var content = new byte[kilobytes * 1024];
        Array.Fill(content, (byte)'a');
        File.WriteAllBytes(Path.Join(folder, "alpha.mcpack"), content);

        var failure = Assert.ThrowsAny<IOException>(() => McaddonCreator.PileUpAddonsInOneAddon(folder, _log));

        // Tells a full disk apart from other I/O failures, which ThrowsAny would accept too.
        Assert.Contains("space", failure.Message, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(["alpha.mcpack"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        Assert.Equal(content, File.ReadAllBytes(Path.Join(folder, "alpha.mcpack")));
        Assert.Empty(_logSink.Entries);
    }

    [Fact]
    public void A_repair_onto_an_existing_name_fails_without_losing_either_file()
    {
        _folder.Write("beta.mcworld", "the packed one");
        _folder.Write("beta.mcworld.zip", "the downloaded one");

        // The repaired name is already taken, so the rename must fail and not overwrite. Throws
        // accepts exactly IOException, no derived type.
        Assert.Throws<IOException>(() => McaddonCreator.PileUpAddonsInOneAddon(_folder.Path, _log));

        Assert.Equal(["beta.mcworld", "beta.mcworld.zip"], _folder.Listing());
        Assert.Equal("the packed one", File.ReadAllText(Path.Combine(_folder.Path, "beta.mcworld")));
        Assert.Equal("the downloaded one", File.ReadAllText(Path.Combine(_folder.Path, "beta.mcworld.zip")));
    }

    /// <summary>The compression method of every central directory record, read from the archive's bytes.</summary>
    private static List<ushort> CentralDirectoryMethods(string archivePath)
    {
        var bytes = File.ReadAllBytes(archivePath);
        var methods = new List<ushort>();
        // Tries every offset for the signature that opens a central directory record. The method
        // is the two bytes at offset 10, so 12 bytes must remain: in a 100-byte file the last
        // start is 88, which reads bytes 98 and 99.
        for (var i = 0; i + 12 <= bytes.Length; i++)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i)) == 0x02014b50)
            {
                methods.Add(BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(i + 10)));
            }
        }

        return methods;
    }
}
