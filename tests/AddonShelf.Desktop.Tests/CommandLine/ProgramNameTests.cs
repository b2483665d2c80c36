/*
 * Checks the name that usage texts give the program, worked out from the first command-line
 * argument and the path of the running process.
 */
using AddonShelf.Desktop.CommandLine;

namespace AddonShelf.Desktop.Tests.CommandLine;

public class ProgramNameTests
{
    /// <summary>
    /// A first argument ending in .dll is not taken as typed: the process path then decides between
    /// the executable's name and "dotnet" plus the library.
    /// </summary>
    [Theory]
    [InlineData("./AddonShelf-1.0.0-linux-x64", "/home/u/Downloads/AddonShelf-1.0.0-linux-x64", "AddonShelf-1.0.0-linux-x64")]
    [InlineData("addonshelf", "/opt/AddonShelf-1.0.0-linux-x64", "addonshelf")]
    [InlineData("/src/bin/AddonShelf.Desktop.dll", "/src/bin/AddonShelf.Desktop", "AddonShelf.Desktop")]
    [InlineData("/src/bin/AddonShelf.Desktop.dll", "/usr/share/dotnet/dotnet", "dotnet AddonShelf.Desktop.dll")]
    [InlineData(null, "/usr/share/dotnet/dotnet", "dotnet AddonShelf.Desktop.dll")]
    [InlineData(null, null, "AddonShelf")]
    public void The_usage_names_the_program_as_it_was_started(string? firstArgument, string? processPath, string expected) =>
        Assert.Equal(expected, ProgramName.Describe(firstArgument, processPath));
}
