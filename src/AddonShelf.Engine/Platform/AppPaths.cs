namespace AddonShelf.Engine.Platform;

/// <summary>
/// Where the program keeps its files: the persistent data folder (downloads, preferences, log), the configuration
/// folder (user settings) and the packaged assets folder. The data and configuration folders are created here.
/// </summary>
public sealed class AppPaths
{
    public const string ApplicationFolderName = "AddonShelf";
    public const string ConfigurationFolderName = "config";

    /// <param name="dataDirectory">Replaces the per-user data folder; configuration then lives beneath it too.</param>
    /// <param name="assetsDirectory">Replaces the assets folder beside the executable.</param>
    public AppPaths(string? dataDirectory = null, string? assetsDirectory = null)
        : this(HostPlatforms.Current, Environment.GetEnvironmentVariable, dataDirectory, assetsDirectory)
    {
    }

    internal AppPaths(
        HostPlatform platform,
        Func<string, string?> environment,
        string? dataDirectory,
        string? assetsDirectory)
    {
        if (string.IsNullOrWhiteSpace(dataDirectory))
        {
            PersistentDataPath = Path.Combine(
                UserRoot(platform, environment, "XDG_DATA_HOME", Path.Combine(".local", "share")),
                ApplicationFolderName);
            ConfigurationPath = Path.Combine(
                UserRoot(platform, environment, "XDG_CONFIG_HOME", ".config"),
                ApplicationFolderName);
        }
        else
        {
            PersistentDataPath = Path.GetFullPath(dataDirectory);
            ConfigurationPath = Path.Combine(PersistentDataPath, ConfigurationFolderName);
        }

        // Packaged content is read-only and may sit in a read-only install folder: it is found, never made.
        AssetsPath = Path.GetFullPath(string.IsNullOrWhiteSpace(assetsDirectory)
            ? Path.Combine(AppContext.BaseDirectory, "assets")
            : assetsDirectory);

        Directory.CreateDirectory(PersistentDataPath);
        Directory.CreateDirectory(ConfigurationPath);
    }

    public string PersistentDataPath { get; }

    public string ConfigurationPath { get; }

    public string AssetsPath { get; }

    /// <summary>A per-user folder as the XDG convention names it, such as XDG_CACHE_HOME, else its place under the home folder.</summary>
    public static string XdgFolder(string variable, string homeRelative) =>
        XdgFolder(Environment.GetEnvironmentVariable, variable, homeRelative);

    /// <summary>Windows and macOS keep data and configuration together; Linux splits them by XDG variable.</summary>
    private static string UserRoot(
        HostPlatform platform,
        Func<string, string?> environment,
        string xdgVariable,
        string xdgHomeRelative)
    {
        if (platform == HostPlatform.Windows)
        {
            return WindowsAppData(environment);
        }

        if (platform == HostPlatform.MacOS)
        {
            return Path.Combine(Home(environment), "Library", "Application Support");
        }

        return XdgFolder(environment, xdgVariable, xdgHomeRelative);
    }

    /// <summary>A relative XDG value is invalid by that convention and ignored, as other programs do.</summary>
    private static string XdgFolder(Func<string, string?> environment, string variable, string homeRelative)
    {
        var value = environment(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value)
            ? value
            : Path.Combine(Home(environment), homeRelative);
    }

    private static string WindowsAppData(Func<string, string?> environment)
    {
        var value = environment("APPDATA");
        return string.IsNullOrEmpty(value)
            ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData)
            : value;
    }

    private static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return string.IsNullOrEmpty(home)
            ? throw new InvalidOperationException("No home folder is known (HOME is not set); pass a data folder explicitly.")
            : home;
    }
}
