using AddonShelf.Desktop.CommandLine;
using AddonShelf.Desktop.Packaging;
using AddonShelf.Engine.Platform;
using AddonShelf.Localization;
using AddonShelf.Services;

namespace AddonShelf.Desktop;

/// <summary>Makes the platform facilities the window run needs from the command line; the scene installs them in its world.</summary>
internal static class PlatformSetup
{
    public const string ApplicationIdentifier = "com.addonshelf.desktop";
    public const string LogFileName = "addonshelf.log";

    /// <summary>The facilities; null, after one line on standard error, when the data folder is unusable.</summary>
    /// <exception cref="CommandLineException">The language code is not a language.</exception>
    public static PlatformContext? Make(CommandLineOptions options, Log log)
    {
        DeviceInfo device;
        try
        {
            device = new DeviceInfo(ApplicationIdentifier, options.Language) { IsLanguageGiven = options.Language is not null };
        }
        catch (ArgumentException)
        {
            throw new CommandLineException($"option '--lang' needs a language code such as en or ru, not '{options.Language}'");
        }

        if (device.IsLanguageGiven && !NowLanguage.Speaks(device.LanguageCode))
        {
            throw new CommandLineException($"option '--lang' needs one of the interface's languages en, ru, id or pt, not '{options.Language}'");
        }

        var paths = OpenDataFolder(options.DataDirectory);
        if (paths is null)
        {
            return null;
        }

        log.AddSink(new FileLogSink(Path.Join(paths.PersistentDataPath, LogFileName)));
        var preferences = new PreferenceStore(Path.Join(paths.PersistentDataPath, PreferenceStore.DefaultFileName), log);
        return new PlatformContext(log, preferences, device, paths);
    }

    /// <summary>
    /// Makes the data and configuration folders and checks that a file can be written there: downloads, preferences
    /// and the log all live in them, so a start without them would only fail later and less clearly.
    /// </summary>
    private static AppPaths? OpenDataFolder(string? dataDirectory)
    {
        var named = string.IsNullOrWhiteSpace(dataDirectory) ? null : Path.GetFullPath(dataDirectory);
        try
        {
            var paths = new AppPaths(dataDirectory, ProgramFiles.AssetsPath);
            using (new FileStream(Path.Join(paths.PersistentDataPath, ".write-check"), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return paths;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            var problem = exception is UnauthorizedAccessException
                ? "no permission to create it or write in it"
                : (named is null ? null : FileInTheWay(named)) ?? exception.Message;
            Console.Error.WriteLine($"data folder {named ?? "(the per-user one)"}: {problem}");
            return null;
        }
    }

    /// <summary>Names a file that stands where the folder or one of the folders above it should be.</summary>
    private static string? FileInTheWay(string folder)
    {
        for (var part = folder; part is not null; part = Path.GetDirectoryName(part))
        {
            if (File.Exists(part))
            {
                return part == folder ? "it is a file, not a folder" : $"{part} is a file, not a folder";
            }
        }

        return null;
    }
}
