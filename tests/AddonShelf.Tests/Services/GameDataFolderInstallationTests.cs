/*
 * Checks which data folders GameDataFolderInstallation derives from a setting and a platform, and
 * when it counts the game as installed. The platform is an argument, so the rules of each one can
 * be tested on whatever system runs the tests. A configured path replaces the defaults, and a
 * blank one brings them back. Tests that touch the disk use a temporary folder that is disposed
 * after each test.
 */
using AddonShelf.Engine.Platform;
using AddonShelf.Services;

namespace AddonShelf.Tests.Services;

public sealed class GameDataFolderInstallationTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(HostPlatform.Linux)]
    [InlineData(HostPlatform.MacOS)]
    [InlineData(HostPlatform.Windows)]
    public void A_configured_folder_decides_on_every_platform(HostPlatform platform)
    {
        var gameData = _folder.Join("games", "com.mojang");

        var installation = new GameDataFolderInstallation(gameData, platform);
        Assert.False(installation.IsInstalled());

        Directory.CreateDirectory(gameData);
        // The same instance changes its answer once the folder exists, so the disk is looked at on
        // each call and the first result is not kept.
        Assert.True(installation.IsInstalled());
        Assert.Equal([gameData], installation.DataFolders);
    }

    [Fact]
    public void A_file_in_place_of_the_folder_is_not_an_installed_game()
    {
        var notAFolder = _folder.Join("com.mojang");
        // Something does exist at the path, so a check for mere existence would wrongly succeed.
        File.WriteAllText(notAFolder, "");

        Assert.False(new GameDataFolderInstallation(notAFolder, HostPlatform.Linux).IsInstalled());
    }

    /// <summary>
    /// Windows is the one case with two folders, and their order counts: roaming data first, then
    /// local data. The Android path does not depend on the data folders passed in.
    /// </summary>
    [Theory]
    [InlineData(HostPlatform.Android, "/home/u/.local/share", "/home/u/.local/share", "/storage/emulated/0/Android/data/com.mojang.minecraftpe")]
    [InlineData(HostPlatform.Linux, "/home/u/.local/share", "/home/u/.local/share", "/home/u/.local/share/mcpelauncher/games/com.mojang")]
    [InlineData(HostPlatform.MacOS, "/Users/u/Library/Application Support", "/Users/u/Library/Application Support",
        "/Users/u/Library/Application Support/mcpelauncher/games/com.mojang")]
    [InlineData(HostPlatform.Windows, @"C:\Users\u\AppData\Local", @"C:\Users\u\AppData\Roaming",
        "C:/Users/u/AppData/Roaming/Minecraft Bedrock/Users/Shared/games/com.mojang",
        "C:/Users/u/AppData/Local/Packages/Microsoft.MinecraftUWP_8wekyb3d8bbwe/LocalState/games/com.mojang")]
    public void The_default_folders_are_where_the_game_keeps_its_data(
        HostPlatform platform, string localData, string roamingData, params string[] expected)
    {
        var folders = GameDataFolderInstallation.DefaultDataFolders(platform, localData, roamingData);

        // Separators depend on the system that runs the test, so they are unified before
        // comparing.
        Assert.Equal(expected, folders.Select(folder => folder.Replace('\\', '/')));
    }

    [Fact]
    public void A_blank_setting_falls_back_to_the_platform_default()
    {
        var installation = new GameDataFolderInstallation(" ", HostPlatform.Linux);

        // Single also demands exactly one folder. Only the end is compared, because the start
        // depends on the user's machine.
        Assert.EndsWith(Path.Join("mcpelauncher", "games", "com.mojang"), Assert.Single(installation.DataFolders), StringComparison.Ordinal);
    }

    [Fact]
    public void A_setting_in_the_home_folder_may_start_with_a_tilde()
    {
        var installation = new GameDataFolderInstallation("~/games/com.mojang", HostPlatform.Linux);

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal([Path.Join(home, "games", "com.mojang")], installation.DataFolders);
    }
}
