using AddonShelf.Engine.Platform;

namespace AddonShelf.Services;

/// <summary>
/// Takes the game as installed when its data folder exists. The folder comes from a setting; when the setting is
/// empty, the places the game keeps its data on this operating system are tried, any one of them counting.
/// </summary>
public sealed class GameDataFolderInstallation : IGameInstallation
{
    private const string AndroidDataFolder = "/storage/emulated/0/Android/data/com.mojang.minecraftpe";

    public GameDataFolderInstallation(string? configuredFolder, HostPlatform platform)
    {
        DataFolders = string.IsNullOrWhiteSpace(configuredFolder)
            ? DefaultDataFolders(platform, LocalDataFolder(), RoamingDataFolder())
            : [ExpandHome(configuredFolder.Trim())];
    }

    /// <summary>The folders whose presence counts as the game being installed, the current place first.</summary>
    public IReadOnlyList<string> DataFolders { get; }

    public bool IsInstalled() => DataFolders.Any(Directory.Exists);

    /// <summary>
    /// Where the game keeps its data, given the user's local and roaming application data folders
    /// (<c>%LOCALAPPDATA%</c> and <c>%APPDATA%</c> on Windows; both <c>~/.local/share</c> on Linux and
    /// <c>~/Library/Application Support</c> on macOS).
    /// </summary>
    internal static string[] DefaultDataFolders(HostPlatform platform, string localData, string roamingData) => platform switch
    {
        HostPlatform.Android => [AndroidDataFolder],
        // No official game exists for Linux or macOS; this is where the common community launcher keeps it.
        HostPlatform.Linux or HostPlatform.MacOS => [Path.Join(localData, "mcpelauncher", "games", "com.mojang")],
        // Since late 2025 the game keeps its data under %APPDATA%; older installations still use the store
        // package's folder until they are updated.
        HostPlatform.Windows =>
        [
            Path.Join(roamingData, "Minecraft Bedrock", "Users", "Shared", "games", "com.mojang"),
            Path.Join(localData, "Packages", "Microsoft.MinecraftUWP_8wekyb3d8bbwe", "LocalState", "games", "com.mojang"),
        ],
        _ => [],
    };

    private static string LocalDataFolder() =>
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);

    private static string RoamingDataFolder() =>
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);

    // Settings files are hand-written; "~/..." is how people write a folder in their home.
    private static string ExpandHome(string folder) =>
        folder == "~" || folder.StartsWith("~/", StringComparison.Ordinal)
            ? Path.Join(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), folder[1..])
            : folder;
}
