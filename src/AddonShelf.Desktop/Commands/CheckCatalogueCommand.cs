using System.Reflection;
using AddonShelf.Addons;
using AddonShelf.Desktop.CommandLine;
using AddonShelf.Desktop.Packaging;
using AddonShelf.Engine.Platform;
using AddonShelf.Scene.Settings;

namespace AddonShelf.Desktop.Commands;

/// <summary>
/// "check-catalogue [FOLDER]": reads a catalogue folder as the program would and prints every problem of it, so an
/// author finds them all before shipping. The add-on files are looked for beside the catalogue, in packaged/ and the
/// built-in content server's default folder (server/), as in the assets folder. Each file found is hashed and
/// checked against its record's size and SHA-256; with --write-hashes both are written into the records instead.
/// </summary>
public sealed class CheckCatalogueCommand : ICommand
{
    internal static string Usage =>
        $"""
        Usage: {ProgramName.Shown} check-catalogue [--write-hashes] [FOLDER]

        Reads a catalogue as the program does and prints every problem it has, then one line with the count;
        exits with 1 when there is a problem. FOLDER is an assets folder (one holding catalogue/) or a catalogue
        folder itself. The add-on files are looked for beside the catalogue, in packaged/ and server/ as in the
        assets folder, so a catalogue folder copied on its own reports every add-on's file as missing.
        Default: the repository's assets folder this program was built from, or the packaged copy beside the
        program when that is gone. Each add-on file found is hashed and checked against its record's sizeInBytes
        and sha256. With --write-hashes both are written into the records instead (run it after changing an
        add-on file).

        """;

    private const string WriteHashesFlag = "--write-hashes";

    // Only resolves the records' server paths; nothing is fetched.
    private static readonly Uri _anyContentServer = new("http://127.0.0.1/");

    public string Name => "check-catalogue";

    public string Summary => "check the catalogue in FOLDER (default: the repository's) and print every problem";

    /// <summary>
    /// The assets folder of the source tree this build came from, when it still exists: what an author edits. The
    /// copy under bin/ keeps files deleted from the source since, so checking it could pass a broken catalogue.
    /// </summary>
    public static string DefaultAssetsFolder =>
        typeof(CheckCatalogueCommand).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(attribute => attribute.Key == "AssetsSourceFolder")?.Value is { } source && Directory.Exists(source)
            ? source
            : ProgramFiles.AssetsPath;

    int ICommand.Run(CommandLineOptions options, Log log) => Run(options.Arguments, Console.Out);

    /// <param name="args">The words after the command's name.</param>
    /// <returns>0 when the catalogue has no problem (or the usage was asked for), 1 when it has (each printed on
    /// <paramref name="output"/>).</returns>
    /// <exception cref="CommandLineException">More than one folder, or an unknown option.</exception>
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var arguments = CommandArguments.Parse(args, valueOptions: [], flags: [WriteHashesFlag]);
        if (arguments.ShowHelp)
        {
            output.Write(Usage);
            return 0;
        }

        if (arguments.Positional.Count > 1)
        {
            throw new CommandLineException($"one FOLDER only, but got '{arguments.Positional[1]}' too");
        }

        var folder = CatalogueFolder(Path.GetFullPath(arguments.Positional.Count == 1 ? arguments.Positional[0] : DefaultAssetsFolder));
        var assets = Path.GetDirectoryName(folder) ?? folder;
        var reader = new CatalogueReader(
            folder,
            Path.Join(assets, CatalogueReader.PackagedFolderName),
            Path.Join(assets, AppSettings.Default.ContentServer.Folder),
            _anyContentServer,
            arguments.HasFlag(WriteHashesFlag) ? CatalogueHashing.Write : CatalogueHashing.Check);
        var contents = reader.Read();
        foreach (var problem in contents.Problems)
        {
            output.WriteLine(problem);
        }

        var problems = contents.Problems.Count == 0 ? "no problems" : $"{contents.Problems.Count} problem(s)";
        output.WriteLine($"{folder}: {contents.Records.Count} add-on(s) read, {problems}");
        return contents.Problems.Count == 0 ? 0 : 1;
    }

    /// <summary>The catalogue inside an assets folder, or the folder itself when it is a catalogue.</summary>
    private static string CatalogueFolder(string given)
    {
        given = Path.TrimEndingDirectorySeparator(given);
        var inside = Path.Join(given, CatalogueReader.CatalogueFolderName);
        return Directory.Exists(inside) ? inside : given;
    }
}
