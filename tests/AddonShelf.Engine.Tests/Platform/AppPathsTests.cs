/*
 * Checks where AppPaths puts data, configuration and assets, both when it derives them from the
 * operating system and environment and when a data folder is given. The environment is a
 * dictionary built from test rows, so the machine's own variables play no part. All folders lie
 * inside a TempFolder that Dispose deletes after each case.
 */
using AddonShelf.Engine.Platform;

namespace AddonShelf.Engine.Tests.Platform;

public sealed class AppPathsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The third row shows the fallback: a relative or empty XDG value counts as unset, and the
    /// folder under HOME is used.
    /// </summary>
    public static TheoryData<HostPlatform, string[], string, string> Systems() => new()
    {
        // operating system, environment (name=value, with {root} for the test folder), data folder, configuration folder
        { HostPlatform.Linux, ["HOME={root}/home", "XDG_DATA_HOME={root}/data", "XDG_CONFIG_HOME={root}/conf"], "data", "conf" },
        { HostPlatform.Linux, ["HOME={root}/home"], "home/.local/share", "home/.config" },
        { HostPlatform.Linux, ["HOME={root}/home", "XDG_DATA_HOME=relative/data", "XDG_CONFIG_HOME="], "home/.local/share", "home/.config" },
        { HostPlatform.Windows, ["APPDATA={root}/Roaming", "HOME={root}/home"], "Roaming", "Roaming" },
        { HostPlatform.MacOS, ["HOME={root}/home"], "home/Library/Application Support", "home/Library/Application Support" },
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void Each_system_keeps_data_and_configuration_in_its_usual_place_and_the_folders_exist(
        HostPlatform system, string[] environment, string data, string configuration)
    {
        // The limit of 2 splits at the first equals sign only, and "XDG_CONFIG_HOME=" becomes an
        // empty value, which differs from a missing name.
        var variables = environment
            .Select(entry => entry.Replace("{root}", _folder.Path, StringComparison.Ordinal).Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);

        // A name absent from the row yields null, as an unset variable does.
        var paths = new AppPaths(system, name => variables.GetValueOrDefault(name), null, null);

        // GetFullPath on both sides evens out separators, since the rows use forward slashes on
        // Windows too.
        Assert.Equal(Path.GetFullPath(Path.Combine(_folder.Path, data, "AddonShelf")), Path.GetFullPath(paths.PersistentDataPath));
        Assert.Equal(Path.GetFullPath(Path.Combine(_folder.Path, configuration, "AddonShelf")), Path.GetFullPath(paths.ConfigurationPath));
        Assert.True(Directory.Exists(paths.PersistentDataPath));
        Assert.True(Directory.Exists(paths.ConfigurationPath));
    }

    [Fact]
    public void A_data_folder_argument_holds_the_configuration_too_and_assets_default_beside_the_program()
    {
        var dataDirectory = _folder.File("portable");

        var paths = new AppPaths(dataDirectory);
        var withAssets = new AppPaths(dataDirectory, _folder.File("my-assets"));

        Assert.Equal(dataDirectory, paths.PersistentDataPath);
        Assert.Equal(Path.Combine(dataDirectory, "config"), paths.ConfigurationPath);
        Assert.True(Directory.Exists(paths.ConfigurationPath));
        Assert.Equal(Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "assets")), paths.AssetsPath);
        Assert.Equal(_folder.File("my-assets"), withAssets.AssetsPath);
    }
}
