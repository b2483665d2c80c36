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
        Assert.True(installation.IsInstalled());
        Assert.Equal(gameData, installation.DataFolder);
    }

    [Fact]
    public void A_file_in_place_of_the_folder_is_not_an_installed_game()
    {
        var notAFolder = _folder.Join("com.mojang");
        File.WriteAllText(notAFolder, "");

        Assert.False(new GameDataFolderInstallation(notAFolder, HostPlatform.Linux).IsInstalled());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void Without_a_setting_macos_has_no_game(string? setting)
    {
        var installation = new GameDataFolderInstallation(setting, HostPlatform.MacOS);

        Assert.Null(installation.DataFolder);
        Assert.False(installation.IsInstalled());
    }

    [Theory]
    [InlineData(HostPlatform.Android, "/home/u/.local/share", "/storage/emulated/0/Android/data/com.mojang.minecraftpe")]
    [InlineData(HostPlatform.Linux, "/home/u/.local/share", "/home/u/.local/share/mcpelauncher/games/com.mojang")]
    [InlineData(HostPlatform.Windows, @"C:\Users\u\AppData\Local",
        "C:/Users/u/AppData/Local/Packages/Microsoft.MinecraftUWP_8wekyb3d8bbwe/LocalState/games/com.mojang")]
    [InlineData(HostPlatform.MacOS, "/Users/u/Library/Application Support", null)]
    public void The_default_folder_is_where_the_game_keeps_its_data(
        HostPlatform platform, string userDataFolder, string? expected)
    {
        var folder = GameDataFolderInstallation.DefaultDataFolder(platform, userDataFolder);

        Assert.Equal(expected, folder?.Replace('\\', '/'));
    }

    [Fact]
    public void A_blank_setting_falls_back_to_the_platform_default()
    {
        var installation = new GameDataFolderInstallation(" ", HostPlatform.Linux);

        Assert.EndsWith(Path.Join("mcpelauncher", "games", "com.mojang"), installation.DataFolder, StringComparison.Ordinal);
    }

    [Fact]
    public void A_setting_in_the_home_folder_may_start_with_a_tilde()
    {
        var installation = new GameDataFolderInstallation("~/games/com.mojang", HostPlatform.Linux);

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal(Path.Join(home, "games", "com.mojang"), installation.DataFolder);
    }
}
