using AddonShelf.Engine.Platform;

namespace AddonShelf.Services;

/// <summary>
/// Takes the game as installed when its data folder exists. The folder comes from a setting; when
/// the setting is empty, the place the game keeps its data on this operating system is used, and
/// where there is no such place (macOS) the game counts as not installed until the setting names one.
/// </summary>
public sealed class GameDataFolderInstallation : IGameInstallation
{
    private const string AndroidDataFolder = "/storage/emulated/0/Android/data/com.mojang.minecraftpe";

    public GameDataFolderInstallation(string? configuredFolder, HostPlatform platform)
    {
        DataFolder = string.IsNullOrWhiteSpace(configuredFolder)
            ? DefaultDataFolder(platform, UserDataFolder())
            : ExpandHome(configuredFolder.Trim());
    }

    /// <summary>The folder whose presence counts as the game being installed; none when unknown.</summary>
    public string? DataFolder { get; }

    public bool IsInstalled() => DataFolder is not null && Directory.Exists(DataFolder);

    /// <summary>
    /// Where the game keeps its data, given the user's local application data folder
    /// (<c>~/.local/share</c> on Linux, <c>%LOCALAPPDATA%</c> on Windows).
    /// </summary>
    internal static string? DefaultDataFolder(HostPlatform platform, string userDataFolder) => platform switch
    {
        HostPlatform.Android => AndroidDataFolder,
        // No official game exists for Linux; this is where the common community launcher keeps it.
        HostPlatform.Linux => Path.Join(userDataFolder, "mcpelauncher", "games", "com.mojang"),
        HostPlatform.Windows => Path.Join(
            userDataFolder, "Packages", "Microsoft.MinecraftUWP_8wekyb3d8bbwe", "LocalState", "games", "com.mojang"),
        _ => null,
    };

    private static string UserDataFolder() =>
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);

    // Settings files are hand-written; "~/..." is how people write a folder in their home.
    private static string ExpandHome(string folder) =>
        folder == "~" || folder.StartsWith("~/", StringComparison.Ordinal)
            ? Path.Join(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), folder[1..])
            : folder;
}
