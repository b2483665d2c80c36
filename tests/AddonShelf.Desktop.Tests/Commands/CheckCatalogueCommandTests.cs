using AddonShelf.Desktop.Commands;
using AddonShelf.Desktop.Tests.Window;

namespace AddonShelf.Desktop.Tests.Commands;

public sealed class CheckCatalogueCommandTests : IDisposable
{
    private static readonly string _shippedAssets = Path.Join(AppContext.BaseDirectory, "assets");

    private readonly string _assets = Directory.CreateTempSubdirectory("addonshelf-check-").FullName;
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    [Fact]
    public void The_program_finds_no_problem_in_the_shipped_catalogue()
    {
        var run = ProgramRun.Start(["check-catalogue"]);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal("", run.Error);
        var line = Assert.Single(run.Output.TrimEnd('\n').Split('\n'));
        Assert.Matches(@"/assets/catalogue: 1[2-9] add-on\(s\) read, no problems$", line);
    }

    [Fact]
    public void Every_problem_of_a_catalogue_is_printed_and_the_exit_code_says_it_failed()
    {
        CopyShipped("cozy-farm", "packaged", "cozy-farm.mcaddon");
        CopyShipped("dragon-riders", Path.Join("server", "addons"), "dragon-riders.mcaddon");
        var record = Path.Join(_assets, "catalogue", "dragon-riders", "addon.json");
        File.WriteAllText(record, File.ReadAllText(record).Replace("\"RewardAd\"", "\"Video\"", StringComparison.Ordinal));
        File.Delete(Path.Join(_assets, "catalogue", "dragon-riders", "picture-3.png"));

        var exitCode = CheckCatalogueCommand.Run([Path.Join(_assets, "catalogue")], _output, _error);

        Assert.Equal(1, exitCode);
        Assert.Equal("", _error.ToString());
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
        var missing = Path.Join(_assets, "catalogue");

        var exitCode = CheckCatalogueCommand.Run([missing], _output, _error);

        Assert.Equal(1, exitCode);
        Assert.StartsWith($"{missing}: the catalogue folder does not exist\n", _output.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("one", "two")]
    [InlineData("--strict")]
    public void Anything_but_one_folder_is_a_bad_command_line(params string[] args)
    {
        var exitCode = CheckCatalogueCommand.Run(args, _output, _error);

        Assert.Equal(2, exitCode);
        Assert.Equal("", _output.ToString());
        Assert.Equal(CheckCatalogueCommand.Usage + Environment.NewLine, _error.ToString());
    }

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
