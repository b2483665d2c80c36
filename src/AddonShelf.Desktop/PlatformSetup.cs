using AddonShelf.Desktop.CommandLine;
using AddonShelf.Engine.Platform;
using AddonShelf.Services;

namespace AddonShelf.Desktop;

/// <summary>Makes the platform facilities the window run needs from the command line and installs them.</summary>
internal static class PlatformSetup
{
    public const string ApplicationIdentifier = "com.addonshelf.desktop";
    public const string LogFileName = "addonshelf.log";

    /// <exception cref="CommandLineException">The language code is not a language.</exception>
    public static PlatformContext Install(CommandLineOptions options, Log log)
    {
        DeviceInfo device;
        try
        {
            device = new DeviceInfo(ApplicationIdentifier, options.Language);
        }
        catch (ArgumentException)
        {
            throw new CommandLineException($"option '--lang' needs a language code such as en or ru, not '{options.Language}'");
        }

        var paths = new AppPaths(options.DataDirectory);
        log.AddSink(new FileLogSink(Path.Join(paths.PersistentDataPath, LogFileName)));
        var preferences = new PreferenceStore(Path.Join(paths.PersistentDataPath, PreferenceStore.DefaultFileName), log);
        var context = new PlatformContext(log, preferences, device, paths);
        PlatformServices.Install(context);
        return context;
    }
}
