/*
 * Checks add-on catalogues, either through the built program with ProgramRun or by calling
 * CheckCatalogueCommand.Run with a StringWriter. Apart from the default run, the tests work on a
 * temporary assets folder, which CopyShipped fills with real entries and a test then damages,
 * moves or leaves as they are. The results compared are the exit code, the problem lines and the
 * closing summary line with its two counts.
 */
using System.Text.RegularExpressions;
using AddonShelf.Desktop.Commands;
using AddonShelf.Desktop.Tests.Window;

namespace AddonShelf.Desktop.Tests.Commands;

public sealed class CheckCatalogueCommandTests : IDisposable
{
    /// <summary>
    /// Source of the copies, found beside the test binaries. Tests change only what they have
    /// copied out of it.
    /// </summary>
    private static readonly string _shippedAssets = Path.Join(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// xUnit builds a new instance for each test case, so cases share neither this folder nor the
    /// writer below.
    /// </summary>
    private readonly string _assets = Directory.CreateTempSubdirectory("addonshelf-check-").FullName;
    private readonly StringWriter _output = new();

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    [Fact]
    public void The_program_checks_the_repositorys_catalogue_by_default_and_finds_no_problem_in_it()
    {
        var run = ProgramRun.Start(["check-catalogue"]);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal("", run.Error);
        var line = Assert.Single(run.Output.TrimEnd('\n').Split('\n'));

        // The folder an author edits, not the build's copy of it.
        var catalogue = Path.Join(RepositoryFolder(), "assets", "catalogue");
        // The count must lie between 12 and 19, so a twentieth shipped add-on needs a wider
        // pattern here. The path is escaped because characters such as dots have a meaning in a
        // regular expression.
        Assert.Matches($@"^{Regex.Escape(catalogue)}: 1[2-9] add-on\(s\) read, no problems$", line);
    }

    [Theory]
    [InlineData("")]
    [InlineData("catalogue")]
    [InlineData("catalogue/")]
    public void An_assets_folder_or_its_catalogue_is_checked_with_the_files_beside_the_catalogue(string below)
    {
        CopyShipped("cozy-farm", "packaged", "cozy-farm.mcaddon");
        CopyShipped("dragon-riders", Path.Join("server", "addons"), "dragon-riders.mcaddon");

        // The three rows give the assets folder, "/catalogue" and "/catalogue/". The expected
        // output is the same for them, with the catalogue's path printed without a trailing slash.
        var run = ProgramRun.Start(["check-catalogue", _assets + (below.Length > 0 ? "/" + below : "")]);

        Assert.Equal((0, ""), (run.ExitCode, run.Error));
        Assert.Equal($"{Path.Join(_assets, "catalogue")}: 2 add-on(s) read, no problems\n", run.Output);
    }

    [Fact]
    public void A_catalogue_copied_on_its_own_misses_every_add_ons_file()
    {
        CopyShipped("cozy-farm", "packaged", "cozy-farm.mcaddon");
        var alone = Directory.CreateDirectory(Path.Join(_assets, "elsewhere")).FullName;
        // Moves the catalogue but leaves "packaged" behind, so the record is intact while
        // cozy-farm.mcaddon can no longer be found relative to it.
        Directory.Move(Path.Join(_assets, "catalogue"), Path.Join(alone, "shelf"));

        var run = ProgramRun.Start(["check-catalogue", Path.Join(alone, "shelf")]);

        Assert.Equal(1, run.ExitCode);
        var lines = run.Output.TrimEnd('\n').Split('\n');
        // The slice drops the summary line; what remains must be exactly one problem, and it must
        // name the file.
        Assert.Contains("cozy-farm.mcaddon", Assert.Single(lines[..^1]), StringComparison.Ordinal);
        Assert.Equal($"{Path.Join(alone, "shelf")}: 0 add-on(s) read, 1 problem(s)", lines[^1]);
    }

    [Fact]
    public void Every_problem_of_a_catalogue_is_printed_and_the_exit_code_says_it_failed()
    {
        CopyShipped("cozy-farm", "packaged", "cozy-farm.mcaddon");
        CopyShipped("dragon-riders", Path.Join("server", "addons"), "dragon-riders.mcaddon");
        var record = Path.Join(_assets, "catalogue", "dragon-riders", "addon.json");
        File.WriteAllText(record, File.ReadAllText(record).Replace("\"RewardAd\"", "\"Video\"", StringComparison.Ordinal));
        // Both faults sit in the same entry, so the summary counts two problems but still one
        // add-on read, the untouched cozy-farm. The expected lines also fix the order: the bad
        // field first, then the missing picture.
        File.Delete(Path.Join(_assets, "catalogue", "dragon-riders", "picture-3.png"));

        var exitCode = CheckCatalogueCommand.Run([Path.Join(_assets, "catalogue")], _output);

        Assert.Equal(1, exitCode);
        Assert.Equal(
            [
                $"{record}: field \"rewardAdType\" must be one of InterAd, RewardAd, not \"Video\"",
                $"{record}: field \"images\": picture \"picture-3.png\" is missing",
                $"{Path.Join(_assets, "catalogue")}: 1 add-on(s) read, 2 problem(s)",
            ],
            _output.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void A_folder_that_is_not_there_is_a_problem()
    {
        // CopyShipped is not called here, so the temporary folder exists but has no catalogue in
        // it.
        var missing = Path.Join(_assets, "catalogue");

        var exitCode = CheckCatalogueCommand.Run([missing], _output);

        Assert.Equal(1, exitCode);
        Assert.StartsWith($"{missing}: the catalogue folder does not exist\n", _output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Climbs from the test binaries until a folder holds AddonShelf.slnx. At the file system root
    /// Parent is null, which ends the search with an exception instead of an endless loop.
    /// </summary>
    private static string RepositoryFolder()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Join(folder.FullName, "AddonShelf.slnx")))
        {
            folder = folder.Parent ?? throw new InvalidOperationException("the tests are not built inside the repository");
        }

        return folder.FullName;
    }

    [Fact]
    public void A_file_that_no_longer_matches_its_record_is_a_problem_until_write_hashes_writes_the_new_size_and_hash()
    {
        CopyShipped("dragon-riders", Path.Join("server", "addons"), "dragon-riders.mcaddon");
        var record = Path.Join(_assets, "catalogue", "dragon-riders", "addon.json");
        var shipped = File.ReadAllText(record);
        var file = Path.Join(_assets, "server", "addons", "dragon-riders.mcaddon");
        var bytes = File.ReadAllBytes(file);
        // XOR with 0xFF inverts the eight bits of one byte, so the content is sure to change while
        // the length stays the same. That is why the hash is the one line expected to differ in
        // the record.
        bytes[100] ^= 0xFF;
        File.WriteAllBytes(file, bytes);

        var check = ProgramRun.Start(["check-catalogue", _assets]);
        // The order matters: the first check must see the stale record, this run rewrites it, and
        // the third run checks the rewritten one.
        var write = ProgramRun.Start(["check-catalogue", "--write-hashes", _assets]);
        var written = File.ReadAllText(record);
        var again = ProgramRun.Start(["check-catalogue", _assets]);

        Assert.Equal(1, check.ExitCode);
        Assert.Contains("field \"sha256\"", check.Output, StringComparison.Ordinal);
        Assert.Equal((0, 0), (write.ExitCode, again.ExitCode));
        // Keeps the lines of the rewritten record that the shipped one lacks. A rewrite that
        // reformatted the JSON or touched another field would add lines here and fail the
        // comparison.
        var changed = written.Split('\n').Except(shipped.Split('\n')).ToList();
        Assert.Equal([$"  \"sha256\": \"{Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes))}\","], changed);
    }

    /// <summary>
    /// Copies one shipped entry and its add-on file into the same relative places under the
    /// temporary folder, as the command looks for the file beside the catalogue. File.Copy does not
    /// overwrite, so copying the same id twice in a test throws.
    /// </summary>
    private void CopyShipped(string id, string fileFolder, string fileName)
    {
        var entry = Directory.CreateDirectory(Path.Join(_assets, "catalogue", id)).FullName;
        foreach (var file in Directory.GetFiles(Path.Join(_shippedAssets, "catalogue", id)))
        {
            File.Copy(file, Path.Join(entry, Path.GetFileName(file)));
        }

        Directory.CreateDirectory(Path.Join(_assets, fileFolder));
        File.Copy(Path.Join(_shippedAssets, fileFolder, fileName), Path.Join(_assets, fileFolder, fileName));
    }
}
