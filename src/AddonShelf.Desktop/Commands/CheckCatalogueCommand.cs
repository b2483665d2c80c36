using AddonShelf.Addons;
using AddonShelf.Desktop.CommandLine;
using AddonShelf.Engine.Platform;
using AddonShelf.Scene.Settings;

namespace AddonShelf.Desktop.Commands;

/// <summary>
/// "check-catalogue [FOLDER]": reads a catalogue folder as the program would and prints every problem of it, so an
/// author finds them all before shipping. The add-on files are looked for beside the folder, in packaged/ and the
/// built-in content server's default folder (server/), as in the assets folder.
/// </summary>
public sealed class CheckCatalogueCommand : ICommand
{
    internal const string Usage = "Usage: check-catalogue [FOLDER]  (default: the packaged assets/catalogue)";

    // Only resolves the records' server paths; nothing is fetched.
    private static readonly Uri _anyContentServer = new("http://127.0.0.1/");

    public string Name => "check-catalogue";

    public string Summary => "check the catalogue in FOLDER (default: the packaged one) and print every problem";

    public static string DefaultFolder => Path.Join(AppContext.BaseDirectory, "assets", CatalogueReader.CatalogueFolderName);

    int ICommand.Run(CommandLineOptions options, Log log) => Run(options.Arguments, Console.Out, Console.Error);

    /// <param name="args">The words after the command's name.</param>
    /// <returns>0 when the catalogue has no problem, 1 when it has (each printed on <paramref name="output"/>),
    /// 2 for bad arguments.</returns>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Count > 1 || (args.Count == 1 && args[0].StartsWith('-')))
        {
            error.WriteLine(Usage);
            return 2;
        }

        var folder = Path.GetFullPath(args.Count == 1 ? args[0] : DefaultFolder);
        var assets = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(folder)) ?? folder;
        var reader = new CatalogueReader(
            folder,
            Path.Join(assets, CatalogueReader.PackagedFolderName),
            Path.Join(assets, AppSettings.Default.ContentServer.Folder),
            _anyContentServer);
        var contents = reader.Read();
        foreach (var problem in contents.Problems)
        {
            output.WriteLine(problem);
        }

        var problems = contents.Problems.Count == 0 ? "no problems" : $"{contents.Problems.Count} problem(s)";
        output.WriteLine($"{folder}: {contents.Records.Count} add-on(s) read, {problems}");
        return contents.Problems.Count == 0 ? 0 : 1;
    }
}
